using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

/// <summary>What the last frame cost the GPU side: draw calls, triangles, objects culled.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int InstancedCalls;
    public int Triangles;
    public int Visible;
    public int Culled;
    public int Shadows;
}

/// <summary>
/// Draws the 3D world of the live scenes (persistent and active) through the lowest-depth active camera:
/// sky gradient, opaque meshes (repeated ones instanced), blob shadows, line ribbons, then blended meshes
/// back to front. Only ever called between BeginDrawing and EndDrawing.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    /// <summary>Copies of one mesh and material at or above this count are drawn in one instanced call.</summary>
    private const int InstanceThreshold = 4;

    private readonly LitProgram _lit;
    private readonly LitProgram _instanced;
    private readonly LitProgram _flat;
    private readonly LitProgram _flatInstanced;
    private readonly LitProgram _far;
    private readonly LitProgram _farInstanced;
    private readonly GpuMeshCache _meshes = new();
    private Camera _camera;
    private Vector3 _eyeGl;
    private Frustum _frustum;
    private Matrix4x4 _viewRl, _projRl;  // the frame's view and projection, raylib's layout
    private float _farClip;
    private float _pixelsPerMetre;   // on screen, of a metre one metre away
    // the frame's background, for the still picture that holds it
    private SceneEnvironment _env;
    private CanvasView _view;
    private Vector3 _forward;
    private bool _worldShown;

    public SceneRenderer()
    {
        _lit = new LitProgram(LitShaders.Vertex, LitShaders.Fragment, instanced: false);
        _instanced = new LitProgram(LitShaders.InstancedVertex, LitShaders.Fragment, instanced: true);
        _flat = new LitProgram(LitShaders.FlatVertex, LitShaders.FlatFragment, instanced: false);
        _flatInstanced = new LitProgram(LitShaders.FlatInstancedVertex, LitShaders.FlatFragment, instanced: true);
        _far = new LitProgram(LitShaders.FarVertex, LitShaders.FarFragment, instanced: false);
        _farInstanced = new LitProgram(LitShaders.FarInstancedVertex, LitShaders.FarFragment, instanced: true);
        CreateShadowTexture();
        CreateDotTexture();
        _handsOff = HandsOffRaster(SystemGl.RendererName());
    }

    // see HandOffRaster: whether the GL is one that pays for it, whether this frame does it, and what judges whether
    // it pays on this machine now
    private readonly bool _handsOff;
    private bool _handingOff, _handOffBegun;
    private readonly HandOffPolicy _handOffPolicy = new();

    /// <summary>What judges the hand-off (see <see cref="HandOffPolicy"/>); it only runs on a GL that pays for it.</summary>
    public HandOffPolicy HandOff => _handOffPolicy;

    /// <summary>True when the last frame handed parts of itself to the raster threads early.</summary>
    public bool HandedOff => _handingOff;

    /// <summary>Notes the wall time of the frame just drawn and presented, milliseconds, for judging the hand-off.</summary>
    public void NoteFrameTime(double frameMs)
    {
        if (_handOffBegun) _handOffPolicy.EndFrame(frameMs);
        _handOffBegun = false;
    }

    /// <summary>
    /// True for a GL that keeps a frame's triangles until it is flushed and only then fills their pixels on its own
    /// threads (llvmpipe): handing it parts of the frame early lets those threads fill them meanwhile.
    /// </summary>
    public static bool HandsOffRaster(string glRenderer) =>
        glRenderer != null && glRenderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Sends what is drawn so far to the GL's raster threads, which fill it while this thread goes on with the rest
    /// of the frame; without it they would start on all of it at the swap while this thread waits. The same draws in
    /// the same order, so the same pixels; each hand-off costs the GL a little bookkeeping, hence only a few a frame.
    /// </summary>
    private void HandOffRaster()
    {
        if (!_handingOff) return;
        Rlgl.DrawRenderBatchActive();
        SystemGl.Flush();
    }

    /// <summary>Counters of the last drawn frame.</summary>
    public RenderStats Stats { get; private set; }

    /// <summary>The camera that gave the last frame's view, or null.</summary>
    public Camera ActiveCamera => _camera;

    /// <summary>
    /// Draws the world into the canvas area of the window. <paramref name="renderScale"/> is framebuffer pixels per
    /// window unit (1 unless the desktop scales the window).
    /// </summary>
    public void Draw(GameApp app, CanvasView view, float renderScale)
    {
        _meshes.Tick();
        _handingOff = false;
        PrepareUpcoming(app.Scenes.PendingScene);
        var stats = new RenderStats();
        var scenes = app.Scenes;
        var env = (scenes.Active ?? scenes.Persistent).Environment;
        _camera = FindCamera(scenes.Persistent, FindCamera(scenes.Active, null));
        if (_camera == null)
        {
            if (_worldShown)
            {
                // the world just went out of view (a loading screen): what the scene before freed, the still picture
                // among it, goes back to the system before the next scene is built, as the heap tuning keeps freed
                // memory for good otherwise; on a worker, as it takes a few milliseconds
                _worldShown = false;
                LetGoOfStill();
                Task.Run(MallocTuning.Trim);
            }
            FillCanvas(view, env.Background);
            Stats = stats;
            return;
        }

        _worldShown = true;
        var camT = _camera.Transform;
        var eye = camT.Position;
        var fwd = camT.Forward;
        var up = camT.Up;
        float near = Math.Max(0.01f, _camera.NearClip), far = Math.Max(near + 1f, _camera.FarClip);
        _farClip = far;
        _eyeGl = WorldSpace.ToGl(eye);
        _camRightGl = WorldSpace.ToGl(camT.Right);
        _camUpGl = WorldSpace.ToGl(up);
        var viewR = Raymath.MatrixLookAt(_eyeGl, WorldSpace.ToGl(eye + fwd), WorldSpace.ToGl(up));
        var projR = Raymath.MatrixPerspective(Math.Clamp(_camera.FieldOfView, 1f, 170f) * MathUtil.Deg2Rad,
            CanvasView.Width / CanvasView.Height, near, far);
        var viewProj = Matrix4x4.Transpose(viewR) * Matrix4x4.Transpose(projR);
        _viewRl = viewR; _projRl = projR;
        _sentLit = _sentFar = _sentFlat = default;   // a new view: every matrix is sent anew
        _frustum = new Frustum(viewProj);
        SetViewCorners(WorldSpace.ToGl(fwd), _camera.FieldOfView);
        UpdateStillness(viewProj);

        _groundScene = scenes.Active;
        var light = FrameLight.From(env);
        _fogLimit = FogLimit(light.FogDensity);
        _lit.SetFrame(light, _eyeGl);
        _instanced.SetFrame(light, _eyeGl);
        _flat.SetFrame(light, _eyeGl);
        _flatInstanced.SetFrame(light, _eyeGl);
        _far.SetFrame(light, _eyeGl);
        _farInstanced.SetFrame(light, _eyeGl);

        var savedProj = Rlgl.GetMatrixProjection();
        Rlgl.DrawRenderBatchActive();
        var px = view.PixelSize;
        int vx = (int)MathF.Round(view.OffsetX * renderScale), vy = (int)MathF.Round(view.OffsetY * renderScale);
        int vw = (int)MathF.Round(px.X * renderScale), vh = (int)MathF.Round(px.Y * renderScale);
        Rlgl.Viewport(vx, vy, vw, vh);
        if (_handsOff)
        {
            _handOffPolicy.BeginFrame(HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(scenes.Active), vw, vh));
            _handOffBegun = true;
            _handingOff = _handOffPolicy.HandsOff;
        }
        _pixelsPerMetre = vh * 0.5f / MathF.Tan(Math.Clamp(_camera.FieldOfView, 1f, 170f) * 0.5f * MathUtil.Deg2Rad);
        Rlgl.SetMatrixProjection(projR);
        Rlgl.SetMatrixModelView(viewR);
        ClearToBackground(env);
        Rlgl.EnableDepthTest();
        _env = env; _view = view; _forward = fwd; _scenes = scenes;
        try
        {
            Collect(scenes.Persistent, ref stats);
            if (scenes.Active != null && scenes.Active.IsLive) Collect(scenes.Active, ref stats);
            PassCounter.Begin(FramePass.Still);
            bool background = DrawStill(ref stats, vx, vy, vw, vh, light);
            PassCounter.Begin(FramePass.Opaque);
            DrawOpaque(ref stats);
            HandOffRaster();
            PassCounter.Begin(FramePass.Background);
            if (!background) DrawBackground(env, view, fwd, _camera.FieldOfView);
            PassCounter.Begin(FramePass.Shadows);
            DrawShadows(ref stats);
            PassCounter.Begin(FramePass.Lines);
            DrawLines(scenes.Persistent);
            if (scenes.Active != null && scenes.Active.IsLive) DrawLines(scenes.Active);
            PassCounter.Begin(FramePass.Blended);
            DrawTransparent(ref stats);
            PassCounter.Begin(FramePass.Particles);
            DrawParticles(scenes.Persistent, ref stats);
            if (scenes.Active != null && scenes.Active.IsLive) DrawParticles(scenes.Active, ref stats);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
            Rlgl.SetMatrixProjection(savedProj);
            Rlgl.SetMatrixModelView(Raymath.MatrixIdentity());
        }
        Stats = stats;
    }

    /// <summary>Milliseconds a frame may spend uploading the meshes of a scene still loading.</summary>
    private const double PrepareBudgetMs = 3.0;
    private Scene _upcoming;
    private int _upcomingAt, _farAt;
    private readonly List<GpuMesh> _upcomingGpu = new();

    /// <summary>
    /// Uploads, a few milliseconds a frame, the meshes of the scene a loading screen is building, then the far
    /// copies a worker makes of them meanwhile, so its first frame uploads neither.
    /// </summary>
    private void PrepareUpcoming(Scene pending)
    {
        if (pending == null) { _upcoming = null; _upcomingGpu.Clear(); return; }
        if (pending != _upcoming) { _upcoming = pending; _upcomingAt = 0; _farAt = 0; _upcomingGpu.Clear(); }
        var all = pending.AllComponents;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (; _upcomingAt < all.Count; _upcomingAt++)
        {
            if (all[_upcomingAt] is not MeshRenderer r || r.Mesh == null || r.Mesh.IndexCount < 3) continue;
            // with its stand-ins for far away
            for (var m = r.Mesh; m != null; m = m.Coarse)
                if (m.DeviceHandle == null) _upcomingGpu.Add(_meshes.Get(m));
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds > PrepareBudgetMs) { _upcomingAt++; return; }
        }
        // round and round while the screen holds: each mesh's far copies are taken as the worker hands them over
        for (int n = 0; n < _upcomingGpu.Count; n++)
        {
            _upcomingGpu[_farAt].TakeFarCopies();
            _farAt = (_farAt + 1) % _upcomingGpu.Count;
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds > PrepareBudgetMs) return;
        }
    }

    /// <summary>The active camera with the lowest depth in <paramref name="scene"/>, or <paramref name="best"/> if that is lower.</summary>
    private static Camera FindCamera(Scene scene, Camera best)
    {
        if (scene == null || !scene.IsLive) return best;
        var all = SceneParts.Of(scene).Cameras;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.Enabled || Component.IsGone(c) || !c.GameObject.ActiveInHierarchy) continue;
            if (best == null || c.Depth < best.Depth) best = c;
        }
        return best;
    }

    private static void FillCanvas(CanvasView view, Color c)
    {
        var px = view.PixelSize;
        DrawRectangle((int)view.OffsetX, (int)view.OffsetY, (int)MathF.Ceiling(px.X), (int)MathF.Ceiling(px.Y), ToRl(c));
    }

    internal static Raylib_cs.Color ToRl(Color c) =>
        new(GpuMesh.ToByte(c.R), GpuMesh.ToByte(c.G), GpuMesh.ToByte(c.B), GpuMesh.ToByte(c.A));

    public void Dispose()
    {
        DisposeStill();
        _meshes.Dispose();
        _lit.Dispose();
        _instanced.Dispose();
        _flat.Dispose();
        _flatInstanced.Dispose();
        _far.Dispose();
        _farInstanced.Dispose();
        UnloadTexture(_shadowTexture);
        UnloadTexture(_dotTexture);
    }
}
