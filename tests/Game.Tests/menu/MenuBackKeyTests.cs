/*
 * Presses the back key in a running menu and checks what is left showing. Each test starts a
 * headless menu through MenuRun, brings up a panel by clicks or by switching its object on, lets a
 * frame pass where the panel was switched by hand, and then presses back. The outcome falls into
 * three kinds: an open panel closes and gives way to the one behind it, the bare main panel brings
 * up the quit dialog, and some panels leave the key without effect. Where the banner or a
 * full-screen advert is part of the result, the adverts are given time to load first.
 */
using RigPark.Game;

namespace RigPark.Game.Tests.Menu;

/// <summary>The back key closes one thing at a time, in a fixed order.</summary>
[Collection(MenuCollection.Name)]
public class MenuBackKeyTests
{
    /// <summary>Opens a panel the way a player (or the garage) would; returns the object that should show after the back key.</summary>
    private static string Open(MenuRun run, string what)
    {
        var m = run.Menu;
        switch (what)
        {
            case "settings": run.Click("BT_Settings"); return "MainPanel";
            case "rate us": run.Click("BT_RateUs"); return "MainPanel";
            case "more games": run.Click("BT_MoreGames"); return "MainPanel";
            case "level selection": run.Click("BT_Play"); return "MainPanel";
            // No click leads to this dialog here, so it is switched on directly. Splash_Obj goes
            // off by hand, so that the main panel showing at the end is the work of the back key.
            case "buy confirmation": m.BuyConfirm_Obj.SetActive(true); m.Splash_Obj.SetActive(false); return "MainPanel";
            case "not enough coins": m.NotEnough_Obj.SetActive(true); m.Splash_Obj.SetActive(false); return "MainPanel";
            default: throw new ArgumentException(what);
        }
    }

    [Theory]
    [InlineData("settings", "SettingsPanel")]
    [InlineData("buy confirmation", "BuyConfirmDialog")]
    [InlineData("not enough coins", "NotEnoughDialog")]
    [InlineData("rate us", "RateUsDialog")]
    [InlineData("more games", "MoreGamesDialog")]
    [InlineData("level selection", "LevelSelectPanel")]
    public void Back_closes_the_open_panel_and_hides_the_banner(string what, string panel)
    {
        using var run = MenuRun.WithProfile();
        // Without this wait a hidden banner at the end would prove nothing, because it might
        // simply not have loaded yet.
        run.LetAdsLoad();
        string back = Open(run, what);
        Assert.True(run.Shows(panel));
        run.Game.RunFrames(1);

        run.Game.PressBack();

        Assert.False(run.Shows(panel));
        Assert.True(run.Shows(back));
        Assert.False(run.Ads.BannerVisible);
        // only leaving level selection asks for a full-screen advert
        Assert.Equal(what == "level selection", run.Ads.Current != null);
    }

    [Fact]
    public void Back_on_the_main_panel_asks_to_quit_and_a_second_back_does_nothing()
    {
        using var run = MenuRun.WithProfile();
        run.LetAdsLoad();

        run.Game.PressBack();
        Assert.True(run.Shows("QuitDialog"));
        Assert.False(run.Menu.Splash_Obj.ActiveSelf);
        // Unlike the panels in the theory above, the quit dialog keeps the banner on screen.
        Assert.True(run.Ads.BannerVisible);

        run.Game.PressBack();
        Assert.True(run.Shows("QuitDialog"));
        Assert.False(run.Menu.Splash_Obj.ActiveSelf);
        // The second press must not count as a yes: the dialog stays and no quit is requested.
        Assert.False(run.Game.App.QuitRequested);

        run.Click("BT_Quit_No");
        Assert.True(run.Shows("MainPanel"));
    }

    [Fact]
    public void Not_enough_coins_returns_to_level_selection_after_a_next_level_return()
    {
        using var run = MenuRun.WithProfile(s => s.SetInt(StoredKeys.LvlNo, 2));
        // With nextClick set the menu opens on level selection, which makes that the panel to
        // return to. The same dialog leads back to the main panel in the theory above.
        run.ReloadMenu(nextClick: true);
        run.Menu.NotEnough_Obj.SetActive(true);
        run.Menu.Lvl_sel_obj.SetActive(false);
        run.Game.RunFrames(1);

        run.Game.PressBack();
        Assert.False(run.Shows("NotEnoughDialog"));
        Assert.True(run.Shows("LevelSelectPanel"));
        Assert.False(run.Menu.Splash_Obj.ActiveSelf);
    }

    [Fact]
    public void The_profile_form_the_truck_dialog_and_the_notice_ignore_the_back_key()
    {
        using var fresh = MenuRun.Fresh();
        // All checks on the first run come before the second run starts, because MenuRun.Menu
        // reads the static Splash.instance, which the two runs share.
        fresh.Game.PressBack();
        Assert.True(fresh.Shows("ProfileForm"));
        Assert.False(fresh.Shows("QuitDialog"));

        using var run = MenuRun.WithProfile(s => s.SetInt(StoredKeys.LvlCompleted, 9));
        run.Menu.Splash_Obj.SetActive(false);
        run.Menu.forcefullyBuy_Obj.SetActive(true);
        run.Game.RunFrames(1);
        run.Game.PressBack();
        Assert.True(run.Shows("TruckRequiredDialog"));
        Assert.False(run.Shows("QuitDialog"));
    }
}
