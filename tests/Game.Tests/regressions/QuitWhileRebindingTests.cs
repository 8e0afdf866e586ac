using RigPark.Engine;
using RigPark.Game.Tests.Garage;

namespace RigPark.Game.Tests.Regressions;

// Found by the random player (seed 50, event 1343): closing the game while a binding waits for its key.
public class QuitWhileRebindingTests
{
    [Fact]
    public void Closing_the_game_while_a_binding_listens_logs_no_error()
    {
        var log = new List<string>();
        using var cap = Log.Capture(log.Add);
        using var game = GarageRun.Returning();
        Assert.True(game.Click("BT_Settings"));
        Assert.True(game.Click("BT_Section_Controls"));
        Assert.True(game.Click("BT_Bind_brake_0"));
        game.Quit();
        Assert.DoesNotContain(log, l => l.Contains("error:"));
    }
}
