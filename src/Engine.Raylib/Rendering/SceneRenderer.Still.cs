using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

// The still picture: while the camera stands, meshes that have not moved for a while (a menu's backdrop, the garage
// room) are drawn once into a texture with their depth, and each frame only that texture is put back; what moves is
// drawn over it as usual, hidden by the still parts where they are nearer.
public sealed partial class SceneRenderer
{
    /// <summary>Frames a mesh and the camera must stay put before the mesh is drawn from the still picture.</summary>
    private const int SettleFrames = 30;
    /// <summary>Frames between sweeps of the bookkeeping of renderers no longer seen.</summary>
    private const int SettleSweep = 300;

    private sealed class Settle
    {
        public Matrix4x4 Gl;
        public Mesh Mesh;
        public Material Material;
        public Color Color, Emission;
        public int Still;
        public long Seen;
        public int BakedIn;       // the picture generation holding this mesh (0: none)
    }

    private enum Dest : byte { Opaque, Single, Blended }

    private readonly Dictionary<MeshRenderer, Settle> _settle = new(ReferenceEqualityComparer.Instance);
    private readonly List<DrawItem> _still = new();      // every standing item in view this frame
    private readonly List<MeshRenderer> _sweep = new();
    private readonly StillPolicy _policy = new();
    private Matrix4x4 _lastViewProj;
    private int _cameraStill;
    private long _frame;
    private bool _tracking;
    private uint _fbo, _colorTex, _depthTex;
    // Where the picture is put back from when the GL lets it be read back: plain textures, never drawn into, since
    // llvmpipe holds the frame up until everything drawn so far is rasterised when a texture that was a render
    // target is read. The render targets then only live while the picture is drawn, and take the place of these.
    private uint _shownColor, _shownDepth;
    private int _stillW, _stillH;
    private bool _stillBroken;
    private long _stillKey;
    private int _generation;
    private int _bakedCount;        // meshes the picture holds
    private bool _bakedBlended;     // whether it holds blended ones (only drawn when nothing else is)
    // this frame's standing meshes: held by the picture, not held (opaque / blended), meshes in view not standing
    private int _heldSeen, _freshOpaque, _freshBlended, _moving, _stillTriangles;
    private Shader _composite, _compositeFlat;
    private int _compositeDepth = -1;
    private SceneManager _scenes;

    private const string CompositeVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
uniform mat4 mvp;
out vec2 fragTexCoord;
void main() { fragTexCoord = vertexTexCoord; gl_Position = mvp * vec4(vertexPosition, 1.0); }";

    private const string CompositeFragment = @"#version 330
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform sampler2D depthTex;
out vec4 finalColor;
void main() {
    // the picture holds the background too, so every pixel is written
    finalColor = texture(texture0, fragTexCoord);
    gl_FragDepth = texture(depthTex, fragTexCoord).r;
}";

    private const string CompositeFlatFragment = @"#version 330
in vec2 fragTexCoord;
uniform sampler2D texture0;
out vec4 finalColor;
void main() { finalColor = texture(texture0, fragTexCoord); }";

    /// <summary>Times the still picture was drawn anew so far.</summary>
    public long StillRedraws { get; private set; }

    /// <summary>Notes whether the view moved; the still picture is only kept while it stands.</summary>
    private void UpdateStillness(in Matrix4x4 viewProj)
    {
        _frame++;
        if (viewProj == _lastViewProj) _cameraStill++;
        else
        {
            _cameraStill = 0;
            _policy.Invalidate();
            if (_settle.Count > 0) _settle.Clear();
        }
        _lastViewProj = viewProj;
        _tracking = !_stillBroken && _cameraStill >= 1;
        _heldSeen = _freshOpaque = _freshBlended = _moving = _stillTriangles = 0;
        if (_frame % SettleSweep == 0 && _settle.Count > 0)
        {
            foreach (var (r, s) in _settle) if (_frame - s.Seen > SettleSweep || r.IsDestroyed) _sweep.Add(r);
            foreach (var r in _sweep) _settle.Remove(r);
            _sweep.Clear();
        }
    }

