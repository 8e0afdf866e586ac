using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Audio;
using RigPark.Game.Level;
using RigPark.Vehicles;

namespace RigPark.Game.Vehicle;

/// <summary>
/// The truck's lamps: brake, reverse, head light with its beam, and four indicators. It only switches lamp objects on
/// and off; the vehicle package drives it from the dashboard buttons, the on-screen controls' brake read and the
/// gearbox (see <see cref="LightSystem"/>'s hooks file). Once the trailer has been hitched the trailer's reverse and
/// indicator lamps follow too. The indicators' on/off state lives only in the active state of the two rear lamps.
/// </summary>
public sealed partial class LightSystem : Behaviour
{
    /// <summary>Projector tilt of the dipped beam after a full cycle, degrees about its local X.</summary>
    public const float LowBeamTilt = 15f;

    public GameObject BreakLightGroup;
    /// <summary>Rear left indicator; its active state is the left indicator's state.</summary>
    public GameObject LeftIndicator;
    /// <summary>Rear right indicator; its active state is the right indicator's state.</summary>
    public GameObject RightIndicator;
    public GameObject ReverseLightGroup;
    public GameObject HeadLight;
    /// <summary>Head-light beam; tilted down at low beam, straight at high beam.</summary>
    public GameObject Projector;
    public GameObject FrontRightIndicator;
    public GameObject FrontLeftIndicator;
    /// <summary>Hitch point on the truck (nothing here reads it).</summary>
    public Transform TrailorAttachPoint;

    /// <summary>The scene's registered light system: the first truck created in each scene.</summary>
    public static LightSystem instance;

    /// <summary>The registered light system when it is alive, else null.</summary>
    public static LightSystem Live => IsGone(instance) ? null : instance;

    protected override void OnCreated()
    {
        if (!IsLiveIn(instance, App)) instance = this;
        var vehicle = GetComponent<VehicleController>();
        if (vehicle != null) vehicle.ShiftedGear += GearShifted;
    }

    protected override void OnFirstFrame() => HookScene(Scene);

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Adds a light system to <paramref name="truck"/>, finding its lamp objects by name anywhere below it
    /// ("BreakLightGroup", "LeftIndicator", "RightIndicator", "ReverseLightGroup", "HeadLight", "Projector",
    /// "FrontRightIndicator", "FrontLeftIndicator", "TrailorAttachPoint").
    /// </summary>
    public static LightSystem Attach(GameObject truck)
    {
        GameObject Lamp(string n) => truck.Transform.FindDeep(n)?.GameObject;
        return truck.AddComponent(new LightSystem
        {
            BreakLightGroup = Lamp("BreakLightGroup"),
            LeftIndicator = Lamp("LeftIndicator"),
            RightIndicator = Lamp("RightIndicator"),
            ReverseLightGroup = Lamp("ReverseLightGroup"),
            HeadLight = Lamp("HeadLight"),
            Projector = Lamp("Projector"),
            FrontRightIndicator = Lamp("FrontRightIndicator"),
            FrontLeftIndicator = Lamp("FrontLeftIndicator"),
            TrailorAttachPoint = truck.Transform.FindDeep("TrailorAttachPoint"),
        });
    }

    /// <summary>Toggles the left indicator; switching it on switches the right one off.</summary>
    public void BtLeftIndicatorClick() => Toggle(left: true);

    /// <summary>Toggles the right indicator; switching it on switches the left one off.</summary>
    public void BtRightIndicatorClick() => Toggle(left: false);

    /// <summary>Switches the reverse lamps (and, once hitched, the trailer's).</summary>
    public void ChangeReverseLight(bool p0)
    {
        if (ReverseLightGroup != null) ReverseLightGroup.SetActive(p0);
        if (Hitched) TrailerLamp(t => t.reverseLights)?.SetActive(p0);
    }

    private void Toggle(bool left)
    {
        var rear = left ? LeftIndicator : RightIndicator;
        var front = left ? FrontLeftIndicator : FrontRightIndicator;
        var other = left ? RightIndicator : LeftIndicator;
        bool on = !rear.ActiveSelf;

        rear.SetActive(on);
        front?.SetActive(on);
        if (Hitched) TrailerLamp(t => left ? t.leftIndicator : t.rightIndicator)?.SetActive(on);
        ShowOnDashboard(left, on);

        var sound = LiveSoundManager;
        if (on)
        {
            sound?.IndicatorSound.Play();
            // only one side at a time: the other side's own toggle finds this side on and keeps the ticking
            if (other != null && other.ActiveSelf) Toggle(!left);
        }
        else if ((other == null || !other.ActiveSelf) && sound != null) sound.IndicatorSound.Stop();
    }

    private void ShowOnDashboard(bool left, bool lit)
    {
        var d = Display(Scene);
        if (d == null || d.indicatorSprites == null || d.indicatorSprites.Length < 2) return;
        var img = left ? d.leftIndicator : d.rightIndicator;
        if (img != null) img.Sprite = d.indicatorSprites[lit ? 0 : 1];
    }

    /// <summary>True once the level's trailer has been hitched (it stays so even if the trailer comes loose).</summary>
    private bool Hitched
    {
        get
        {
            var p = PlayArea.instance;
            return !IsGone(p) && p.Scene == Scene && p.isTruckTrailorAttached;
        }
    }

    private GameObject TrailerLamp(Func<TrailerController, GameObject> pick)
    {
        // the package's static trailer, when it is this scene's (one left by an earlier run does not count)
        var t = TrailerController.instance;
        if (IsGone(t) || t.Scene != Scene) t = Scene.FindComponent<TrailerController>();
        if (t == null) return null;
        var lamp = pick(t);
        return GameObject.IsGone(lamp) ? null : lamp;
    }

    private Sound_Manager LiveSoundManager
    {
        get
        {
            var s = Sound_Manager.LiveIn(App);
            return s != null && s.IndicatorSound != null ? s : null;
        }
    }

    /// <summary>Projector pose for a tilt about its local X, degrees.</summary>
    private static Quaternion Tilt(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
}
