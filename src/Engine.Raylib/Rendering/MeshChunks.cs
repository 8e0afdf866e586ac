using System.Numerics;

namespace RigPark.Engine.Raylib;

/// <summary>One piece of a mesh small enough for 16-bit indices.</summary>
public sealed class MeshChunk
{
    public Vector3[] Positions;
    public Vector3[] Normals;
    public Color[] Colors;
    public ushort[] Indices;
}

/// <summary>
/// Splits a mesh into pieces of at most <see cref="MaxVertices"/> vertices (raylib draws with 16-bit indices),
/// flipping the winding for the mirrored GL space on the way. Pure data work, done once per mesh.
/// </summary>
public static class MeshChunks
{
    /// <summary>Largest vertex count one piece may hold.</summary>
    public const int MaxVertices = 65535;

    /// <summary>The pieces of <paramref name="mesh"/>; triangles with an out-of-range index are dropped.</summary>
    public static List<MeshChunk> Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        var result = new List<MeshChunk>();
        var src = mesh.Indices;
        int n = mesh.Positions.Length;
        var map = new Dictionary<int, int>();
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var col = new List<Color>(); var idx = new List<ushort>();

        void Flush()
        {
            if (idx.Count == 0) return;
            result.Add(new MeshChunk { Positions = pos.ToArray(), Normals = nrm.ToArray(), Colors = col.ToArray(), Indices = idx.ToArray() });
            map.Clear(); pos.Clear(); nrm.Clear(); col.Clear(); idx.Clear();
        }

        int Vertex(int i)
        {
            if (map.TryGetValue(i, out int at)) return at;
            at = pos.Count;
            map[i] = at;
            pos.Add(mesh.Positions[i]);
            nrm.Add(i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY);
            col.Add(i < mesh.Colors.Length ? mesh.Colors[i] : Color.White);
            return at;
        }

        for (int t = 0; t + 2 < src.Length; t += 3)
        {
            int a = src[t], b = src[t + 1], c = src[t + 2];
            if ((uint)a >= n || (uint)b >= n || (uint)c >= n) continue;
            int fresh = (map.ContainsKey(a) ? 0 : 1) + (map.ContainsKey(b) ? 0 : 1) + (map.ContainsKey(c) ? 0 : 1);
            if (pos.Count + fresh > maxVertices) Flush();
            // reversed order: the mirror into GL space turns every face around
            idx.Add((ushort)Vertex(a)); idx.Add((ushort)Vertex(c)); idx.Add((ushort)Vertex(b));
        }
        Flush();
        return result;
    }
}
