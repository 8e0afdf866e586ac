using RigPark.Engine;
using RigPark.Game.Content;

namespace RigPark.Game.Audio;

// How the "SOUND" object is authored: one audio source per sound, each with its synthesised clip.
public sealed partial class Sound_Manager
{
    /// <summary>
    /// Builds the "SOUND" object with every audio source and its sound manager into <paramref name="scene"/> (the menu
    /// scene's builder calls it on every load; after the first load the new copy removes itself when created).
    /// </summary>
    public static Sound_Manager CreateObject(Scene scene, SoundLibrary clips = null)
    {
        clips ??= SoundLibrary.Shared;
        var o = scene.Create(ObjectName);

        AudioSource Source(AudioClip clip, bool loop = false) => o.AddComponent(new AudioSource { Clip = clip, Loop = loop });

        // The menu music starts silent; the manager starts it when created and its first frame brings it to the
        // "Music" volume, so a muted player never hears a frame of it.
        var bg = o.AddComponent(new AudioSource { Clip = clips.MenuMusic, Loop = true, Volume = 0f });

        // Fields are filled before the manager joins the scene: a live scene creates it at once.
        return o.AddComponent(new Sound_Manager
        {
            BG_Sound = bg,
            BT_Sound = Source(clips.Click),
            BT_Sound_2 = Source(clips.AlertOpen),
            BT_Buy_Sound = Source(clips.Purchase),
            LVL_Complete = Source(clips.LevelComplete),
            GAME_OVER = Source(clips.LevelFailed),
            Clock = Source(clips.ClockAlert),
            CarHorn = Source(clips.Horn),
            Coin_Collect = Source(clips.Coin),
            IndicatorSound = Source(clips.IndicatorTick, loop: true),
            ClockSound = Source(clips.ClockTick),
            Playarea_BG = Source(clips.GameMusic, loop: true),
            SensorSound = Source(clips.SensorPip),
            JackKnifeSound = Source(clips.JackKnifeWarning),
        });
    }
}
