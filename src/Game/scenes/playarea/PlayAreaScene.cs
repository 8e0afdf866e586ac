using System.Collections;
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.Level;
using RigPark.Game.Objects;
using RigPark.Game.Vehicle;
using RigPark.Vehicles;

namespace RigPark.Game.Scenes;

/// <summary>
/// Builds the game scene "PlayArea_Final": one world holding all ten levels, made from the layout file, with the
/// truck, trailer, slot and marker templates, the level records, the traffic networks, the HUD and the controller.
/// Split by concern: world (course and scenery), templates, levels (records, props, traffic) and HUD.
/// </summary>
public static partial class PlayAreaScene
{
    /// <summary>Builds the scene into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        var steps = BuildSteps(scene);
        while (steps.MoveNext()) { }
    }

    /// <summary>
    /// The same build in steps: a background load (the loading screen's) runs one a frame, so no frame of the
    /// loading screen holds the whole build. Steps are kept to a few milliseconds each (a level's records, a level's
    /// people, a share of the course's edges); the loading screen counts about a hundred frames, far more than the
    /// steps, so finer steps never make the level start later.
    /// </summary>
    public static IEnumerator BuildSteps(Scene scene)
    {
        var layout = LevelLayout.Load(scene.App.Content) ?? throw new InvalidOperationException($"missing content '{LevelLayout.ResourcePath}'");
        var ground = GroundMaterialTable.CreateDefault();
        SetLook(scene.Environment);

        var area = new PlayArea { groundMaterials = ground };
        // the level's sounds are read or made on workers meanwhile, so its first frame finds them there
        SoundLibrary.Shared.BeginAll();
        // the physics world is made now rather than in the frame the level goes live (its first one costs 20 ms)
        _ = scene.Physics;
        yield return null;
        for (var world = BuildWorld(scene, layout, ground, area); world.MoveNext();) yield return null;
        yield return null;
        BuildTemplates(area, ground);
        for (var levels = BuildLevels(scene, layout, area); levels.MoveNext();) yield return null;
        yield return null;
        LevelObjects.Place(scene, layout);
        yield return null;
        for (var people = LevelScenery.PlaceSteps(scene, layout); people.MoveNext();) yield return null;
        yield return null;
        BuildTraffic(scene, layout, area);
        yield return null;

        var camera = scene.Create("Main Camera", null, new Vector3(0, 10, -20));
        camera.AddComponent(new Camera { FieldOfView = 55f, NearClip = 0.3f, FarClip = 900f });
        camera.AddComponent(new FollowCamera { distance = 6.5f, height = 3.5f, rotationDamping = 2.5f, heightDamping = 2f });
        camera.AddComponent(new Camera_View());
        camera.AddComponent(new Camra_NearClipping());
        if (area.tsTrafficSpawner != null) area.tsTrafficSpawner.viewCamera = camera.Transform;
        area.snow?.GetComponent<SnowFall>()?.SetFollow(camera.Transform);

        BuildHud(scene, area, layout);
        yield return null;
        BuildCouplingHint(scene.Find("HUD"), area);
        scene.FindComponent<EdgePointer>()?.keepClear.Add(area.couplingHint);
        BuildDriftHud(scene.Find("HUD"));
        // the aid cards and the pointer's tag keep off every button and fixed panel of the driving screen
        var keepOff = HudKeepOff.Collect(scene, "HUD", "MobileControls", "MobileNav", "Dashboard");
        scene.FindComponent<DrivingAids>().keepOff = keepOff;
        var pointer = scene.FindComponent<EdgePointer>();
        if (pointer != null)
        {
            pointer.buttons = keepOff;
            // the panels that come and go: the teaching level's tip, the autopilot's banner, the drift combo
            foreach (var name in new[] { "LevelTip", "AutopilotBanner", "Drift_Obj" })
                if (scene.Find("HUD").Transform.FindDeep(name) is { } t) pointer.keepClear.Add(t.GameObject);
        }
        // the arrows, Space and the pad drive; only the pause panel and the result dialogs take the keyboard focus
        UiNavigation.OnlyCanvases(scene, "PauseCanvas", "ResultCanvas", "ControlsCanvas");
        var controller = scene.Create("PlayArea");
        controller.AddComponent(area);
    }

    private static void SetLook(SceneEnvironment env)
    {
        env.FogEnabled = false;
        env.FogColor = new Color(0.82f, 0.85f, 0.9f);
        env.FogDensity = 0.011f;
        env.SkyTop = new Color(0.33f, 0.56f, 0.9f);
        env.SkyHorizon = new Color(0.8f, 0.87f, 0.95f);
        env.SunDirection = new Vector3(-0.45f, -1f, -0.35f);
        env.Ambient = 0.5f;
    }
}
