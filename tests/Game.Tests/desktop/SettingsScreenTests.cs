/*
 * Drives the settings screen through its buttons and checks the result in three places: the button
 * captions, the live bindings or preferences, and the stored settings. Most tests begin in
 * OpenSettings, which starts a menu run with a profile and opens one section. Bindings, display
 * and driving options belong to the preferences, while control scheme and traffic belong to the
 * stored settings the garage uses. The last test skips the menu and starts the game on a damaged
 * preferences file.
 */
using System.Text.Json;
using RigPark.Engine;
using RigPark.Game;
using RigPark.Game.State;
using RigPark.Game.Tests.Menu;

namespace RigPark.Game.Tests.Desktop;

/// <summary>The settings screen: rebinding, conflicts, the garage's options in words, and where the choices are kept.</summary>
[Collection(MenuCollection.Name)]
public class SettingsScreenTests
{
    /// <summary>
    /// The section name completes the button's name, so "Driving" clicks BT_Section_Driving. The
    /// caller owns the returned run and must dispose it.
    /// </summary>
    private static MenuRun OpenSettings(string section)
    {
        var run = MenuRun.WithProfile();
        run.Click("BT_Settings");
        run.Click("BT_Section_" + section);
        return run;
    }

    [Fact]
    public void A_binding_takes_the_next_key_pressed_and_the_driving_code_follows_it()
    {
        using var run = OpenSettings("Controls");
        var g = run.Game;
        // The click only starts listening; the binding changes with the next key pressed, and
        // until then the caption reads "press...".
        run.Click("BT_Bind_horn_0");
        Assert.Equal("press...", g.Find("BT_Bind_horn_0").GetComponentInChildren<Label>().Text);
        g.Press(Key.J);
        Assert.Equal(new[] { Key.J }, g.App.Input.Bindings.Keys(InputAction.Horn));
        Assert.Equal("J", g.Find("BT_Bind_horn_0").GetComponentInChildren<Label>().Text);

        // Escape while listening cancels and leaves the screen open
        run.Click("BT_Bind_horn_0");
        // Back is consumed by the listening button, so neither the binding nor the panel changes.
        g.PressBack();
        g.RunFrames(1);
        Assert.True(run.Shows("SettingsPanel"));
        Assert.Equal(new[] { Key.J }, g.App.Input.Bindings.Keys(InputAction.Horn));

        // kept in the preferences file, never among the stored settings, and read again at the next start
        g.App.Preferences.Save();
        // Both stores are written out so that the two files can be compared as text on disk.
        g.Settings.Save();
        var prefs = File.ReadAllText(Path.Combine(g.DataDir, GameApp.PreferencesFileName));
        // The stored text holds both key slots, the empty one as None, whereas Keys returns just
        // the bound J.
        Assert.Contains("\"bindings.horn.keys\": \"J,None\"", prefs);
        Assert.DoesNotContain("bindings", File.ReadAllText(Path.Combine(g.DataDir, SettingsStore.FileName)));
        using var again = g.Restart();
        Assert.Equal(new[] { Key.J }, again.App.Input.Bindings.Keys(InputAction.Horn));
    }

    [Fact]
    public void A_key_given_to_two_actions_is_shown_as_a_conflict_until_reset()
    {
        using var run = OpenSettings("Controls");
        var g = run.Game;
        run.Click("BT_Bind_lights_0");
        // H is the horn's default key, so giving it to the lights makes two actions share it.
        g.Press(Key.H);
        var conflicts = g.Find("BindingConflicts").GetComponent<Label>().Text;
        Assert.Contains("Horn and Head lights", conflicts);
        Assert.Equal(SettingsScreenColor(), g.Find("Bind_horn_Name").GetComponent<Label>().Color);
        run.Click("BT_ResetBindings");
        // The reset brings back the default L for the lights, which also ends the clash with the
        // horn.
        Assert.Equal(new[] { Key.L }, g.App.Input.Bindings.Keys(InputAction.Lights));
        Assert.DoesNotContain("Shared", g.Find("BindingConflicts").GetComponent<Label>().Text);
    }

