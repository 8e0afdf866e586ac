using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.Garage;
using RigPark.Game.Menu;

namespace RigPark.Game.Scenes;

/// <summary>
/// The garage hall behind the garage panel: the showroom room with its turntable at the showroom spot, the five
/// trucks on their stands (each waiting below the turntable until its "Truck1" raises it) and the hall's camera,
/// which frames the stand right of centre so the garage panel's card leaves the truck in view.
/// </summary>
public static class GarageShowroom
{
    /// <summary>Name of the showroom root object.</summary>
    public const string RootName = "Garage_Showroom";
    /// <summary>Name of the hall's camera (the menu switches between it and its own camera).</summary>
    public const string CameraName = MainMenuLayout.GarageCameraName;
    /// <summary>Where the hall's camera stands, world units.</summary>
    public static readonly Vector3 CameraPosition = new(-5.2f, 8.4f, 12.2f);
    /// <summary>Where it looks: left of the stand, so the truck stands right of the garage card.</summary>
    public static readonly Vector3 CameraTarget = new(-4.4f, 5.0f, 25f);

    /// <summary>Builds the hall and the trucks into <paramref name="scene"/>; returns the root and one record per truck (models filled in).</summary>
    public static (GameObject root, List<Car> cars) Build(Scene scene)
    {
        var root = scene.Create(RootName);
        var room = GarageModels.Showroom();
        room.Transform.SetParent(root.Transform);

        var cam = ModelKit.Child(root, CameraName, CameraPosition);
        cam.Transform.LookAt(CameraTarget);
        cam.AddComponent(new Camera { FieldOfView = 50f, NearClip = 0.3f, FarClip = 200f, Enabled = false });

        var cars = new List<Car>();
        for (int i = 0; i < TruckModels.Count; i++)
        {
            var stand = ModelKit.Child(root, "Car_Stand_" + (i + 1), CAR_UPGRADE.ShowroomSpot);
            var model = TruckModels.Build(i);
            model.Name = TruckClips.ModelPath;
            model.Transform.SetParent(stand.Transform);
            var anim = new Animation();
            anim.AddClip(TruckClips.DriveIn());
            anim.AddClip(TruckClips.DriveOut());
            stand.AddComponent(anim);
            // Out of view until shown: the pose "Truck2" ends in.
            anim.SampleAt("Truck2", anim["Truck2"].Length);
            stand.AddComponent(new ShowroomLift { model = model.Transform });

            var car = GarageCatalogue.Record(i, TruckModels.Spec(i).Name);
            car.carModel = stand;
            car.carAnimation = anim;
            cars.Add(car);
        }
        return (root, cars);
    }
}
