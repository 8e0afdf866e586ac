using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.Level;
using RigPark.Game.Objects;
using RigPark.Game.Vehicle;
using RigPark.Vehicles;

namespace RigPark.Game.Scenes;

// Templates the level copies: the five trucks and their trailers (models with the vehicle package's components),
// the trailer slot marker with its arrow, and the parking slot with its two trigger volumes and looks.
public static partial class PlayAreaScene
{
    /// <summary>Suspension travel of the trailers, metres.</summary>
    private const float Travel = 0.35f;
    /// <summary>Suspension travel of the trucks, metres: what their wheels' suspension script holds them at.</summary>
    private const float TruckTravel = Suspence.Travel;
    /// <summary>How close the attach points must come to couple, metres: generous, since the truck is snapped onto the trailer's pose anyway.</summary>
    public const float AttachRadius = 1.0f;
    /// <summary>Length of the longest parking slot, metres (the layout's blocks between slots leave room for it).</summary>
    public const float SlotLength = 22f;

    /// <summary>Height of a wheel's mount above the ground so the loaded spring rests with the tyre on it.</summary>
    private static float MountHeight(float radius, float stiffness, float travel) => radius + travel - 9.81f / (stiffness * MathF.Pow(MathF.Tau * 1.8f, 2));

    private static void BuildTemplates(PlayArea area, GroundMaterialTable ground)
    {
        area.All_Cars = new Template[TruckModels.Count];
        area.Trailors = new Template[TrailerModels.Count];
        for (int i = 0; i < TruckModels.Count; i++)
        {
            int k = i;
            area.All_Cars[i] = new Template("Truck", () => BuildTruck(k, ground));
            area.Trailors[i] = new Template("Trailer", () => BuildTrailer(k, ground));
        }
        area.TrailorSlot = new Template("TrailorSlot", BuildTrailerMarker);
        // the slot is made for the level's kind and the rig being driven, both known when it is copied at hitching
        area.ParkingSlot = new Template("ParkingSlot", () => BuildParkingSlot(area.SlotKindOfLevel, Math.Max(0, area.CAR_INDEX - 1)));
        area.greenMat = new Material("Slot_Parked", new Color(0.2f, 0.85f, 0.3f, 0.8f)) { Emission = new Color(0.05f, 0.35f, 0.1f) };
        area.redMat = new Material("Slot_Approach", new Color(0.9f, 0.2f, 0.15f, 0.8f)) { Emission = new Color(0.35f, 0.05f, 0.03f) };
    }

    /// <summary>Truck <paramref name="i"/>: the model, its colliders (tagged "Player"), sprung wheels carrying the tyre models, body and controller.</summary>
    public static GameObject BuildTruck(int i, GroundMaterialTable ground)
    {
        var spec = TruckModels.Spec(i);
        var root = TruckModels.Build(i);
        root.Tag = "Player";
        Collider(root, "Chassis", spec.ChassisCenter, spec.ChassisHalfExtents * 2).Tag = "Player";
        Collider(root, "Cab", spec.BodyCenter, spec.BodyHalfExtents * 2).Tag = "Player";
        foreach (var w in spec.Wheels)
            Suspend(root, root.Transform.Find(w.Name), w.Position, spec.WheelRadius, w.Front ? 1f : 1.4f, w.Steers, w.Driven, ground, TruckTravel)
                .AddComponent(new Suspence());
        // centre of mass low and a little forward of the middle: keeps a tall cab on its wheels in turns
        root.AddComponent(new Rigidbody { Mass = spec.Mass, CenterOfMass = new Vector3(0, 0.9f, spec.ChassisCenter.Z + 0.4f) });
        root.AddComponent(new VehicleController
        {
            trailerAttachPoint = root.Transform.Find("TrailorAttachPoint"),
            canControl = false,
            isPlayerVehicle = true,
        });
        LightSystem.Attach(root);
        CabDetails.Attach(root, i);
        FitSmoke(root);
        RigSound.Attach(root);
        return root;
    }

