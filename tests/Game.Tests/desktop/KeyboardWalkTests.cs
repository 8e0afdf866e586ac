using RigPark.Engine;
using RigPark.Game;
using RigPark.Game.Tests.Menu;

namespace RigPark.Game.Tests.Desktop;

/// <summary>A player without a mouse: first start to a level with the keyboard only, and the pad's buttons.</summary>
[Collection(MenuCollection.Name)]
public class KeyboardWalkTests
{
    private static void PressUntilFocused(HeadlessGame g, Key key, string name, int most = 30)
    {
        for (int i = 0; i < most && g.FocusedName != name; i++) g.Press(key);
        Assert.Equal(name, g.FocusedName);
    }

    [Fact]
    public void First_start_to_a_level_with_the_keyboard_only()
    {
        using var run = MenuRun.Fresh();
        var g = run.Game;
        g.RunFrames(3);

        // the profile form: the name field has the keyboard at once; Tab walks the fields, arrows the pictures
        Assert.True(run.Shows("ProfileForm"));
        Assert.Equal("NameInputField", g.FocusedName);
        g.TypeKeys("Sam");
        g.Press(Key.Enter);                         // the form is not complete: Enter moves on
        Assert.Equal("AgeInputField", g.FocusedName);
        g.TypeKeys("30");
        g.Press(Key.Tab);
        g.TypeKeys("8");
        PressUntilFocused(g, Key.Tab, "BT_Avatar_0");
        g.Press(Key.Right);
        Assert.Equal("BT_Avatar_1", g.FocusedName);
        g.Press(Key.Enter);
        // Enter in a field confirms the form
        PressUntilFocused(g, Key.Tab, "ExYearInputField");
        g.Press(Key.Enter);
        g.RunFrames(3);
        Assert.Equal(100, run.Settings.GetInt(StoredKeys.UserInfoShow));
        Assert.Equal("Sam", run.Settings.GetString(StoredKeys.UserName));
        Assert.Equal(1, run.Settings.GetInt(StoredKeys.UserPicIndex));

        // the first start's daily reward comes over the main panel; its main action takes it
        if (run.Shows("DailyRewardDialog") || run.Shows("Daily_Reward"))
        {
            g.RunSeconds(1);
            g.Press(Key.Enter);
            g.RunSeconds(2);
        }
        g.RunFrames(3);
        Assert.True(run.Shows("MainPanel"));
        Assert.Equal("BT_Play", g.FocusedName);

        // settings: down to the round buttons, in, through the sections, out with Escape
        PressUntilFocused(g, Key.Down, "BT_Share", 3);
        PressUntilFocused(g, Key.Left, "BT_Settings", 3);
        g.Press(Key.Enter);
        Assert.True(run.Shows("SettingsPanel"));
        Assert.Equal("BT_SettingsClose", g.FocusedName);
        PressUntilFocused(g, Key.Tab, "BT_Section_Driving");
        g.Press(Key.Space);
        Assert.True(run.Shows("Settings_Driving"));
        PressUntilFocused(g, Key.Tab, "BT_Units");
        g.Press(Key.Enter);
        Assert.Equal("mph", g.App.Preferences.GetString(DesktopPreferences.Units));
        g.PressBack();
        g.RunFrames(1);
        Assert.True(run.Shows("MainPanel"));
        Assert.Equal("BT_Settings", g.FocusedName);

        // the garage: in with Enter, back out with Escape as its back button does
        PressUntilFocused(g, Key.Up, "BT_Garage", 5);
        g.Press(Key.Enter);
        Assert.True(run.Shows("GaragePanel"));
        Assert.NotNull(g.FocusedName);
        g.PressBack();
        g.RunFrames(1);
        Assert.False(run.Shows("GaragePanel"));
        Assert.True(run.Shows("MainMenu"));
        Assert.False(run.Shows("QuitDialog"));

        // level selection and on into the level
        PressUntilFocused(g, Key.Up, "BT_Play", 5);
        g.Press(Key.Enter);
        Assert.True(run.Shows("LevelSelectPanel"));
        Assert.Equal("BT_Ready", g.FocusedName);
        g.Press(Key.Enter);
        Assert.True(g.RunUntil(() => g.SceneName == GameBoot.GameScene, 2000));
    }

    [Fact]
    public void The_eight_profile_pictures_are_one_tab_stop_and_the_arrows_pick_among_them()
    {
        using var run = MenuRun.Fresh();
        var g = run.Game;
        g.RunFrames(3);
        Assert.Equal("NameInputField", g.FocusedName);
        var stops = new List<string>();
        for (int i = 0; i < 6; i++) { g.Press(Key.Tab); stops.Add(g.FocusedName); }
        // name, age, years, the pictures (once), and round again: the confirm button waits for a complete form
        Assert.Equal(new[] { "AgeInputField", "ExYearInputField", "BT_Avatar_0", "NameInputField", "AgeInputField", "ExYearInputField" }, stops);
        g.Press(Key.Tab);
        g.Press(Key.Right);
        g.Press(Key.Down);
        Assert.Equal("BT_Avatar_5", g.FocusedName);
        g.Press(Key.Tab);
        Assert.StartsWith("NameInputField", g.FocusedName);
        g.Press(Key.Tab); g.Press(Key.Tab); g.Press(Key.Tab);
        Assert.Equal("BT_Avatar_5", g.FocusedName);   // back in at the picture last on
    }

    [Fact]
    public void The_pads_start_plays_from_the_main_panel_and_b_goes_back()
    {
        using var run = MenuRun.WithProfile();
        var g = run.Game;
        g.PressPad(PadButton.Start);
        Assert.True(run.Shows("LevelSelectPanel"));
        g.PressPad(PadButton.East);
        Assert.True(run.Shows("MainPanel"));
        g.PressPad(PadButton.DPadDown);
        Assert.Equal("BT_Garage", g.FocusedName);
        g.PressPad(PadButton.South);
        Assert.True(run.Shows("GaragePanel"));
    }
}
