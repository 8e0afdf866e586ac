using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;
using RigPark.Game.Level;
using RigPark.Game.Content;

namespace RigPark.Game.Scenes;

// The driving aids of the HUD: the aid card (gauge, hitch guide, sensor), the edge pointer, the trailer's beacon,
// the ground lines (hitch guide, reversing path) and the route chevrons.
public static partial class PlayAreaScene
{
    private static void BuildAids(Scene scene, GameObject hud, PlayArea area, MiniMap map)
    {
        var o = scene.Create("DrivingAids");
        LineRenderer Line(string name, float width, Color c)
        {
            var l = scene.Create(name, o.Transform);
            return l.AddComponent(new LineRenderer { Width = width, Color = c, Enabled = false });
        }
        var beacon = scene.Create("TrailerBeacon", o.Transform);
        beacon.AddComponent(new MeshRenderer(BeaconMesh, BeaconMaterial));
        beacon.SetActive(false);
        var aids = o.AddComponent(new DrivingAids
        {
            area = area,
            map = map,
            hitchLine = Line("HitchLine", 0.35f, new Color(1f, 0.72f, 0.15f)),
            pathLeft = Line("PathLeft", 0.4f, new Color(1f, 0.92f, 0.15f)),
            pathRight = Line("PathRight", 0.4f, new Color(1f, 0.92f, 0.15f)),
            followCamera = scene.FindComponent<FollowCamera>(),
            beacon = beacon,
            pip = o.AddComponent(new AudioSource { Clip = DrivingBeeps.Sensor, Volume = 0.7f }),
            warning = o.AddComponent(new AudioSource { Clip = DrivingBeeps.Warning, Volume = 0.8f }),
        });

        // the aid card stands left of centre, clear of the coin counter, the scheme buttons and the steering
        var panel = UiFactory.Make(hud, "AidsPanel", UiAnchor.TopLeft, 100, 220, 250, 236);
        panel.AddComponent(new AidsPanel { aids = aids });
        // the edge pointer draws over the driving controls (it takes no clicks)
        var top = UiFactory.Canvas(scene, "PointerCanvas", 6);
        var pointer = UiFactory.Make(top, "EdgePointer", UiAnchor.TopLeft, 0, 0, 1280, 720);
        pointer.AddComponent(new EdgePointer { aids = aids, camera = scene.FindComponent<Camera>() });

        var cue = scene.Create("RouteCue");
        var chevrons = new GameObject[10];
        for (int k = 0; k < chevrons.Length; k++)
        {
            chevrons[k] = scene.Create("Chevron_" + k, cue.Transform);
            chevrons[k].AddComponent(new MeshRenderer(ChevronMesh, ChevronMaterial));
            chevrons[k].SetActive(false);
        }
        cue.AddComponent(new RouteCue { area = area, chevrons = chevrons, ahead = 7f, spacing = 6f });
    }

    /// <summary>A light column 40 m tall with a ring on the ground: seen from anywhere in the yard.</summary>
    private static Mesh BeaconMesh => MeshCache.Get("TrailerBeacon", b =>
    {
        b.Cylinder(new Vector3(0, 20.5f, 0), 0.6f, 0.25f, 39f, 1, 10, Color.White, caps: false);
        b.Cylinder(new Vector3(0, 0.04f, 0), 1.3f, 1.3f, 0.05f, 1, 20, Color.White);
    });

    private static readonly Material BeaconMaterial = new("Beacon", new Color(1f, 0.6f, 0.05f, 0.7f), unlit: true) { IgnoreFog = true };

    /// <summary>A flat chevron on the road, 4 m wide, pointing along +Z.</summary>
    private static Mesh ChevronMesh => MeshCache.Get("RouteChevron", b =>
    {
        var c = Color.White;
        b.Box(new Vector3(-0.95f, 0.01f, -0.4f), new Vector3(2.6f, 0.02f, 0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f), c);
        b.Box(new Vector3(0.95f, 0.01f, -0.4f), new Vector3(2.6f, 0.02f, 0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.7f), c);
    });

    private static readonly Material ChevronMaterial = new("RouteChevron", new Color(0.2f, 0.8f, 1f), unlit: true) { IgnoreFog = true };
}