    /// <summary>
    /// The bookkeeping of a renderer in view when its mesh, material and pose have stayed the same for
    /// <see cref="SettleFrames"/> frames (and the camera too), else null; counts it for this frame's decision.
    /// </summary>
    private Settle Standing(MeshRenderer r, Mesh mesh, Material mat, in Matrix4x4 gl, bool blend, int triangles)
    {
        var s = Track(r, mesh, mat, gl);
        if (s == null || s.Still < SettleFrames || _cameraStill < SettleFrames)
        {
            _moving++;
            return null;
        }
        _stillTriangles += triangles;
        if (s.BakedIn == _generation && _policy.Valid) _heldSeen++;
        else if (blend) _freshBlended++;
        else _freshOpaque++;
        return s;
    }

    private Settle Track(MeshRenderer r, Mesh mesh, Material mat, in Matrix4x4 gl)
    {
        if (!_tracking) return null;
        if (!_settle.TryGetValue(r, out var s))
        {
            _settle[r] = new Settle { Gl = gl, Mesh = mesh, Material = mat, Color = mat.Color, Emission = mat.Emission, Seen = _frame };
            return null;
        }
        s.Seen = _frame;
        if (s.Gl != gl || s.Mesh != mesh || s.Material != mat || s.Color != mat.Color || s.Emission != mat.Emission)
        {
            s.Gl = gl; s.Mesh = mesh; s.Material = mat; s.Color = mat.Color; s.Emission = mat.Emission;
            s.Still = 0;
            s.BakedIn = 0;
            return s;
        }
        if (s.Still < SettleFrames) s.Still++;
        return s;
    }

    /// <summary>
    /// Puts the still picture into the canvas when it pays (drawing it first when what it should hold changed) and
    /// hands every standing item it does not hold to the ordinary lists; true when the picture was put back, and
    /// with it the background, which it holds too.
    /// </summary>
    private bool DrawStill(ref RenderStats stats, int x, int y, int w, int h, in FrameLight light)
    {
        if (_still.Count == 0)
        {
            // a picture still valid may be put back again once its meshes are in view (or, lost, tell the policy)
            if (!_policy.Valid) LetGoOfStill();
            return false;
        }
        try
        {
            if (_stillBroken)
            {
                Release(held: false);
                return false;
            }
            // a new size: the old picture shows nothing of it
            if (w != _stillW || h != _stillH) LetGoOfStill();
            long key = StillKey(light, w, h);
            bool lost = _heldSeen < _bakedCount || (_bakedBlended && _moving > 0) || key != _stillKey;
            int fresh = _freshOpaque + (_moving == 0 ? _freshBlended : 0);
            var use = _policy.Decide(_frame, lost, fresh, _stillTriangles);
            if (use == StillUse.Off)
            {
                LetGoOfStill();
                Release(held: false);
                return false;
            }
            if (!EnsureStillTargets(w, h))
            {
                // no render target on this GL: draw the standing meshes the ordinary way from now on
                _stillBroken = true;
                FreeStillTargets();
                Release(held: false);
                return false;
            }
            if (use == StillUse.Redraw)
            {
                if (!RenderStill(ref stats, x, y, w, h, blendedToo: _moving == 0))
                {
                    _stillBroken = true;
                    Release(held: false);
                    return false;
                }
                StillRedraws++;
                _stillKey = key;
            }
            Release(held: true);
            // its depth is needed only where more is drawn after it
            Composite(x, y, w, h, DrawnLater(x, y, w, h));
            stats.DrawCalls++;
            return true;
        }
        finally { _still.Clear(); }
    }

    /// <summary>Moves the standing items the picture does not hold (all of them when <paramref name="held"/> is false) to the ordinary lists.</summary>
    private void Release(bool held)
    {
        foreach (var item in _still)
        {
            if (held && item.Settle.BakedIn == _generation) continue;
            (item.Dest switch { Dest.Opaque => _opaque, Dest.Single => _single, _ => _blended }).Add(item);
        }
    }

