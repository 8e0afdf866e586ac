/*
 * Builds the settings card: a SettingsScreen component on the dialog root, one tab button and one
 * content root per section, and the rows inside each root. The builders only create widgets and
 * connect them; the screen component switches sections and changes the options and key bindings,
 * while Splash handles sound and music. Option rows are registered with a delegate that reads the
 * stored value, so their texts come from storage and not from the layout code. Tabs, section roots
 * and section builders are tied together by index alone.
 */
using RigPark.Engine;
using RigPark.Game.Menu;
using RigPark.Game.State;
using RigPark.Game.UI;

namespace RigPark.Game.Scenes;

// The settings screen: tabs down the left, one section at a time on the right, DONE at the bottom.
public static partial class SplashScene
{
    /// <summary>Settings card size, canvas units.</summary>
    private const float SettingsW = 1180, SettingsH = 610;
    /// <summary>Where the sections' content starts inside the card (after the tabs), canvas units.</summary>
    private const float ContentX = 250, ContentW = 900;

    private static void BuildSettings(GameObject canvas, Splash s)
    {
        var card = GameStyle.Dialog(canvas, "SettingsPanel", "SETTINGS", SettingsW, SettingsH);
        s.Setting_Obj = card.Transform.Parent.GameObject;
        // The component goes on the same object that is shown and hidden, so it is switched
        // together with the card.
        var screen = s.Setting_Obj.AddComponent(new SettingsScreen());

        for (int i = 0; i < SettingsScreen.Sections.Length; i++)
        {
            // Each tab needs its own copy of i; with the shared loop variable, every click would
            // ask for the index after the last section.
            int index = i;
            var tab = GameStyle.Button(card, "BT_Section_" + SettingsScreen.Sections[i], SettingsScreen.Sections[i].ToUpperInvariant(),
                () => { SettingsScreen.ClickSound(); screen.ShowSection(index); }, UiAnchor.TopLeft, 30, 110 + i * 80, 190, 64, ButtonKind.Neutral, null, 24);
            screen.Tabs[i] = tab;
        }
        // the sections come after all the tabs, so Tab walks the tabs first
        for (int i = 0; i < SettingsScreen.Sections.Length; i++)
            screen.SectionRoots[i] = UiFactory.Make(card, "Settings_" + SettingsScreen.Sections[i], UiAnchor.TopLeft, ContentX, 100, ContentW, 420);

        // The indexes are fixed, so the order of SettingsScreen.Sections must stay audio, display,
        // controls, driving, or content appears under the wrong tab. A new section also needs a
        // builder call here. The roots all cover the same area, so only one may be visible at a
        // time.
        BuildAudioSection(screen.SectionRoots[0], s, screen);
        BuildDisplaySection(screen.SectionRoots[1], screen);
        BuildControlsSection(screen.SectionRoots[2], screen);
        BuildDrivingSection(screen.SectionRoots[3], screen);

        GameStyle.Button(card, "BT_SettingsClose", "DONE", () => { SettingsScreen.ClickSound(); Swap(s.Setting_Obj, s.Splash_Obj); },
            UiAnchor.BottomRight, -30, -24, 240, 68, ButtonKind.Go, UiIcons.Tick, 30);
    }

    private static void BuildAudioSection(GameObject root, Splash s, SettingsScreen screen)
    {
        // Order matters: entry 0 is the switch in its on position, entry 1 in its off position.
        s.offBtnSprite = new[] { MenuIcons.SwitchOn, MenuIcons.SwitchOff };
        // Must be created before the two VolumeRow calls, since each of them writes its switch
        // image into it: 0 for sound, 1 for music.
        s.OffBtn = new Image[2];
        s.soundSlider = VolumeRow(root, "Sound", UiIcons.SpeakerOn, "Sound effects", 0, s, 0);
        s.musicSlider = VolumeRow(root, "Music", UiIcons.MusicOn, "Music", 100, s, 1);

        var row = Row(root, "EngineRow", 200);
        UiFactory.Image(row, "EngineIcon", GarageIcons.Engine, UiAnchor.Left, 16, 0, 44, 44).Color = GameStyle.Amber;
        GameStyle.Text(row, "EngineCaption", "Engine", 22, UiAnchor.TopLeft, 74, 6, 220, 28, TextAlign.Left, GameStyle.TextDim);
        screen.EngineSlider = UiFactory.Slider(row, "EngineSlider", 1f, UiAnchor.Left, 74, 12, 600, 36);
        screen.EngineSlider.FillColor = GameStyle.Amber;
        screen.EngineSlider.TrackColor = new Color(0.06f, 0.08f, 0.14f, 1f);
        // Subscribed after the slider has been created at 1, so that starting value cannot
        // overwrite the stored engine volume.
        screen.EngineSlider.OnValueChanged += screen.SetEngineVolume;
    }

