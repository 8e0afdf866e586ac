using RigPark.Game;

namespace RigPark.Game.Tests.Menu;

/// <summary>The rate-us dialog that comes up by itself after early wins, and the one behind the main panel's button.</summary>
[Collection(MenuCollection.Name)]
public class RateUsPromptTests
{
    [Fact]
    public void Win_level_1_then_next_level_shows_the_prompt_over_level_selection()
    {
        using var run = MenuRun.WithProfile(s => { s.SetInt(StoredKeys.LvlCompleted, 1); s.SetInt(StoredKeys.LvlNo, 2); });
        run.Settings.SetInt(StoredKeys.RateUsDialogOpen, 1); // armed at the start of level 1
        run.ReloadMenu(nextClick: true);

        Assert.True(run.Shows("RateUsDialog"));
        Assert.True(run.Menu.Lvl_sel_obj.ActiveSelf); // still on under the dialog
        Assert.Equal(0, run.Settings.GetInt(StoredKeys.RateUsDialogOpen));
        Assert.Equal(100, run.Settings.GetInt(StoredKeys.LvlShow(2)));
        Assert.Equal(0, run.Settings.GetInt(StoredKeys.LvlShow(1)));
        Assert.Equal(0, run.Settings.GetInt(StoredKeys.RateUsComplete));
        Assert.False(run.Game.App.Ui.IsReachable(run.Game.Find("BT_Ready"))); // the dialog covers the panel

        run.Click("BT_RateUs_No");
        Assert.False(run.Shows("RateUsDialog"));
        Assert.True(run.Shows("LevelSelectPanel"));

        // the next visit brings no prompt: it was consumed
        run.ReloadMenu();
        Assert.False(run.Shows("RateUsDialog"));
    }

    [Fact]
    public void Win_level_1_then_home_shows_the_prompt_over_the_main_panel()
    {
        using var run = MenuRun.WithProfile(s => { s.SetInt(StoredKeys.LvlCompleted, 1); s.SetInt(StoredKeys.LvlNo, 1); });
        run.Settings.SetInt(StoredKeys.RateUsDialogOpen, 1);
        run.ReloadMenu();
        Assert.True(run.Shows("RateUsDialog"));
        Assert.True(run.Menu.Splash_Obj.ActiveSelf);
        Assert.Equal(100, run.Settings.GetInt(StoredKeys.LvlShow(1)));
    }

    [Theory]
    [InlineData(4, 100)]  // the fourth win ends the prompting for good
    [InlineData(3, 0)]    // e.g. failing level 4 after winning 1 to 3: shown, prompting goes on
    public void The_prompt_cycle_ends_at_four_wins(int completed, int complete)
    {
        using var run = MenuRun.WithProfile(s =>
        {
            s.SetInt(StoredKeys.LvlCompleted, completed);
            s.SetInt(StoredKeys.LvlNo, 4);
        });
        run.Settings.SetInt(StoredKeys.RateUsDialogOpen, 1); // armed at the start of level 4
        run.ReloadMenu();
        Assert.True(run.Shows("RateUsDialog"));
        Assert.Equal(100, run.Settings.GetInt(StoredKeys.LvlShow(4)));
        Assert.Equal(complete, run.Settings.GetInt(StoredKeys.RateUsComplete));
    }

    [Fact]
    public void The_rate_button_opens_the_store_page_touches_no_prompt_key_and_returns_to_the_main_panel()
    {
        using var run = MenuRun.WithProfile();
        run.Click("BT_RateUs");
        Assert.True(run.Shows("RateUsDialog"));
        Assert.False(run.Menu.Splash_Obj.ActiveSelf);
        Assert.Equal(0, run.Settings.GetInt(StoredKeys.RateUsDialogOpen));

        run.Click("BT_RateUs_Yes");
        var id = run.Game.App.Identity;
        Assert.Equal(new[] { id.StoreAppUrl + id.PackageId }, run.Game.Platform.OpenedUrls);
        Assert.Equal(1, run.Settings.GetInt(StoredKeys.RateClick));
        Assert.Equal(0, run.Settings.GetInt(StoredKeys.RateUsComplete)); // rating does not end the prompting
        Assert.True(run.Shows("MainPanel"));
        Assert.False(run.Shows("RateUsDialog"));
    }
}
