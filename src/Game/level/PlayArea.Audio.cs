using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Level;

// The pause panel's audio settings: sliders store at once, but take effect only when play resumes.
public sealed partial class PlayArea
{
    /// <summary>Applies the stored settings: effects volume as the master volume, music volume to the game tune.</summary>
    public void CheckSound_Music()
    {
        App.Audio.MasterVolume = Settings.GetFloat(StoredKeys.Sound);
        var s = Sound;
        if (s == null) return;
        s.Playarea_BG.Volume = Settings.GetFloat(StoredKeys.Music);
        s.BG_Sound.Volume = 0f;
    }

    /// <summary>A slider moved: store its value under <paramref name="str"/> ("Sound" or "Music") and update its mute button.</summary>
    public void Sound_Music_change(string str)
    {
        Slider slider; Image button;
        if (str == StoredKeys.Sound) { slider = soundSlider; button = OffBtn[0]; }
        else if (str == StoredKeys.Music) { slider = musicSlider; button = OffBtn[1]; }
        else return;
        if (slider == null) return;
        Settings.SetFloat(str, slider.Value);
        if (button != null && offBtnSprite[slider.Value != 0f ? 0 : 1] != null) button.Sprite = offBtnSprite[slider.Value != 0f ? 0 : 1];
    }

    /// <summary>A mute button: switches its setting between off and full volume (a part volume goes to off first).</summary>
    public void Sound_Music_Off(string str)
    {
        Settings.SetFloat(str, 0f);
        var slider = str == StoredKeys.Sound ? soundSlider : musicSlider;
        if (slider == null) return;
        // moving the slider raises its change, which stores the new value over the 0 above
        slider.Value = slider.Value == 0f ? 1f : 0f;
    }

    /// <summary>Plays the click when the sound manager exists.</summary>
    public void BT_Sound() => Sound?.BT_CLICK_Sound();
}
