using System.Collections;
using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Audio;

/// <summary>
/// Every sound of the game comes from here: one audio source per sound on the persistent object "SOUND", which the
/// menu scene brings and which then lives to the end of the run. Each later menu load brings a copy that removes
/// itself at once, so the first manager (with its <see cref="nextClick"/> flag and its countdown) stays.
/// "Sound" is the effects volume, applied as the master volume; both music sources and both result jingles ignore
/// the master volume and get the "Music" value, or their own, directly.
/// </summary>
public sealed partial class Sound_Manager : SingleInstance<Sound_Manager>
{
    /// <summary>Name of the object that carries the sound manager.</summary>
    public const string ObjectName = "SOUND";

    /// <summary>Menu music; loops from creation, only its volume ever changes.</summary>
    public AudioSource BG_Sound;
    /// <summary>Button click.</summary>
    public AudioSource BT_Sound;
    /// <summary>A dialog opening.</summary>
    public AudioSource BT_Sound_2;
    /// <summary>Purchase chime.</summary>
    public AudioSource BT_Buy_Sound;
    /// <summary>Level-complete jingle; ignores the master volume.</summary>
    public AudioSource LVL_Complete;
    /// <summary>Level-failed jingle; ignores the master volume.</summary>
    public AudioSource GAME_OVER;
    /// <summary>Clock alert.</summary>
    public AudioSource Clock;
    /// <summary>Truck horn; its clip's length is how long the horn button stays locked.</summary>
    public AudioSource CarHorn;
    /// <summary>Coin pick-up.</summary>
    public AudioSource Coin_Collect;
    /// <summary>Indicator ticking, played and stopped as a whole by the truck's lights.</summary>
    public AudioSource IndicatorSound;
    /// <summary>Last-seconds tick of the level clock.</summary>
    public AudioSource ClockSound;
    /// <summary>The parking sensor's pip, played again and again while reversing towards something.</summary>
    public AudioSource SensorSound;
    /// <summary>The jack-knife warning of the trailer-angle gauge.</summary>
    public AudioSource JackKnifeSound;
    /// <summary>Game-scene music; ignores the master volume.</summary>
    public AudioSource Playarea_BG;
    /// <summary>Set by the game scene's Next button; the menu's first frame reads and clears it and opens level selection.</summary>
    public bool nextClick;

    private Routine _freeCoinTick;

    protected override void OnCreated()
    {
        if (instance == this)
        {
            Scenes.MarkPersistent(GameObject);
            // The menu music plays from creation to the end of the run; only the first manager starts it, so the
            // copies later menu loads bring never sound at all.
            if (!BG_Sound.IsPlaying) BG_Sound.Play();
        }
        else
        {
            // The copy every menu reload brings: gone before it ever plays or steps, so nothing doubles up.
            Scene.DestroyImmediate(GameObject);
        }
    }

    protected override void OnFirstFrame()
    {
        BG_Sound.IgnoreListenerVolume = true;
        Playarea_BG.IgnoreListenerVolume = true;
        LVL_Complete.IgnoreListenerVolume = true;
        GAME_OVER.IgnoreListenerVolume = true;
        BG_Play();
    }

    private float StoredMusic => Settings.GetFloat(StoredKeys.Music);

    /// <summary>Menu music on: menu music at the "Music" volume, game music silent.</summary>
    public void BG_Play()
    {
        BG_Sound.Volume = StoredMusic;
        Playarea_BG.Volume = 0f;
    }

    /// <summary>Game music on: the game tune starts over at the "Music" volume, menu music silent.</summary>
    public void PlayareaBG_Sound()
    {
        Playarea_BG.Play();
        Playarea_BG.Volume = StoredMusic;
        BG_Sound.Volume = 0f;
    }

    /// <summary>Plays the button click.</summary>
    public void BT_CLICK_Sound() => BT_Sound.Play();

    /// <summary>Plays the dialog-opening sound.</summary>
    public void Alert_Open_Sound() => BT_Sound_2.Play();

    /// <summary>Plays the purchase chime.</summary>
    public void BT_BUY_CLICK_Sound() => BT_Buy_Sound.Play();

    /// <summary>Plays the level-complete jingle (whatever "Sound" holds).</summary>
    public void LVL_Complete_Sound() => LVL_Complete.Play();

    /// <summary>Plays the level-failed jingle, only while effects are on ("Sound" above 0).</summary>
    public void GameOver_Sound()
    {
        if (Settings.GetFloat(StoredKeys.Sound) > 0f) GAME_OVER.Play();
    }

    /// <summary>Plays the clock alert.</summary>
    public void ClockAlert_Sound() => Clock.Play();

    /// <summary>Sounds the horn.</summary>
    public void CarHorn_Sound() => CarHorn.Play();

    /// <summary>Plays the coin pick-up.</summary>
    public void CoinCollect_Sound() => Coin_Collect.Play();

    /// <summary>Starts the 300 s free-coin countdown: stored "FREECOIN_ENABLE_TIME" drops by one every second of game time.</summary>
    public void FreeCoin_Disable()
    {
        // One countdown at a time: a second start restarts it rather than running two chains at double speed.
        if (_freeCoinTick != null) StopRoutine(_freeCoinTick);
        _freeCoinTick = StartRoutine(FreeCoinTick());
        Settings.SetFloat(StoredKeys.FreeCoinEnableTime, 300f);
    }

    // One tick of the countdown; each tick that lowers the value starts the next, so the chain stops at 0.
    private IEnumerator FreeCoinTick()
    {
        yield return Wait.Seconds(1f);
        float left = FreeCoinTime.Left(Settings);
        if (left <= 0f) { _freeCoinTick = null; yield break; }
        Settings.SetFloat(StoredKeys.FreeCoinEnableTime, left - 1f);
        _freeCoinTick = StartRoutine(FreeCoinTick());
    }
}