    /// <summary>One volume row: icon, caption, slider and the mute switch; <paramref name="key"/> is "Sound" or "Music".</summary>
    private static Slider VolumeRow(GameObject parent, string key, Sprite icon, string caption, float y, Splash s, int index)
    {
        var row = Row(parent, key + "Row", y);
        UiFactory.Image(row, key + "Icon", icon, UiAnchor.Left, 16, 0, 44, 44).Color = GameStyle.Amber;
        GameStyle.Text(row, key + "Caption", caption, 22, UiAnchor.TopLeft, 74, 6, 220, 28, TextAlign.Left, GameStyle.TextDim);

        var slider = UiFactory.Slider(row, key + "Slider", 1f, UiAnchor.Left, 74, 12, 600, 36);
        slider.FillColor = GameStyle.Amber;
        slider.TrackColor = new Color(0.06f, 0.08f, 0.14f, 1f);
        // The new value is dropped and only the key is passed on, so Splash has to read the slider
        // through its own field. That field is assigned after this method returns, which means the
        // slider must not be moved in here once this line has run.
        slider.OnValueChanged += _ => s.Sound_Music_change(key);

        // Any key other than StoredKeys.Sound gets the music name.
        var mute = UiFactory.Button(row, key == StoredKeys.Sound ? "BT_SoundMute" : "BT_MusicMute", null,
            () => { SettingsScreen.ClickSound(); s.Sound_Music_Off(key); }, UiAnchor.Right, -24, 0, 96, 64, Color.Clear);
        // The button itself is invisible, with a clear fill and no outline. What the player sees
        // is the child image below, which ignores the pointer so that clicks reach the button.
        mute.Image.OutlineThickness = 0;
        var look = UiFactory.Image(mute.GameObject, mute.GameObject.Name + "_Look", MenuIcons.SwitchOn, UiAnchor.Center, 0, 0, 96, 96);
        look.RaycastTarget = false;
        // Splash gets the visible image and not the button's own, so a change of sprite shows on
        // screen.
        s.OffBtn[index] = look;
        GameStyle.AddSquash(mute);
        return slider;
    }

    /// <summary>
    /// All rows span the full content width. The audio rows use the default height of 84 at steps
    /// of 100, leaving gaps of 16; option rows are 72 high at steps of 86, leaving 14.
    /// </summary>
    private static GameObject Row(GameObject parent, string name, float y, float h = 84)
    {
        var row = UiFactory.Panel(parent, name, GameStyle.Well, UiAnchor.TopLeft, 0, y, ContentW, h, 16);
        row.RaycastTarget = false;
        return row.GameObject;
    }

    /// <summary>A row with a caption on the left and a button on the right that shows the value and steps to the next.</summary>
    private static void OptionRow(GameObject parent, SettingsScreen screen, string name, string caption, float y, Func<string> read, Action next)
    {
        var row = Row(parent, name + "Row", y, 72);
        GameStyle.Text(row, name + "Caption", caption, 24, UiAnchor.Left, 24, 0, 480, 40, TextAlign.Left);
        // Created with a dash as text and no click action. The button, its label, the reader and
        // the step are handed to AddOption together, so a row that skips that call would stay a
        // dash that does nothing.
        var b = GameStyle.Button(row, "BT_" + name, "-", null, UiAnchor.Right, -16, 0, 340, 56, ButtonKind.Calm, null, 24);
        var value = b.GetComponentInChildren<Label>();
        screen.AddOption(b, value, read, next);
    }

    private static void BuildDisplaySection(GameObject root, SettingsScreen screen)
    {
        // The lambdas capture the preferences object and not its values, so each read gives the
        // current state, also after a change made elsewhere.
        var p = root.Scene.App.Preferences;
        OptionRow(root, screen, "Fullscreen", "Fullscreen (F11)", 0, () => SettingsScreen.OnOff(DesktopPreferences.IsFullscreen(p)), screen.ToggleFullscreen);
        OptionRow(root, screen, "FrameCap", "Frame rate cap", 86, () => SettingsScreen.FrameCapText(DesktopPreferences.FrameCapOf(p)), screen.NextFrameCap);
        OptionRow(root, screen, "VSync", "Wait for the screen's refresh (vsync)", 172, () => SettingsScreen.OnOff(DesktopPreferences.IsVSync(p)), screen.ToggleVSync);
    }

    private static void BuildDrivingSection(GameObject root, SettingsScreen screen)
    {
        var p = root.Scene.App.Preferences;
        OptionRow(root, screen, "Units", "Speed units", 0, () => DesktopPreferences.UnitName(DesktopPreferences.UnitsOf(p)), screen.ToggleUnits);
        OptionRow(root, screen, "RearView", "Look back while reversing", 86, () => SettingsScreen.OnOff(DesktopPreferences.IsRearViewReversing(p)), screen.ToggleRearView);
        OptionRow(root, screen, "Minimap", "Minimap", 172, () => SettingsScreen.MinimapText(DesktopPreferences.MinimapOf(p)), screen.ToggleMinimap);
    }

