using System.Numerics;

namespace RigPark.Autopilot;

/// <summary>Ground-plane helpers: the autopilot plans on the ground (x, z) and measures headings as yaw (0 = +Z, + towards +X).</summary>
internal static class Flat
{
    public static Vector3 Of(Vector3 v) => new(v.X, 0, v.Z);

    public static Vector3 Dir(Vector3 v)
    {
        var f = Of(v);
        float l = f.Length();
        return l > 1e-5f ? f / l : Vector3.UnitZ;
    }

    public static float Yaw(Vector3 dir) => MathF.Atan2(dir.X, dir.Z);

    public static Vector3 FromYaw(float yaw) => new(MathF.Sin(yaw), 0, MathF.Cos(yaw));

    /// <summary>The angle wrapped into -pi..pi.</summary>
    public static float Wrap(float a)
    {
        while (a > MathF.PI) a -= MathF.Tau;
        while (a < -MathF.PI) a += MathF.Tau;
        return a;
    }

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(Of(a), Of(b));

    /// <summary>The right-hand side of a ground direction.</summary>
    public static Vector3 Right(Vector3 dir) => new(dir.Z, 0, -dir.X);
}
