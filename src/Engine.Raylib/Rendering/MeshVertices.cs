using System.Numerics;

namespace RigPark.Engine.Raylib;

/// <summary>
/// The vertex layout of an uploaded mesh piece, one interleaved buffer: position (three floats), normal (signed
/// 10:10:10:2, normalised) and colour (four normalised bytes), 20 bytes a vertex. The software GL keeps every buffer
/// in the game's own memory, and floats for the normal plus the texture coordinates no mesh reads took 36.
/// </summary>
public static class MeshVertices
{
    /// <summary>Bytes of one vertex.</summary>
    public const int Stride = 20;
    public const int NormalOffset = 12, ColorOffset = 16;

    /// <summary>GL's packed signed 2:10:10:10 type (x in the low bits).</summary>
    public const int PackedNormalType = 0x8D9F;

    private const float Steps = 511f; // a signed 10-bit component reads back as c / 511

    /// <summary>
    /// <paramref name="n"/> as the GL takes a signed normalised 10:10:10:2 value. The axis directions come back exactly
    /// (the boxes and panels most meshes are made of), any other unit normal within 0.08 degrees of its direction once
    /// the shaders normalise it: a colour step at most, on a few pixels of curved surfaces.
    /// </summary>
    public static uint PackNormal(Vector3 n)
    {
        if (float.IsNaN(n.X) || float.IsNaN(n.Y) || float.IsNaN(n.Z)) return 0;
        n = Vector3.Clamp(n, -Vector3.One, Vector3.One) * Steps;
        var best = Vector3.Round(n);
        if (best == n) return Pack(best); // exact (the axis directions)
        // of the eight lattice points around it, the one whose direction is nearest, as the shaders normalise: the
        // squared cosine, all candidates lying on the normal's side
        var low = new Vector3(MathF.Floor(n.X), MathF.Floor(n.Y), MathF.Floor(n.Z));
        float bestScore = Score(best, n);
        for (int k = 0; k < 8; k++)
        {
            var c = Vector3.Min(low + new Vector3(k & 1, (k >> 1) & 1, (k >> 2) & 1), new Vector3(Steps));
            float score = Score(c, n);
            if (score > bestScore) { bestScore = score; best = c; }
        }
        return Pack(best);

        static float Score(Vector3 c, Vector3 n)
        {
            float d = Vector3.Dot(c, n), l = c.LengthSquared();
            return l > 0 && d > 0 ? d * d / l : 0f;
        }

        static uint Pack(Vector3 c) => ((uint)(int)c.X & 0x3FF) | ((uint)(int)c.Y & 0x3FF) << 10 | ((uint)(int)c.Z & 0x3FF) << 20;
    }

    /// <summary>The normal the GL reads from <paramref name="packed"/> (before the shaders normalise it).</summary>
    public static Vector3 UnpackNormal(uint packed)
    {
        static float Ten(uint bits)
        {
            int c = (int)(bits << 22) >> 22; // sign-extend the ten bits
            return MathF.Max(c / Steps, -1f);
        }
        return new Vector3(Ten(packed), Ten(packed >> 10), Ten(packed >> 20));
    }

    /// <summary>Writes <paramref name="chunk"/>'s vertices in this layout into <paramref name="to"/> (<see cref="Stride"/> bytes each).</summary>
    public static unsafe void Write(MeshChunk chunk, Span<byte> to)
    {
        int n = chunk.Positions.Length;
        if (to.Length < n * Stride) throw new ArgumentException("the buffer is too small for the piece's vertices", nameof(to));
        fixed (byte* start = to)
        fixed (Vector3* positions = chunk.Positions, normals = chunk.Normals)
        fixed (Color* colors = chunk.Colors)
        {
            // a face's corners mostly share one normal and colour: they are packed once for them
            Vector3 last = default;
            Color lastColor = default;
            uint packed = 0;
            byte r = 0, g = 0, b = 0, a = 0;
            byte* v = start;
            for (int i = 0; i < n; i++, v += Stride)
            {
                *(Vector3*)v = positions[i];
                var nr = normals[i];
                if (i == 0 || nr != last) { packed = PackNormal(nr); last = nr; }
                *(uint*)(v + NormalOffset) = packed;
                var c = colors[i];
                if (i == 0 || !c.Equals(lastColor))
                {
                    r = GpuMesh.ToByte(c.R); g = GpuMesh.ToByte(c.G); b = GpuMesh.ToByte(c.B); a = GpuMesh.ToByte(c.A);
                    lastColor = c;
                }
                v[ColorOffset] = r; v[ColorOffset + 1] = g; v[ColorOffset + 2] = b; v[ColorOffset + 3] = a;
            }
        }
    }
}
