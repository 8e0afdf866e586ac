using RigPark.Ads;
using RigPark.Game.Tests.Garage;

namespace RigPark.Game.Tests.Level;

// Switching to another window during a level: the level waits on its pause panel instead of running on.
public class FocusLossTests
{
    [Theory]
    [InlineData(false)]  // driving to the trailer
    [InlineData(true)]   // delivering, the clock running
    public void Losing_focus_in_a_level_opens_its_pause_panel_without_the_full_screen_advert(bool hitched)
    {
        using var run = new LevelRun(level: 2);
        run.Seconds(2f); // adverts are loaded by now
        if (hitched) run.HitchNow();
        run.Seconds(1.5f);
        string clock = run.Timer;

        run.Game.Pause();
        Assert.True(run.Area.Pause_Can.ActiveSelf);
        Assert.Equal(1, run.Area.CHK_ALERT_OPEN);
        Assert.Null(AdService.Get(run.App).Current);
        Assert.True(run.Truck.Rigidbody.IsKinematic);
        run.Seconds(5f);                         // frames go on while the window is unfocused
        Assert.Equal(clock, run.Timer);

        run.Game.Resume();                       // back: the panel waits for the player
        run.Seconds(1f);
        Assert.True(run.Area.Pause_Can.ActiveSelf);
        Assert.Equal(clock, run.Timer);
        Assert.True(run.Game.Click("BT_Resume"));
        Assert.False(run.Area.Pause_Can.ActiveSelf);
        Assert.False(run.Truck.Rigidbody.IsKinematic);
    }

    [Fact]
    public void A_decided_level_keeps_its_dialog_when_focus_is_lost()
    {
        using var run = new LevelRun(level: 1);
        run.HitchNow();
        run.DriveIntoSlot();
        run.Seconds(3.2f);
        Assert.True(run.Area.winCanvas.ActiveSelf);
        run.Game.Pause();
        run.Game.Resume();
        Assert.False(run.Area.Pause_Can.ActiveSelf);
        Assert.True(run.Area.winCanvas.ActiveSelf);
    }

    [Fact]
    public void The_menu_keeps_its_state_when_focus_is_lost()
    {
        using var game = GarageRun.Returning();
        game.OpenGarage();
        game.Pause();
        game.RunSeconds(1f);
        game.Resume();
        game.RunFrames(2);
        Assert.True(game.Shows("GaragePanel") || game.Shows("BT_Car_Next"));
        Assert.True(game.Click("BT_Car_Next"));
    }
}
