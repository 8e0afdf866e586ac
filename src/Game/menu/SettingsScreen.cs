using RigPark.Engine;
using RigPark.Game.Audio;
using RigPark.Game.State;
using RigPark.Game.UI;

namespace RigPark.Game.Menu;

/// <summary>One option of the settings screen: its button and how it shows and changes its value.</summary>
public sealed class SettingsOption
{
    public Button Button;
    public Label Value;
    public Func<string> Read;
    public Action Next;
}

/// <summary>
/// The settings screen: four sections (audio, display, controls, driving) behind tabs. The volumes of effects and
/// music and the garage's control scheme and traffic keep their stored settings; everything else lives in the
/// preferences file. The controls section lists every binding; pressing one listens for the next key or button
/// (Escape or Select cancels, Backspace clears) and the rows sharing a key are shown as conflicts.
/// </summary>
public sealed partial class SettingsScreen : Behaviour
{
    /// <summary>Section names, in tab order.</summary>
    public static readonly string[] Sections = { "Audio", "Display", "Controls", "Driving" };

    /// <summary>The section roots, in <see cref="Sections"/> order.</summary>
    public GameObject[] SectionRoots = new GameObject[4];
    /// <summary>The section tabs, in <see cref="Sections"/> order.</summary>
    public Button[] Tabs = new Button[4];
    /// <summary>The engine volume slider.</summary>
    public Slider EngineSlider;
    /// <summary>Every option button with its value text.</summary>
    public List<SettingsOption> Options = new();

    private int _section;

    /// <summary>The section shown, 0..3.</summary>
    public int Section => _section;

    /// <summary>The control schemes in words, by the stored "CONTROL_NO" value 1..3.</summary>
    public static string SchemeName(int controlNo) => controlNo switch
    {
        2 => "Tilt (stick or mouse)",
        3 => "Steering wheel",
        _ => "On-screen buttons",
    };

    protected override void OnEnabled()
    {
        ShowSection(_section);
        Refresh();
    }

    protected override void OnDisabled() => StopListening();

    /// <summary>Shows section <paramref name="index"/> (0..3) and marks its tab.</summary>
    public void ShowSection(int index)
    {
        _section = Math.Clamp(index, 0, Sections.Length - 1);
        for (int i = 0; i < SectionRoots.Length; i++)
        {
            SectionRoots[i]?.SetActive(i == _section);
            if (Tabs[i] != null) Tabs[i].Image.Color = i == _section ? GameStyle.Amber : GameStyle.Well;
        }
        StopListening();
    }

    /// <summary>Rewrites every value text from the stored settings and preferences.</summary>
    public void Refresh()
    {
        foreach (var o in Options) if (o.Value != null && o.Read != null) o.Value.Text = o.Read();
        if (EngineSlider != null) EngineSlider.SetValueWithoutNotify(DesktopPreferences.EngineVolumeOf(App.Preferences));
        RefreshBindings();
    }

    /// <summary>Adds an option whose button steps to the next value.</summary>
    public void AddOption(Button button, Label value, Func<string> read, Action next)
    {
        var o = new SettingsOption { Button = button, Value = value, Read = read, Next = next };
        Options.Add(o);
        button.OnClick += () =>
        {
            ClickSound();
            o.Next();
            Refresh();
        };
    }

    // ---- the values -------------------------------------------------------------------------

    internal static string OnOff(bool on) => on ? "On" : "Off";

    internal void ToggleFullscreen() => App.Preferences.SetInt(DesktopPreferences.Fullscreen, DesktopPreferences.IsFullscreen(App.Preferences) ? 0 : 1);

    internal void NextFrameCap()
    {
        var caps = DesktopPreferences.FrameCaps;
        int at = Array.IndexOf(caps, DesktopPreferences.FrameCapOf(App.Preferences));
        App.Preferences.SetInt(DesktopPreferences.FrameCap, caps[(at + 1) % caps.Length]);
    }

    internal static string FrameCapText(int cap) => cap == 0 ? "Unlimited" : $"{cap} fps";

    internal void ToggleVSync() => App.Preferences.SetInt(DesktopPreferences.VSync, DesktopPreferences.IsVSync(App.Preferences) ? 0 : 1);

    internal void NextScheme()
    {
        int no = Settings.GetInt(StoredKeys.ControlNo);
        int next = no is >= 1 and < 3 ? no + 1 : 1;
        // the garage shows the same choice; when it lives, it stores the value and updates its own buttons
        if (!GarageLink.ChangeController(next)) Settings.SetInt(StoredKeys.ControlNo, next);
    }

    internal void ToggleTraffic()
    {
        int next = Settings.GetInt(StoredKeys.Traffic) == 1 ? 0 : 1;
        if (!GarageLink.ChangeTraffic(next)) Settings.SetInt(StoredKeys.Traffic, next);
    }

    internal void ToggleUnits()
    {
        var u = DesktopPreferences.UnitsOf(App.Preferences);
        DesktopPreferences.SetUnits(App.Preferences, u == SpeedUnits.Kmh ? SpeedUnits.Mph : SpeedUnits.Kmh);
    }

    internal void ToggleRearView() =>
        App.Preferences.SetInt(DesktopPreferences.RearViewReversing, DesktopPreferences.IsRearViewReversing(App.Preferences) ? 0 : 1);

    internal void ToggleMinimap()
    {
        var m = DesktopPreferences.MinimapOf(App.Preferences);
        DesktopPreferences.SetMinimap(App.Preferences, m == MinimapMode.HeadingUp ? MinimapMode.NorthUp : MinimapMode.HeadingUp);
    }

    internal static string MinimapText(MinimapMode m) => m == MinimapMode.NorthUp ? "North up" : "Heading up";

    internal void SetEngineVolume(float v) => App.Preferences.SetFloat(DesktopPreferences.EngineVolume, Math.Clamp(v, 0f, 1f));

    internal static void ClickSound()
    {
        var sound = Sound_Manager.instance;
        if (!Component.IsGone(sound)) sound.BT_CLICK_Sound();
    }
}
