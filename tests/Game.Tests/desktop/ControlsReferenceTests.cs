/*
 * Checks that input bindings and unit preferences reach both the screens and the level. The
 * reference tests start from a menu run or a level run, open the overlay, and use back presses to
 * see which layer closes first. The rebinding test changes the table directly and then taps keys
 * against the truck, while the speed test sets a velocity and reads the dashboard labels.
 */
using RigPark.Engine;
using RigPark.Game;
using RigPark.Game.Tests.Level;
using RigPark.Game.Tests.Menu;

namespace RigPark.Game.Tests.Desktop;

/// <summary>The controls reference shows the bindings of the moment; the level's keys follow the binding table.</summary>
[Collection(MenuCollection.Name)]
public class ControlsReferenceTests
{
    private static string Text(HeadlessGame g, string name) => g.Find(name).GetComponent<Label>().Text;

    [Fact]
    public void F1_shows_the_bound_keys_in_the_menu_and_escape_closes_only_the_reference()
    {
        using var run = MenuRun.WithProfile();
        var g = run.Game;
        // Rebinding before the reference opens makes the later "J" prove that the text comes from
        // the live table, not from a fixed list.
        g.App.Input.Bindings.SetKey(InputAction.Horn, 0, Key.J);
        g.Press(Key.F1);
        Assert.True(run.Shows("ControlsReference"));
        Assert.Equal("W / Up", Text(g, "Controls_Keys_drive"));
        Assert.Equal("right trigger", Text(g, "Controls_Pad_drive"));
        Assert.Equal("J", Text(g, "Controls_Keys_horn"));
        Assert.Equal("BT_Controls_Close", g.FocusedName);
        g.PressBack();
        g.RunFrames(1);
        Assert.False(run.Shows("ControlsReference"));
        // The same back press must not also reach the main panel, where it would open the quit
        // dialog.
        Assert.False(run.Shows("QuitDialog"));
        Assert.True(run.Shows("MainPanel"));
    }

    [Fact]
    public void The_pause_panel_opens_the_reference_and_the_back_key_closes_it_before_the_pause()
    {
        using var run = new LevelRun(level: 1);
        var g = run.Game;
        g.PressBack();
        Assert.True(g.Find("Pause_Can") != null);
        Assert.True(g.Click("BT_Controls_Pause"));
        Assert.True(g.Find("ControlsReference") != null);
        g.PressBack();
        g.RunFrames(1);
        Assert.Null(g.Find("ControlsReference"));
        Assert.NotNull(g.Find("Pause_Can"));
        // One back press closes one layer: the first took the reference, and this second one takes
        // the pause panel.
        g.PressBack();
        Assert.Null(g.Find("Pause_Can"));
    }

    [Fact]
    public void The_pads_start_pauses_and_resumes_the_level()
    {
        using var run = new LevelRun(level: 1);
        var g = run.Game;
        g.PressPad(PadButton.Start);
        g.RunFrames(1);
        Assert.NotNull(g.Find("Pause_Can"));
        Assert.Equal("BT_Resume", g.FocusedName);
        g.PressPad(PadButton.Start);
        Assert.Null(g.Find("Pause_Can"));
    }

    [Fact]
    public void A_rebound_key_works_the_level_and_the_old_one_no_longer_does()
    {
        using var run = new LevelRun(level: 1);
        var bindings = run.App.Input.Bindings;
        bindings.SetKey(InputAction.Lights, 0, Key.K);
        // The old key is tried first, while the lights are still off, so a leftover binding would
        // switch them on and fail here.
        run.App.Input.TapKey(Key.L);
        run.Frames(1);
        Assert.False(run.Truck.lowBeamHeadlightsOn);
        run.App.Input.TapKey(Key.K);
        run.Frames(1);
        Assert.True(run.Truck.lowBeamHeadlightsOn);
    }
}

/// <summary>Speeds are shown in the units the player chose.</summary>
public class SpeedUnitsTests
{
    [Fact]
    public void The_dashboard_shows_mph_when_chosen()
    {
        using var run = new LevelRun(level: 1);
        DesktopPreferences.SetUnits(run.App.Preferences, SpeedUnits.Mph);
        run.Truck.Rigidbody.Velocity = run.Truck.Transform.Forward * 10f;   // 36 km/h
        run.Frames(2);
        var shown = int.Parse(run.Game.Find("Speed_Text").GetComponent<Label>().Text);
        // 10 m/s is 36 km/h or about 22.4 mph; the range allows for a small speed change over two
        // frames but rejects an unconverted 36.
        Assert.InRange(shown, 20, 24);
        Assert.Equal("mph", run.Game.Find("SpeedUnit_Text").GetComponent<Label>().Text);
        Assert.Equal("26 mph", DesktopPreferences.FormatSpeed(SpeedUnits.Mph, 42f));
        Assert.Equal("42 km/h", DesktopPreferences.FormatSpeed(SpeedUnits.Kmh, 42f));
    }
}
