/*
 * Drives a real level through LevelRun with key taps, clicks and pointer moves, then reads the
 * state of the HUD components found in the active scene. Input and hitching take effect only as
 * frames run, so nearly every action is followed by Frames or Seconds before its check. The map
 * and route arithmetic is also called directly with fixed points, where exact results can be
 * worked out by hand.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Level;

/// <summary>The level's HUD as a player meets it: the hint, the remembered view, the minimap, the route cue, the fading controls.</summary>
public class LevelHudTests
{
    [Fact]
    public void The_coupling_hint_stays_until_the_trailer_is_coupled()
    {
        using var run = new LevelRun(level: 1);
        // Long enough to show that the hint does not time out while the truck merely stands there.
        run.Seconds(12);
        Assert.True(run.Area.StartKey_BG.ActiveSelf);
        run.HitchNow();
        run.Frames(2);
        Assert.False(run.Area.StartKey_BG.ActiveSelf);
        Assert.True(run.Area.DeliverHint.ActiveSelf);
        Assert.Contains("inside the lines", run.Area.DeliverHintText.Text);
    }

    [Fact]
    public void The_view_chosen_with_C_is_the_view_of_the_next_level()
    {
        string dir;
        using (var run = new LevelRun(level: 1))
        {
            // Kept so that a fresh DrivingPrefs can read back what was stored, apart from the
            // running game's own state.
            dir = run.DataDir;
            var cam = run.App.Scenes.Active.FindComponent<FollowCamera>();
            Assert.Equal(CameraView.Chase, cam.view);
            // Each tap gets a frame of its own, so the two count as two steps: from Chase past one
            // other view to Top, which is stored as 3.
            run.App.Input.TapKey(Key.C);
            run.Frames(1);
            run.App.Input.TapKey(Key.C);
            run.Frames(1);
            Assert.Equal(CameraView.Top, cam.view);
            Assert.Equal(3, new DrivingPrefs(dir).CameraView);
            run.Game.Click("BT_Restart");
            // The restart loads the scene anew, so wait until its PlayArea has a player. The
            // camera is then looked up again, because cam belongs to the scene before the restart.
            run.Until(() => run.App.Scenes.Active.Name == GameBoot.GameScene && run.App.Scenes.Active.FindComponent<PlayArea>()?.player != null, 20);
            Assert.Equal(CameraView.Top, run.App.Scenes.Active.FindComponent<FollowCamera>().view);
            // The view lives in DrivingPrefs alone and must not turn up in the game settings as
            // well.
            Assert.False(run.Settings.HasInt(DrivingPrefs.ViewKey));
        }
    }

    [Fact]
    public void The_minimap_is_drawn_from_the_layout_and_turns_with_the_truck_when_heading_up()
    {
        using var run = new LevelRun(level: 1);
        var map = run.Game.Find("MiniMap").GetComponent<MiniMap>();
        // Painted by hand with a painter that draws nothing, so the shape count is read after a
        // draw: one for each grid cell and one for each link.
        map.Paint(new NullUiPainter(), map.Rect.WorldBox, Color.White);
        var layout = run.Layout;
        Assert.Equal(layout.grid.columns * layout.grid.rows + layout.links.Count, map.CachedShapes);

        var centre = new Vector3(10, 0, 10);
        var heading = Vector3.Normalize(new Vector3(1, 0, 1));
        // Map y grows downwards. At scale 1 a point 20 m ahead of the truck lands 20 above the
        // centre (100, 100), at (100, 80), although the truck itself faces diagonally.
        var ahead = MiniMap.ToMap(centre + heading * 20, centre, new Vector2(100, 100), 1f, heading);
        Assert.Equal(100f, ahead.X, 3);
        Assert.Equal(80f, ahead.Y, 3);                   // straight up the map
        var east = MiniMap.ToMap(centre + new Vector3(20, 0, 0), centre, new Vector2(100, 100), 1f, Vector3.UnitZ);
        Assert.Equal(120f, east.X, 3);                   // north up: east to the right

        // The key must change both the live map and the stored preference.
        run.App.Input.TapKey(Key.M);
        run.Frames(1);
        Assert.False(map.headingUp);
        Assert.False(new DrivingPrefs(run.DataDir).MinimapHeadingUp);
    }

    [Fact]
    public void The_route_cue_lays_chevrons_along_the_route_points_never_across_the_drop()
    {
        using var run = new LevelRun(level: 4);
        run.HitchNow();
        run.Seconds(2.5f);
        var cue = run.App.Scenes.Active.FindComponent<RouteCue>();
        run.Frames(2);
        var route = cue.Route;
        Assert.NotNull(route);
        var shown = cue.chevrons.Where(c => c.ActiveSelf).ToList();
        Assert.NotEmpty(shown);
        foreach (var c in shown) Assert.True(DistanceToPolyline(route, c.Transform.Position) < 0.5f, "on the route");

        // a truck half way down the first road heads for the first yard on the way, not for the slot
        var a = route[0]; var b = route[1];
        // The index names the route point being driven to. Half way to b it stays 1; half a metre
        // past b it moves on to 2.
        Assert.Equal(1, RouteCue.Advance(route, 1, (a + b) / 2));
        Assert.Equal(2, RouteCue.Advance(route, 1, b + Vector3.Normalize(b - a) * 0.5f));
        var pts = RouteCue.Along(route, 1, (a + b) / 2, 9f, 7f, 3);
        Assert.Equal(3, pts.Count);
        // The first point is asked for 9 m ahead; 8.9 leaves room for rounding.
        Assert.True(Vector3.Distance(pts[0].pos, (a + b) / 2) > 8.9f);
    }

    /// <summary>
    /// Shortest distance on the ground from p to the route, height ignored. For a segment from
    /// (0,0) to (10,0), the point (5,3) gives t = 0.5 and distance 3, while (13,4) is clamped to
    /// the end and gives 5. A route of fewer than two points returns float.MaxValue, which fails
    /// the caller's check.
    /// </summary>
    private static float DistanceToPolyline(IReadOnlyList<Vector3> pts, Vector3 p)
    {
        float best = float.MaxValue;
        var q = new Vector2(p.X, p.Z);
        for (int i = 1; i < pts.Count; i++)
        {
            var a = new Vector2(pts[i - 1].X, pts[i - 1].Z); var b = new Vector2(pts[i].X, pts[i].Z);
            var ab = b - a;
            // The floor on the squared length avoids dividing by zero when two route points
            // coincide; t is then 0 and the distance is taken to that point.
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / MathF.Max(ab.LengthSquared(), 1e-4f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + ab * t));
        }
        return best;
    }

    [Fact]
    public void The_on_screen_controls_fade_while_the_keyboard_drives_and_return_when_the_mouse_comes_to_them()
    {
        using var run = new LevelRun(level: 1);
        var canvas = run.Game.Find("MobileControls").GetComponent<Canvas>();
        // Remembered to show at the end that fading and returning leave the chosen control scheme
        // alone.
        int scheme = run.Settings.GetInt(StoredKeys.ControlNo);
        run.Game.Hold(Key.Up, true);
        run.Seconds(2.5f);
        run.Game.Hold(Key.Up, false);
        Assert.Equal(0f, canvas.Alpha);
        // Falls back to the other button when the scene has no BT_Gas; either one gives the
        // pointer a place on the controls.
        var gas = run.App.Scenes.Find("BT_Gas") ?? run.App.Scenes.Find("BT_Right");
        run.App.Input.MovePointer(gas.GetComponent<UiRect>().WorldBox.Center);
        run.Frames(1);
        run.Seconds(0.5f);
        Assert.Equal(1f, canvas.Alpha);
        Assert.Equal(scheme, run.Settings.GetInt(StoredKeys.ControlNo));
    }

    [Fact]
    public void The_repair_button_stays_in_full_view_while_the_driving_controls_fade()
    {
        using var run = new LevelRun(level: 1);
        var controls = run.Game.Find("MobileControls").GetComponent<Canvas>();
        run.Game.Hold(Key.Up, true);
        run.Seconds(2.5f);
        run.Game.Hold(Key.Up, false);
        Assert.Equal(0f, controls.Alpha);
        var repair = run.Game.Find("BT_Repair");
        Assert.True(repair.ActiveInHierarchy);
        // A canvas anywhere above the button could fade it, so the whole chain of parents is
        // checked, not just the nearest.
        for (var t = repair.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) Assert.Equal(1f, c.Alpha);
        // Counts the events instead of noting one, so a click that repaired twice would fail too.
        int mended = 0;
        run.Truck.Repaired += _ => mended++;
        Assert.True(run.Game.Click("BT_Repair"));
        run.Frames(2);
        Assert.Equal(1, mended);
    }

    [Fact]
    public void The_slot_compass_points_at_the_slot_and_fades_while_the_chevrons_lead_the_way()
    {
        using var run = new LevelRun(level: 4);
        run.HitchNow();
        run.Seconds(3f);
        var compass = run.App.Scenes.Active.FindComponent<SlotCompass>();
        var slot = run.Area.ParkingSlotObject.Transform;
        Assert.True(compass.GameObject.ActiveInHierarchy);
        // The first half needs the truck farther off than nearSlot, or the compass would not be in
        // its dimmed state.
        Assert.True(compass.Distance > compass.nearSlot);
        Assert.Contains(run.App.Scenes.Active.FindComponent<RouteCue>().chevrons, c => c.ActiveSelf);
        Assert.Equal(compass.ledAlpha, compass.Alpha, 2);
        var to = Vector3.Normalize(slot.Position - compass.Transform.Position);
        // A dot product above 0.999 allows about 2.5 degrees of error.
        Assert.True(Vector3.Dot(compass.Transform.Forward, to) > 0.999f, "it points straight at the slot");
        Assert.True(compass.Transform.Position.Y - run.Truck.Transform.Position.Y > 8f, "high over the rig");

        // its label says P and the metres, beside it
        var label = run.Game.Find("SlotCompassLabel").GetComponent<SlotCompassLabel>();
        label.Paint(new NullUiPainter(), label.GetComponent<UiRect>().WorldBox, Color.White);
        Assert.True(label.LastBox.W > 0);

        // near the slot the compass shows in full
        var near = slot.Position - slot.Forward * 30f;
        // Truck and trailer are both moved, so the coupled rig is not left stretched across the
        // level. The 30 m must stay within nearSlot for the checks below to hold.
        run.Trailer.Rigidbody.Teleport(near, slot.Rotation);
        run.Truck.Rigidbody.Teleport(near, slot.Rotation);
        // Time for the compass to measure the new distance and finish fading in.
        run.Seconds(1.5f);
        Assert.True(compass.Distance < compass.nearSlot);
        Assert.Equal(compass.fullAlpha, compass.Alpha, 2);
    }
}
