using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game;

/// <summary>
/// The garage's part of the menu's 3D view: a turntable deck at the showroom spot and the five trucks on their stands,
/// each parked off stage until its "Truck1" brings it in. The menu scene brings the yard, the light and the camera.
/// </summary>
public static class GarageShowroom
{
    /// <summary>Name of the showroom root object.</summary>
    public const string RootName = "Garage_Showroom";

    private static readonly Color Table = new(0.42f, 0.45f, 0.52f);
    private static readonly Color TableRim = new(0.85f, 0.86f, 0.90f);
    private static readonly Color TableLine = new(0.99f, 0.66f, 0.12f);

    /// <summary>Builds the hall and the trucks into <paramref name="scene"/>; returns the root and one record per truck (models filled in).</summary>
    public static (GameObject root, List<Car> cars) Build(Scene scene)
    {
        var root = scene.Create(RootName);
        var spot = CAR_UPGRADE.ShowroomSpot;
        ModelKit.Child(root, "Turntable", spot, MeshCache.Get("Garage_Turntable", TurntableMesh));

        var cars = new List<Car>();
        for (int i = 0; i < TruckModels.Count; i++)
        {
            var stand = ModelKit.Child(root, "Car_Stand_" + (i + 1), spot);
            var model = TruckModels.Build(i);
            model.Name = TruckClips.ModelPath;
            model.Transform.SetParent(stand.Transform);
            var anim = new Animation();
            anim.AddClip(TruckClips.DriveIn());
            anim.AddClip(TruckClips.DriveOut());
            stand.AddComponent(anim);
            // Off stage until shown: the pose "Truck2" ends in.
            anim.SampleAt("Truck2", anim["Truck2"].Length);

            var car = GarageCatalogue.Record(i, TruckModels.Spec(i).Name);
            car.carModel = stand;
            car.carAnimation = anim;
            cars.Add(car);
        }
        return (root, cars);
    }

    private static void TurntableMesh(MeshBuilder b)
    {
        // a 0.2 m deck from the menu's plinth top up to the stand height, so the wheels stand on something
        b.Cylinder(new Vector3(0, -0.1f, 0), 6.3f, 6.3f, 0.2f, 1, 48, TableRim);
        b.Cylinder(new Vector3(0, -0.005f, 0), 5.9f, 5.9f, 0.02f, 1, 48, TableLine);
        b.Cylinder(new Vector3(0, 0.002f, 0), 5.7f, 5.7f, 0.02f, 1, 48, Table);
    }
}
