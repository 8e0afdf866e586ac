using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Autopilot;

/// <summary>
/// The truck's and the trailer's measurements as a driver knows their own rig: where the axles, the fifth wheel, the
/// kingpin and the ends are (each along its own vehicle's length, metres, + forwards), and the steering lock.
/// </summary>
internal sealed class RigShape
{
    /// <summary>Truck: front axle, rear axle (the reference point of the steering), fifth wheel, nose, tail.</summary>
    public float FrontAxle, RearAxle, Hitch, Nose, Tail, Width = 2.5f;
    /// <summary>Trailer: kingpin, axle group, tail (in the trailer's frame).</summary>
    public float Kingpin, TrailerAxle, TrailerTail, TrailerWidth = 2.5f;

    /// <summary>Truck wheelbase, metres.</summary>
    public float Wheelbase => MathF.Max(1.5f, FrontAxle - RearAxle);
    /// <summary>Kingpin to the trailer's axle group, metres.</summary>
    public float TrailerBase => MathF.Max(2f, Kingpin - TrailerAxle);
    /// <summary>Fifth wheel behind the rear axle, metres (negative: ahead of it).</summary>
    public float HitchBehind => RearAxle - Hitch;
    /// <summary>Length from the truck's nose to the trailer's tail with the rig straight, metres.</summary>
    public float RigLength => Nose - Hitch + (Kingpin - TrailerTail);
    /// <summary>The rig's middle, straight, from the truck's rear axle, metres along (+ forwards).</summary>
    public float RigMiddleFromRearAxle => (Nose + (Hitch - (Kingpin - TrailerTail))) / 2 - RearAxle;

    public static RigShape Measure(VehicleController truck, TrailerController trailer)
    {
        var s = new RigShape();
        var t = truck.Transform;
        var steer = truck.Wheels.Where(w => w.steer).ToList();
        var rear = truck.Wheels.Where(w => !w.steer).ToList();
        s.FrontAxle = steer.Count > 0 ? steer.Average(w => t.InverseTransformPoint(w.Transform.Position).Z) : 2f;
        s.RearAxle = rear.Count > 0 ? rear.Average(w => t.InverseTransformPoint(w.Transform.Position).Z) : -2f;
        s.Hitch = truck.trailerAttachPoint != null ? t.InverseTransformPoint(truck.trailerAttachPoint.Position).Z : s.RearAxle;
        (s.Tail, s.Nose, s.Width) = Extent(truck.GameObject, t, s.RearAxle - 1.5f, s.FrontAxle + 1.5f);
        if (trailer != null)
        {
            var r = trailer.Transform;
            s.Kingpin = trailer.attachPoint != null ? r.InverseTransformPoint(trailer.attachPoint.Position).Z : 0f;
            s.TrailerAxle = trailer.Wheels.Count > 0 ? trailer.Wheels.Average(w => r.InverseTransformPoint(w.Transform.Position).Z) : s.Kingpin - 8f;
            (s.TrailerTail, _, s.TrailerWidth) = Extent(trailer.GameObject, r, s.TrailerAxle - 2f, s.Kingpin + 1f);
        }
        return s;
    }

    /// <summary>The back and front ends and the width of an object's solid boxes, in <paramref name="frame"/>.</summary>
    private static (float back, float front, float width) Extent(GameObject o, Transform frame, float back, float front)
    {
        float width = 0f;
        foreach (var b in o.GetComponentsInChildren<BoxCollider>())
        {
            if (b.IsTrigger) continue;
            var bt = b.Transform;
            for (int i = 0; i < 8; i++)
            {
                var corner = b.Center + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * b.Size;
                var p = frame.InverseTransformPoint(bt.TransformPoint(corner));
                back = MathF.Min(back, p.Z); front = MathF.Max(front, p.Z);
                width = MathF.Max(width, MathF.Abs(p.X) * 2);
            }
        }
        return (back, front, width > 0.5f ? MathF.Min(width, 3.2f) : 2.5f);
    }

    /// <summary>The steering lock at <paramref name="kmh"/>, radians (the truck narrows its lock with speed).</summary>
    public static float Lock(VehicleController truck, float kmh)
    {
        float fade = Math.Clamp(MathF.Abs(kmh) / MathF.Max(1f, truck.steerFadeSpeed), 0f, 1f);
        return (truck.steerAngleLowSpeed + (truck.steerAngleHighSpeed - truck.steerAngleLowSpeed) * fade) * MathUtil.Deg2Rad;
    }
}
