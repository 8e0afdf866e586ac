using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

// Sky gradient, blob shadows and line ribbons: the cheap things drawn around the meshes.
public sealed partial class SceneRenderer
{
    private const int GlQuads = 0x0007;           // RL_QUADS
    private const float ShadowLift = 0.03f;       // metres above the ground, against z-fighting
    private const float ShadowFadeHeight = 4f;    // metres above the ground where a shadow has faded out
    private const float ShadowAlpha = 0.55f;      // 0..1, darkness right under a grounded caster
    private const float LineLift = 0.06f;         // metres above the route's points

    private Texture2D _shadowTexture;
    private Scene _groundScene;

    private void CreateShadowTexture()
    {
        var img = GenImageGradientRadial(64, 64, 0.1f, new Raylib_cs.Color(0, 0, 0, 255), new Raylib_cs.Color(0, 0, 0, 0));
        _shadowTexture = LoadTextureFromImage(img);
        SetTextureFilter(_shadowTexture, TextureFilter.Bilinear);
        UnloadImage(img);
    }

    /// <summary>
    /// Clears the colour to what the background has at the bottom: the horizon colour under a sky, else the plain
    /// background colour. A clear is a fill with no rasterising, so the background's lowest band, flat and most of
    /// the screen in a level, costs nothing to draw. Called before anything of the frame is drawn.
    /// </summary>
    private static void ClearToBackground(SceneEnvironment env)
    {
        var c = ToRl(!env.DrawSky ? env.Background : env.FogEnabled ? env.FogColor : env.SkyHorizon);
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// The background: a two-band gradient that follows the camera's pitch, the sky colour overhead fading to the
    /// horizon colour (the fog colour while fog is on, so the far ground melts into it), horizon colour below; or the
    /// scene's plain background colour. What lies below the gradient is left to <see cref="ClearToBackground"/>.
    /// Drawn at the far plane with the depth test, so only pixels nothing else covers are shaded: drawn after the
    /// opaque meshes it costs what shows of it, not a whole screen.
    /// </summary>
    private void DrawBackground(SceneEnvironment env, CanvasView view, Vector3 forward, float fovDeg)
    {
        var px = view.PixelSize;
        int h = (int)MathF.Ceiling(px.Y);
        if (h <= 0 || !env.DrawSky) return;
        float pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        float halfFov = Math.Clamp(fovDeg, 1f, 170f) * 0.5f * MathUtil.Deg2Rad;
        float y = px.Y * 0.5f * (1f + MathF.Tan(Math.Clamp(pitch, -1.4f, 1.4f)) / MathF.Tan(halfFov));
        float band = px.Y * 0.8f;
        int hy = (int)Math.Clamp(y, -h, 2 * h), by = (int)(hy - band);
        if (hy <= 0) return;
        Rlgl.DrawRenderBatchActive();
        var proj = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.Begin(GlQuads);
        var top = ToRl(env.SkyTop);
        var horizon = ToRl(env.FogEnabled ? env.FogColor : env.SkyHorizon);
        if (by > 0) Band(0, by, h, top, top);
        Band(by, hy, h, top, horizon);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(modelView);

        // rows from the canvas top, a colour at each edge; z = 1 is the far plane, where the cleared depth is
        static void Band(int from, int to, int h, Raylib_cs.Color a, Raylib_cs.Color b)
        {
            if (to <= from) return;
            float y0 = 1f - 2f * from / h, y1 = 1f - 2f * to / h;
            Rlgl.Color4ub(a.R, a.G, a.B, a.A); Rlgl.Vertex3f(-1, y0, 1);
            Rlgl.Color4ub(b.R, b.G, b.B, b.A); Rlgl.Vertex3f(-1, y1, 1);
            Rlgl.Color4ub(b.R, b.G, b.B, b.A); Rlgl.Vertex3f(1, y1, 1);
            Rlgl.Color4ub(a.R, a.G, a.B, a.A); Rlgl.Vertex3f(1, y0, 1);
        }
    }

    private void DrawShadows(ref RenderStats stats)
    {
        if (_casters.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_shadowTexture.Id);
        Rlgl.Begin(GlQuads);
        foreach (var c in _casters) if (DrawBlob(c)) stats.Shadows++;
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        _casters.Clear();
    }

    /// <summary>True when some caster's blob shadow would be drawn this frame.</summary>
    private bool AnyBlob()
    {
        foreach (var c in _casters) if (BlobAlpha(c, out _, out _, out _, out _, out _) > 0.01f) return true;
        return false;
    }

    private float BlobAlpha(in DrawItem c, out Vector3 center, out Vector3 ax, out Vector3 az, out float bottom, out float ground)
    {
        var m = c.Gl;
        var half = (c.Mesh.BoundsMax - c.Mesh.BoundsMin) * 0.5f;
        ax = new Vector3(m.M11, m.M12, m.M13) * half.X;
        var ay = new Vector3(m.M21, m.M22, m.M23) * half.Y;
        az = new Vector3(m.M31, m.M32, m.M33) * half.Z;
        center = Vector3.Transform((c.Mesh.BoundsMin + c.Mesh.BoundsMax) * 0.5f, m);
        bottom = center.Y - (MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y));
        if (!GroundBelow(new Vector3(center.X, bottom, -center.Z), out ground)) return 0f;
        return ShadowAlpha * Math.Clamp(1f - (bottom - ground) / ShadowFadeHeight, 0f, 1f);
    }

