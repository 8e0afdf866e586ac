using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Level;

// Desktop shortcuts for the driving HUD: each key presses the same on-screen control a mouse click would,
// so the control's own rules (a horn still sounding, a truck too fast to reset) apply unchanged.
public sealed partial class PlayArea
{
    /// <summary>Horn, head lights, indicators and reset from the keyboard: H, L, Q / E, R.</summary>
    private void HandleDrivingKeys()
    {
        if (CoveredByPanel()) return;
        if (Input.WasPressed(Key.H) && BtCarHorn != null && BtCarHorn.Interactable) BT_CarHorn();
        if (Input.WasPressed(Key.R)) RESET_CAR_FREE();
        if (Input.WasPressed(Key.L)) PressDashboard(DashboardButtonType.HeadLights);
        if (Input.WasPressed(Key.Q)) PressDashboard(DashboardButtonType.LeftIndicator);
        if (Input.WasPressed(Key.E)) PressDashboard(DashboardButtonType.RightIndicator);
    }

    private void PressDashboard(DashboardButtonType type)
    {
        if (dashboard == null || IsGone(dashboard)) return;
        foreach (var b in dashboard.GameObject.GetComponentsInChildren<DashboardButton>())
            if (b.type == type) { b.Click(); return; }
    }
}
