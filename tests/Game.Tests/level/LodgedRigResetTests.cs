using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Objects;

namespace RigPark.Game.Tests.Level;

/// <summary>
/// A truck lodged where it cannot stand (on a guard rail's top, on a hazard) with no wheel on the ground: neither the
/// keys nor a reset on the spot would free it. The reset sets it down close by, or, with no room there, at the last
/// checkpoint the truck drove through.
/// </summary>
public class LodgedRigResetTests
{
    /// <summary>
    /// The poses the edge grid found stuck before the reset looked for room, named by the road and the side of its
    /// rail (so a change of the layout's numbering does not lose them).
    /// </summary>
    public static IEnumerable<object[]> GridFinds() => new[]
    {
        // dropped between level 9's hammer leg and the rail, it ended on the rail's top, no wheel down
        new object[] { 9, new[] { 3, 0, 3, 1 }, "east", 0.69f, 90f, false },
        // on level 10's sliding block, drawn back at the road's edge, all wheels in the air
        new object[] { 10, new[] { 1, 1, 2, 1 }, "north", 0.5f, 90f, false },
        // on level 5 the rig ended facing the rail a metre off it, the trailer jackknifed with its tail against the
        // gantry's leg: it stood on its wheels and moved a metre each way, and the reset left it there
        new object[] { 5, new[] { 1, 1, 1, 0 }, "west", 0.63f, 45f, true },
    };

    [Theory]
    [MemberData(nameof(GridFinds))]
    public void A_rig_the_edge_grid_found_stuck_at_a_rail_is_freed(int level, int[] road, string side, float along, float yaw, bool coupled)
    {
        using var run = new LevelRun(level: level);
        var runs = CourseEdges.Runs(run.Layout);
        int edge = RoadRail(run.Layout, runs, road, side);
        var pose = new EdgePoseGridTests.Pose(edge, along, yaw, 0.15f, coupled);
        var rig = new RigOnEdge(run, runs);
        var outcome = rig.Try(runs[edge], pose, out string note);
        Assert.True(outcome is EdgePoseGridTests.Outcome.Driving or EdgePoseGridTests.Outcome.Resettable, $"{pose}: {outcome} {note}");
    }

    /// <summary>Poses round a level's pieces the edge grid found stuck, named by the piece and its side.</summary>
    public static IEnumerable<object[]> PieceFinds() => new[]
    {
        // backed off the yard's open corner beside level 7's warehouse wall: the driven wheels hang over the drop, the
        // truck rests on its chassis at the edge and neither drives nor falls
        new object[] { 7, "piece WarehouseWall south", 0f, 0f, false },
        // coupled rigs dropped beside the gate post of levels 4 and 10: joined while they fell, the hitch kept the
        // slant as the rig's straight and held the truck's driven axle up after every reset
        new object[] { 4, "piece PostCollider east", 0.5f, 270f, true },
        new object[] { 10, "piece PostCollider east", 0.5f, 270f, true },
    };

    [Theory]
    [MemberData(nameof(PieceFinds))]
    public void A_rig_the_edge_grid_found_stuck_beside_a_piece_is_freed(int level, string side, float along, float yaw, bool coupled)
    {
        using var run = new LevelRun(level: level);
        var runs = CourseEdges.Runs(run.Layout);
        var pieces = EdgePoseGridTests.PieceRuns(run.App.Scenes.Active, level);
        int i = pieces.FindIndex(p => p.name == side);
        Assert.True(i >= 0, $"no {side} on level {level}");
        var pose = new EdgePoseGridTests.Pose(runs.Count + i, along, yaw, 0.15f, coupled, side);
        var rig = new RigOnEdge(run, runs);
        var outcome = rig.Try(pieces[i].run, pose, out string note);
        Assert.True(outcome is EdgePoseGridTests.Outcome.Driving or EdgePoseGridTests.Outcome.Resettable, $"{pose}: {outcome} {note}");
    }

