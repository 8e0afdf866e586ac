/*
 * Checks which panel is in front once the menu scene has run its first two frames. Stored settings
 * and one flag in memory decide it: without a stored profile the form appears, with one the main
 * panel appears, and with Sound_Manager's nextClick set level selection appears instead. The tests
 * write their settings first and then reload the menu through MenuRun, since the choice is made
 * when the scene opens.
 */
using RigPark.Game;

namespace RigPark.Game.Tests.Menu;

/// <summary>Which panel a player sees when the menu opens.</summary>
[Collection(MenuCollection.Name)]
public class MenuFirstFrameTests
{
    [Fact]
    public void A_first_start_asks_for_the_profile_and_hides_the_main_panel()
    {
        using var run = MenuRun.Fresh();
        Assert.True(run.Shows("ProfileForm"));
        Assert.False(run.Menu.Splash_Obj.ActiveSelf);
        Assert.False(run.Shows("RateUsDialog")); // armed by the first run, but no level has been won
        Assert.Equal(1, run.Settings.GetInt(StoredKeys.RateUsDialogOpen));
        // The form starts empty, so its confirm button is switched off from the first frame.
        Assert.False(run.Game.Find("BT_Profile_Ok").GetComponent<RigPark.Engine.Button>().Interactable);
    }

    [Fact]
    public void A_returning_player_sees_the_main_panel_with_the_stored_profile()
    {
        using var run = MenuRun.WithProfile();
        Assert.True(run.Shows("MainPanel"));
        Assert.True(run.Shows("BT_Play"));
        Assert.False(run.Shows("ProfileForm"));
        Assert.False(run.Shows("LevelSelectPanel"));
        // These are the values MenuRun.WithProfile stored, read back by the reloaded menu into
        // both the labels and the form's input field.
        Assert.Equal("Ada", run.Menu.userName.Text);
        Assert.Equal("34", run.Menu.userAge.Text);
        Assert.Equal("12", run.Menu.userExYear.Text);
        Assert.Equal("Ada", run.Menu.NameInputField.Text);
        Assert.Equal(2, run.Menu.picIndex);
        Assert.Same(MenuAvatars.Get(2), run.Menu.selectedImg.Sprite);
        Assert.Same(run.Menu.Splash_Obj, run.Menu.LastPanel);
        Assert.True(run.Game.Platform.ScreenAwake);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(1, true)] // the game wrapped past the last level: the notice says more missions are coming
    public void Coming_back_through_next_level_opens_level_selection(int levelNo, bool notice)
    {
        // Both cases store nine completed levels and differ in the level number alone: 3 opens
        // plain level selection, 1 adds the notice on top.
        using var run = MenuRun.WithProfile(s => { s.SetInt(StoredKeys.LvlCompleted, 9); s.SetInt(StoredKeys.LvlNo, levelNo); });
        run.ReloadMenu(nextClick: true);

        Assert.True(run.Shows("LevelSelectPanel"));
        Assert.False(run.Menu.Splash_Obj.ActiveSelf);
        Assert.Equal(notice, run.Shows("ComingSoonNotice"));
        Assert.Equal("Mission " + levelNo, run.Menu.levelNoText.Text);
        Assert.Same(run.Menu.Lvl_sel_obj, run.Menu.LastPanel);
        // The flag sits on a static instance that outlives the scene, so if it stayed set the next
        // menu load would open level selection as well.
        Assert.False(Sound_Manager.instance.nextClick); // consumed once

        if (notice)
        {
            // Shows only tells that an object is switched on, so reachability is what proves that
            // the notice blocks the button beneath it.
            Assert.False(run.Game.App.Ui.IsReachable(run.Game.Find("BT_Ready"))); // the notice covers the panel
            run.Click("BT_Coming_Ok");
            Assert.True(run.Game.App.Ui.IsReachable(run.Game.Find("BT_Ready")));
        }
    }

    [Fact]
    public void Coming_back_through_home_opens_the_main_panel()
    {
        using var run = MenuRun.WithProfile(s => s.SetInt(StoredKeys.LvlNo, 4));
        // A level number is stored here too, yet the main panel opens: the flag decides, not the
        // stored level.
        run.ReloadMenu(nextClick: false);
        Assert.True(run.Shows("MainPanel"));
        Assert.False(run.Shows("LevelSelectPanel"));
    }
}
