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
        if (_still.Count == 0) return false;
        try
        {
            if (_stillBroken || !EnsureStillTargets(w, h))
            {
                // no render target on this GL: draw the standing meshes the ordinary way from now on
                _stillBroken = true;
                Release(held: false);
                return false;
            }
            long key = StillKey(light, w, h);
            bool lost = _heldSeen < _bakedCount || (_bakedBlended && _moving > 0) || key != _stillKey;
            int fresh = _freshOpaque + (_moving == 0 ? _freshBlended : 0);
            var use = _policy.Decide(_frame, lost, fresh, _stillTriangles);
            if (use == StillUse.Off)
            {
                Release(held: false);
                return false;
            }
            if (use == StillUse.Redraw)
            {
                RenderStill(ref stats, x, y, w, h, blendedToo: _moving == 0);
                StillRedraws++;
                _stillKey = key;
            }
            Release(held: true);
            // with nothing drawn after the picture, its depth is needed by nobody
            bool alone = _opaque.Count == 0 && _single.Count == 0 && _blended.Count == 0 && !AnyBlob() && !LinesOrParticles();
            Composite(depth: !alone);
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

    private void RenderStill(ref RenderStats stats, int x, int y, int w, int h, bool blendedToo)
    {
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
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(x, y, w, h);
    }

    private bool LinesOrParticles() => LinesOrParticles(_scenes?.Persistent) || LinesOrParticles(_scenes?.Active);

    private static bool LinesOrParticles(Scene scene)
    {
        if (scene == null || !scene.IsLive) return false;
        var all = scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is LineRenderer line && line.Enabled && !line.IsDestroyed && line.Points.Count >= 2 && line.GameObject is { ActiveInHierarchy: true }) return true;
            if (all[i] is ParticleSystem ps && ps.ParticleCount > 0 && !ps.IsDestroyed && ps.GameObject is { ActiveInHierarchy: true }) return true;
        }
        return false;
    }

    private void Composite(bool depth)
    {
        Rlgl.DrawRenderBatchActive();
        var proj = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableColorBlend();
        var shader = depth ? _composite : _compositeFlat;
        if (shader.Id == 0) { shader = _composite; depth = true; }
        if (!depth)
        {
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
        }
        BeginShaderMode(shader);
        Rlgl.EnableShader(shader.Id);
        if (depth) Rlgl.SetUniformSampler(_compositeDepth, _depthTex);
        Rlgl.SetTexture(_colorTex);
        Rlgl.Begin(GlQuads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // the texture's first row is the bottom one, as in normalised device space
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(1, -1, 0);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(1, 1, 0);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        EndShaderMode();
        Rlgl.EnableColorBlend();
        if (!depth)
        {
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
        }
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(modelView);
    }

    private unsafe bool EnsureStillTargets(int w, int h)
    {
        if (_fbo != 0 && w == _stillW && h == _stillH) return true;
        FreeStillTargets();
        if (_composite.Id == 0)
        {
            _composite = LoadShaderFromMemory(CompositeVertex, CompositeFragment);
            if (!IsShaderValid(_composite)) return false;
            _compositeDepth = GetShaderLocation(_composite, "depthTex");
            _compositeFlat = LoadShaderFromMemory(CompositeVertex, CompositeFlatFragment);
            if (!IsShaderValid(_compositeFlat)) _compositeFlat = default;
        }
        _fbo = Rlgl.LoadFramebuffer();
        if (_fbo == 0) return false;
        _colorTex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        _depthTex = Rlgl.LoadTextureDepth(w, h, false);
        Rlgl.FramebufferAttach(_fbo, _colorTex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_fbo, _depthTex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_fbo)) { FreeStillTargets(); return false; }
        _stillW = w; _stillH = h;
        _policy.Invalidate();
        return true;
    }

    private void FreeStillTargets()
    {
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
        if (_colorTex != 0) Rlgl.UnloadTexture(_colorTex);
        if (_depthTex != 0) Rlgl.UnloadTexture(_depthTex);
        _fbo = _colorTex = _depthTex = 0;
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
