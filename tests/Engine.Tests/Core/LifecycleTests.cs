/*
 * Pins down when a behaviour's hooks run, by having Recorder components write "id:event" entries
 * into a shared journal. Each test loads a small scene, steps frames or sends app events, then
 * checks the order, the number or the absence of entries. The journal list is handed to the
 * recorders as they are built, so it can be read or cleared between steps.
 */
using RigPark.Engine;

namespace RigPark.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Every_object_is_created_before_any_first_frame_and_first_frame_precedes_frame_and_physics()
    {
        var journal = new List<string>();
        var t = new TestApp();
        t.Load("S", s =>
        {
            s.Add(new GameObject("a")).AddComponent(new Recorder { Journal = journal, Id = "a" });
            s.Add(new GameObject("b")).AddComponent(new Recorder { Journal = journal, Id = "b" });
        });
        t.Frames(3);

        // The later of the two creations is set against the earlier of the two first frames, so
        // neither object may start before the other exists.
        int lastCreated = Math.Max(journal.IndexOf("a:created"), journal.IndexOf("b:created"));
        int firstFirst = Math.Min(journal.IndexOf("a:first"), journal.IndexOf("b:first"));
        Assert.True(lastCreated < firstFirst);
        Assert.True(journal.IndexOf("a:first") < journal.IndexOf("a:frame"));
        Assert.True(journal.IndexOf("a:first") < journal.IndexOf("a:physics"));
        // IndexOf gives -1 for a missing entry, which would slip through the two comparisons
        // above; the count rules that out, and a repeated first frame too.
        Assert.Equal(1, journal.Count(e => e == "a:first"));
    }

    [Fact]
    public void Inactive_objects_are_created_on_first_activation_and_disabled_behaviours_get_no_steps()
    {
        var journal = new List<string>();
        var t = new TestApp();
        GameObject hidden = null;
        t.Load("S", s =>
        {
            hidden = s.Add(new GameObject("hidden"));
            hidden.AddComponent(new Recorder { Journal = journal, Id = "h" });
            // Switched off while the scene is still being built, before a frame runs, so even the
            // created hook has to wait.
            hidden.SetActive(false);
        });
        t.Frames(2);
        Assert.Empty(journal);

        hidden.SetActive(true);
        t.Frames(1);
        // Physics entries are left out, so the check does not depend on where or how often physics
        // steps fall among the frames.
        Assert.Equal(new[] { "h:created", "h:enabled", "h:first", "h:frame" }, journal.Where(e => e != "h:physics").Take(4));

        journal.Clear();
        hidden.SetActive(false);
        t.Frames(2);
        // Two frames have passed since the switch-off and the journal holds the one disabled
        // entry: no frame or physics step came after it.
        Assert.Equal(new[] { "h:disabled" }, journal);
    }

    [Fact]
    public void Destroy_runs_at_the_frame_end_or_after_its_delay_and_hooks_fire_once()
    {
        var journal = new List<string>();
        var t = new TestApp();
        GameObject a = null, b = null;
        var scene = t.Load("S", s =>
        {
            a = s.Add(new GameObject("a")); a.AddComponent(new Recorder { Journal = journal, Id = "a" });
            b = s.Add(new GameObject("b")); b.AddComponent(new Recorder { Journal = journal, Id = "b" });
        });
        t.Frames(1);
        scene.Destroy(a);
        scene.Destroy(b, 1f);
        // This one frame carries out the plain destroy of a, while b has used up only a sixtieth
        // of its 1 s delay.
        t.Frames(1);
        Assert.True(a.IsDestroyed);
        Assert.False(b.IsDestroyed);
        Assert.Null(scene.Find("a"));
        // A further full second on top of that frame takes b past its delay.
        t.Runner.RunSeconds(1f);
        Assert.True(b.IsDestroyed);
        Assert.Equal(1, journal.Count(e => e == "b:destroyed"));
    }

    [Fact]
    public void App_pause_resume_and_quit_reach_live_behaviours()
    {
        var journal = new List<string>();
        var t = new TestApp();
        t.Load("S", s => s.Add(new GameObject("a")).AddComponent(new Recorder { Journal = journal, Id = "a" }));
        t.Frames(1);
        t.App.SendPause(); t.App.SendPause(); // a second minimise while paused is the same pause
        t.App.SendResume();
        t.App.SendQuit();
        // The filter drops created, frame and physics entries; the two pauses must show up as one.
        Assert.Equal(new[] { "a:pause", "a:resume", "a:quit" }, journal.Where(e => e.EndsWith("pause") || e.EndsWith("resume") || e.EndsWith("quit")));
    }
}
