using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>
/// The numbers behind one truck model, for the physics, the camera and the coupling.
/// Local space: +Z forward, +Y up, +X to the truck's right. The origin lies on the ground directly under the
/// centre of the chassis (the middle of the truck's length and width), so the model stands on the ground at Y = 0.
/// </summary>
public sealed class TruckDimensions
{
    /// <summary>Catalogue label ("Longhorn").</summary>
    public string Name { get; init; }
    /// <summary>Short description of the cab style.</summary>
    public string Style { get; init; }
    /// <summary>Body paint.</summary>
    public Color Paint { get; init; }
    /// <summary>Mass in kg (about 7000..9000).</summary>
    public float Mass { get; init; }
    /// <summary>Centre of the cab-and-hood box collider (the tall front part), local.</summary>
    public Vector3 BodyCenter { get; init; }
    /// <summary>Half extents of the cab-and-hood box collider, metres.</summary>
    public Vector3 BodyHalfExtents { get; init; }
    /// <summary>Centre of the low chassis box collider (full length, top below the fifth wheel), local.</summary>
    public Vector3 ChassisCenter { get; init; }
    /// <summary>Half extents of the low chassis box collider, metres.</summary>
    public Vector3 ChassisHalfExtents { get; init; }
    /// <summary>Overall length, bumper to rear of frame, metres.</summary>
    public float Length { get; init; }
    /// <summary>Overall width without mirrors, metres.</summary>
    public float Width { get; init; }
    /// <summary>Height of the highest part of the cab (roof or fairing), metres above ground.</summary>
    public float CabHeight { get; init; }
    /// <summary>Z of the back wall of the cab (or sleeper); the trailer's nose must swing behind it.</summary>
    public float CabBackZ { get; init; }
    /// <summary>Wheel radius, metres (about 0.55).</summary>
    public float WheelRadius { get; init; }
    /// <summary>Tyre width, metres (one tyre of a twin pair).</summary>
    public float WheelWidth { get; init; }
    /// <summary>Wheels in order FL, FR, RL, RR, then RL2, RR2 for a third axle.</summary>
    public IReadOnlyList<WheelMount> Wheels { get; init; }
    /// <summary>Top centre of the fifth-wheel plate: where the trailer's kingpin sits when coupled.</summary>
    public Vector3 HitchPoint { get; init; }
    /// <summary>Centre of the steering wheel in the cab.</summary>
    public Vector3 SteeringWheel { get; init; }
    /// <summary>Driver's eye point, for an in-cab camera.</summary>
    public Vector3 DriverEye { get; init; }

    /// <summary>Number of axles (2 or 3).</summary>
    public int AxleCount => Wheels.Count / 2;
    /// <summary>Distance from the front axle to the middle of the rear axle group, metres.</summary>
    public float Wheelbase => Wheels[0].Position.Z - RearAxleCenterZ;
    /// <summary>Z of the middle of the rear axle group.</summary>
    public float RearAxleCenterZ
    {
        get
        {
            float sum = 0; int n = 0;
            foreach (var w in Wheels) if (!w.Front) { sum += w.Position.Z; n++; }
            return sum / n;
        }
    }
    /// <summary>The wheel named <paramref name="name"/>, or null.</summary>
    public WheelMount Wheel(string name)
    {
        foreach (var w in Wheels) if (w.Name == name) return w;
        return null;
    }
}
