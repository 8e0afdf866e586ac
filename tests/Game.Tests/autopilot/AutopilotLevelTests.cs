using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Level;
using RigPark.Game.Objects;
using RigPark.Game.Scenes;
using RigPark.Game.State;
using RigPark.Game.Tests.Level;
using RigPark.Traffic;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Autopilot;

/// <summary>The autopilot driving real levels: the sample of the levels proof, and each hard part on its own.</summary>
public class AutopilotLevelTests
{
    /// <summary>The levels proof in small: two levels, one seed, the least truck allowed, traffic on.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Show_me_wins_the_level_in_traffic(int level)
    {
        var r = LevelTrial.Drive(level, LevelTrial.LeastTruck(level), seed: 1, traffic: true);
        Assert.True(r.Won, $"level {level}: {r.Reason}");
        Assert.True(r.Used < r.Limit, $"level {level}: {r.Used} s of {r.Limit} s");
    }

    /// <summary>
    /// Both trailer points of level 2 lie beside and ahead of the truck's start: an S-bend onto the trailer's axis,
    /// then straight back under the kingpin, slow and square enough to couple.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Couples_from_the_s_bend_start(int trailer)
    {
        using var run = new LevelRun(level: 2, seed: LevelRun.SeedFor(trailer, 0));
        run.Area.StartAutopilot();
        float coupledAt = float.NaN, speedThen = 0f, angleThen = 0f;
        bool reversedIn = false;
        run.Until(() =>
        {
            if (run.Truck.currentGear < 0) reversedIn = true;
            if (float.IsNaN(coupledAt) && run.Trailer.IsJoining)
            {
                coupledAt = run.App.Time.Time;
                speedThen = run.Truck.speed;
                angleThen = MathF.Abs(Yaw(run.Truck.Transform.Forward) - Yaw(run.Trailer.Transform.Forward));
            }
            return run.Trailer.IsAttached;
        }, 60f);
        Assert.True(run.Trailer.IsAttached, $"not coupled; autopilot {run.Area.Autopilot.Now}: {run.Area.Autopilot.Doing}");
        Assert.True(reversedIn, "the truck never backed up");
        Assert.True(MathF.Abs(speedThen) < 5f, $"coupled at {speedThen:0.0} km/h");
        Assert.True(angleThen < 10f, $"coupled {angleThen:0} degrees off the trailer's line");
        Assert.Equal(0, run.Area.Autopilot.BackOffs);
    }

    /// <summary>A car standing on the route: the rig stops short of it and waits; once it has gone, it drives on and wins.
    /// A car that never moves is steered round.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Gives_way_to_a_traffic_car_on_the_route(bool carLeaves)
    {
        TrafficCar car = null;
        float waited = 0f;
        var r = LevelTrial.Drive(1, 1, LevelRun.SeedFor(0, 0), traffic: false,
            arrange: area =>
            {
                // across the road between the trailer's yard and the parking yard, on the rig's side of it
                car = TrafficCarBuilder.Build("StandingCar", 2);
                car.Transform.SetPositionAndRotation(new Vector3(-225f, 0f, -1.5f), Quaternion.Identity);
                area.Scene.Add(car.GameObject);
            },
            everyFrame: area =>
            {
                if (car == null || Component.IsGone(car)) return;
                var truck = area.player.Transform.Position;
                if (MathF.Abs(area.player.speed) < 0.5f && area.isTruckTrailorAttached && Vector3.Distance(truck, car.Transform.Position) < 25f) waited += 1f / 60f;
                if (carLeaves && waited > 1f) area.Scene.Destroy(car.GameObject);
            });
        Assert.True(r.Won, r.Reason);
        Assert.Equal(0, r.Traffic);
        if (carLeaves) Assert.True(waited > 1f, $"waited {waited:0.0} s");
    }

    /// <summary>A closed gate across the route: the rig waits short of the leaf, the gate opens for it, it passes untouched.</summary>
    [Fact]
    public void Passes_a_gate_across_the_route()
    {
        GateOpenClose gate = null;
        float widest = 0f;
        var r = LevelTrial.Drive(1, 1, LevelRun.SeedFor(0, 0), traffic: false,
            arrange: area => gate = Hazards.Gate(area.Scene, new Vector3(-225f, 0f, 0f), 90f),
            everyFrame: _ => widest = MathF.Max(widest, gate.LeafX));
        Assert.True(r.Won, r.Reason);
        Assert.Equal(0, r.Hazards + r.Walls);
        Assert.Equal(GateOpenClose.OpenX, widest);
    }