    /// <summary>
    /// Trailer <paramref name="i"/>: its origin is the pose truck <paramref name="i"/> has when coupled, so the model,
    /// colliders and wheels sit at the coupled offset behind it; the landing legs carry their own collider.
    /// </summary>
    public static GameObject BuildTrailer(int i, GroundMaterialTable ground)
    {
        var spec = TrailerModels.Spec(i);
        var off = TrailerModels.CoupledOffset(i);
        var root = new GameObject("Trailer") { Tag = "Trailer" };
        var model = TrailerModels.Build(i);
        model.Transform.SetParent(root.Transform);
        model.Transform.LocalPosition = off;

        // the body box starts just above the kingpin so the truck's frame slides under its nose
        float top = spec.BodyCenter.Y + spec.HalfExtents.Y;
        float bottom = MathF.Max(spec.BodyCenter.Y - spec.HalfExtents.Y, spec.Kingpin.Y + 0.06f);
        Collider(root, "BodyCollider", off + new Vector3(0, (top + bottom) / 2, spec.BodyCenter.Z), new Vector3(spec.HalfExtents.X * 2, top - bottom, spec.HalfExtents.Z * 2));

        var stand = model.Transform.Find("Stand").GameObject;
        stand.AddComponent(new BoxCollider { Size = spec.StandHalfExtents * 2, Center = new Vector3(0, spec.StandCenter.Y, 0) });

        foreach (var w in spec.Wheels)
            Suspend(root, model.Transform.Find(w.Name), off + w.Position, spec.WheelRadius, 1f, false, false, ground, Travel);

        root.AddComponent(new Rigidbody { Mass = spec.Mass, CenterOfMass = off + new Vector3(0, 1.5f, spec.BodyCenter.Z - 0.5f) });
        GameObject Lamp(string n) => model.Transform.Find(n)?.GameObject;
        root.AddComponent(new TrailerController
        {
            attachPoint = model.Transform.Find("AttachPoint"),
            attachRadius = AttachRadius,
            Stand = stand,
            reverseLights = Lamp("ReverseLight"),
            leftIndicator = Lamp("LeftIndicator"),
            rightIndicator = Lamp("RightIndicator"),
            brakeLights = Lamp("BrakeLight"),
        });
        return root;
    }

    /// <summary>Hangs the tyre model <paramref name="tyre"/> from a new sprung wheel at <paramref name="at"/> (the tyre's centre at rest).</summary>
    private static GameObject Suspend(GameObject root, Transform tyre, Vector3 at, float radius, float stiffness, bool steer, bool power, GroundMaterialTable ground, float travel)
    {
        var mount = new GameObject("Wheel_" + tyre.Name);
        mount.Transform.SetParent(root.Transform);
        mount.Transform.LocalPosition = new Vector3(at.X, MountHeight(radius, stiffness, travel), at.Z);
        tyre.SetParent(mount.Transform);
        tyre.LocalPosition = Vector3.Zero;
        mount.AddComponent(new VehicleWheel
        {
            radius = radius, suspensionDistance = travel, stiffnessScale = stiffness,
            steer = steer, power = power, handbrake = !steer, groundMaterials = ground, visual = tyre,
        });
        return mount;
    }

    private static GameObject Collider(GameObject root, string name, Vector3 center, Vector3 size)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(root.Transform);
        o.Transform.LocalPosition = center;
        o.AddComponent(new BoxCollider { Size = size, Material = VehicleBuilder.BodyMaterial });
        return o;
    }

    /// <summary>The trailer slot marker: a painted bay where the truck stops under the trailer, and a bobbing arrow (first child).</summary>
    private static GameObject BuildTrailerMarker()
    {
        var root = new GameObject("TrailorSlot");
        var arrow = ModelKit.Child(root, "TrailorArrow", new Vector3(0, 6f, 0), SlotMarks.DownArrow, ModelPalette.MarkerGlow);
        arrow.AddComponent(new Bob { amplitude = 0.6f, period = 1.4f });
        ModelKit.Child(root, "Bay", Vector3.Zero, SlotMarks.TruckBay, ModelPalette.MarkerGlow);
        return root;
    }
}
