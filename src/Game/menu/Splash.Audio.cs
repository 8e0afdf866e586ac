using RigPark.Engine;
using RigPark.Game.Audio;
using RigPark.Game.State;

namespace RigPark.Game.Menu;

// The menu's audio settings: effects volume as the master volume, music on the menu tune, sliders and mute buttons.
public sealed partial class Splash
{
    /// <summary>Applies the stored settings: effects volume to the master volume, music volume to the menu tune.</summary>
    public void CheckSound_Music()
    {
        App.Audio.MasterVolume = Settings.GetFloat(StoredKeys.Sound);
        var sound = Sound_Manager.LiveIn(App);
        if (sound == null) return;
        if (Settings.GetFloat(StoredKeys.Music) != 0f) sound.BG_Play();
        else sound.BG_Sound.Volume = 0f; // the game tune keeps its volume
    }

    /// <summary>A slider moved: store its value under <paramref name="str"/> ("Sound" or "Music") and update the mute look.</summary>
    public void Sound_Music_change(string str)
    {
        Slider slider = null;
        Image button = null;
        if (str == StoredKeys.Sound) { slider = soundSlider; button = OffBtn[0]; }
        else if (str == StoredKeys.Music) { slider = musicSlider; button = OffBtn[1]; }

        if (slider != null)
        {
            Settings.SetFloat(str, slider.Value);
            if (button != null) button.Sprite = offBtnSprite[slider.Value != 0f ? 0 : 1];
        }
        CheckSound_Music();
    }

    /// <summary>A mute button: switches its setting between off and full volume (a part volume goes to off first).</summary>
    public void Sound_Music_Off(string str)
    {
        Settings.SetFloat(str, 0f);
        var slider = str == StoredKeys.Sound ? soundSlider : musicSlider;
        // moving the slider raises its change, which stores the new value over the 0 above
        slider.Value = slider.Value == 0f ? 1f : 0f;
        CheckSound_Music();
    }
}