    private bool DrawBlob(in DrawItem c)
    {
        float alpha = BlobAlpha(c, out var center, out var ax, out var az, out _, out float ground);
        if (alpha <= 0.01f) return false;

        // the footprint: the box's horizontal axes flattened onto the ground, a little wider than the body
        var fx = new Vector3(ax.X, 0, ax.Z) * 1.2f;
        var fz = new Vector3(az.X, 0, az.Z) * 1.2f;
        var o = new Vector3(center.X, ground + ShadowLift, center.Z);
        Rlgl.Color4ub(0, 0, 0, (byte)(alpha * 255));
        Corner(o - fx - fz, 0, 0); Corner(o - fx + fz, 0, 1); Corner(o + fx + fz, 1, 1); Corner(o + fx - fz, 1, 0);
        return true;

        static void Corner(Vector3 p, float u, float v) { Rlgl.TexCoord2f(u, v); Rlgl.Vertex3f(p.X, p.Y, p.Z); }
    }

    /// <summary>Height of the static ground under a world point (world space, not mirrored).</summary>
    private bool GroundBelow(Vector3 bottomWorld, out float groundY)
    {
        var scene = _groundScene;
        if (scene == null || !scene.HasPhysics)
        {
            groundY = 0f; // scenes without physics stand on the y = 0 plane
            return bottomWorld.Y > -0.5f;
        }
        var origin = bottomWorld + Vector3.UnitY * 0.3f;
        if (scene.Physics.Raycast(origin, -Vector3.UnitY, ShadowFadeHeight + 0.3f, out var hit, new QueryFilter { StaticOnly = true }))
        {
            groundY = hit.Point.Y;
            return true;
        }
        groundY = 0;
        return false;
    }

    private void DrawLines(Scene scene)
    {
        var all = SceneParts.Of(scene).Lines;
        bool begun = false;
        for (int i = 0; i < all.Count; i++)
        {
            var line = all[i];
            if (!line.Enabled || line.IsDestroyed || line.Points.Count < 2) continue;
            if (line.GameObject == null || !line.GameObject.ActiveInHierarchy) continue;
            if (!begun)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.Begin(GlQuads);
                begun = true;
            }
            Ribbon(line);
        }
        if (!begun) return;
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Ribbon(LineRenderer line)
    {
        var pts = line.Points;
        var col = ToRl(line.Color);
        float hw = line.Width * 0.5f;
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            var a = pts[i]; var b = pts[i + 1];
            var d = b - a; d.Y = 0;
            if (d.LengthSquared() < 1e-8f) continue;
            var side = Vector3.Normalize(new Vector3(d.Z, 0, -d.X)) * hw;
            var lift = Vector3.UnitY * LineLift;
            V(a - side + lift); V(a + side + lift); V(b + side + lift); V(b - side + lift);
        }

        static void V(Vector3 w) { var g = WorldSpace.ToGl(w); Rlgl.Vertex3f(g.X, g.Y, g.Z); }
    }
}
