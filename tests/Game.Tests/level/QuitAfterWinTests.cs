/*
 * Wins a level, quits while the win dialog is still open, and reads the settings back from disk to
 * see that coins and progress were kept.
 */
using RigPark.Engine;

namespace RigPark.Game.Tests.Level;

public class QuitAfterWinTests
{
    [Fact]
    public void Closing_the_window_on_the_win_dialog_still_credits_the_level_coins()
    {
        using var run = new LevelRun(level: 1);
        int gold = run.Settings.GetInt(StoredKeys.CurrentGold);
        run.HitchNow();
        run.DriveIntoSlot();
        Assert.True(run.Until(() => run.Area.winCanvas.ActiveSelf, 5));
        // Read before quitting, since the expected balance is built from the amounts the dialog
        // shows.
        int bonus = int.Parse(run.Area.TimeBonus.Text), reward = int.Parse(run.Area.MissionReward.Text);

        run.Game.Quit(); // the player closes the window instead of pressing a dialog button

        var reopened = new SettingsStore(run.Game.DataDir);
        Assert.Equal(gold + reward + bonus, reopened.GetInt(StoredKeys.CurrentGold));
        Assert.Equal(1, reopened.GetInt(StoredKeys.LvlCompleted));
    }
}
