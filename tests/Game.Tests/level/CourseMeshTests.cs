using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Tests.Level;

/// <summary>How the course's merged meshes are laid out for a cheap draw; what they look like is not changed by it.</summary>
public class CourseMeshTests
{
    /// <summary>
    /// In each course mesh the markings, kerbs and rails come before the paving they lie on, so the paving under
    /// them fails the depth test; and the boxes hung under the slabs have no top, which the slab would always hide.
    /// </summary>
    [Fact]
    public void What_lies_on_the_paving_comes_before_it_and_nothing_faces_up_under_a_slab()
    {
        using var run = new LevelRun(level: 1);
        foreach (var name in new[] { "Course_West", "Course_East" })
        {
            var mesh = run.Game.Find(name).GetComponent<MeshRenderer>().Mesh;
            var p = mesh.Positions;
            var ix = mesh.Indices;
            int lastOnTop = -1, firstPaving = int.MaxValue, upUnder = 0;
            for (int t = 0; t + 2 < ix.Length; t += 3)
            {
                Vector3 a = p[ix[t]], b = p[ix[t + 1]], c = p[ix[t + 2]];
                var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                float low = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), high = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
                bool up = n.Y > 0.99f;
                if (up && MathF.Abs(low) < 1e-4f && MathF.Abs(high) < 1e-4f) firstPaving = Math.Min(firstPaving, t);
                else if (low > -1e-4f && high > 1e-3f) lastOnTop = t;
                if (up && MathF.Abs(high + 1f) < 1e-3f) upUnder++;
            }
            Assert.True(lastOnTop >= 0 && firstPaving < int.MaxValue, $"{name}: paving and what lies on it");
            Assert.True(lastOnTop < firstPaving, $"{name}: triangle {lastOnTop / 3} on the paving comes after paving triangle {firstPaving / 3}");
            Assert.Equal(0, upUnder);
        }
    }
}
