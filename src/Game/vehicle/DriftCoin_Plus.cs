using System.Collections;
using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Vehicle;

/// <summary>
/// Drifting pays: while the stored flag "DRIFT_START" is 1 a combo counts up one coin every 0.2 s of game time and
/// shows as "+N"; one second after the flag drops to 0 the combo is banked into "CURRENT_GOLD" and the level's drift
/// total "GamePlayDrift_Coin", and the combo panel hides. A drift that resumes before the banking keeps its combo.
/// The flag's writer is <see cref="DriftSensor"/> on the truck.
/// </summary>
public sealed class DriftCoin_Plus : Behaviour
{
    /// <summary>Seconds of drifting per coin.</summary>
    public const float TickSeconds = 0.2f;
    /// <summary>Seconds after a drift ends before its combo is banked.</summary>
    public const float BankDelay = 1f;

    /// <summary>The combo panel, shown during a combo.</summary>
    public GameObject Drift_Obj;
    /// <summary>The running combo, "+N".</summary>
    public Label DriftCoin_TXT;
    /// <summary>The level's drift total.</summary>
    public Label Coin_TXT;
    /// <summary>The running combo in whole coins.</summary>
    public static float DriftCoin_Value;
    /// <summary>True while a combo is in progress.</summary>
    public bool Starting;

    private Routine _increase, _stop;
    private string _comboText, _totalText;
    private float _comboShown;
    private int _totalShown;

    protected override void OnFirstFrame()
    {
        DriftCoin_Value = 0;
        Settings.SetInt(StoredKeys.GamePlayDriftCoin, 0);
    }

    protected override void OnFrame()
    {
        // the texts are formatted again only when their numbers change
        if (_comboText == null || BitConverter.SingleToInt32Bits(DriftCoin_Value) != BitConverter.SingleToInt32Bits(_comboShown))
            (_comboText, _comboShown) = ("+" + DriftCoin_Value.ToString("0", System.Globalization.CultureInfo.InvariantCulture), DriftCoin_Value);
        DriftCoin_TXT.Text = _comboText;
        int total = Settings.GetInt(StoredKeys.GamePlayDriftCoin);
        if (_totalText == null || total != _totalShown) (_totalText, _totalShown) = (total.ToString(System.Globalization.CultureInfo.InvariantCulture), total);
        Coin_TXT.Text = _totalText;
        int drift = Settings.GetInt(StoredKeys.DriftStart);
        if (drift == 1 && !Starting)
        {
            Drift_Obj.SetActive(true);
            Starting = true;
            _increase = StartRoutine(Coin_Increase());
        }
        else if (drift == 0 && Starting)
        {
            Starting = false;
            Stop(ref _increase);
            _stop = StartRoutine(Increase_Stop());
        }
    }

    /// <summary>One count-up tick; it starts the next while the drift goes on.</summary>
    private IEnumerator Coin_Increase()
    {
        yield return Wait.Seconds(TickSeconds);
        DriftCoin_Value += 1;
        Stop(ref _stop);
        _increase = Settings.GetInt(StoredKeys.DriftStart) == 1 ? StartRoutine(Coin_Increase()) : null;
    }

    /// <summary>Banks the combo a second after the drift ended.</summary>
    private IEnumerator Increase_Stop()
    {
        yield return Wait.Seconds(BankDelay);
        _stop = null;
        Drift_Obj.SetActive(false);
        Bank();
        Stop(ref _increase);
    }

    // Leaving the level (restart, home, quit) ends the routines before a running combo is banked; it is the
    // player's all the same, so it is banked as the level goes.
    protected override void OnDestroyed()
    {
        if (App == null) return;
        Bank();
    }

    private void Bank()
    {
        int combo = (int)DriftCoin_Value;
        DriftCoin_Value = 0;
        if (combo <= 0) return;
        CoinBalance.Credit(Settings, combo);
        Settings.SetInt(StoredKeys.GamePlayDriftCoin, Settings.GetInt(StoredKeys.GamePlayDriftCoin) + combo);
    }

    private void Stop(ref Routine r)
    {
        if (r != null && !r.IsDone) StopRoutine(r);
        r = null;
    }
}
