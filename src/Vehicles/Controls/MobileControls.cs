using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>
/// The on-screen driving controls of the player's vehicle, in one of the modes of <see cref="MobileControlMode"/>.
/// Keyboard and gamepad drive in every mode as well. The controls become the vehicle's input source on their first
/// frame and then apply the stored mode (<see cref="modeKey"/>) through <see cref="ChangeController"/>.
/// The game hooks in through <see cref="BrakeRead"/>, <see cref="ThrottleRead"/> and the three button events.
/// Build a complete set with <see cref="MobileControlsBuilder"/>; the object names are listed there.
/// </summary>
public sealed partial class MobileControls : Behaviour, IDriverInputSource
{
    /// <summary>The vehicle driven; null drives the scene's player vehicle.</summary>
    public VehicleController vehicle;
    /// <summary>Stored-settings key (int) that remembers the chosen mode; null or empty keeps it for this scene only.</summary>
    public string modeKey = "CONTROL_NO";

    /// <summary>Mode-selector images: touch buttons, tilt and steering wheel.</summary>
    public Image touch, tilt, steer;
    /// <summary>Looks of the mode selectors: entry 0 selected, entry 1 not selected.</summary>
    public Sprite[] sTouch = new Sprite[2], sTilt = new Sprite[2], sSteer = new Sprite[2];

    /// <summary>Pedals and steering arrows (touch buttons; the pedals show in every mode but the joystick).</summary>
    public Button gasPedal, brakePedal, leftArrow, rightArrow;
    /// <summary>The draggable steering wheel (steering-wheel mode).</summary>
    public SteeringWheelControl steeringWheel;
    /// <summary>The thumb pad (joystick mode).</summary>
    public JoystickControl joystick;
    /// <summary>Groups shown only in their mode: the arrows, the wheel, the pad, the pedals.</summary>
    public GameObject arrowsGroup, wheelGroup, joystickGroup, pedalsGroup;
    /// <summary>The gear lever ("Gear"); in reverse the pedals swap meaning (optional).</summary>
    public DashboardButton gearLever;

    /// <summary>Sideways lean that gives full steering lock, 0.2..1 (tilt mode).</summary>
    public float tiltFullLock = 0.6f;
    /// <summary>Lean ignored around upright, 0..0.2 (tilt mode).</summary>
    public float tiltDeadZone = 0.06f;

    /// <summary>True until the throttle is read pressed; the game may clear it (a one-shot effect per press) and the controls set it again once the summed throttle is 0 at the end of a frame.</summary>
    public bool OneTime_Play = true;

    /// <summary>Raised every frame right after the brake was read, with the brake input (0..1). Do not change the mode here.</summary>
    public event Action<MobileControls, float> BrakeRead;
    /// <summary>Raised at each read of the throttle button, with whether it is held, before its value is used (the game may clear <see cref="OneTime_Play"/> here).</summary>
    public event Action<MobileControls, bool> ThrottleRead;
    /// <summary>Raised when the restart button is clicked. The controls themselves do nothing more.</summary>
    public event Action<MobileControls> RestartPressed;
    /// <summary>Raised when the home button is clicked. The controls themselves do nothing more.</summary>
    public event Action<MobileControls> HomePressed;
    /// <summary>Raised when the repair button is clicked, after the repair was requested (only while the vehicle accepts driver input).</summary>
    public event Action<MobileControls> RepairPressed;

    /// <summary>The mode in use.</summary>
    public MobileControlMode Mode { get; private set; } = MobileControlMode.TouchButtons;
    /// <summary>The input handed to the vehicle this frame.</summary>
    public DriverInput Current => _current;

    private DriverInput _current;
    private long _readFrame = -1;
    private VehicleController _driven;

    /// <summary>The vehicle the controls act on now (the given one, or the scene's player vehicle), or null.</summary>
    public VehicleController Vehicle
    {
        get
        {
            if (vehicle != null) return Component.IsGone(vehicle) ? null : vehicle;
            if (_driven == null || Component.IsGone(_driven)) _driven = Scene == null ? null : VehicleController.FindPlayer(Scene);
            return _driven;
        }
    }

    protected override void OnFirstFrame()
    {
        var v = Vehicle;
        if (v != null) v.inputSource = this;
        ShowMode();
        if (!string.IsNullOrEmpty(modeKey)) ChangeController(Settings.GetInt(modeKey));
    }

    protected override void OnDestroyed()
    {
        var v = Vehicle;
        if (v != null && v.inputSource == this) v.inputSource = null;
    }

    /// <summary>
    /// Selects mode <paramref name="index"/>: 1 touch buttons, 2 tilt, 3 steering wheel, and gives the selectors their
    /// looks; any other value changes neither mode nor looks. In every case the value is stored under <see cref="modeKey"/>.
    /// </summary>
    public void ChangeController(int index)
    {
        switch (index)
        {
            case 1: SetMode(MobileControlMode.TouchButtons); Look(0, 1, 1); break;
            case 2: SetMode(MobileControlMode.Tilt); Look(1, 0, 1); break;
            case 3: SetMode(MobileControlMode.SteeringWheel); Look(1, 1, 0); break;
        }
        if (!string.IsNullOrEmpty(modeKey) && App != null) Settings.SetInt(modeKey, index);
    }

    /// <summary>Switches the mode without storing it (the joystick is reached only this way).</summary>
    public void SetMode(MobileControlMode mode)
    {
        Mode = mode;
        ShowMode();
    }

    private void Look(int t, int l, int s)
    {
        static void Set(Image img, Sprite[] pair, int i) { if (img != null && pair != null && pair.Length > i && pair[i] != null) img.Sprite = pair[i]; }
        Set(touch, sTouch, t); Set(tilt, sTilt, l); Set(steer, sSteer, s);
    }

    private void ShowMode()
    {
        static void Show(GameObject g, bool on) { if (g != null && g.ActiveSelf != on) g.SetActive(on); }
        Show(arrowsGroup, Mode == MobileControlMode.TouchButtons);
        Show(wheelGroup, Mode == MobileControlMode.SteeringWheel);
        Show(joystickGroup, Mode == MobileControlMode.Joystick);
        Show(pedalsGroup, Mode != MobileControlMode.Joystick);
        if (Mode != MobileControlMode.SteeringWheel) steeringWheel?.Centre();
    }

    /// <summary>Restart button handler.</summary>
    public void BT_Restart() => RestartPressed?.Invoke(this);
    /// <summary>Home button handler.</summary>
    public void BT_Home() => HomePressed?.Invoke(this);

    /// <summary>Repair button handler: asks the vehicle for a repair while it accepts driver input.</summary>
    public void BT_Repair()
    {
        var v = Vehicle;
        if (v == null || !v.canControl) return;
        v.repairNow = true;
        RepairPressed?.Invoke(this);
    }
}