    /// <summary>
    /// Cars on a loop that crosses level 1's road twice: the rig foresees where a car in motion will be, waits short
    /// of its lane while it would not be across in time, and goes once the car is by, touching none.
    /// </summary>
    [Fact]
    public void Gives_way_to_cars_crossing_the_route()
    {
        var cars = new List<TrafficCar>();
        bool gaveWay = false;
        var r = LevelTrial.Drive(1, 1, LevelRun.SeedFor(0, 0), traffic: false,
            arrange: area =>
            {
                var loop = new TrafficLane("Crossing", new[] { new Vector3(-172f, 0f, 40f), new Vector3(-172f, 0f, -40f), new Vector3(-180f, 0f, -40f), new Vector3(-180f, 0f, 40f) }, speedLimitKmh: 30f);
                for (int i = 0; i < 3; i++)
                {
                    var car = TrafficCarBuilder.Build($"CrossingCar{i}", i);
                    area.Scene.Add(car.GameObject);
                    car.PlaceOnLane(loop, i * loop.Length / 3);
                    cars.Add(car);
                }
            },
            everyFrame: area => gaveWay |= area.isTruckTrailorAttached && cars.Contains(area.Autopilot.GivingWayTo?.GameObject.GetComponentInParent<TrafficCar>()));
        Assert.True(r.Won, r.Reason);
        Assert.True(gaveWay, "never gave way to a crossing car");
        Assert.Equal(0, r.Traffic);
    }

    /// <summary>
    /// A sliding block that shuts a narrowed stretch of the route for a few seconds at a time: the rig learns its beat
    /// from watching it, meets an opening and passes without touching the block or the walls.
    /// </summary>
    [Fact]
    public void Times_a_sliding_block_across_the_route()
    {
        RigPark.Autopilot.Autopilot pilot = null;
        bool waited = false;
        var r = LevelTrial.Drive(1, 1, LevelRun.SeedFor(0, 0), traffic: false,
            arrange: area => BlockedPassage(area.Scene, x: -225f, lane: -0.6f),
            everyFrame: area =>
            {
                pilot = area.Autopilot;
                waited |= pilot.WaitingForHazard;
            });
        Assert.True(r.Won, r.Reason);
        Assert.Equal(0, r.Hazards + r.Walls);
        Assert.True(waited, "never waited for the block");
        Assert.Equal(1, pilot.HazardsTimed);
        Assert.Equal(0, r.BackOffs);
    }

    /// <summary>Level 5's own sliding block and swinging hammer, in traffic: passed without touching either.</summary>
    [Fact]
    public void Passes_a_levels_own_moving_hazards_untouched()
    {
        var r = LevelTrial.Drive(5, LevelTrial.LeastTruck(5), seed: 1, traffic: true);
        Assert.True(r.Won, r.Reason);
        Assert.Equal(0, r.Hazards);
    }

    /// <summary>Walls either side of level 1's road leaving a lane 6.4 m wide at <paramref name="x"/>, and a block sliding in from the right that shuts it.</summary>
    private static void BlockedPassage(Scene scene, float x, float lane)
    {
        foreach (var (from, to, side) in new[] { (-16f, 16f, 3.2f), (-16f, -1.2f, -3.2f), (1.2f, 16f, -3.2f) })
        {
            var wall = scene.Create("PassageWall", null, new Vector3(x + (from + to) / 2, 0f, lane + side));
            wall.AddComponent(new BoxCollider { Size = new Vector3(to - from, 1f, 0.5f), Center = new Vector3(0, 0.5f, 0) });
        }
        // the block rides a rail turned across the road: out to the lane's middle for 4 s, back beyond the wall for 4 s
        var rail = scene.Create("BlockRail", null, new Vector3(x, 0f, lane - LevelObjects.BlockTravel));
        rail.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        var block = Hazards.SlidingBlock(scene, Vector3.Zero, 0f, LevelObjects.BlockTravel, LevelObjects.BlockPhase);
        block.Transform.SetParent(rail.Transform, keepWorldPose: false);
    }

