/*
 * Checks how a level ends: a win by parking the hitched rig, a failure by a spin or a fall, and
 * the coins and progress that follow. The tests start a LevelRun straight in the game scene, bring
 * the end about by teleports, by setting velocities or through HeldPedals and RouteDriver, then
 * step game time and read the PlayArea and the stored settings. The order of waits matters: the
 * outcome flag comes first, stored progress follows within about a second, and the win dialog
 * about two seconds after that. HeldPedals also serves other level tests.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Tests.Level;

public class LevelOutcomeTests
{
    [Fact]
    public void A_win_with_57_seconds_left_on_a_500_coin_level_pays_785_when_leaving()
    {
        // Progress is stored as 2, so level 3 is the next in order and its win must raise the
        // value.
        using var run = new LevelRun(level: 3, arrange: s => s.SetInt(StoredKeys.LvlCompleted, 2));
        Assert.Equal(500, run.Level(3).Earn);
        int gold = run.Settings.GetInt(StoredKeys.CurrentGold);
        run.HitchNow();
        // The exact comparison relies on the clock landing on 57. Parking right after it takes
        // three frames, so the win still counts 57 seconds: 57 * 5 = 285 bonus, and 500 + 285 =
        // 785.
        Assert.True(run.Until(() => run.Area.TimeLeft == 57f, run.Level(3).Time));
        run.DriveIntoSlot();
        Assert.Equal(1, run.Area.CHK_LEVEL_Complete);
        run.Seconds(1.05f);
        Assert.Equal(3, run.Settings.GetInt(StoredKeys.LvlCompleted));   // progress first,
        Assert.False(run.Area.winCanvas.ActiveSelf);                       // the dialog two seconds later
        Assert.Same(run.Area.greenMat, run.Area.parkingSlotRender.Material);
        run.Seconds(2.05f);
        Assert.True(run.Area.winCanvas.ActiveSelf);
        Assert.Equal("57", run.Area.RemainingTime.Text);
        Assert.Equal("285", run.Area.TimeBonus.Text);
        Assert.Equal("500", run.Area.MissionReward.Text);
        Assert.False(run.Area.failCanvas.ActiveSelf);

        Assert.True(run.Game.Click("BT_Home_Win"));
        Assert.Equal(1, run.Settings.GetInt(StoredKeys.ChkHome));
        // The click stores ChkHome at once, but the coins are only expected once this wait is
        // over.
        run.Seconds(0.6f);
        Assert.Equal(gold + 785, run.Settings.GetInt(StoredKeys.CurrentGold));
    }

    [Theory]
    [InlineData(2, 2, 3)]   // the next level in order raises the progress
    [InlineData(2, 3, 3)]   // replaying an earlier one changes nothing
    [InlineData(5, 3, 3)]   // nor does one beyond the next
    public void Winning_raises_the_progress_only_for_the_next_level_in_order(int level, int before, int after)
    {
        // The first two rows both say level 2, so the level is worked out from the progress: with
        // 2 completed it becomes 3, the next in order; with 3 completed it stays 2, a replay. Row
        // three keeps level 5.
        if (level == 2) level = before == 2 ? 3 : 2;
        using var run = new LevelRun(level: level, arrange: s => s.SetInt(StoredKeys.LvlCompleted, before));
        run.HitchNow();
        run.DriveIntoSlot();
        run.Seconds(1.1f);
        Assert.Equal(after, run.Settings.GetInt(StoredKeys.LvlCompleted));
    }

    [Fact]
    public void A_fall_in_the_second_after_the_win_does_not_also_fail_the_level()
    {
        using var run = new LevelRun(level: 1);
        run.HitchNow();
        run.DriveIntoSlot();
        var off = run.Area.ParkingPoint.Position + new Vector3(0, -11f, 70f);   // onto the fall ground beside the yard
        run.Truck.Rigidbody.Teleport(off, run.Truck.Transform.Rotation);
        // Four seconds outlast both delays, about three seconds to the win dialog and about one to
        // the fail dialog, so a late failure would show here.
        run.Seconds(4);
        Assert.Equal(0, run.Area.CHK_GameOver);
        Assert.True(run.Area.winCanvas.ActiveSelf);
        Assert.False(run.Area.failCanvas.ActiveSelf);
    }

    [Fact]
    public void A_trailer_knocked_into_a_spin_fails_the_level_but_not_while_paused()
    {
        using var run = new LevelRun(level: 1);
        run.Game.Click("BT_Pause");
        run.Trailer.Rigidbody.AngularVelocity = new Vector3(0, 3f, 0);
        run.Frames(2);
        Assert.Equal(0, run.Area.CHK_GameOver);
        // The spin is cleared before resuming, otherwise the first running frame would fail the
        // level and hide the check at 2.4 rad/s.
        run.Trailer.Rigidbody.AngularVelocity = Vector3.Zero;
        run.Game.Click("BT_Resume");
        // 2.4 and 3 rad/s bracket the limit: the first must be tolerated, the second must end the
        // level.
        run.Trailer.Rigidbody.AngularVelocity = new Vector3(0, 2.4f, 0);
        run.Frames(1);
        Assert.Equal(0, run.Area.CHK_GameOver);
        run.Trailer.Rigidbody.AngularVelocity = new Vector3(0, 3f, 0);
        run.Frames(2);
        Assert.Equal(1, run.Area.CHK_GameOver);
        run.Seconds(1.2f);
        Assert.True(run.Area.failCanvas.ActiveSelf);
        Assert.Equal("Trailor Crashed", run.Area.failReasonText.Text);
        // and once decided, the pause panel stays shut
        run.Game.PressBack();
        Assert.False(run.Area.Pause_Can.ActiveSelf);
    }

    [Fact]
    public void Backing_off_an_open_edge_of_a_yard_fails_with_truck_fall_down()
    {
        // level 5's first yard has an open stretch on one side; the truck stands inside it facing away from it
        using var run = new LevelRun(level: 5);
        // A run counts as part of the first yard when the point 2 m inward from its end A lies on
        // that yard; levels[4] is level 5, as the array starts at zero.
        var open = CourseEdges.Runs(run.Layout).First(r => r.Open && run.Layout.OnYard(run.Layout.levels[4].path[0], r.A + r.Inward * 2f));
        // Starts 14 m in from the middle of the open stretch. The yaw follows Inward, so reversing
        // in a straight line leads over the edge.
        var at = (open.A + open.B) / 2 + open.Inward * 14f;
        run.Truck.Rigidbody.Teleport(at, LevelLayout.Yaw(LevelLayout.HeadingDeg(Vector3.Zero, open.Inward)));
        run.Frames(2);
        var driver = new HeldPedals(run) { Input = new RigPark.Vehicles.DriverInput(0, 1, 0) };
        Assert.True(run.Until(() => run.Area.CHK_GameOver == 1, 30), $"stood at {run.Truck.Transform.Position}");
        run.Seconds(1.2f);
        Assert.Equal("Truck Fall Down", run.Area.failReasonText.Text);
        Assert.True(run.Area.failCanvas.ActiveSelf);
        Assert.False(run.Truck.canControl);
        _ = driver;
    }

    [Fact]
    public void A_scripted_drive_completes_level_one_and_home_shows_level_two_open_with_the_coins_added()
    {
        using var run = new LevelRun(level: 1, arrange: s =>
        {
            s.SetInt(StoredKeys.UserInfoShow, 100);
            s.SetInt(StoredKeys.RateUsComplete, 100);
        });
        int gold = run.Settings.GetInt(StoredKeys.CurrentGold);
        var driver = new RouteDriver(run);
        // The clock starts only at hitching, so the 90 seconds on top of the level's time cover
        // the drive to the trailer.
        Assert.True(driver.DriveToEnd(run.Level(1).Time + 90));
        Assert.Equal(1, run.Area.CHK_LEVEL_Complete);
        // Read before the wait and cut to whole seconds, the unit the bonus is paid in.
        int left = (int)run.Area.TimeLeft;
        run.Seconds(3.1f);
        Assert.True(run.Area.winCanvas.ActiveSelf);
        int earned = run.Level(1).Earn + 5 * left;

        Assert.True(run.Game.Click("BT_Home_Win"));
        Assert.True(run.Until(() => run.Game.SceneName == GameBoot.MenuScene, 20));
        Assert.Equal(gold + earned, run.Settings.GetInt(StoredKeys.CurrentGold));
        Assert.Equal(1, run.Settings.GetInt(StoredKeys.LvlCompleted));
        run.Seconds(1);
        var menu = Splash.instance;
        menu.BT_Play_Click();
        menu.BT_Next_Level_Click();
        run.Frames(2);
        Assert.False(menu.LockIcon.ActiveSelf);
        Assert.Equal(2, run.Settings.GetInt(StoredKeys.LvlNo));
    }
}

/// <summary>Holds fixed pedals on the level's truck.</summary>
internal sealed class HeldPedals : RigPark.Vehicles.IDriverInputSource
{
    /// <summary>
    /// Installs itself as the truck's input source on construction. Input is set by the object
    /// initializer just after, before another frame runs, so the truck does not read the default
    /// pedals in between.
    /// </summary>
    public HeldPedals(LevelRun run) { run.Truck.inputSource = this; }
    public RigPark.Vehicles.DriverInput Input;
    public RigPark.Vehicles.DriverInput Read() => Input;
}
