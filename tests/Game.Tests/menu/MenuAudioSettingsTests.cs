/*
 * Checks that the settings panel's sliders, its mute switches, the stored settings and the live
 * volumes move together. OpenSettings brings up the panel on a profile, Slide or a click on a mute
 * switch makes the change, and the test then reads every place it should reach. Sound drives the
 * app's master volume, while music drives only the volume of Sound_Manager's BG_Sound. In the
 * menu's OffBtn array index 0 belongs to sound and index 1 to music.
 */
using RigPark.Engine;
using RigPark.Game;

namespace RigPark.Game.Tests.Menu;

/// <summary>The settings panel's sliders and mute switches.</summary>
[Collection(MenuCollection.Name)]
public class MenuAudioSettingsTests
{
    /// <summary>
    /// Without an arrange callback both volumes start at 1. The caller owns the returned run and
    /// must dispose it.
    /// </summary>
    private static MenuRun OpenSettings(Action<SettingsStore> arrange = null)
    {
        var run = MenuRun.WithProfile(arrange);
        run.Click("BT_Settings");
        Assert.True(run.Shows("SettingsPanel"));
        return run;
    }

    private static void Slide(MenuRun run, string slider, float value)
    {
        // The slider's name is the failure message, so a failed set tells which slider it was.
        Assert.True(run.Game.App.Ui.SetSlider(run.Game.Find(slider), value), slider);
        run.Game.RunFrames(1);
    }

    [Fact]
    public void The_sliders_open_at_the_stored_volumes()
    {
        using var run = OpenSettings(s => { s.SetFloat(StoredKeys.Sound, 0.5f); s.SetFloat(StoredKeys.Music, 0f); });
        Assert.Equal(0.5f, run.Menu.soundSlider.Value);
        Assert.Equal(0f, run.Menu.musicSlider.Value);
        Assert.Equal(0.5f, run.Game.App.Audio.MasterVolume);
        Assert.Equal(0f, Sound_Manager.instance.BG_Sound.Volume);
        // offBtnSprite[0] is the look for a volume above zero and offBtnSprite[1] the look for
        // zero, whichever switch wears it.
        Assert.Same(run.Menu.offBtnSprite[0], run.Menu.OffBtn[0].Sprite);
        Assert.Same(run.Menu.offBtnSprite[1], run.Menu.OffBtn[1].Sprite);
    }

    [Fact]
    public void Moving_a_slider_stores_it_and_changes_the_volume_at_once()
    {
        using var run = OpenSettings();
        Slide(run, "SoundSlider", 0.25f);
        Assert.Equal(0.25f, run.Settings.GetFloat(StoredKeys.Sound));
        Assert.Equal(0.25f, run.Game.App.Audio.MasterVolume);

        Slide(run, "MusicSlider", 0.4f);
        Assert.Equal(0.4f, run.Settings.GetFloat(StoredKeys.Music));
        Assert.Equal(0.4f, Sound_Manager.instance.BG_Sound.Volume);

        // Dragging to zero gives the switch the same muted look as pressing it.
        Slide(run, "MusicSlider", 0f);
        Assert.Equal(0f, Sound_Manager.instance.BG_Sound.Volume);
        Assert.Same(run.Menu.offBtnSprite[1], run.Menu.OffBtn[1].Sprite);
    }

    [Fact]
    public void A_mute_switch_goes_off_then_to_full_volume_not_back_to_the_old_level()
    {
        using var run = OpenSettings();
        // A level other than 1 is needed here: only then does the second press tell full volume
        // from a restored 0.3.
        Slide(run, "MusicSlider", 0.3f);

        run.Click("BT_MusicMute");
        Assert.Equal(0f, run.Settings.GetFloat(StoredKeys.Music));
        Assert.Equal(0f, run.Menu.musicSlider.Value);
        Assert.Equal(0f, Sound_Manager.instance.BG_Sound.Volume);
        Assert.Same(run.Menu.offBtnSprite[1], run.Menu.OffBtn[1].Sprite);

        run.Click("BT_MusicMute");
        Assert.Equal(1f, run.Settings.GetFloat(StoredKeys.Music));
        Assert.Equal(1f, run.Menu.musicSlider.Value);
        Assert.Equal(1f, Sound_Manager.instance.BG_Sound.Volume);
        Assert.Same(run.Menu.offBtnSprite[0], run.Menu.OffBtn[1].Sprite);

        run.Click("BT_SoundMute");
        Assert.Equal(0f, run.Settings.GetFloat(StoredKeys.Sound));
        Assert.Equal(0f, run.Game.App.Audio.MasterVolume);
        Assert.Equal(1f, run.Settings.GetFloat(StoredKeys.Music)); // the other setting is untouched
    }

    [Fact]
    public void Setting_a_slider_to_the_value_it_holds_changes_nothing()
    {
        using var run = OpenSettings();
        run.Menu.OffBtn[0].Sprite = null; // a look only a change would replace
        // The slider already stands at 1, so no change is raised and the cleared sprite stays
        // null.
        Slide(run, "SoundSlider", 1f);
        Assert.Null(run.Menu.OffBtn[0].Sprite);
    }

    [Fact]
    public void Done_closes_the_settings_and_the_volumes_survive_a_restart()
    {
        using var run = OpenSettings();
        Slide(run, "SoundSlider", 0.6f);
        run.Click("BT_SettingsClose");
        Assert.True(run.Shows("MainPanel"));

        var again = run.Game.Restart();
        // The restarted game is a separate object that the using above does not cover, so it is
        // shut down in the finally even when an assertion fails.
        try
        {
            again.RunFrames(2);
            // Read from the new game's own menu and audio, so 0.6 can only have come through the
            // stored settings.
            Assert.Equal(0.6f, Splash.instance.soundSlider.Value);
            Assert.Equal(0.6f, again.App.Audio.MasterVolume);
        }
        finally { again.Quit(); again.Dispose(); }
    }
}