    /// <summary>"Show me" on the pause panel closes it and hands the wheel over with a label; a drive key takes it back.</summary>
    [Fact]
    public void Show_me_hands_the_wheel_over_and_a_drive_key_takes_it_back()
    {
        // level 2: its truck has a drive to its trailer (level 1's backs a few metres straight onto its own)
        using var run = new LevelRun(level: 2);
        var own = run.Truck.inputSource;
        Assert.True(run.Game.Click("BT_Pause"));
        Assert.True(run.Game.Click("BT_ShowMe"));
        Assert.False(run.Area.Pause_Can.ActiveSelf);
        var start = run.Truck.Transform.Position;
        run.Seconds(4f);
        Assert.True(run.Area.AutopilotDriving);
        Assert.True(run.Area.autopilotBanner.ActiveInHierarchy);
        Assert.Contains("AUTOPILOT", run.Area.autopilotText.Text);
        Assert.True(Vector3.Distance(start, run.Truck.Transform.Position) > 5f, "the autopilot did not drive");

        run.App.Input.SetKey(Key.Left, true);
        run.Frames(2);
        Assert.False(run.Area.AutopilotDriving);
        Assert.Same(own, run.Truck.inputSource);
        Assert.False(run.Area.autopilotBanner.ActiveSelf);
        Assert.True(run.Truck.CurrentInput.Steer < 0f, "the key did not steer at once");
        run.App.Input.SetKey(Key.Left, false);
    }

    /// <summary>"Show me" again after the player took over part way: it carries on from where the rig stands.</summary>
    [Fact]
    public void Show_me_again_carries_on_from_where_the_player_left_the_rig()
    {
        using var run = new LevelRun(level: 2, seed: LevelRun.SeedFor(0, 0));
        run.Area.StartAutopilot();
        var start = run.Area.TrailerPoint.Position;
        Assert.True(run.Until(() => run.Area.isTruckTrailorAttached && Vector3.Distance(run.Truck.Transform.Position, start) > 70f, 90f));
        run.App.Input.SetKey(Key.Space, true);            // the player takes the wheel and stops
        run.Seconds(3f);
        run.App.Input.SetKey(Key.Space, false);
        Assert.False(run.Area.AutopilotDriving);
        float taken = Vector3.Distance(run.Truck.Transform.Position, start);

        run.Area.StartAutopilot();
        float nearest = float.MaxValue;
        bool won = run.Until(() =>
        {
            nearest = MathF.Min(nearest, Vector3.Distance(run.Truck.Transform.Position, start));
            return run.Area.CHK_LEVEL_Complete == 1;
        }, 150f);
        Assert.True(won, $"not won; {run.Area.Autopilot.Now}: {run.Area.Autopilot.Doing}");
        Assert.True(nearest > taken - 10f, $"went back to {nearest:0} m from the trailer's place after being left at {taken:0} m");
    }

    /// <summary>A level won by the autopilot is a demonstration: the dialog says so, no coins, no progress.</summary>
    [Fact]
    public void A_level_shown_by_the_autopilot_pays_nothing_and_records_nothing()
    {
        using var run = new LevelRun(level: 1, seed: LevelRun.SeedFor(0, 0));
        int gold = run.Settings.GetInt(StoredKeys.CurrentGold);
        run.Area.StartAutopilot();
        Assert.True(run.Until(() => run.Area.winCanvas.ActiveSelf, 120f), $"not won; {run.Area.Autopilot.Doing}");
        Assert.True(run.Area.demoNote.ActiveInHierarchy);
        Assert.Equal("0", run.Area.MissionReward.Text);
        Assert.Equal("0", run.Area.TimeBonus.Text);
        Assert.Equal(0, run.Settings.GetInt(StoredKeys.LvlCompleted));
        run.Game.Click("BT_Home_Win");
        run.Seconds(2f);
        Assert.Equal(gold, run.Settings.GetInt(StoredKeys.CurrentGold));
    }

    private static float Yaw(Vector3 f) => MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
}
