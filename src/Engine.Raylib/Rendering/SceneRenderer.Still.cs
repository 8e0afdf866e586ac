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
    }

    private readonly Dictionary<MeshRenderer, Settle> _settle = new(ReferenceEqualityComparer.Instance);
    private readonly List<DrawItem> _still = new();
    private readonly List<MeshRenderer> _sweep = new();
    private Matrix4x4 _lastViewProj;
    private int _cameraStill;
    private long _frame;
    private bool _tracking;
    private uint _fbo, _colorTex, _depthTex;
    private int _stillW, _stillH;
    private bool _stillValid, _stillBroken;
    private long _stillKey;
    private Shader _composite;
    private int _compositeDepth = -1;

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
    float d = texture(depthTex, fragTexCoord).r;
    if (d >= 1.0) discard;      // nothing still here: the sky shows
    finalColor = texture(texture0, fragTexCoord);
    gl_FragDepth = d;
}";

    /// <summary>Notes whether the view moved; the still picture is only kept while it stands.</summary>
    private void UpdateStillness(in Matrix4x4 viewProj)
    {
        _frame++;
        if (viewProj == _lastViewProj) _cameraStill++;
        else
        {
            _cameraStill = 0;
            _stillValid = false;
            if (_settle.Count > 0) _settle.Clear();
        }
        _lastViewProj = viewProj;
        _tracking = !_stillBroken && _cameraStill >= 1;
        if (_frame % SettleSweep == 0 && _settle.Count > 0)
        {
            foreach (var (r, s) in _settle) if (_frame - s.Seen > SettleSweep || r.IsDestroyed) _sweep.Add(r);
            foreach (var r in _sweep) _settle.Remove(r);
            _sweep.Clear();
        }
    }

    /// <summary>True when the renderer's mesh, material and pose have stayed the same for <see cref="SettleFrames"/> frames.</summary>
    private bool Settled(MeshRenderer r, Mesh mesh, Material mat, in Matrix4x4 gl)
    {
        if (!_tracking) return false;
        if (!_settle.TryGetValue(r, out var s))
        {
            _settle[r] = new Settle { Gl = gl, Mesh = mesh, Material = mat, Color = mat.Color, Emission = mat.Emission, Seen = _frame };
            return false;
        }
        s.Seen = _frame;
        if (s.Gl != gl || s.Mesh != mesh || s.Material != mat || s.Color != mat.Color || s.Emission != mat.Emission)
        {
            s.Gl = gl; s.Mesh = mesh; s.Material = mat; s.Color = mat.Color; s.Emission = mat.Emission;
            s.Still = 0;
            return false;
        }
        if (s.Still < SettleFrames) s.Still++;
        return s.Still >= SettleFrames && _cameraStill >= SettleFrames;
    }

    /// <summary>Puts the still picture into the canvas (drawing it first when what it holds changed).</summary>
    private void DrawStill(ref RenderStats stats, int x, int y, int w, int h, in FrameLight light)
    {
        if (_still.Count == 0) return;
        try
        {
            if (!EnsureStillTargets(w, h))
            {
                // no render target on this GL: draw the still meshes the ordinary way from now on
                _stillBroken = true;
                foreach (var item in _still) _single.Add(item);
                return;
            }
            long key = StillKey(light, w, h);
            if (!_stillValid || key != _stillKey)
            {
                RenderStill(ref stats, x, y, w, h);
                _stillKey = key;
                _stillValid = true;
            }
            Composite();
            stats.DrawCalls++;
        }
        finally { _still.Clear(); }
    }

    private long StillKey(in FrameLight light, int w, int h)
    {
        var hash = new HashCode();
        hash.Add(w); hash.Add(h); hash.Add(light);
        foreach (var item in _still)
        {
            hash.Add(RuntimeHelpers.GetHashCode(item.Mesh));
            hash.Add(RuntimeHelpers.GetHashCode(item.Material));
            hash.Add(item.Part);
            hash.Add(item.Gl);
        }
        return ((long)hash.ToHashCode() << 32) ^ _still.Count;
    }

    private void RenderStill(ref RenderStats stats, int x, int y, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        _still.Sort(NearFirst);
        foreach (var item in _still) DrawOne(item, ref stats);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(x, y, w, h);
    }

    private void Composite()
    {
        Rlgl.DrawRenderBatchActive();
        var proj = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        BeginShaderMode(_composite);
        Rlgl.EnableShader(_composite.Id);
        Rlgl.SetUniformSampler(_compositeDepth, _depthTex);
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
        }
        _fbo = Rlgl.LoadFramebuffer();
        if (_fbo == 0) return false;
        _colorTex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        _depthTex = Rlgl.LoadTextureDepth(w, h, false);
        Rlgl.FramebufferAttach(_fbo, _colorTex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_fbo, _depthTex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_fbo)) { FreeStillTargets(); return false; }
        _stillW = w; _stillH = h;
        _stillValid = false;
        return true;
    }

    private void FreeStillTargets()
    {
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
        if (_colorTex != 0) Rlgl.UnloadTexture(_colorTex);
        if (_depthTex != 0) Rlgl.UnloadTexture(_depthTex);
        _fbo = _colorTex = _depthTex = 0;
        _stillW = _stillH = 0;
        _stillValid = false;
    }

    private void DisposeStill()
    {
        FreeStillTargets();
        if (_composite.Id != 0) UnloadShader(_composite);
    }
}
