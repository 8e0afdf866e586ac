/*
 * Tests a level's countdown by stepping a LevelRun through game time and reading its timer text.
 * The clock stands at the full level time until HitchNow couples the trailer, then drops by one
 * for each whole second run. Each test builds its own LevelRun and disposes of it, so no clock
 * state passes between them.
 */
using RigPark.Engine;

namespace RigPark.Game.Tests.Level;

public class LevelClockTests
{
    [Fact]
    public void The_clock_waits_for_the_trailer_then_counts_down_turns_red_at_ten_and_runs_out()
    {
        using var run = new LevelRun(level: 1);
        int T = run.Level(1).Time;
        run.Seconds(10);                                  // a slow start costs no level time
        Assert.Equal(T.ToString(), run.Timer);
        Assert.False(run.Area.timer.GameObject.ActiveSelf);

        run.HitchNow();
        Assert.True(run.Area.timer.GameObject.ActiveSelf);
        // The extra 0.01 s keeps the checks that follow just past a whole second. With T = 60, T -
        // 12 more seconds make 49.01 s, so 49 ticks are gone and 11 shows.
        run.Seconds(1.01f);
        Assert.Equal((T - 1).ToString(), run.Timer);
        run.Seconds(T - 12);
        Assert.Equal("11", run.Timer);
        run.Seconds(1);
        Assert.Equal("<color=red>10</color>", run.Timer);
        run.Seconds(10);
        Assert.Equal("<color=red>0</color>", run.Timer);
        Assert.Equal(0, run.Area.CHK_GameOver);
        // Showing 0 is not yet the end: the level is lost one tick later.
        run.Seconds(1);
        Assert.Equal(1, run.Area.CHK_GameOver);
        Assert.False(run.Area.ClockRunning);
        Assert.False(run.Area.failCanvas.ActiveSelf);    // the dialog follows a second later
        run.Seconds(1.1f);
        Assert.True(run.Area.failCanvas.ActiveSelf);
        Assert.Equal("Time Up", run.Area.failReasonText.Text);
        Assert.False(run.Truck.canControl);
    }

    [Fact]
    public void A_pause_gives_back_the_part_second_and_stops_the_clock_while_open()
    {
        using var run = new LevelRun(level: 1);
        int T = run.Level(1).Time;
        run.HitchNow();
        run.Seconds(1.5f);
        Assert.Equal((T - 1).ToString(), run.Timer);
        run.Game.PressBack();
        Assert.True(run.Area.Pause_Can.ActiveSelf);
        Assert.Equal(1, run.Area.CHK_ALERT_OPEN);
        Assert.True(run.Truck.Rigidbody.IsKinematic);
        run.Seconds(5);
        Assert.Equal((T - 1).ToString(), run.Timer);
        run.Game.PressBack();
        Assert.False(run.Area.Pause_Can.ActiveSelf);
        Assert.False(run.Truck.Rigidbody.IsKinematic);
        // The half second run before the pause is dropped. Had it been kept, 0.5 + 0.9 = 1.4 s
        // would have ticked the clock here; it ticks only at 0.9 + 0.15 = 1.05 s after the resume.
        run.Seconds(0.9f);
        Assert.Equal((T - 1).ToString(), run.Timer);
        run.Seconds(0.15f);
        Assert.Equal((T - 2).ToString(), run.Timer);
    }

    [Fact]
    public void Pausing_before_the_trailer_is_hitched_neither_starts_nor_stops_the_clock()
    {
        using var run = new LevelRun(level: 1);
        Assert.True(run.Game.Click("BT_Pause"));
        Assert.True(run.Area.Pause_Can.ActiveSelf);
        Assert.True(run.Game.Click("BT_Resume"));
        // Closing the panel must not start a clock that was not running when it opened.
        run.Seconds(3);
        Assert.False(run.Area.ClockRunning);
        Assert.Equal(run.Level(1).Time.ToString(), run.Timer);
    }

    [Fact]
    public void The_horn_is_locked_while_it_sounds_only_when_the_sound_manager_is_there()
    {
        // the game scene started on its own has no sound manager: the horn does nothing and stays ready
        using var run = new LevelRun(level: 1);
        Assert.True(run.Game.Click("BT_CarHorn"));
        Assert.True(run.Area.BtCarHorn.Interactable);
    }
}
