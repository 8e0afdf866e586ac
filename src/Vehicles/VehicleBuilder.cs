using System.Numerics;
using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>
/// Builds the physics of a tractor unit and a box trailer: bodies, colliders, wheels and attach points, with the
/// object origin on the ground between the axles and forward along +Z. Looks are added by the caller (each wheel has
/// an empty "Visual" child to hang a tyre model on).
/// The trailer's origin is the pose a coupled truck has, so placing a truck at a trailer's origin hitches it exactly.
/// </summary>
public static partial class VehicleBuilder
{
    /// <summary>Height of the fifth wheel above the ground, metres.</summary>
    public const float HitchHeight = 1.3f;
    /// <summary>Fifth wheel position along the truck, metres from its origin (behind the cab, over the rear axle).</summary>
    public const float HitchZ = -1.5f;
    /// <summary>Wheel radius of trucks and trailers, metres.</summary>
    public const float WheelRadius = 0.5f;
    /// <summary>
    /// Surface of a rig's body colliders: a frame scraping a course edge or a rail slides along it, so a frame resting on an edge
    /// slips off it instead of holding the rig there.
    /// </summary>
    public static readonly PhysicsMaterial BodyMaterial = new("VehicleBody", 0.02f);
    /// <summary>Height of the wheel mounts above the ground (ray length minus the static sag), metres.</summary>
    public const float MountHeight = 0.78f;

    /// <summary>A 5 t tractor unit, 6.4 m long.</summary>
    public static VehicleController BuildTruck(Scene scene, string name, Vector3 position, Quaternion rotation, GroundMaterialTable ground, float mass = 5000f)
    {
        var root = new GameObject(name) { Tag = "Player" };
        root.Transform.SetPositionAndRotation(position, rotation);
        Child(root, "Chassis", new Vector3(0, 0.9f, -0.2f)).AddComponent(new BoxCollider { Size = new Vector3(2.4f, 0.6f, 6.4f), Material = BodyMaterial }).GameObject.Tag = "Player";
        Child(root, "Cab", new Vector3(0, 2.2f, 1.9f)).AddComponent(new BoxCollider { Size = new Vector3(2.4f, 1.8f, 2.2f), Material = BodyMaterial }).GameObject.Tag = "Player";
        AddWheel(root, "WheelFL", new Vector3(-1.05f, MountHeight, 2.0f), steer: true, power: false, ground);
        AddWheel(root, "WheelFR", new Vector3(1.05f, MountHeight, 2.0f), steer: true, power: false, ground);
        AddWheel(root, "WheelRL", new Vector3(-1.05f, MountHeight, -1.8f), steer: false, power: true, ground).stiffnessScale = 1.6f;
        AddWheel(root, "WheelRR", new Vector3(1.05f, MountHeight, -1.8f), steer: false, power: true, ground).stiffnessScale = 1.6f;
        var hitch = Child(root, "TrailerAttachPoint", new Vector3(0, HitchHeight, HitchZ));
        // centre of mass low and a little forward, under the cab: keeps a tall truck on its wheels in turns
        root.AddComponent(new Rigidbody { Mass = mass, CenterOfMass = new Vector3(0, 0.9f, 0.3f) });
        var vc = root.AddComponent(new VehicleController { trailerAttachPoint = hitch.Transform });
        scene?.Add(root);
        return vc;
    }

    /// <summary>A 12 m box trailer of 2.5 t on a tandem axle, resting on a stand until coupled.</summary>
    public static TrailerController BuildTrailer(Scene scene, string name, Vector3 position, Quaternion rotation, GroundMaterialTable ground, float mass = 2500f)
    {
        var root = new GameObject(name) { Tag = "Trailer" };
        root.Transform.SetPositionAndRotation(position, rotation);
        // the box's floor stands a little above the kingpin so a truck's frame slides under its nose at walking pace
        Child(root, "Box", new Vector3(0, HitchHeight + 1.5f, -6.7f)).AddComponent(new BoxCollider { Size = new Vector3(2.5f, 2.8f, 12f) });
        var stand = Child(root, "Stand", new Vector3(0, (HitchHeight + 0.02f) / 2f, -4.2f));
        stand.AddComponent(new BoxCollider { Size = new Vector3(2.2f, HitchHeight - 0.02f, 0.3f) });
        foreach (float z in new[] { -10.3f, -11.6f })
        {
            AddWheel(root, "Wheel" + z.ToString("0") + "L", new Vector3(-1.05f, MountHeight, z), false, false, ground);
            AddWheel(root, "Wheel" + z.ToString("0") + "R", new Vector3(1.05f, MountHeight, z), false, false, ground);
        }
        var kingpin = Child(root, "AttachPoint", new Vector3(0, HitchHeight, HitchZ));
        root.AddComponent(new Rigidbody { Mass = mass, CenterOfMass = new Vector3(0, HitchHeight + 0.9f, -7.0f) });
        var tc = root.AddComponent(new TrailerController { attachPoint = kingpin.Transform, Stand = stand });
        scene?.Add(root);
        return tc;
    }

    /// <summary>Adds a wheel at a mount point (top of its travel) under <paramref name="root"/>.</summary>
    public static VehicleWheel AddWheel(GameObject root, string name, Vector3 mount, bool steer, bool power, GroundMaterialTable ground)
    {
        var o = Child(root, name, mount);
        var visual = Child(o, "Visual", new Vector3(0, -0.3f, 0));
        return o.AddComponent(new VehicleWheel { steer = steer, power = power, handbrake = !steer, radius = WheelRadius, groundMaterials = ground, visual = visual.Transform });
    }

    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent.Transform);
        o.Transform.LocalPosition = local;
        return o;
    }
}
