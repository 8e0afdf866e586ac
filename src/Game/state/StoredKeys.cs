namespace RigPark.Game.State;

/// <summary>
/// Every key the game keeps in the stored settings, in one place. Keys are byte-exact ("Sound" and "SOUND" differ);
/// per-truck and per-level keys are composed here, never by hand at the call sites.
/// </summary>
public static class StoredKeys
{
    // ---- progress and economy ------------------------------------------------------------
    /// <summary>int: 100 once the first-run values were written.</summary>
    public const string FirstTimeValues = "FIRST_TIME_VALUES";
    /// <summary>int: the coin balance.</summary>
    public const string CurrentGold = "CURRENT_GOLD";
    /// <summary>int: 1-based level to play.</summary>
    public const string LvlNo = "LVL_NO";
    /// <summary>int: highest level completed in sequence.</summary>
    public const string LvlCompleted = "LVL_COMPLETED";
    /// <summary>int: 1-based chosen truck.</summary>
    public const string SelectedCarIndex = "SELECTED_CAR_INDEX";
    /// <summary>int: 1 touch buttons, 2 tilt, 3 steering wheel.</summary>
    public const string ControlNo = "CONTROL_NO";
    /// <summary>int: 1 = traffic on, anything else off.</summary>
    public const string Traffic = "Traffic";
    /// <summary>int: hand-over to the loading scene, 1 = go to the menu.</summary>
    public const string ChkHome = "CHK_HOME";
    /// <summary>int: drift coins banked in the current level.</summary>
    public const string GamePlayDriftCoin = "GamePlayDrift_Coin";

    // ---- audio ---------------------------------------------------------------------------
    /// <summary>float 0..1: sound-effect volume.</summary>
    public const string Sound = "Sound";
    /// <summary>float 0..1: music volume.</summary>
    public const string Music = "Music";
    /// <summary>int, never written: read by the loading scene.</summary>
    public const string MusicFlag = "MUSIC";

    // ---- profile -------------------------------------------------------------------------
    /// <summary>int: 100 once the profile form was confirmed.</summary>
    public const string UserInfoShow = "User_Info_Show";
    public const string UserName = "UserName";
    public const string UserAge = "UserAge";
    public const string UserExYear = "UserExYear";
    /// <summary>int: 0-based avatar index.</summary>
    public const string UserPicIndex = "UserPicIndex";

    // ---- rate-us prompt ------------------------------------------------------------------
    /// <summary>int: 1 = show the rate-us dialog at the next menu start.</summary>
    public const string RateUsDialogOpen = "RateUS_Dialog_Open";
    /// <summary>int: 100 = prompting has ended.</summary>
    public const string RateUsComplete = "Rate_Us_Complete";
    /// <summary>int: 1 once the store page was opened to rate.</summary>
    public const string RateClick = "RATE_CLICK";
    /// <summary>int: 100 = the rate-us dialog was shown while "LVL_NO" was <paramref name="level"/>.</summary>
    public static string LvlShow(int level) => "Lvl_" + Dec(level) + "_Show";

    // ---- daily reward --------------------------------------------------------------------
    /// <summary>int 1..7: step of the next daily reward.</summary>
    public const string IncValue = "INC_VALUE";
    /// <summary>string: English weekday of the last claim.</summary>
    public const string AcceptDay = "ACCEPT_DAY";
    /// <summary>int 0..7: days ticked in the current cycle.</summary>
    public const string TickVal = "TICK_VAL";

    // ---- free-coin cooldown --------------------------------------------------------------
    public const string OneTimeSet = "One_Time_SET";
    /// <summary>float: seconds left of the free-coin cooldown.</summary>
    public const string FreeCoinEnableTime = "FREECOIN_ENABLE_TIME";
    /// <summary>int: 1 = time away still to be applied.</summary>
    public const string FocusSss = "FOUCUS_SSS";
    /// <summary>string: decimal 64-bit date value of the last pause or quit.</summary>
    public const string ExitTime = "EXIT_TIME";

    // ---- read but never written by the game ---------------------------------------------
    public const string DriftStart = "DRIFT_START";
    public const string EnginStartStop = "EnginSTART_STOP";
    public const string CarSpeedChk = "CAR_SPEED_CHK";
    public const string SteerAngle = "STEER_ANGLE";
    public const string CamView = "CAM_VIEW";
    public const string SelectedPartnerIndex = "SELECTED_PARTNER_INDEX";

    /// <summary>Live readings the truck writes while driving; kept in memory, never in the settings file.</summary>
    public static readonly string[] Transient = { DriftStart, CarSpeedChk, SteerAngle, CamView };

    // ---- per truck (n is the 1-based truck number) ---------------------------------------
    /// <summary>int: engine torque of truck n.</summary>
    public static string CarEngine(int n) => Car(n, "_ENGINE");
    /// <summary>float 0..4: engine upgrades of truck n.</summary>
    public static string CarEngineSlot(int n) => Car(n, "_ENGINE_SLOT");
    /// <summary>int: top speed of truck n.</summary>
    public static string CarSpeed(int n) => Car(n, "_SPEED");
    /// <summary>float 0..4: top-speed upgrades of truck n.</summary>
    public static string CarSpeedSlot(int n) => Car(n, "_SPEED_SLOT");
    /// <summary>int: brake torque of truck n.</summary>
    public static string CarBrake(int n) => Car(n, "_BRAKE");
    /// <summary>float 0..4: brake upgrades of truck n.</summary>
    public static string CarBrakeSlot(int n) => Car(n, "_BRAKE_SLOT");
    /// <summary>int: 1 = truck n is owned.</summary>
    public static string CarBuy(int n) => Car(n, "_BUY");
    public static string CarColor(int n) => Car(n, "_COLOR");
    public static string CarSticker(int n) => Car(n, "_STICKER");
    public static string CarWheel(int n) => Car(n, "_WHEEL");
    public static string CarWheelType(int n) => Car(n, "_WHEEL_TYPE");
    /// <summary>"CAR_" + n + suffix, n in plain decimal.</summary>
    public static string Car(int n, string suffix) => "CAR_" + Dec(n) + suffix;

    private static string Dec(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