    /// <summary>A truck set on a rail's top (level 1) and one on level 9's sliding block: the reset sets each down on its wheels beside it, facing the same way.</summary>
    [Theory]
    [InlineData("rail")]
    [InlineData("block")]
    public void The_reset_sets_a_lodged_truck_down_close_by_on_its_wheels(string on)
    {
        using var run = new LevelRun(level: on == "rail" ? 1 : 9);
        var (at, heading) = on == "rail" ? OnRail(run) : OnBlock(run);
        var truck = run.Truck;
        truck.Rigidbody.Teleport(at, LevelLayout.Yaw(heading));
        truck.Rigidbody.Velocity = Vector3.Zero;
        run.Seconds(2f);
        Assert.True(truck.Wheels.Count(w => w.IsGrounded) == 0, $"lodged: {truck.Transform.Position}, {truck.Wheels.Count(w => w.IsGrounded)} wheels down");
        var lodged = truck.Transform.Position;
        float lodgedYaw = MathUtil.Yaw(truck.Transform.Rotation);

        run.Game.Press(Key.R);
        run.Frames(1);
        Assert.InRange(TurnBetween(lodgedYaw, MathUtil.Yaw(truck.Transform.Rotation)), 0f, 0.5f);
        run.Seconds(3f);
        var t = truck.Transform;
        var moved = t.Position - lodged;
        moved.Y = 0;
        Assert.Equal(truck.Wheels.Count, truck.Wheels.Count(w => w.IsGrounded));
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) > 0.99f);
        Assert.InRange(moved.Length(), 0.3f, truck.resetSearch + 1f);
        // set down from the reset's height it may turn a little as it lands
        Assert.InRange(TurnBetween(lodgedYaw, MathUtil.Yaw(t.Rotation)), 0f, 10f);
        Assert.Equal(0, run.Area.CHK_GameOver);
        Assert.True(DrivesOff(run), "drives off after the reset");
    }

    /// <summary>
    /// With no room close by (the search turned off), the truck goes back to the checkpoint it last drove through, on
    /// the road facing its way then; before any checkpoint, to its start.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_room_close_by_the_truck_goes_back_to_its_last_checkpoint(bool throughCheckpoint)
    {
        using var run = new LevelRun(level: 1);
        var truck = run.Truck;
        var start = truck.Transform.Position;
        float startYaw = MathUtil.Yaw(truck.Transform.Rotation);
        var cp = FirstCheckpoint(run);
        if (throughCheckpoint) DriveThrough(run, cp);
        Assert.Equal(throughCheckpoint, run.Area.LastCheckpoint != null);

        var (at, heading) = OnRail(run);
        truck.Rigidbody.Teleport(at, LevelLayout.Yaw(heading));
        truck.Rigidbody.Velocity = Vector3.Zero;
        run.Seconds(2f);
        Assert.True(truck.Wheels.Count(w => w.IsGrounded) == 0, $"lodged: {truck.Transform.Position}");
        truck.resetSearch = 0f;
        run.Game.Press(Key.R);
        run.Seconds(3f);

        var t = truck.Transform;
        var expected = throughCheckpoint ? cp.Transform.Position : start;
        Assert.InRange(Vector2.Distance(new Vector2(t.Position.X, t.Position.Z), new Vector2(expected.X, expected.Z)), 0f, 1f);
        Assert.InRange(TurnBetween(throughCheckpoint ? 90f : startYaw, MathUtil.Yaw(t.Rotation)), 0f, 3f);
        Assert.Equal(truck.Wheels.Count, truck.Wheels.Count(w => w.IsGrounded));
        Assert.Equal(0, run.Area.CHK_GameOver);
        Assert.True(DrivesOff(run), "drives off from where the reset put it");
    }

    /// <summary>Set down at a checkpoint, a coupled rig stands there straight, the trailer behind the truck, and drives off.</summary>
    [Fact]
    public void A_coupled_rig_set_down_at_its_checkpoint_stands_straight_and_drives_off()
    {
        using var run = new LevelRun(level: 1);
        run.HitchNow();
        run.Seconds(1.5f);
        Assert.True(run.Trailer.IsAttached);
        DriveThrough(run, FirstCheckpoint(run));
        var (at, yaw) = run.Area.LastCheckpoint.Value;
        // anywhere else, at an angle to the trailer
        run.Truck.Rigidbody.AngularVelocity = new Vector3(0, 0.8f, 0);
        run.Seconds(1f);
        Assert.True(run.Truck.CanRigStandAt(at, LevelLayout.Yaw(yaw), out _));
        run.Truck.ResetCarAt(at, yaw);
        run.Seconds(3f);
        var t = run.Truck.Transform;
        Assert.InRange(Vector2.Distance(new Vector2(t.Position.X, t.Position.Z), new Vector2(at.X, at.Z)), 0f, 1f);
        Assert.True(run.Trailer.IsAttached);
        Assert.InRange(TurnBetween(MathUtil.Yaw(t.Rotation), MathUtil.Yaw(run.Trailer.Transform.Rotation)), 0f, 3f);
        Assert.Equal(0, run.Area.CHK_GameOver);
        Assert.True(DrivesOff(run), "the rig drives off");
    }

    private static RESET_LAST_POINT FirstCheckpoint(LevelRun run) =>
        run.App.Scenes.Active.FindComponents<RESET_LAST_POINT>().OrderBy(c => Vector3.Distance(c.Transform.Position, new Vector3(-225, 2, 0))).First();

    /// <summary>The truck (and its trailer, coupled) rolls east through the checkpoint on the road out of level 1's first yard.</summary>
    private static void DriveThrough(LevelRun run, RESET_LAST_POINT cp)
    {
        var before = cp.Transform.Position + new Vector3(-14, -2, 0);
        if (run.Trailer.IsAttached) run.Trailer.Rigidbody.Teleport(before, LevelLayout.Yaw(90));
        run.Truck.Rigidbody.Teleport(before, LevelLayout.Yaw(90));
        var pedals = new HeldPedals(run) { Input = new RigPark.Vehicles.DriverInput(0.7f, 0, 0) };
        Assert.True(run.Until(() => run.Area.LastCheckpoint != null, 15));
        run.Truck.inputSource = null;
        _ = pedals;
    }

    /// <summary>Index of the rail along the road between the two nodes of <paramref name="road"/>, on its <paramref name="side"/> ("north": +Z, "east": +X).</summary>
    internal static int RoadRail(LevelLayout layout, IReadOnlyList<CourseEdges.Run> runs, int[] road, string side)
    {
        var (from, to) = layout.RoadSpan(new[] { road[0], road[1] }, new[] { road[2], road[3] });
        var outward = side switch { "north" => Vector3.UnitZ, "south" => -Vector3.UnitZ, "east" => Vector3.UnitX, _ => -Vector3.UnitX };
        var mid = (from + to) / 2;
        for (int e = 0; e < runs.Count; e++)
        {
            var r = runs[e];
            if (!r.Road || Vector3.Dot(-r.Inward, outward) < 0.9f) continue;
            if (Vector3.Distance((r.A + r.B) / 2, mid + outward * layout.grid.road / 2) < 1f) return e;
        }
        throw new InvalidOperationException($"no {side} rail on road {string.Join(",", road)}");
    }

    /// <summary>Upright on the top of the north rail of level 1's first road, along it, short of the road's checkpoint: half the truck over the drop.</summary>
    private static (Vector3 at, float heading) OnRail(LevelRun run)
    {
        var runs = CourseEdges.Runs(run.Layout);
        var rail = runs[RoadRail(run.Layout, runs, new[] { 0, 1, 1, 1 }, "north")];
        // the rail's box stands 0.2 m inside the edge line; the chassis' floor is 0.6 m above the truck's origin
        var at = Vector3.Lerp(rail.A, rail.B, 0.25f) + rail.Inward * 0.2f + new Vector3(0, CourseEdges.RailHeight - 0.5f, 0);
        return (at, 90f);
    }

    /// <summary>Upright on level 9's sliding block where it stands drawn back, across it.</summary>
    private static (Vector3 at, float heading) OnBlock(LevelRun run)
    {
        var block = run.App.Scenes.Active.FindComponents<MoveObject_PlusRotate>().First(b => b.GameObject.ActiveInHierarchy);
        block.Transform.LocalPosition = block.Transform.LocalPosition with { X = block.Ends.start };
        var p = block.Transform.Position;
        float roadHeading = MathUtil.Yaw(block.Transform.Parent.Rotation) + 90f;
        return (new Vector3(p.X, 1.4f - 0.5f, p.Z), roadHeading);
    }

    /// <summary>The turn between two headings, degrees (0..180).</summary>
    private static float TurnBetween(float a, float b) => MathF.Abs(MathUtil.Wrap360(a - b + 180f) - 180f);

    private static bool DrivesOff(LevelRun run)
    {
        var start = run.Truck.Transform.Position;
        foreach (var pedal in new[] { Key.W, Key.S })
        {
            run.Game.Hold(pedal, true);
            run.Seconds(4f);
            run.Game.Hold(pedal, false);
            run.Seconds(1f);
            var moved = run.Truck.Transform.Position - start;
            moved.Y = 0;
            if (moved.Length() > 2f && run.Area.CHK_GameOver == 0) return true;
        }
        return false;
    }
}
