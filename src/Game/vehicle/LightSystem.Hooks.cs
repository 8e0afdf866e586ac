using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Vehicle;

// The light system at the vehicle package's call sites: the dashboard's indicator and head-light buttons, the
// on-screen controls' brake read and the truck's gearbox. Every handler is a static method that acts on the
// registered instance, so wiring a scene twice (two trucks) still runs each rule once per event.
public sealed partial class LightSystem
{
    /// <summary>Wires the dashboard buttons and driving controls of <paramref name="scene"/> to the registered light system.</summary>
    public static void HookScene(Scene scene)
    {
        if (scene == null) return;
        foreach (var b in scene.FindComponents<DashboardButton>(includeInactive: true))
        {
            Action<DashboardButton> handler = b.type switch
            {
                DashboardButtonType.LeftIndicator => LeftIndicatorClicked,
                DashboardButtonType.RightIndicator => RightIndicatorClicked,
                DashboardButtonType.HeadLights => HeadLightsClicked,
                _ => null,
            };
            if (handler == null) continue;
            b.Clicked -= handler;
            b.Clicked += handler;
        }
        foreach (var c in scene.FindComponents<MobileControls>(includeInactive: true))
        {
            c.BrakeRead -= BrakeWasRead;
            c.BrakeRead += BrakeWasRead;
        }
    }

    private static void LeftIndicatorClicked(DashboardButton b)
    {
        var ls = Live;
        if (ls?.LeftIndicator != null) ls.BtLeftIndicatorClick();
    }

    private static void RightIndicatorClicked(DashboardButton b)
    {
        var ls = Live;
        if (ls?.RightIndicator != null) ls.BtRightIndicatorClick();
    }

    /// <summary>The button has already stepped the beam flags (off, low, high, off): the lamps follow the new step.</summary>
    private static void HeadLightsClicked(DashboardButton b)
    {
        var ls = Live;
        var v = b.Vehicle;
        if (ls == null || v == null) return;
        if (v.highBeamHeadlightsOn)
        {
            if (ls.Projector != null) ls.Projector.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        else if (v.lowBeamHeadlightsOn)
        {
            // the dipped beam keeps whatever tilt the projector has
            ls.HeadLight?.SetActive(true);
            ls.Projector?.SetActive(true);
        }
        else
        {
            ls.HeadLight?.SetActive(false);
            ls.Projector?.SetActive(false);
            if (ls.Projector != null) ls.Projector.Transform.LocalRotation = Tilt(LowBeamTilt);
        }
    }

    /// <summary>Slowest the truck counts as moving for the handbrake's lamps, km/h.</summary>
    public const float HandbrakeLampSpeed = 1f;

    /// <summary>
    /// Brake lamps burn whenever the rig brakes: on the brake pedal while going forward (backing up on it leaves
    /// them dark), and on the handbrake (Space, the pad's A) while the truck moves either way.
    /// </summary>
    private static void BrakeWasRead(MobileControls c, float brake)
    {
        var ls = Live;
        if (ls?.BreakLightGroup == null) return;
        var d = Display(c.Scene);
        bool pedal = brake != 0f && (d?.direction ?? 1) == 1;
        var v = c.Vehicle;
        bool handbrake = v != null && MathF.Abs(v.speed) >= HandbrakeLampSpeed && KeyboardDriving.Read(c.App.Input).Handbrake;
        bool on = pedal || handbrake;
        if (ls.BreakLightGroup.ActiveSelf != on) ls.BreakLightGroup.SetActive(on);
    }

    /// <summary>Into reverse: lamps on; from reverse back to first: lamps off. The package decides when to shift.</summary>
    private static void GearShifted(VehicleController v, int from, int to)
    {
        var ls = Live;
        if (ls == null) return;
        if (to < 0 && from >= 0) ls.ChangeReverseLight(true);
        else if (from < 0 && to == 1) ls.ChangeReverseLight(false);
    }

    /// <summary>The dashboard display of <paramref name="scene"/>: the registered one when it belongs there.</summary>
    private static DashboardDisplay Display(Scene scene)
    {
        var d = DashboardDisplay.instance;
        if (!IsGone(d) && d.Scene == scene) return d;
        return scene?.FindComponent<DashboardDisplay>();
    }
}
