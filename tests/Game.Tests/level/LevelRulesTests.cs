/*
 * Checks the rules that hold while a level is played: hitching and the route it reveals, the
 * colour of the slot, the navigation keys, the reset, falling light poles and checkpoints. The
 * tests put the truck in place by teleport, let physics run for a few frames or seconds, and read
 * the result from the PlayArea and the scene. A coupled rig has to be moved trailer first and
 * truck second, to the same pose, because the two share an origin. LevelRun looks the PlayArea up
 * in the active scene on each access, so it still answers correctly after a reload.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Tests.Level;

public class LevelRulesTests
{
    [Fact]
    public void Hitching_shows_the_slot_route_and_arrow_once_even_when_the_trailer_is_coupled_again()
    {
        using var run = new LevelRun(level: 1);
        run.HitchNow();
        var area = run.Area;
        Assert.NotNull(area.ParkingSlotObject);
        Assert.False(area.TrailerMarker.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(area.wayPoint[0].GameObject.ActiveSelf);
        Assert.Same(area.ParkingSlotObject.Transform, area.wayPoint[0].target);
        var line = area.pos[0].lines[area.ParkingIndex].Line;
        // The route is the trailer point, then the points of the chosen line, then the parking
        // point, hence two more than the line holds: 5 points would give 7 positions.
        Assert.Equal(line.Length + 2, area.lineRenderer.PositionCount);
        Assert.Equal(area.TrailerPoint.Position, area.lineRenderer.GetPosition(0));
        Assert.Equal(line[0].Position.Y + 4f, area.lineRenderer.GetPosition(1).Y);
        Assert.Equal(area.ParkingPoint.Position, area.lineRenderer.GetPosition(line.Length + 1));
        Assert.False(area.Trailer.GetComponent<RigPark.Vehicles.TrailerController>().Stand.ActiveSelf);

        run.Seconds(2.5f);
        Assert.True(run.Trailer.IsAttached);
        Assert.Equal(PlayArea.HitchedTrailerMass, run.Trailer.Rigidbody.Mass);
        string before = run.Timer;
        run.Trailer.Detach();
        var t = run.Truck.Transform;
        // Six metres forward takes the truck clear of the trailer, so that coming back is a new
        // coupling and not the old contact.
        run.Truck.Rigidbody.Teleport(t.Position + t.Forward * 6f, t.Rotation);
        run.Seconds(1);
        run.Truck.Rigidbody.Teleport(run.Trailer.Transform.Position, run.Trailer.Transform.Rotation);
        run.Seconds(2);
        Assert.True(run.Trailer.IsAttached);
        // A second coupling that ran the whole hitching step again would leave two slots in the
        // scene.
        Assert.Single(run.App.Scenes.Active.Roots, r => r.Name == "ParkingSlot");
        Assert.NotEqual(before, run.Timer);                      // still counting, not started over
        // The waits add up to 2.5 + 1 + 2 = 5.5 seconds since hitching, so five whole seconds are
        // gone. A clock started over by the second coupling would show more time left.
        Assert.Equal(run.Level(1).Time - 5, int.Parse(run.Timer));
    }

    [Fact]
    public void The_slot_turns_red_in_the_approach_zone_and_green_once_parked()
    {
        using var run = new LevelRun(level: 1);
        run.HitchNow();
        var slot = run.Area.ParkingSlotObject.Transform;
        // A point 3 m inside the near end of the slot, on its centre line: a slot 20 m long would
        // put it 7 m behind the centre.
        var entry = slot.Position - slot.Forward * (PlayAreaScene.SlotLength / 2 - 3f);
        run.Trailer.Rigidbody.Teleport(entry, slot.Rotation);
        run.Truck.Rigidbody.Teleport(entry, slot.Rotation);
        run.Frames(3);
        Assert.Same(run.Area.redMat, run.Area.parkingSlotRender.Material);
        run.DriveIntoSlot();
        run.Seconds(1.1f);
        Assert.Same(run.Area.greenMat, run.Area.parkingSlotRender.Material);
    }

    [Fact]
    public void Navigation_keys_lock_and_hand_over_to_the_loading_scene()
    {
        using var run = new LevelRun(level: 10, arrange: s => s.SetInt(StoredKeys.ChkHome, 0));
        // Level 10 is used because it is the last one, which makes the next-level key wrap round
        // to level 1.
        run.Area.CHK_GameOver = 1;                 // as a decided level leaves it
        run.Area.failCanvas.SetActive(true);
        Assert.True(run.Game.Click("BT_Next_Fail"));
        Assert.Equal(1, run.Settings.GetInt(StoredKeys.LvlNo));      // after the last level comes the first
        Assert.Equal(1, run.Settings.GetInt(StoredKeys.ChkHome));
        Assert.False(run.Game.Click("BT_Restart_Fail"));             // the others are locked now
        Assert.False(run.Game.Click("BT_Home_Fail"));
        Assert.True(run.Until(() => run.Game.SceneName == GameBoot.LoadingScene, 60));
    }

    [Fact]
    public void Restart_reloads_the_same_level_through_the_loading_scene()
    {
        using var run = new LevelRun(level: 4, arrange: s => s.SetInt(StoredKeys.ChkHome, 0));
        run.Game.Click("BT_Pause");
        Assert.True(run.Game.Click("BT_Restart_Pause"));
        Assert.True(run.Until(() => run.Game.SceneName == GameBoot.LoadingScene, 60));
        // Restart leaves ChkHome at 0, whereas the next-level and home keys set it to 1.
        Assert.Equal(0, run.Settings.GetInt(StoredKeys.ChkHome));
        Assert.True(run.Until(() => run.Game.SceneName == GameBoot.GameScene, 60 * 20));
        run.Frames(2);
        // Area is now the reloaded scene's PlayArea, so this reads the level it took from the
        // settings.
        Assert.Equal(4, run.Area.LevelNumber);
    }

    [Fact]
    public void Reset_sets_a_slow_truck_upright_three_metres_up_but_not_a_moving_or_finished_one()
    {
        using var run = new LevelRun(level: 1);
        var t = run.Truck.Transform;
        var p = t.Position;
        float yaw = MathUtil.Yaw(t.Rotation);
        // The roll is multiplied on the right, so it turns the truck 90 degrees about its own long
        // axis and keeps its heading. The extra 1.5 m leaves room for it to lie on its side.
        run.Truck.Rigidbody.Teleport(p + new Vector3(0, 1.5f, 0), t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        run.Frames(1);
        // Taken after the frame, so the little it has fallen by then does not count against the 3
        // m.
        var before = t.Position;
        run.Area.RESET_CAR_FREE();
        Assert.Equal(before.Y + 3f, t.Position.Y, 2);
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) > 0.99f);
        Assert.Equal(yaw, MathUtil.Yaw(t.Rotation), 1);

        // Lets the truck drop from the reset height and settle, so the next check starts from rest
        // on the ground.
        run.Seconds(3);
        run.Truck.Rigidbody.Velocity = t.Forward * 3f;              // 10.8 km/h
        run.Frames(1);
        var y = t.Position.Y;
        run.Area.RESET_CAR_FREE();
        // The 0.2 m band allows for the suspension moving but is far below the 3 m lift of a
        // reset.
        Assert.InRange(t.Position.Y, y - 0.2f, y + 0.2f);

        run.Truck.Rigidbody.Velocity = Vector3.Zero;
        // The truck stands still here, so only the decided level can be what refuses the reset.
        run.Area.CHK_GameOver = 1;
        run.Frames(1);
        y = t.Position.Y;
        run.Area.RESET_CAR_FREE();
        Assert.InRange(t.Position.Y, y - 0.2f, y + 0.2f);
    }

    [Fact]
    public void A_light_pole_hit_hard_falls_and_is_gone_eight_seconds_later()
    {
        var log = new List<string>();
        using var cap = Log.Capture(log.Add);
        using var run = new LevelRun(level: 1);
        var scene = run.App.Scenes.Active;
        var pole = scene.FindWithTag(LightPole.Tag).OrderBy(o => Vector3.Distance(o.Transform.Position, new Vector3(-225, 0, -7.2f))).First();
        var at = pole.Transform.Position;
        // along the road, the pole within the truck's width
        run.Truck.Rigidbody.Teleport(new Vector3(at.X - 20f, 0.05f, at.Z + 0.9f), LevelLayout.Yaw(90));
        run.Frames(2);
        var pedals = new HeldPedals(run) { Input = new RigPark.Vehicles.DriverInput(1, 0, 0) };
        // A standing pole has no Rigidbody; it gets one when it is knocked over, which makes this
        // the moment of the hit.
        Assert.True(run.Until(() => pole.GetComponent<Rigidbody>() != null, 10));
        Assert.Equal(0, run.Area.CHK_GameOver);
        // 7.5 seconds and then 0.6 more bracket the eight: still there at 7.5, gone by 8.1.
        run.Seconds(7.5f);
        Assert.False(pole.IsDestroyed);
        run.Seconds(0.6f);
        Assert.True(pole.IsDestroyed, string.Join("\n", log));
        _ = pedals;
    }

    [Fact]
    public void A_checkpoint_moves_the_reset_marker_to_itself()
    {
        using var run = new LevelRun(level: 1);
        var cp = run.App.Scenes.Active.FindComponents<RESET_LAST_POINT>().OrderBy(c => Vector3.Distance(c.Transform.Position, new Vector3(-225, 2, 0))).First();
        // 12 m short of the checkpoint and 2 m below its centre, which is road height, facing +X
        // so that the truck drives through it.
        run.Truck.Rigidbody.Teleport(cp.Transform.Position + new Vector3(-12, -2, 0), LevelLayout.Yaw(90));
        run.Frames(2);
        var pedals = new HeldPedals(run) { Input = new RigPark.Vehicles.DriverInput(0.6f, 0, 0) };
        Assert.True(run.Until(() => cp.Col_Enter, 10));
        Assert.Equal(cp.Transform.Position, run.Game.Find(RESET_LAST_POINT.MarkerName).Transform.Position);
        _ = pedals;
    }
}
