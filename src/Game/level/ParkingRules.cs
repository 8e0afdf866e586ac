using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>
/// What counts as parked, and how well: the rig's footprint inside the slot lines, and the star grade of a win from
/// how straight and central the trailer stands and whether the rig touched anything on the way.
/// </summary>
public static class ParkingRules
{
    /// <summary>Three stars: the trailer within this angle of the slot's axis (degrees) and this far off its centre line (metres).</summary>
    public const float ThreeStarAngle = 3f, ThreeStarOffset = 0.35f;
    /// <summary>Two stars at least: within this angle (degrees) and offset (metres).</summary>
    public const float TwoStarAngle = 8f, TwoStarOffset = 0.8f;

    /// <summary>
    /// Stars for a parking: 3 when straight and central, 2 when nearly so, else 1; a rig that touched anything on
    /// the way loses one star (never below 1).
    /// </summary>
    public static int Stars(float angleDeg, float offsetMetres, bool touched)
    {
        float a = MathF.Abs(angleDeg), o = MathF.Abs(offsetMetres);
        int stars = a <= ThreeStarAngle && o <= ThreeStarOffset ? 3 : a <= TwoStarAngle && o <= TwoStarOffset ? 2 : 1;
        if (touched) stars--;
        return Math.Max(1, stars);
    }

    /// <summary>The four ground corners of a box of <paramref name="length"/> x <paramref name="width"/> centred at <paramref name="centre"/> facing <paramref name="forward"/>.</summary>
    public static Vector3[] Corners(Vector3 centre, Vector3 forward, float length, float width)
    {
        var f = Flat(forward) * (length / 2);
        var r = new Vector3(f.Z, 0, -f.X) / (length / 2) * (width / 2);
        return new[] { centre + f + r, centre + f - r, centre - f + r, centre - f - r };
    }

    /// <summary>True when every point lies inside the slot's painted rectangle.</summary>
    public static bool Inside(SlotShape shape, Transform slot, IEnumerable<Vector3> points)
    {
        foreach (var p in points)
        {
            var l = slot.InverseTransformPoint(p);
            if (MathF.Abs(l.X) > shape.Width / 2 || MathF.Abs(l.Z) > shape.Length / 2) return false;
        }
        return true;
    }

    /// <summary>The angle between a heading and the slot's axis, 0..90 degrees (a slot has no front or back to its lines).</summary>
    public static float AngleToAxis(Transform slot, Vector3 forward)
    {
        var a = Flat(slot.Forward); var b = Flat(forward);
        float deg = MathF.Acos(Math.Clamp(MathF.Abs(Vector3.Dot(a, b)), 0f, 1f)) * MathUtil.Rad2Deg;
        return deg;
    }

    /// <summary>How far a point stands beside the slot's centre line, metres (always positive).</summary>
    public static float OffsetFromAxis(Transform slot, Vector3 point) => MathF.Abs(slot.InverseTransformPoint(point).X);

    internal static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