    private long StillKey(in FrameLight light, int w, int h)
    {
        var hash = new HashCode();
        hash.Add(w); hash.Add(h); hash.Add(light);
        hash.Add(_env.DrawSky); hash.Add(_env.SkyTop); hash.Add(_env.SkyHorizon); hash.Add(_env.FogEnabled); hash.Add(_env.FogColor); hash.Add(_env.Background);
        return hash.ToHashCode();
    }

    private unsafe bool RenderStill(ref RenderStats stats, int x, int y, int w, int h, bool blendedToo)
    {
        bool copied = SystemGl.ReadPixels != null;
        if (copied)
        {
            // nothing reads the kept picture while the new one is drawn: its memory serves the render target
            FreeShown();
            if (!CreateRenderTargets(w, h)) return false;
        }
        _generation++;
        _bakedCount = 0;
        _bakedBlended = false;
        foreach (var item in _still)
        {
            if (item.Dest == Dest.Blended && !blendedToo) continue;
            if (item.Settle.BakedIn != _generation) { item.Settle.BakedIn = _generation; _bakedCount++; }
            if (item.Dest == Dest.Blended) _bakedBlended = true;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, w, h);
        ClearToBackground(_env);
        DrawBackground(_env, _view, _forward, _camera.FieldOfView);
        _still.Sort(StandingFirst);
        Rlgl.DisableColorBlend();
        foreach (var item in _still) if (item.Dest != Dest.Blended) DrawOne(item, ref stats);
        EndDrawOne();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (_bakedBlended)
        {
            _still.Sort(FarFirst);
            Rlgl.DisableDepthMask();
            foreach (var item in _still) if (item.Dest == Dest.Blended) DrawOne(item, ref stats);
            EndDrawOne();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        bool kept = !copied || CopyOut(w, h);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(x, y, w, h);
        if (copied) FreeRenderTargets();
        return kept;
    }

    /// <summary>
    /// Makes the plain textures anew from the picture just drawn in the bound render target, a band of rows at a
    /// time: first the depth, whose render target is then freed, so at no time are more than three window-sized
    /// pictures held; false when a texture cannot be made.
    /// </summary>
    private unsafe bool CopyOut(int w, int h)
    {
        const int Band = 64;
        var rows = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)((long)w * Band * 4));
        try
        {
            _shownDepth = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR32, 1);
            if (_shownDepth == 0) return false;
            for (int y = 0; y < h; y += Band)
            {
                int n = Math.Min(Band, h - y);
                SystemGl.ReadPixels(0, y, w, n, SystemGl.DepthComponent, SystemGl.Float, rows);
                Rlgl.UpdateTexture(_shownDepth, 0, y, w, n, PixelFormat.UncompressedR32, rows);
            }
            // the colour is read alone from here on; deleting an attached texture detaches it
            Rlgl.UnloadTexture(_depthTex);
            _depthTex = 0;
            _shownColor = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            if (_shownColor == 0) { FreeShown(); return false; }
            for (int y = 0; y < h; y += Band)
            {
                int n = Math.Min(Band, h - y);
                SystemGl.ReadPixels(0, y, w, n, SystemGl.Rgba, SystemGl.UnsignedByte, rows);
                Rlgl.UpdateTexture(_shownColor, 0, y, w, n, PixelFormat.UncompressedR8G8B8A8, rows);
            }
            return true;
        }
        finally { System.Runtime.InteropServices.NativeMemory.Free(rows); }
    }

    /// <summary>
    /// Where what is drawn after the still picture may land, in window pixels of the GL (rows bottom up), inside the
    /// viewport; empty when nothing is, the whole viewport when that cannot be told (lines, particles, a box
    /// reaching behind the eye).
    /// </summary>
    private (int x0, int y0, int x1, int y1) DrawnLater(int x, int y, int w, int h)
    {
        var all = (x, y, x + w, y + h);
        if (LinesOrParticles()) return all;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        bool whole = false;
        void Add(Vector3 p)
        {
            var c = Vector4.Transform(new Vector4(p, 1), _lastViewProj);
            if (c.W <= 0.01f) { whole = true; return; }
            float sx = x + (c.X / c.W * 0.5f + 0.5f) * w, sy = y + (c.Y / c.W * 0.5f + 0.5f) * h;
            x0 = MathF.Min(x0, sx); x1 = MathF.Max(x1, sx); y0 = MathF.Min(y0, sy); y1 = MathF.Max(y1, sy);
        }
        void Box(in DrawItem item)
        {
            bool part = item.Part >= 0 && item.Gpu != null && item.Gpu.Tiled;
            var min = part ? item.Gpu.PartMin[item.Part] : item.Mesh.BoundsMin;
            var max = part ? item.Gpu.PartMax[item.Part] : item.Mesh.BoundsMax;
            for (int i = 0; i < 8; i++)
                Add(Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), item.Gl));
        }
        foreach (var item in _opaque) Box(item);
        foreach (var item in _single) Box(item);
        foreach (var item in _blended) Box(item);
        foreach (var c in _casters)
        {
            if (BlobAlpha(c, out var center, out var ax, out var az, out _, out float ground) <= 0.01f) continue;
            var o = new Vector3(center.X, ground, center.Z);
            var fx = new Vector3(ax.X, 0, ax.Z) * 1.2f;
            var fz = new Vector3(az.X, 0, az.Z) * 1.2f;
            Add(o - fx - fz); Add(o - fx + fz); Add(o + fx + fz); Add(o + fx - fz);
        }
        if (whole) return all;
        if (x1 < x0) return (x, y, x, y);
        // two pixels of margin, kept inside the viewport
        return (Math.Clamp((int)MathF.Floor(x0) - 2, x, x + w), Math.Clamp((int)MathF.Floor(y0) - 2, y, y + h),
            Math.Clamp((int)MathF.Ceiling(x1) + 2, x, x + w), Math.Clamp((int)MathF.Ceiling(y1) + 2, y, y + h));
    }

    private bool LinesOrParticles() => LinesOrParticles(_scenes?.Persistent) || LinesOrParticles(_scenes?.Active);

    private static bool LinesOrParticles(Scene scene)
    {
        if (scene == null || !scene.IsLive) return false;
        var parts = SceneParts.Of(scene);
        foreach (var line in parts.Lines)
            if (line.Enabled && !line.IsDestroyed && line.Points.Count >= 2 && line.GameObject is { ActiveInHierarchy: true }) return true;
        foreach (var ps in parts.Particles)
            if (ps.ParticleCount > 0 && !ps.IsDestroyed && ps.GameObject is { ActiveInHierarchy: true }) return true;
        return false;
    }

    /// <summary>
    /// Puts the picture back over the viewport: with its depth inside <paramref name="later"/> (where more is drawn
    /// after it), without depth everywhere else.
    /// </summary>
    private void Composite(int x, int y, int w, int h, (int x0, int y0, int x1, int y1) later)
    {
        Rlgl.DrawRenderBatchActive();
        var proj = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableColorBlend();
        var (lx0, ly0, lx1, ly1) = later;
        bool any = lx1 > lx0 && ly1 > ly0;
        if (_compositeFlat.Id == 0) { (lx0, ly0, lx1, ly1) = (x, y, x + w, y + h); any = true; }
        bool rest = !(lx0 <= x && ly0 <= y && lx1 >= x + w && ly1 >= y + h);
        if (rest)
        {
            // around the hole: the bands below and above it, then left and right of it
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            BeginShaderMode(_compositeFlat);
            Rlgl.EnableShader(_compositeFlat.Id);
            Rlgl.SetTexture(_shownColor != 0 ? _shownColor : _colorTex);
            Rlgl.Begin(GlQuads);
            Rlgl.Color4ub(255, 255, 255, 255);
            if (!any) Quad(x, y, w, h, x, y, x + w, y + h);
            else
            {
                Quad(x, y, w, h, x, y, x + w, ly0);
                Quad(x, y, w, h, x, ly1, x + w, y + h);
                Quad(x, y, w, h, x, ly0, lx0, ly1);
                Quad(x, y, w, h, lx1, ly0, x + w, ly1);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            EndShaderMode();
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
        }
        if (any)
        {
            BeginShaderMode(_composite);
            Rlgl.EnableShader(_composite.Id);
            Rlgl.SetUniformSampler(_compositeDepth, _shownDepth != 0 ? _shownDepth : _depthTex);
            Rlgl.SetTexture(_shownColor != 0 ? _shownColor : _colorTex);
            Rlgl.Begin(GlQuads);
            Rlgl.Color4ub(255, 255, 255, 255);
            Quad(x, y, w, h, lx0, ly0, lx1, ly1);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            EndShaderMode();
        }
        Rlgl.EnableColorBlend();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(modelView);
    }

    // A rect of window pixels (GL rows) inside the viewport as a quad in normalised device space; the picture's
    // first row is the bottom one, as there.
    private static void Quad(int x, int y, int w, int h, int x0, int y0, int x1, int y1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        float u0 = (float)(x0 - x) / w, u1 = (float)(x1 - x) / w, v0 = (float)(y0 - y) / h, v1 = (float)(y1 - y) / h;
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(u0 * 2 - 1, v0 * 2 - 1, 0);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(u1 * 2 - 1, v0 * 2 - 1, 0);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(u1 * 2 - 1, v1 * 2 - 1, 0);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(u0 * 2 - 1, v1 * 2 - 1, 0);
    }

    /// <summary>
    /// Makes ready what the picture is drawn with at this size: its programs, and where the GL cannot read a picture
    /// back, the render target it is kept in. Where it can, the kept textures are made as the picture is drawn.
    /// </summary>
    private unsafe bool EnsureStillTargets(int w, int h)
    {
        // nothing is held at a new size (let go of before the frame's decision)
        _stillW = w; _stillH = h;
        if (_composite.Id == 0)
        {
            _composite = LoadShaderFromMemory(CompositeVertex, CompositeFragment);
            if (!IsShaderValid(_composite)) return false;
            _compositeDepth = GetShaderLocation(_composite, "depthTex");
            _compositeFlat = LoadShaderFromMemory(CompositeVertex, CompositeFlatFragment);
            if (!IsShaderValid(_compositeFlat)) _compositeFlat = default;
        }
        return SystemGl.ReadPixels != null || _fbo != 0 || CreateRenderTargets(w, h);
    }

    /// <summary>
    /// Frees the picture once it cannot be put back any more (the policy off or the picture invalid, no camera): the
    /// next use draws it anew anyway, and two window-sized textures lying unused would stand in the way of what a new
    /// scene builds and uploads.
    /// </summary>
    private void LetGoOfStill()
    {
        if (_fbo == 0 && _shownColor == 0) return;
        FreeStillTargets();
    }

    private unsafe bool CreateRenderTargets(int w, int h)
    {
        _fbo = Rlgl.LoadFramebuffer();
        if (_fbo == 0) return false;
        _colorTex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        _depthTex = Rlgl.LoadTextureDepth(w, h, false);
        Rlgl.FramebufferAttach(_fbo, _colorTex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_fbo, _depthTex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_fbo)) { FreeRenderTargets(); return false; }
        return true;
    }

    private void FreeRenderTargets()
    {
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
        if (_colorTex != 0) Rlgl.UnloadTexture(_colorTex);
        if (_depthTex != 0) Rlgl.UnloadTexture(_depthTex);
        _fbo = _colorTex = _depthTex = 0;
    }

    private void FreeShown()
    {
        if (_shownColor != 0) Rlgl.UnloadTexture(_shownColor);
        if (_shownDepth != 0) Rlgl.UnloadTexture(_shownDepth);
        _shownColor = _shownDepth = 0;
    }

    private void FreeStillTargets()
    {
        FreeRenderTargets();
        FreeShown();
        _stillW = _stillH = 0;
        _policy.Invalidate();
    }

    private void DisposeStill()
    {
        FreeStillTargets();
        if (_composite.Id != 0) UnloadShader(_composite);
        if (_compositeFlat.Id != 0) UnloadShader(_compositeFlat);
    }
}
