using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class ModelKit
{
    /// <summary>
    /// The cached mesh <paramref name="key"/> with its chain of stand-ins for far away: <paramref name="fill"/>
    /// builds level 0 (the full mesh) and each coarser level after it, whose largest distance from the full shape
    /// is the matching entry of <paramref name="errors"/>, metres (growing down the chain).
    /// </summary>
    public static Mesh WithCopies(string key, float[] errors, Action<MeshBuilder, int> fill) => MeshCache.Get(key, () =>
    {
        Mesh coarser = null;
        for (int level = errors.Length; level >= 0; level--)
        {
            var b = new MeshBuilder();
            fill(b, level);
            var m = b.Build(level == 0 ? key : level == 1 ? key + "_Coarse" : key + "_Far");
            coarser = coarser == null ? m : new Mesh(m.Name, m.Positions, m.Normals, m.Colors, m.Indices) { Coarse = coarser, CoarseError = errors[level] };
        }
        return coarser;
    });

    /// <summary>
    /// The radius that makes a prism (or ring of a sphere) of <paramref name="few"/> sides as wide on average, seen
    /// from all round, as one of <paramref name="many"/> sides on radius 1: a far copy that neither thins nor swells.
    /// </summary>
    public static float Wider(int many, int few) => many * MathF.Sin(MathF.PI / many) / (few * MathF.Sin(MathF.PI / few));
}
