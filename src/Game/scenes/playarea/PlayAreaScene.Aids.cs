using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.Level;
using RigPark.Vehicles;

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
        beacon.AddComponent(new MeshRenderer(SlotMarks.Beacon, BeaconMaterial));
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
        });

        // the aid card stands left of centre, clear of the coin counter, the scheme buttons and the steering
        var panel = UiFactory.Make(hud, "AidsPanel", UiAnchor.TopLeft, 100, 220, 250, 236);
        panel.AddComponent(new AidsPanel { aids = aids });
        // the edge pointer draws over the driving controls (it takes no clicks)
        var top = UiFactory.Canvas(scene, "PointerCanvas", 6);
        var pointer = UiFactory.Make(top, "EdgePointer", UiAnchor.TopLeft, 0, 0, 1280, 720);
        pointer.AddComponent(new EdgePointer
        {
            aids = aids,
            camera = scene.FindComponent<Camera>(),
            keepClear = { area.StartKey_BG, area.DeliverHint, panel, map.GameObject },
        });

        var cue = scene.Create("RouteCue");
        var chevrons = new GameObject[10];
        for (int k = 0; k < chevrons.Length; k++)
        {
            chevrons[k] = scene.Create("Chevron_" + k, cue.Transform);
            chevrons[k].AddComponent(new MeshRenderer(SlotMarks.RouteChevron, ChevronMaterial));
            chevrons[k].SetActive(false);
        }
        cue.AddComponent(new RouteCue { area = area, chevrons = chevrons, ahead = 7f, spacing = 6f });
    }

    private static readonly Material BeaconMaterial = new("Beacon", new Color(1f, 0.6f, 0.05f, 0.7f), unlit: true) { IgnoreFog = true };
    private static readonly Material ChevronMaterial = new("RouteChevron", new Color(0.2f, 0.8f, 1f), unlit: true) { IgnoreFog = true };
}
