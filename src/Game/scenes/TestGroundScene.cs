using System.Numerics;
using RigPark.Engine;
using RigPark.Traffic;
using RigPark.Vehicles;

namespace RigPark.Game;

/// <summary>
/// "TestGround": a flat yard to try the handling in the window. A ramp, obstacles, a parked trailer, traffic on a
/// loop road round the yard, a strip of fall surface, and a follow camera behind the truck.
/// </summary>
public static class TestGroundScene
{
    /// <summary>The scene's name on the command line (--scene TestGround).</summary>
    public const string Name = "TestGround";

    public static void Build(Scene scene)
    {
        var ground = GroundMaterialTable.CreateDefault();
        scene.Environment.FogEnabled = false;
        TestGroundProps.Yard(scene, ground);
        TestGroundProps.Ramp(scene, new Vector3(-30, 0, 20));
        TestGroundProps.Obstacles(scene);
        TestGroundProps.FallStrip(scene, ground, new Vector3(35, 0, 10));

        var trailer = VehicleBuilder.BuildTrailer(scene, "Trailer", new Vector3(0, 0, -8), Quaternion.Identity, ground);
        TestGroundProps.DressTrailer(trailer);
        var truck = VehicleBuilder.BuildTruck(scene, "Truck", new Vector3(0, 0, 4), Quaternion.Identity, ground);
        TestGroundProps.DressTruck(truck);

        var cam = scene.Create("Main Camera", null, new Vector3(0, 5, -6));
        cam.AddComponent(new Camera { FieldOfView = 55f });
        var follow = cam.AddComponent(new FollowCamera { playerCar = truck.Transform, distance = 12f, height = 5f });
        // pull back while a trailer hangs on, close in for manoeuvring alone
        follow.ChaseViewUpdating += f =>
        {
            bool hitched = truck.AttachedTrailer != null;
            float k = Math.Clamp(f.FrameTime * f.rotationDamping, 0f, 1f);
            f.distance = MathUtil.Lerp(f.distance, hitched ? 20f : 10f, k);
            f.height = MathUtil.Lerp(f.height, hitched ? 6f : 4f, k);
        };

        var roads = scene.Create("Roads").AddComponent(new RoadNetwork());
        foreach (var lane in RoadNetwork.RectangleLoop(new Vector3(0, 0, 0), 170, 170, 20, 2f, 45)) roads.AddLane(lane);
        TestGroundProps.Road(scene, new Vector3(0, 0, 0), 170, 170, 20);
        var traffic = scene.Create("Traffic").AddComponent(new TrafficSpawner { maxCars = 12, viewCamera = cam.Transform });
        traffic.SetNetwork(roads);
    }
}
