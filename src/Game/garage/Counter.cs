using System.Collections;
using System.Globalization;
using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Garage;

/// <summary>
/// The free-coin cooldown: counts "FREECOIN_ENABLE_TIME" down once per second of game time while the app runs and
/// takes off the wall-clock time the app spent paused or closed, so the cooldown runs on while the player is away.
/// </summary>
public sealed class Counter : Behaviour
{
    /// <summary>Length of the cooldown this script starts, seconds.</summary>
    public const float CooldownSeconds = 3600f;
    /// <summary>Longest cooldown ever held, seconds: a clock set back while away can lengthen it up to this, no further.</summary>
    public const float MaxCooldownSeconds = FreeCoinTime.MaxSeconds;

    /// <summary>This run's copy of the remaining time, seconds.</summary>
    public static float timeLeft_Tap10X;
    /// <summary>The local time at the last away-time adjustment.</summary>
    public DateTime CurrentDate;

    private Routine _countdown;

    protected override void OnFirstFrame()
    {
        if (Settings.GetInt(StoredKeys.OneTimeSet) == 0)
        {
            Settings.SetFloat(StoredKeys.FreeCoinEnableTime, 0f);
            Settings.SetInt(StoredKeys.FocusSss, 0);
            Settings.SetInt(StoredKeys.OneTimeSet, 1);
        }
        timeLeft_Tap10X = FreeCoinTime.Left(Settings);
        // A cooldown left running when the menu was last left goes on counting as soon as the menu is back.
        if (timeLeft_Tap10X > 0f) StartCountdown();
    }

    /// <summary>True while this script's countdown runs.</summary>
    public bool IsCounting => _countdown != null && !_countdown.IsDone;

    /// <summary>Starts a one-hour cooldown.</summary>
    public void FreeCoin_Disable()
    {
        StartCountdown();
        Settings.SetFloat(StoredKeys.FreeCoinEnableTime, CooldownSeconds);
        timeLeft_Tap10X = CooldownSeconds;
    }

    /// <summary>Resumes the countdown with the copy as the remaining time.</summary>
    public void FreeCoin_Wait_Enable()
    {
        StartCountdown();
        Settings.SetFloat(StoredKeys.FreeCoinEnableTime, timeLeft_Tap10X);
    }

    // One countdown at a time: a second start leaves the running one alone.
    private void StartCountdown()
    {
        if (IsCounting) return;
        _countdown = StartRoutine(Coin_WaitDelay());
    }

    /// <summary>The countdown: one second of game time per step until the stored time reaches 0.</summary>
    public IEnumerator Coin_WaitDelay()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            // While the app is paused the time is taken off once, by the wall clock, on resume; on the desktop
            // frames go on while the window is merely unfocused, and counting them too would take it off twice.
            if (App.IsPaused) continue;
            float left = FreeCoinTime.Left(Settings);
            if (left <= 0f) break;
            Settings.SetFloat(StoredKeys.FreeCoinEnableTime, left - 1f);
            timeLeft_Tap10X = left - 1f;
        }
        _countdown = null;
    }

    protected override void OnAppPause() => NoteAway();
    protected override void OnAppResume() => NoteAway();
    protected override void OnAppQuit() => NoteAway();
    // Leaving the menu for a level ends this script's countdown; noting the moment lets the next menu visit take
    // off the time spent playing, as it does for time spent away.
    protected override void OnDestroyed() => NoteAway();

    // The first of several pause/resume/quit events keeps its moment until the time away has been applied.
    private void NoteAway()
    {
        if (Settings.GetInt(StoredKeys.FocusSss) == 0)
        {
            Settings.SetString(StoredKeys.ExitTime, App.Clock.Now.ToBinary().ToString(CultureInfo.InvariantCulture));
            if (timeLeft_Tap10X > 0f) Settings.SetFloat(StoredKeys.FreeCoinEnableTime, timeLeft_Tap10X);
        }
        Settings.SetInt(StoredKeys.FocusSss, 1);
    }

    protected override void OnFrame()
    {
        // The time away is known only once the app is back: frames that still run while minimised must wait.
        if (App.IsPaused || Settings.GetInt(StoredKeys.FocusSss) != 1) return;
        Settings.SetInt(StoredKeys.FocusSss, 0);
        CurrentDate = App.Clock.Now;
        long away = SecondsAway(Settings.GetString(StoredKeys.ExitTime), CurrentDate);
        if (timeLeft_Tap10X <= 0f) return;

        float left = Math.Clamp(timeLeft_Tap10X - away, 0f, MaxCooldownSeconds);
        Settings.SetFloat(StoredKeys.FreeCoinEnableTime, left);
        timeLeft_Tap10X = left;
        if (timeLeft_Tap10X > 0f) FreeCoin_Wait_Enable();
        else Settings.SetFloat(StoredKeys.FreeCoinEnableTime, 0f);
    }

    /// <summary>
    /// Whole seconds from the stored moment <paramref name="exitText"/> to <paramref name="now"/>, fraction dropped.
    /// Text that is not a date value counts as no time away; a clock set back gives a negative count.
    /// </summary>
    public static long SecondsAway(string exitText, DateTime now)
    {
        if (!long.TryParse(exitText, NumberStyles.Integer, CultureInfo.InvariantCulture, out long binary)) return 0;
        DateTime exit;
        try { exit = DateTime.FromBinary(binary); }
        catch (ArgumentException) { return 0; }
        if (exit.Kind == DateTimeKind.Utc) exit = exit.ToLocalTime();
        double seconds = (now - exit).TotalSeconds;
        if (double.IsNaN(seconds)) return 0;
        return (long)Math.Truncate(seconds);
    }
}
