using System.Numerics;
using RigPark.Engine;

namespace RigPark.Vehicles;

// Rigs fitted to a model's measurements.
public static partial class VehicleBuilder
{
    /// <summary>Suspension travel of fitted wheels, metres (the same as the built-in rigs).</summary>
    public const float FittedTravel = 0.35f;
    /// <summary>Static sag of the springs under the body's weight, metres: the mount sits this much below full droop.</summary>
    private const float StaticSag = 0.07f;

    /// <summary>
    /// A truck whose colliders, wheels, hitch and mass follow <paramref name="g"/>. The root's origin is the model's
    /// origin, so a visual tree built in the same space can be hung under it as it is.
    /// </summary>
    public static VehicleController BuildTruck(Scene scene, string name, Vector3 position, Quaternion rotation, TruckGeometry g, GroundMaterialTable ground)
    {
        var root = new GameObject(name) { Tag = "Player" };
        root.Transform.SetPositionAndRotation(position, rotation);
        Child(root, "Chassis", g.ChassisCenter).AddComponent(new BoxCollider { Size = g.ChassisHalfExtents * 2f, Material = BodyMaterial }).GameObject.Tag = "Player";
        Child(root, "Cab", g.BodyCenter).AddComponent(new BoxCollider { Size = g.BodyHalfExtents * 2f, Material = BodyMaterial }).GameObject.Tag = "Player";
        float front = float.MinValue, rear = float.MaxValue;
        foreach (var w in g.Wheels)
        {
            var wheel = AddFittedWheel(root, w, g.WheelRadius, ground);
            // driven rear axles carry the fifth wheel's load: stiffer springs keep the frame level once coupled
            if (w.Power) wheel.stiffnessScale = 1.6f;
            front = MathF.Max(front, w.Center.Z); rear = MathF.Min(rear, w.Center.Z);
        }
        var hitch = Child(root, "TrailerAttachPoint", g.HitchPoint);
        float mid = g.Wheels.Count > 0 ? (front + rear) / 2f : 0f;
        var com = g.CenterOfMass ?? new Vector3(0, g.ChassisCenter.Y + g.ChassisHalfExtents.Y - 0.1f, mid + 0.3f);
        root.AddComponent(new Rigidbody { Mass = g.Mass, CenterOfMass = com });
        var vc = root.AddComponent(new VehicleController { trailerAttachPoint = hitch.Transform });
        scene?.Add(root);
        return vc;
    }

    /// <summary>A trailer whose body, stand, wheels, kingpin and mass follow <paramref name="g"/>, at the model's origin.</summary>
    public static TrailerController BuildTrailer(Scene scene, string name, Vector3 position, Quaternion rotation, TrailerGeometry g, GroundMaterialTable ground)
    {
        var root = new GameObject(name) { Tag = "Trailer" };
        root.Transform.SetPositionAndRotation(position, rotation);
        Child(root, "Box", g.BodyCenter).AddComponent(new BoxCollider { Size = g.BodyHalfExtents * 2f });
        GameObject stand = null;
        if (g.StandHalfExtents.X > 0 && g.StandHalfExtents.Y > 0 && g.StandHalfExtents.Z > 0)
        {
            stand = Child(root, "Stand", g.StandCenter);
            stand.AddComponent(new BoxCollider { Size = g.StandHalfExtents * 2f });
        }
        foreach (var w in g.Wheels) AddFittedWheel(root, w with { Steer = false, Power = false }, g.WheelRadius, ground).handbrake = true;
        var kingpin = Child(root, "AttachPoint", g.Kingpin);
        var com = g.CenterOfMass ?? new Vector3(g.BodyCenter.X, g.BodyCenter.Y - g.BodyHalfExtents.Y / 3f, g.BodyCenter.Z);
        root.AddComponent(new Rigidbody { Mass = g.Mass, CenterOfMass = com });
        var tc = root.AddComponent(new TrailerController { attachPoint = kingpin.Transform, Stand = stand });
        scene?.Add(root);
        return tc;
    }

    /// <summary>A wheel whose resting centre is <see cref="WheelPlacement.Center"/>; its "Visual" child sits at that centre.</summary>
    private static VehicleWheel AddFittedWheel(GameObject root, WheelPlacement w, float radius, GroundMaterialTable ground)
    {
        // the mount is where the ray starts: at rest the spring has sagged, so the ray meets the ground at mount height
        float mountY = radius + FittedTravel - StaticSag;
        var o = Child(root, w.Name, new Vector3(w.Center.X, mountY, w.Center.Z));
        var visual = Child(o, "Visual", new Vector3(0, radius - mountY, 0));
        return o.AddComponent(new VehicleWheel
        {
            steer = w.Steer, power = w.Power, handbrake = !w.Steer, radius = radius, suspensionDistance = FittedTravel,
            groundMaterials = ground, visual = visual.Transform,
        });
    }
}