    private static Color SettingsScreenColor() => RigPark.Game.Menu.SettingsScreen.ConflictColor;

    [Fact]
    public void The_scheme_and_traffic_are_named_in_words_on_the_values_the_garage_stores()
    {
        using var run = OpenSettings("Controls");
        var g = run.Game;
        string Value(string name) => g.Find(name).GetComponentInChildren<Label>().Text;
        // Each click moves one scheme on and stores its number: the first gives 2 with the tilt
        // caption, the second 3 with the steering wheel.
        Assert.Equal("On-screen buttons", Value("BT_ControlScheme"));
        run.Click("BT_ControlScheme");
        Assert.Equal(2, run.Settings.GetInt(StoredKeys.ControlNo));
        Assert.Equal("Tilt (stick or mouse)", Value("BT_ControlScheme"));
        run.Click("BT_ControlScheme");
        Assert.Equal("Steering wheel", Value("BT_ControlScheme"));
        Assert.Equal(3, run.Settings.GetInt(StoredKeys.ControlNo));
        Assert.Equal("On", Value("BT_Traffic"));
        run.Click("BT_Traffic");
        Assert.Equal(0, run.Settings.GetInt(StoredKeys.Traffic));
        Assert.Equal("Off", Value("BT_Traffic"));
    }

    /// <summary>
    /// The last value in a row is the caption after one click, not the one the option starts with.
    /// </summary>
    [Theory]
    [InlineData("Display", "BT_FrameCap", DesktopPreferences.FrameCap, "120 fps")]
    [InlineData("Display", "BT_Fullscreen", DesktopPreferences.Fullscreen, "On")]
    [InlineData("Display", "BT_VSync", DesktopPreferences.VSync, "On")]
    [InlineData("Driving", "BT_Units", DesktopPreferences.Units, "mph")]
    [InlineData("Driving", "BT_RearView", DesktopPreferences.RearViewReversing, "Off")]
    [InlineData("Driving", "BT_Minimap", DesktopPreferences.Minimap, "North up")]
    public void Display_and_driving_options_step_and_are_kept_as_preferences(string section, string button, string key, string shown)
    {
        using var run = OpenSettings(section);
        var g = run.Game;
        // A snapshot of the stored ints and strings; the same text after the click shows that the
        // option did not leak into the stored settings.
        var before = JsonSerializer.Serialize(run.Settings.Ints) + JsonSerializer.Serialize(run.Settings.Strings);
        run.Click(button);
        Assert.Equal(shown, g.Find(button).GetComponentInChildren<Label>().Text);
        // Options differ in how they are kept, units being a string for example, so either kind of
        // entry counts.
        Assert.True(g.App.Preferences.HasInt(key) || g.App.Preferences.HasString(key));
        Assert.Equal(before, JsonSerializer.Serialize(run.Settings.Ints) + JsonSerializer.Serialize(run.Settings.Strings));
    }

    [Fact]
    public void A_damaged_preferences_file_is_kept_aside_and_the_defaults_apply()
    {
        // A fresh directory name keeps this run's files apart from those of other runs.
        var dir = Path.Combine(Path.GetTempPath(), "rigpark-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The JSON breaks off after the horn's key name, so it cannot be parsed.
        File.WriteAllText(Path.Combine(dir, GameApp.PreferencesFileName), "{ \"strings\": { \"bindings.horn.keys\": ");
        using var g = new HeadlessGame(dir);
        g.RunFrames(2);
        Assert.Equal(new[] { Key.H }, g.App.Input.Bindings.Keys(InputAction.Horn));
        // Only the start of the name is compared, as the rest of the suffix is not fixed here.
        Assert.Contains(Directory.GetFiles(dir), f => Path.GetFileName(f).StartsWith(GameApp.PreferencesFileName + ".damaged-"));
    }
}
