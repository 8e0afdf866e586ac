using RigPark.Engine;
using RigPark.Game.Tests.Level;

namespace RigPark.Game.Tests.Regressions;

// Found by the random player (seed 60, event 521): "Show me" logged an error each time the autopilot turned from
// lining up to backing under the trailer.
public class ShowMeLogTests
{
    [Fact]
    public void Show_me_couples_the_trailer_without_an_error_on_the_log()
    {
        var log = new List<string>();
        using var cap = Log.Capture(log.Add);
        using var run = new LevelRun(level: 1);
        Assert.True(run.Game.Click("BT_Pause"));
        Assert.True(run.Game.Click("BT_ShowMe"));
        Assert.True(run.Until(() => run.Area.isTruckTrailorAttached, 60f), run.Area.Autopilot.Doing);
        Assert.DoesNotContain(log, l => l.Contains("error:"));
    }
}
