using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class PropModels
{
    /// <summary>Shiny gold, slightly glowing so pick-ups read at a distance.</summary>
    public static readonly Material Gold = new("Gold", new Color(1f, 0.8f, 0.25f)) { Emission = new Color(0.25f, 0.17f, 0.02f) };
    /// <summary>Cool, glowing gem colour.</summary>
    public static readonly Material Gem = new("Gem", new Color(0.4f, 0.9f, 1f)) { Emission = new Color(0.08f, 0.25f, 0.3f) };

    /// <summary>
    /// A coin 0.9 m across, its faces along ±Z and its centre at the origin: turning it about local X or Y spins it
    /// like a tossed coin.
    /// </summary>
    public static GameObject Coin() => ModelKit.Single("Coin_1", CoinMesh(), Gold, castShadow: false);

    /// <summary>The coin mesh: rim, face and a raised star on both sides.</summary>
    public static Mesh CoinMesh() => MeshCache.Get("Coin", b =>
    {
        b.Cylinder(Vector3.Zero, 0.45f, 0.45f, 0.1f, 2, 24, new Color(0.85f, 0.65f, 0.15f));
        b.Cylinder(Vector3.Zero, 0.36f, 0.36f, 0.12f, 2, 24, Color.White);
        foreach (float side in new[] { -1f, 1f })
        {
            var c = new Vector3(0, 0, side * 0.065f);
            for (int k = 0; k < 5; k++)
            {
                float a = MathF.PI / 2 + k * MathF.Tau / 5, a0 = a - MathF.PI / 5, a1 = a + MathF.PI / 5;
                var tip = c + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 0.26f;
                var l = c + new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0) * 0.1f;
                var r = c + new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0) * 0.1f;
                b.FacingQuad(c, l, tip, r, new Vector3(0, 0, side), new Color(1f, 0.95f, 0.6f));
            }
        }
    });

    /// <summary>A gem 1 m tall standing on its point 0.4 m above the ground, for pick-ups that spin back and forth.</summary>
    public static GameObject Diamond() => ModelKit.Single("Diamond", DiamondMesh(), Gem, castShadow: false);

    /// <summary>The gem mesh: an eight-sided crown over a long pointed pavilion, origin at its middle.</summary>
    public static Mesh DiamondMesh() => MeshCache.Get("Diamond", b =>
    {
        const int n = 8;
        var top = new Vector3(0, 0.35f, 0); var bottom = new Vector3(0, -0.5f, 0);
        for (int i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
            var p0 = new Vector3(MathF.Cos(a0) * 0.45f, 0.15f, MathF.Sin(a0) * 0.45f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.45f, 0.15f, MathF.Sin(a1) * 0.45f);
            var q0 = new Vector3(MathF.Cos(a0) * 0.28f, 0.35f, MathF.Sin(a0) * 0.28f);
            var q1 = new Vector3(MathF.Cos(a1) * 0.28f, 0.35f, MathF.Sin(a1) * 0.28f);
            var shade = i % 2 == 0 ? Color.White : new Color(0.8f, 0.9f, 1f);
            b.FacingQuad(p0, p1, q1, q0, Vector3.Normalize((p0 + p1) / 2 + new Vector3(0, 0.3f, 0)), shade);
            b.FacingQuad(top, q0, q1, top, Vector3.UnitY, Color.White);
            var mid = (p0 + p1) / 2;
            var n1 = Vector3.Cross(p1 - p0, bottom - p0);
            if (Vector3.Dot(n1, mid) < 0) b.Triangle(p1, p0, bottom, shade); else b.Triangle(p0, p1, bottom, shade);
        }
    });
}
