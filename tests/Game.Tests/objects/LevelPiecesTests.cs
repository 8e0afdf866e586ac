using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Tests.Level;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Objects;

/// <summary>The placed pieces in the real levels: gates, street lamps, hazards across the route, the teaching tips.</summary>
public class LevelPiecesTests
{
    private sealed class Pedals : IDriverInputSource
    {
        public DriverInput Now;
        public DriverInput Read() => Now;
    }

    [Fact]
    public void The_gate_on_level_fours_route_opens_for_the_rig_and_closes_behind_it()
    {
        using var run = new LevelRun(level: 4);
        var gate = run.App.Scenes.Active.FindComponent<GateOpenClose>();
        Assert.NotNull(gate);
        var driver = new RouteDriver(run);
        float widest = 0f;
        bool closedAfter = false;
        for (int i = 0; i < 60 * 140 && driver.State != RouteDriver.Phase.Done; i++)
        {
            driver.Update();
            run.Game.Step();
            widest = MathF.Max(widest, gate.LeafX);
            if (widest == GateOpenClose.OpenX && gate.LeafX == GateOpenClose.ClosedX) closedAfter = true;
        }
        Assert.Equal(1, run.Area.CHK_LEVEL_Complete);       // the rig got through and parked
        Assert.Equal(GateOpenClose.OpenX, widest);
        Assert.True(closedAfter, "the gate stayed open behind the rig");
    }

    [Fact]
    public void A_street_lamp_beside_the_road_falls_when_the_truck_hits_it_and_is_gone_ten_seconds_later()
    {
        using var run = new LevelRun(level: 1);
        var scene = run.App.Scenes.Active;
        var lamps = scene.FindComponents<Rigidbody>().Where(b => b.GameObject.Tag == Wheel_Smoke_Manage.StreetLampTag).ToList();
        // two on every road but those a hammer or a block needs clear
        int roads = run.Layout.links.Count(l => !run.Layout.HasMoverOn(new[] { l[0], l[1] }, new[] { l[2], l[3] }));
        Assert.Equal(2 * roads, lamps.Count);
        Assert.All(lamps, b => Assert.True(b.IsKinematic));

        // the first lamp along the level's road, hit square on from 12 m back
        var road = run.Layout.RoadSpan(new[] { 0, 1 }, new[] { 1, 1 });
        var dir = Vector3.Normalize(road.to - road.from);
        var lamp = lamps.OrderBy(b => Vector3.Distance(b.Transform.Position, road.from)).First();
        var at = lamp.Transform.Position;
        // the truck's side lined up with the lamp, clear of the rail beyond it
        var toCentre = Vector3.Normalize(new Vector3(road.from.X - at.X, 0, road.from.Z - at.Z) - dir * Vector3.Dot(road.from - at, dir));
        var start = at - dir * 12f + toCentre * 1f + new Vector3(0, 0.3f, 0);
        var rot = LevelLayout.Yaw(LevelLayout.HeadingDeg(Vector3.Zero, dir));
        run.Truck.Rigidbody.Teleport(start, rot);
        run.Truck.inputSource = new Pedals { Now = new DriverInput(1f, 0f, 0f) };
        Assert.True(run.Until(() => !lamp.IsKinematic, 8f), "the lamp was not knocked");
        run.Seconds(Wheel_Smoke_Manage.StreetLampLife + 0.5f);
        Assert.True(Component.IsGone(lamp));
    }

    [Fact]
    public void On_level_five_the_block_and_the_hammer_sweep_the_route_line_but_never_its_safe_way_past()
    {
        using var run = new LevelRun(level: 5);
        var spec = run.Layout.levels[4];
        var block = run.App.Scenes.Active.FindComponent<MoveObject_PlusRotate>();
        var hammer = run.App.Scenes.Active.FindComponent<Move_Hammer>();
        var head = hammer.Transform.FindDeep("HammerHead");
        var (blockAt, blockHeading) = run.Layout.HazardPoint(spec, spec.hazards.First(h => h.kind == "block"));
        var (hammerAt, hammerHeading) = run.Layout.HazardPoint(spec, spec.hazards.First(h => h.kind == "hammer"));
        int blockSide = spec.hazards.First(h => h.kind == "block").side;
        int hammerSide = spec.hazards.First(h => h.kind == "hammer").side;
        var legs = hammer.Transform.Parent.GameObject.GetComponentsInChildren<BoxCollider>().Where(c => c.GameObject.Name == "Leg").ToList();

        float Lateral(Vector3 p, Vector3 at, float heading) => Vector3.Dot(p - at, Vector3.Transform(Vector3.UnitX, LevelLayout.Yaw(heading)));
        float blockNearest = float.MaxValue, blockFarthest = float.MinValue, headLowest = float.MaxValue, headWidest = 0f;
        for (int i = 0; i < 60 * 20; i++)
        {
            run.Frames(1);
            // the block's inner end, measured towards the safe side (the block's own side counts positive)
            float c = Lateral(block.Transform.Position, blockAt, blockHeading) * blockSide;
            blockNearest = MathF.Min(blockNearest, c - 1.2f);
            blockFarthest = MathF.Max(blockFarthest, c);
            var hp = head.Position;
            if (MathF.Abs(Vector3.Dot(hp - hammerAt, Vector3.Transform(Vector3.UnitZ, LevelLayout.Yaw(hammerHeading)))) < 1.5f)
                headLowest = MathF.Min(headLowest, hp.Y);
            headWidest = MathF.Max(headWidest, Lateral(hp, hammerAt, hammerHeading) * hammerSide);
        }
        // the block closes the route line ...
        Assert.True(blockNearest < -0.5f, $"block reaches {blockNearest}");
        // ... but never the lane the route takes past it (its rig's near edge 1.3 m off the detour line)
        Assert.True(blockNearest > -(LevelLayout.BlockDetour - 1.3f), $"block reaches {blockNearest}");
        Assert.True(blockFarthest > 5f, "the block never drew back");
        // the hammer comes down at cab height, never reaching the lane the route takes past it; a leg of its gantry
        // stands on the route line, so the rig takes that lane or times the swing between the legs
        Assert.True(headLowest < 2.6f, $"hammer head lowest {headLowest}");
        Assert.True(headWidest < LevelLayout.HammerDetour - 3f, $"hammer head {headWidest} m towards the lane past it");
        Assert.Contains(legs, leg => MathF.Abs(Lateral(leg.Transform.Position, hammerAt, hammerHeading)) < 1f);
        Assert.All(legs, leg => Assert.True(LevelLayout.HammerDetour - Lateral(leg.Transform.Position, hammerAt, hammerHeading) * hammerSide > 1.3f + 0.2f + 1.5f));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_teaching_level_talks_the_player_through_each_step(int level, bool tips)
    {
        using var run = new LevelRun(level: level);
        var text = run.App.Scenes.Active.FindComponent<LevelTips>().text;
        var card = text.Transform.Parent.GameObject;
        run.Frames(2);
        Assert.Equal(tips, card.ActiveSelf);
        if (!tips) return;
        Assert.Equal(LevelTips.CoupleTip, text.Text);
        run.HitchNow();
        run.Frames(2);
        Assert.Equal(LevelTips.RouteTip, text.Text);
        run.DriveIntoSlot();
        run.Frames(2);
        Assert.False(card.ActiveSelf);
    }
}
