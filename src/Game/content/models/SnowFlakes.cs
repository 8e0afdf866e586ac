using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>The snowfall's one mesh of flakes and its material.</summary>
public static class SnowFlakes
{
    /// <summary>Vertical repeat of the flake pattern, metres.</summary>
    public const float Repeat = 16f;

    public static readonly Material Material = new("Snow", new Color(1f, 1f, 1f, 0.85f), unlit: true);

    /// <summary>About a thousand flakes in a 70 m x 32 m x 70 m box (two repeats high).</summary>
    public static Mesh Mesh => MeshCache.Get("Snow_Flakes", b =>
    {
        var rng = new Random(7);
        for (int i = 0; i < 1000; i++)
        {
            var p = new Vector3((float)rng.NextDouble() * 70 - 35, (float)rng.NextDouble() * Repeat * 2 - Repeat, (float)rng.NextDouble() * 70 - 35);
            b.Box(p, new Vector3(0.09f, 0.09f, 0.09f), Color.White);
        }
    });
}
