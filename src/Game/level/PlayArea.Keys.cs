using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Level;

// Desktop shortcuts for the driving HUD: each key presses the same on-screen control a mouse click would,
// so the control's own rules (a horn still sounding, a truck too fast to reset) apply unchanged.
public sealed partial class PlayArea
{
    /// <summary>Horn, head lights, indicators and reset from their bound keys and buttons.</summary>
    private void HandleDrivingKeys()
    {
        if (CoveredByPanel()) return;
        if (Input.WasPressed(InputAction.Horn) && BtCarHorn != null && BtCarHorn.Interactable) BT_CarHorn();
        if (Input.WasPressed(InputAction.Reset)) RESET_CAR_FREE();
        if (Input.WasPressed(InputAction.Lights)) PressDashboard(DashboardButtonType.HeadLights);
        if (Input.WasPressed(InputAction.IndicatorLeft)) PressDashboard(DashboardButtonType.LeftIndicator);
        if (Input.WasPressed(InputAction.IndicatorRight)) PressDashboard(DashboardButtonType.RightIndicator);
    }

    private void PressDashboard(DashboardButtonType type)
    {
        if (dashboard == null || IsGone(dashboard)) return;
        foreach (var b in dashboard.GameObject.GetComponentsInChildren<DashboardButton>())
            if (b.type == type) { b.Click(); return; }
    }
}