    private static void BuildControlsSection(GameObject root, SettingsScreen screen)
    {
        var settings = root.Scene.App.Settings;
        // the garage's two choices, in words, on the values the garage stores
        var schemeRow = Row(root, "SchemeRow", -6, 52);
        GameStyle.Text(schemeRow, "SchemeCaption", "Driving controls", 20, UiAnchor.Left, 16, 0, 170, 40, TextAlign.Left);
        var scheme = GameStyle.Button(schemeRow, "BT_ControlScheme", "-", null, UiAnchor.Left, 186, 0, 280, 42, ButtonKind.Calm, null, 20);
        screen.AddOption(scheme, scheme.GetComponentInChildren<Label>(), () => SettingsScreen.SchemeName(settings.GetInt(StoredKeys.ControlNo)), screen.NextScheme);
        GameStyle.Text(schemeRow, "TrafficCaption", "Road traffic", 20, UiAnchor.Left, 500, 0, 150, 40, TextAlign.Left);
        var traffic = GameStyle.Button(schemeRow, "BT_Traffic", "-", null, UiAnchor.Right, -12, 0, 220, 42, ButtonKind.Calm, null, 20);
        screen.AddOption(traffic, traffic.GetComponentInChildren<Label>(), () => settings.GetInt(StoredKeys.Traffic) == 1 ? "On" : "Off", screen.ToggleTraffic);

        // two columns of eight rows: action, first key, second key, gamepad button
        const float rowH = 40, top = 58, colW = 444;
        // The column step is 444 + 12 = 456, so the second column ends at 456 + 444 = 900, the
        // full content width.
        var actions = InputBindings.Actions;
        // Rounds up, so an odd count puts the extra action in the first column: 15 actions give 8
        // and 7. With 8 per column, action 9 goes to column 1, row 1, at x = 456 and y = 98.
        int perColumn = (actions.Length + 1) / 2;
        for (int i = 0; i < actions.Length; i++)
        {
            var a = actions[i];
            float x = (i / perColumn) * (colW + 12), y = top + (i % perColumn) * rowH;
            var row = new SettingsScreen.BindingRow { Action = a };
            string id = InputBindings.Id(a);
            row.Name = GameStyle.Text(root, "Bind_" + id + "_Name", InputBindings.ActionName(a), 18, UiAnchor.TopLeft, x, y, 168, rowH - 4, TextAlign.Left);
            row.Name.WordWrap = false;
            row.Name.BestFit = true;
            for (int slot = 0; slot < InputBindings.KeySlots; slot++)
            {
                // The inner loop variable is shared by its lambdas and needs a copy; row is
                // declared inside the outer loop and is already separate for each action.
                int sl = slot;
                // Key buttons are 84 wide at steps of 88, starting 172 into the column. Two of
                // them end at 344, just before the gamepad button at 348, so a third slot would
                // cover that button.
                row.Keys[slot] = BindButton(root, $"BT_Bind_{id}_{slot}", x + 172 + slot * 88, y, 84, () => screen.Listen(row, sl));
            }
            // The slot number one past the last key slot tells Listen that the gamepad button is
            // meant.
            row.Pad = BindButton(root, $"BT_Bind_{id}_pad", x + 348, y, 96, () => screen.Listen(row, InputBindings.KeySlots));
            screen.Rows.Add(row);
        }
        // Follows the longer column: with 8 rows this is 58 + 320 + 4 = 382, and the reset button
        // comes 30 further down.
        float below = top + perColumn * rowH + 4;
        screen.ConflictText = GameStyle.Text(root, "BindingConflicts", "", 18, UiAnchor.TopLeft, 0, below, ContentW, 26, TextAlign.Left, GameStyle.TextDim);
        screen.ConflictText.WordWrap = false;
        screen.ConflictText.BestFit = true;
        GameStyle.Button(root, "BT_ResetBindings", "RESET TO DEFAULTS", () => { SettingsScreen.ClickSound(); screen.ResetBindings(); },
            UiAnchor.TopLeft, 0, below + 30, 300, 50, ButtonKind.Neutral, UiIcons.Restart, 20);
    }

    private static Button BindButton(GameObject parent, string name, float x, float y, float w, Action onClick)
    {
        // The button is 36 high and moved down by 2, which centres it in a binding row of 40. The
        // click sound plays before the action runs.
        var b = UiFactory.Button(parent, name, "-", () => { SettingsScreen.ClickSound(); onClick(); }, UiAnchor.TopLeft, x, y + 2, w, 36, GameStyle.Well, 17);
        b.Image.CornerRadius = 8;
        b.Image.OutlineColor = new Color(1f, 1f, 1f, 0.18f);
        b.Image.OutlineThickness = 1.5f;
        var label = b.GetComponentInChildren<Label>();
        // With markup off, a key name containing such characters is shown literally. Long names
        // shrink to fit on one line instead of wrapping.
        if (label != null) { label.RichText = false; label.WordWrap = false; label.BestFit = true; }
        return b;
    }
}
