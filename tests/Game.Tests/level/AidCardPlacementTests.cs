using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Level;

// The aid cards, the pointer's tag and the top view never hide what the player is looking for: the trailer, its
// kingpin and the ground line stay in sight, and no card or tag sits on a HUD button.
public class AidCardPlacementTests
{
    private static bool Overlaps(RectF a, RectF b) => a.W > 0 && b.W > 0 && a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static List<RectF> Buttons(LevelRun run)
    {
        var list = new List<RectF>();
        run.App.Scenes.Active.FindComponent<DrivingAids>().keepOff.Shown(list);
        return list;
    }

    // the truck placed by the trailer: metres to the trailer's right and ahead of its nose, its heading turned by yaw
    // degrees, in view 1 (chase) or 3 (top), reversing or standing
    public static TheoryData<string, float, float, float, int, bool> Poses => new()
    {
        { "backing onto the nose, a little to the side", 0.6f, 12f, 0f, 1, true },
        { "alongside, the trailer on the truck's right", -5f, -6f, 0f, 1, false },
        { "alongside, the trailer on the truck's left", 5f, -6f, 0f, 1, false },
        { "across the nose", 7f, 9f, 90f, 1, false },
        { "top view, alongside", -6f, -4f, 0f, 3, true },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_cards_keep_clear_of_the_trailer_and_of_every_hud_button(string pose, float right, float ahead, float yaw, int view, bool reversing)
    {
        using var run = new LevelRun(level: 1, seed: 2);
        run.Seconds(4f);                               // the opening look at the trailer is over
        var cam = run.App.Scenes.Active.FindComponent<FollowCamera>();
        cam.view = (CameraView)view;
        var t = run.Area.Trailer.Transform;
        var rot = t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        run.Truck.Rigidbody.Teleport(t.Position + t.Right * right + t.Forward * (ahead + 3f) + new Vector3(0, 0.2f, 0), rot);
        var pedals = new HeldPedals(run) { Input = reversing ? new DriverInput(0, 0.3f, 0, false) : new DriverInput(0, 0, 0, true) };
        run.Seconds(2.5f);
        var aids = run.App.Scenes.Active.FindComponent<DrivingAids>();
        Assert.True(aids.GuideShown, pose + ": the hitch guide shows");
        Assert.Equal(reversing, aids.Reversing);
        Assert.True(aids.TrailerBox.W > 0, pose + ": the trailer is in view");
        foreach (var card in new[] { aids.MainCard, aids.SensorCard })
        {
            if (card.W <= 0) continue;
            Assert.False(Overlaps(card, aids.TrailerBox), $"{pose}: a card at {aids.CardPlace} covers the trailer's box {aids.TrailerBox}");
            foreach (var b in Buttons(run)) Assert.False(Overlaps(card, b), $"{pose}: a card covers a button at {b}");
        }
        Assert.Equal(AidsPlacement.Union(aids.MainCard, aids.SensorCard), run.Game.Find("AidsPanel").GetComponent<UiRect>().WorldBox.Rect);
        GC.KeepAlive(pedals);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Coupled_near_the_slot_the_gauge_keeps_off_the_slot_and_the_rig(int view)
    {
        using var run = new LevelRun(level: 1);
        run.HitchNow();
        run.Seconds(2.5f);
        run.App.Scenes.Active.FindComponent<FollowCamera>().view = (CameraView)view;
        var slot = run.Area.ParkingSlotObject.Transform;
        // 30 m short of the slot, beside its axis, turned a little towards it
        var at = slot.TransformPoint(new Vector3(-9f, 0, -30f));
        var rot = slot.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        run.Trailer.Rigidbody.Teleport(at, rot);
        run.Truck.Rigidbody.Teleport(at, rot);
        var pedals = new HeldPedals(run) { Input = new DriverInput(0, 0, 0, true) };
        run.Seconds(3f);
        var aids = run.App.Scenes.Active.FindComponent<DrivingAids>();
        Assert.True(aids.Coupled && aids.MainCard.W > 0);
        Assert.True(aids.SlotBox.W > 0, "the slot is in view");
        Assert.False(Overlaps(aids.MainCard, aids.SlotBox), $"the gauge at {aids.CardPlace} covers the slot {aids.SlotBox}");
        Assert.False(Overlaps(aids.MainCard, aids.TrailerBox), $"the gauge at {aids.CardPlace} covers the trailer {aids.TrailerBox}");
        GC.KeepAlive(pedals);
    }

    [Fact]
    public void Every_place_fits_every_control_scheme_and_the_first_clear_one_is_taken()
    {
        foreach (int scheme in new[] { 1, 2, 3 })
        {
            using var run = new LevelRun(level: 1, arrange: s => s.SetInt(StoredKeys.ControlNo, scheme));
            run.Frames(2);
            var buttons = Buttons(run);
            foreach (var p in AidsPlacement.Order)
            {
                AidsPlacement.Layout(p, true, true, out var a, out var b);
                foreach (var r in buttons) Assert.False(Overlaps(a, r) || Overlaps(b, r), $"scheme {scheme}: {p} lies on a button at {r}");
            }
        }
        var none = Array.Empty<RectF>();
        // a trailer on the left sends the cards to the bottom; one filling the lower middle as well sends them right
        Assert.Equal(AidsPlacement.Place.Bottom, AidsPlacement.Pick(AidsPlacement.Place.Left, true, true, new[] { new RectF(60, 200, 400, 200) }, none));
        Assert.Equal(AidsPlacement.Place.Right, AidsPlacement.Pick(AidsPlacement.Place.Left, true, true, new[] { new RectF(60, 200, 800, 400) }, none));
        // the trailer on the left and the slot in the lower middle: right again
        Assert.Equal(AidsPlacement.Place.Right,
            AidsPlacement.Pick(AidsPlacement.Place.Left, true, false, new[] { new RectF(60, 200, 400, 200), new RectF(520, 440, 300, 80) }, none));
        // cards already clear stay put, even where an earlier place would now be clear too (they go home after a while)
        Assert.Equal(AidsPlacement.Place.Right, AidsPlacement.Pick(AidsPlacement.Place.Right, true, false, new[] { new RectF(500, 100, 100, 100) }, none));
        Assert.Equal(AidsPlacement.Place.Left, AidsPlacement.FirstClear(true, false, new[] { new RectF(500, 100, 100, 100) }, none));
        Assert.Null(AidsPlacement.FirstClear(true, true, new[] { new RectF(0, 0, 1280, 720) }, none));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void At_the_level_1_start_the_trailer_tag_sits_on_no_hud_button_or_panel(int trailerPoint)
    {
        var (trailers, slots) = LevelRun.Points(1);
        using var run = new LevelRun(level: 1, seed: LevelRun.SeedFor(trailerPoint % trailers, 0, trailers, slots), traffic: true);
        var pointer = run.App.Scenes.Active.FindComponent<EdgePointer>();
        var painter = new NullUiPainter();
        for (int f = 0; f < 60 * 4; f++)
        {
            run.Frames(1);
            pointer.Paint(painter, pointer.GetComponent<UiRect>().WorldBox, Color.White);
            if (pointer.LastTag.W <= 0 || run.Area.player == null) continue;
            foreach (var b in Buttons(run)) Assert.False(Overlaps(pointer.LastTag, b), $"frame {f}: the tag {pointer.LastTag} covers a button at {b}");
            Assert.False(Overlaps(pointer.LastTag, run.Area.StartKey_BG.GetComponent<UiRect>().WorldBox.Rect), "the tag covers the banner");
            var tip = run.Game.Find("LevelTip");
            if (tip.ActiveInHierarchy) Assert.False(Overlaps(pointer.LastTag, tip.GetComponent<UiRect>().WorldBox.Rect), "the tag covers the tip");
        }
    }

    [Fact]
    public void The_top_view_shows_a_trailer_30_m_away_and_then_the_coupled_rig_and_the_way_ahead()
    {
        using var run = new LevelRun(level: 2, arrange: s => new DrivingPrefs(s.DataDir).CameraView = 3);
        var cam = run.App.Scenes.Active.FindComponent<FollowCamera>();
        var camera = run.App.Scenes.Active.FindComponent<Camera>();
        var t = run.Area.Trailer.Transform;
        // the truck 30 m from the trailer, off to its side
        var at = t.Position + t.Right * 24f + t.Forward * 18f + new Vector3(0, 0.2f, 0);
        run.Truck.Rigidbody.Teleport(at, t.Rotation);
        run.Seconds(3f);
        Assert.Equal(CameraView.Top, cam.view);
        Assert.InRange(Vector3.Distance(run.Truck.Transform.Position, run.Trailer.attachPoint.Position), 26f, 36f);
        var rig = RigFootprint.Of(0);
        var ends = new[]
        {
            run.Truck.Transform.Position,
            t.TransformPoint(new Vector3(0, 0, rig.TrailerCenterZ + rig.TrailerLength / 2)),
            t.TransformPoint(new Vector3(0, 0, rig.TrailerCenterZ - rig.TrailerLength / 2)),
        };
        var view = new RectF(40, 40, 1200, 640);
        foreach (var p in ends)
        {
            var s = camera.WorldToCanvas(p, out bool inFront);
            Assert.True(inFront && view.Contains(s), $"{p} shows at {s}, off the picture");
        }
        Assert.True(cam.TopStand > cam.topHeight, "the view rose to fit them");

        // alone again, the view comes down to its own height over the truck
        var framing = cam.TopFraming(Vector3.Zero, Array.Empty<Vector3>(), Quaternion.Identity, 55f);
        Assert.Equal((Vector3.Zero, cam.topHeight), framing);
        // two points 60 m apart across the picture fit inside the part the HUD leaves free, with the margin
        var (offset, h) = cam.TopFraming(Vector3.Zero, new[] { new Vector3(-30, 0, 0), new Vector3(30, 0, 0) }, Quaternion.Identity, 55f);
        Assert.Equal(0f, offset.X, 3);
        Assert.True(offset.Z < 0f, "the picture's middle a little south, so the points show a little above the screen's middle");
        float halfWidthSeen = h * MathF.Tan(27.5f * MathF.PI / 180f) * Camera.Aspect * cam.topUse;
        Assert.Equal(30f + cam.topMargin, halfWidthSeen, 2);

        run.HitchNow();
        run.Seconds(2.5f);
        var cue = run.App.Scenes.Active.FindComponent<RouteCue>();
        Assert.Contains(cue.chevrons, c => c.ActiveSelf);
        foreach (var c in cue.chevrons.Take(4).Where(c => c.ActiveSelf))
        {
            var s = camera.WorldToCanvas(c.Transform.Position, out bool inFront);
            Assert.True(inFront && view.Contains(s), $"the chevron ahead shows at {s}, off the picture");
        }
    }
}
