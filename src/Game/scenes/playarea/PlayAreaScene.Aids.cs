using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.Level;
using RigPark.Game.UI;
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

        // the aid cards: the driving aids move them each frame to a place clear of the trailer and the HUD's buttons (the
        // panel draws nothing while no card shows)
        var panel = UiFactory.Make(hud, "AidsPanel", UiAnchor.TopLeft, 100, 232, AidsPlacement.MainW, AidsPlacement.CardH);
        panel.AddComponent(new AidsPanel { aids = aids });
        aids.card = panel.GetComponent<UiRect>();
        aids.camera = scene.FindComponent<Camera>();
        // the edge pointer draws over the driving controls (it takes no clicks)
        var top = UiFactory.Canvas(scene, "PointerCanvas", 6);
        var parking = BuildParkingHint(scene, hud, area);
        var pointer = UiFactory.Make(top, "EdgePointer", UiAnchor.TopLeft, 0, 0, 1280, 720);
        pointer.AddComponent(new EdgePointer
        {
            aids = aids,
            camera = scene.FindComponent<Camera>(),
            keepClear = { area.StartKey_BG, area.DeliverHint, parking.card, panel, map.GameObject },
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

    /// <summary>The parking hint's card at the top and its ground lines: the slot's four sides and the rig's outline.</summary>
    private static ParkingHint BuildParkingHint(Scene scene, GameObject hud, PlayArea area)
    {
        var card = GameStyle.CardAt(hud, "ParkingHint", UiAnchor.Top, 0, 92, 660, 44);
        card.GetComponent<Image>().RaycastTarget = false;
        var text = GameStyle.Text(card, "ParkingHint_Text", "", 21, UiAnchor.Center, 0, 0, 640, 36, color: GameStyle.Amber);
        card.SetActive(false);
        var o = scene.Create("ParkingHint");
        LineRenderer Line(string name, float width)
        {
            var l = scene.Create(name, o.Transform);
            return l.AddComponent(new LineRenderer { Width = width, Color = ParkingHint.InColor, Enabled = false });
        }
        return o.AddComponent(new ParkingHint
        {
            area = area,
            card = card,
            text = text,
            edges = new[] { Line("SlotEdge_Left", 0.4f), Line("SlotEdge_Right", 0.4f), Line("SlotEdge_Back", 0.4f), Line("SlotEdge_Front", 0.4f) },
            truckOutline = Line("TruckOutline", 0.18f),
            trailerOutline = Line("TrailerOutline", 0.18f),
        });
    }

    private static readonly Material BeaconMaterial = new("Beacon", new Color(1f, 0.6f, 0.05f, 0.7f), unlit: true) { IgnoreFog = true };
    private static readonly Material ChevronMaterial = new("RouteChevron", new Color(0.2f, 0.8f, 1f), unlit: true) { IgnoreFog = true };
}
