using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.State;
using RigPark.Game.Vehicle;
using RigPark.Traffic;
using RigPark.Vehicles;

namespace RigPark.Game.Scenes;

/// <summary>
/// "TestGround": a flat yard to try the handling in the window. The garage truck chosen last ("SELECTED_CAR_INDEX",
/// 1..5) starts coupled to its trailer; a second trailer waits on its stand (U or the dashboard's button uncouples). A ramp, obstacles, traffic
/// on a loop road round the yard, a strip of fall surface, a follow camera, the on-screen controls and the dashboard.
/// </summary>
public static class TestGroundScene
{
    /// <summary>The scene's name on the command line (--scene TestGround).</summary>
    public const string Name = SceneNames.TestGround;

    public static void Build(Scene scene)
    {
        var ground = GroundMaterialTable.CreateDefault();
        scene.Environment.FogEnabled = false;
        TestGroundProps.Yard(scene, ground);
        TestGroundProps.Edges(scene, ground);
        TestGroundProps.Ramp(scene, new Vector3(-30, 0, 20));
        TestGroundProps.Obstacles(scene);
        TestGroundProps.FallStrip(scene, ground, new Vector3(35, 0, 10));

        int stored = scene.App.Settings.GetInt("SELECTED_CAR_INDEX");
        int index = stored >= 1 && stored <= TruckModels.Count ? stored - 1 : 0;
        // the level's own rigs: a trailer's origin is the pose of the truck coupled to it, so the pair shares one pose
        var truckAt = new Vector3(0, 0, 4);
        var truck = Place(scene, PlayAreaScene.BuildTruck(index, ground), truckAt, Quaternion.Identity).GetComponent<VehicleController>();
        truck.canControl = true;
        // the test ground switches the lamps itself (hazard and trailer lamps included), so the level's light
        // system stays off here: two drivers would each toggle the same indicator
        truck.GetComponent<LightSystem>().Enabled = false;
        Place(scene, PlayAreaScene.BuildTrailer(index, ground), truckAt, Quaternion.Identity);
        var (parkedAt, parkedRot) = TrailerModels.TruckPoseForBody(index, new Vector3(-24, 0, -40), Quaternion.Identity);
        var parked = Place(scene, PlayAreaScene.BuildTrailer(index, ground), parkedAt, parkedRot).GetComponent<TrailerController>();
        parked.GameObject.Name = "ParkedTrailer";

        var cam = scene.Create("Main Camera", null, new Vector3(0, 5, -6));
        cam.AddComponent(new Camera { FieldOfView = 55f });
        var follow = cam.AddComponent(new FollowCamera { playerCar = truck.Transform, distance = 20f, height = 6f });
        // pull back while a trailer hangs on, close in for manoeuvring alone
        follow.ChaseViewUpdating += f =>
        {
            bool hitched = truck.AttachedTrailer != null;
            float k = Math.Clamp(f.FrameTime * f.rotationDamping, 0f, 1f);
            f.distance = MathUtil.Lerp(f.distance, hitched ? 20f : 11f, k);
            f.height = MathUtil.Lerp(f.height, hitched ? 6f : 4.5f, k);
        };

        var dashboard = DashboardBuilder.Build(scene, truck);
        var controls = MobileControlsBuilder.Build(scene, truck, dashboard.Gear);
        controls.RestartPressed += c => c.App.Scenes.LoadScene(Name);
        controls.HomePressed += c => { if (c.App.Scenes.Has(SceneNames.Menu)) c.App.Scenes.LoadScene(SceneNames.Menu); };
        var glue = scene.Create("TestGroundGlue");
        glue.AddComponent(new TestGroundLamps { truck = truck, controls = controls, dashboard = dashboard });
        UiNavigation.OnlyCanvases(scene); // the yard has only driving controls
        ControlsReferencePanel.Build(scene);

        var roads = scene.Create("Roads").AddComponent(new RoadNetwork());
        foreach (var lane in RoadNetwork.RectangleLoop(new Vector3(0, 0, 0), 170, 170, 20, 2f, 45)) roads.AddLane(lane);
        TestGroundProps.Road(scene, new Vector3(0, 0, 0), 170, 170, 20);
        var traffic = scene.Create("Traffic").AddComponent(new TrafficSpawner { maxCars = 12, viewCamera = cam.Transform });
        traffic.SetNetwork(roads);
    }

    private static GameObject Place(Scene scene, GameObject o, Vector3 position, Quaternion rotation)
    {
        o.Transform.SetPositionAndRotation(position, rotation);
        scene.Add(o);
        return o;
    }
}
