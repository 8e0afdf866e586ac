/*
 * Checks routines and repeating calls against game time on one Script in a running scene. Setup
 * supplies the app and the script, and Ticker is a routine that notes the game time after each
 * wait, so the length of its list tells how many waits have ended. Tests start work on the script,
 * run the app for a chosen time, then stop it, freeze time or destroy the owner and count again.
 */
using System.Collections;
using RigPark.Engine;

namespace RigPark.Engine.Tests;

public class RoutineTests
{
    private static (TestApp t, Script s) Setup()
    {
        var t = new TestApp();
        Script script = null;
        t.Load("S", s => script = s.Add(new GameObject("o")).AddComponent(new Script()));
        t.Frames(1);
        return (t, script);
    }

    private static IEnumerator Ticker(List<float> at, GameTime time, float every, int count)
    {
        // The time is noted after the wait, so a routine stopped in its first wait leaves the list
        // empty.
        for (int i = 0; i < count; i++) { yield return Wait.Seconds(every); at.Add(time.Time); }
    }

    [Fact]
    public void A_wait_counts_game_time_and_stands_still_at_game_speed_zero()
    {
        var (t, s) = Setup();
        var hits = new List<float>();
        s.StartRoutine(Ticker(hits, t.App.Time, 1f, 3));
        t.Runner.RunSeconds(1.5f);
        Assert.Single(hits);
        t.App.Time.TimeScale = 0;
        t.Runner.RunSeconds(5f);
        Assert.Single(hits);
        t.App.Time.TimeScale = 1;
        t.Runner.RunSeconds(2f);
        // 1.5 s before the freeze and 2 s after make 3.5 s of game time, enough for three waits of
        // 1 s; the 5 s at scale 0 add nothing.
        Assert.Equal(3, hits.Count);
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait_and_one_frame_waits_resume_next_frame()
    {
        var (t, s) = Setup();
        var log = new List<long>();
        // A wait of 0.003 s is shorter than a frame, yet it still ends on the next frame and not
        // within the same one.
        IEnumerator Body() { log.Add(t.App.Time.FrameCount); yield return null; log.Add(t.App.Time.FrameCount); yield return Wait.Seconds(0.003f); log.Add(t.App.Time.FrameCount); }
        long start = t.App.Time.FrameCount;
        s.StartRoutine(Body());
        // No frame has run yet: the first entry was made inside StartRoutine.
        Assert.Equal(new[] { start }, log);
        t.Frames(2);
        Assert.Equal(new[] { start, start + 1, start + 2 }, log);
    }

    [Fact]
    public void Stopping_one_or_all_routines_and_destroying_the_owner_end_them()
    {
        var (t, s) = Setup();
        var a = new List<float>(); var b = new List<float>();
        var ra = s.StartRoutine(Ticker(a, t.App.Time, 0.5f, 10));
        s.StartRoutine(Ticker(b, t.App.Time, 0.5f, 10));
        t.Runner.RunSeconds(0.6f);
        s.StopRoutine(ra);
        t.Runner.RunSeconds(1f);
        Assert.Single(a);
        // After 1.6 s the second ticker has passed 0.5, 1.0 and 1.5, while the stopped one keeps
        // its single entry from 0.5.
        Assert.Equal(3, b.Count);
        s.StopAllRoutines();
        t.Runner.RunSeconds(1f);
        Assert.Equal(3, b.Count);

        var c = new List<float>();
        s.StartRoutine(Ticker(c, t.App.Time, 0.5f, 10));
        // The owner goes before the first 0.5 s wait is over, so not one entry may appear.
        s.Scene.Destroy(s.GameObject);
        t.Runner.RunSeconds(2f);
        Assert.Empty(c);
    }

    [Fact]
    public void Repeating_calls_keep_their_period_cancel_by_name_and_wait_at_game_speed_zero()
    {
        var (t, s) = Setup();
        var ticks = new List<float>();
        s.InvokeRepeating("DecreaseTimer", () => ticks.Add(t.App.Time.Time), 1f, 1f);
        // 59 frames end just short of the first call at 1 s; the 61 that follow bring the total to
        // 120, where the second call is due.
        t.Runner.RunFrames(59);
        Assert.Empty(ticks);
        t.Runner.RunFrames(61);
        Assert.Equal(2, ticks.Count);
        Assert.InRange(ticks[1] - ticks[0], 0.98f, 1.02f);

        t.App.Time.TimeScale = 0;
        t.Runner.RunSeconds(3f);
        Assert.Equal(2, ticks.Count);
        t.App.Time.TimeScale = 1;

        Assert.True(s.IsInvoking("DecreaseTimer"));
        s.CancelInvoke("DecreaseTimer");
        Assert.False(s.IsInvoking("DecreaseTimer"));
        t.Runner.RunSeconds(3f);
        Assert.InRange(ticks.Count, 2, 3);
    }
}
