using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game;

/// <summary>
/// Fits the garage's truck and trailer models onto the vehicle package's rigs: the model's measurements become the
/// rig's geometry, the model hangs under the rig's body and each tyre model under its sprung wheel.
/// </summary>
public static class RigFitting
{
    /// <summary>The rig geometry of truck <paramref name="index"/> (0-based).</summary>
    public static TruckGeometry Truck(int index)
    {
        var s = TruckModels.Spec(index);
        return new TruckGeometry
        {
            Mass = s.Mass, WheelRadius = s.WheelRadius,
            Wheels = s.Wheels.Select(w => new WheelPlacement(MountName(w.Name), w.Position, w.Steers, w.Driven)).ToList(),
            ChassisCenter = s.ChassisCenter, ChassisHalfExtents = s.ChassisHalfExtents,
            BodyCenter = s.BodyCenter, BodyHalfExtents = s.BodyHalfExtents,
            HitchPoint = s.HitchPoint,
        };
    }

    /// <summary>The rig geometry of trailer <paramref name="index"/> (0-based).</summary>
    public static TrailerGeometry Trailer(int index)
    {
        var s = TrailerModels.Spec(index);
        // the body box starts just above the kingpin, so a truck's frame slides under the trailer's nose when backing in
        float top = s.BodyCenter.Y + s.HalfExtents.Y;
        float bottom = MathF.Max(s.BodyCenter.Y - s.HalfExtents.Y, s.Kingpin.Y + 0.06f);
        return new TrailerGeometry
        {
            Mass = s.Mass, WheelRadius = s.WheelRadius,
            Wheels = s.Wheels.Select(w => new WheelPlacement(MountName(w.Name), w.Position, false, false)).ToList(),
            BodyCenter = new Vector3(s.BodyCenter.X, (top + bottom) / 2f, s.BodyCenter.Z),
            BodyHalfExtents = new Vector3(s.HalfExtents.X, (top - bottom) / 2f, s.HalfExtents.Z),
            StandCenter = s.StandCenter, StandHalfExtents = s.StandHalfExtents,
            Kingpin = s.Kingpin,
            // low over the axles and towards the back of the load, as a loaded trailer carries it
            CenterOfMass = new Vector3(0, 1.5f, s.BodyCenter.Z - 0.5f),
        };
    }

    /// <summary>Truck <paramref name="index"/> on a fitted rig, its model and tyres in place.</summary>
    public static VehicleController BuildTruck(Scene scene, int index, Vector3 position, Quaternion rotation, GroundMaterialTable ground)
    {
        var truck = VehicleBuilder.BuildTruck(null, "Truck", position, rotation, Truck(index), ground);
        var model = TruckModels.Build(index);
        Hang(model, truck.GameObject);
        foreach (var w in truck.Wheels) FitTyre(model, w);
        scene.Add(truck.GameObject);
        return truck;
    }

    /// <summary>Trailer <paramref name="index"/> on a fitted rig at the model's origin (the middle of its body).</summary>
    public static TrailerController BuildTrailer(Scene scene, int index, Vector3 position, Quaternion rotation, GroundMaterialTable ground)
    {
        var trailer = VehicleBuilder.BuildTrailer(null, "Trailer", position, rotation, Trailer(index), ground);
        var model = TrailerModels.Build(index);
        Hang(model, trailer.GameObject);
        foreach (var w in trailer.Wheels) FitTyre(model, w);
        // the model's legs go with the rig's stand, so hiding the stand hides them too
        var legs = model.Transform.Find("Stand");
        if (legs != null && trailer.Stand != null)
        {
            legs.GameObject.Name = "StandModel";
            var at = legs.LocalPosition;      // the model hangs at the rig's origin, so model space is rig space
            legs.SetParent(trailer.Stand.Transform);
            legs.LocalPosition = at - trailer.Stand.Transform.LocalPosition;
        }
        GameObject Lamp(string n) => model.Transform.Find(n)?.GameObject;
        trailer.reverseLights = Lamp("ReverseLight");
        trailer.leftIndicator = Lamp("LeftIndicator");
        trailer.rightIndicator = Lamp("RightIndicator");
        trailer.brakeLights = Lamp("BrakeLight");
        scene.Add(trailer.GameObject);
        return trailer;
    }

    /// <summary>The trailer body pose that stands coupled straight behind truck <paramref name="index"/> at the given pose.</summary>
    public static (Vector3 position, Quaternion rotation) TrailerBehind(int index, Vector3 truckPosition, Quaternion truckRotation) =>
        TrailerModels.BodyPoseForTruck(index, truckPosition, truckRotation);

    private static string MountName(string wheel) => "Suspension" + wheel["Wheel".Length..];

    private static void Hang(GameObject model, GameObject rig)
    {
        model.Transform.SetParent(rig.Transform);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Moves the tyre model that belongs to sprung wheel <paramref name="w"/> under its visual (the tyre's centre).</summary>
    private static void FitTyre(GameObject model, VehicleWheel w)
    {
        var tyre = model.Transform.Find("Wheel" + w.GameObject.Name["Suspension".Length..]);
        if (tyre == null || w.visual == null) return;
        tyre.SetParent(w.visual);
        tyre.LocalPosition = Vector3.Zero;
        tyre.LocalRotation = Quaternion.Identity;
    }
}
