/*
 * Draws one scene's particles as camera-facing quads that share a single generated texture. The
 * constructor makes the texture once; Draw sets the camera axes and frustum each frame, then calls
 * the particle pass last, for the persistent scene before the active one. Depth testing stays on,
 * so nearer opaque meshes still hide particles.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

// Particles: soft round dots facing the camera, blended over the world without writing depth.
public sealed partial class SceneRenderer
{
    private Texture2D _dotTexture;
    private Vector3 _camRightGl, _camUpGl;

    private void CreateDotTexture()
    {
        // Both ends are white and only alpha falls off, so filtering brings no dark fringe to the
        // rim.
        var img = GenImageGradientRadial(32, 32, 0.2f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _dotTexture = LoadTextureFromImage(img);
        SetTextureFilter(_dotTexture, TextureFilter.Bilinear);
        UnloadImage(img);
    }

    private void DrawParticles(Scene scene, ref RenderStats stats)
    {
        if (scene == null || !scene.IsLive) return;
        var all = SceneParts.Of(scene).Particles;
        bool begun = false;
        for (int i = 0; i < all.Count; i++)
        {
            var ps = all[i];
            if (ps.ParticleCount == 0 || ps.IsDestroyed) continue;
            if (ps.GameObject == null || !ps.GameObject.ActiveInHierarchy) continue;
            // State changes wait for the first system with particles, so a scene without them
            // costs no flush.
            if (!begun)
            {
                // Batched vertices are drawn with the state at flush time, so earlier geometry
                // must go out before depth writes and culling change.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                Rlgl.SetTexture(_dotTexture.Id);
                Rlgl.Begin(GlQuads);
                begun = true;
            }
            var list = ps.Particles;
            for (int k = 0; k < list.Count; k++)
            {
                var p = list[k];
                var gl = WorldSpace.ToGl(p.Position);
                // Corners lie half a size along each axis: size 0.5 gives offsets of 0.25.
                float half = ps.SizeAt(p) * 0.5f;
                if (!_frustum.Intersects(gl, half)) continue;
                var c = ToRl(ps.ColorAt(p));
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                var r = _camRightGl * half; var u = _camUpGl * half;
                Quad(gl - r - u, gl + r - u, gl + r + u, gl - r + u);
            }
        }
        if (!begun) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flushes the quads while their state still holds; restoring first would let them write
        // depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        stats.DrawCalls++;

        static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X, c.Y, c.Z);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        }
    }
}
