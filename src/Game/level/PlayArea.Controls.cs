using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Level;

// The driving controls and the dashboard: bound to the truck the set-up creates, their restart, home and repair
// buttons wired to the level's rules, and kept out of the way while the pause panel or a dialog shows.
public sealed partial class PlayArea
{
    /// <summary>The on-screen driving controls (their canvas hides while the pause panel or a dialog shows).</summary>
    public MobileControls mobileControls;
    /// <summary>The dashboard readout (its canvas hides with the driving controls).</summary>
    public DashboardDisplay dashboard;
    /// <summary>The controls' restart and home buttons, kept above the pause panel and the dialogs.</summary>
    public GameObject mobileNav;

    /// <summary>True while the driving controls and the dashboard are shown.</summary>
    public bool DrivingControlsShown => mobileControls == null || mobileControls.GameObject.ActiveSelf;

    /// <summary>
    /// Hands the created truck to the controls and the dashboard. The controls take over the truck's input here
    /// rather than on their own first frame, which may come before the truck exists.
    /// </summary>
    private void BindDrivingControls()
    {
        if (mobileControls != null)
        {
            mobileControls.vehicle = player;
            player.inputSource = mobileControls;
            mobileControls.RestartPressed += _ => MobileRestart();
            mobileControls.HomePressed += _ => MobileHome();
            mobileControls.RepairPressed += _ => MobileRepair();
        }
        if (dashboard != null)
        {
            dashboard.vehicle = player;
            foreach (var b in dashboard.GameObject.GetComponentsInChildren<DashboardButton>()) b.vehicle = player;
        }
    }

    /// <summary>The controls' repair button: the level's truck gets the repair request while it still takes driver input.</summary>
    private void MobileRepair()
    {
        if (IsGone(player) || !player.canControl) return;
        player.repairNow = true;
    }

    protected override void OnLateFrame()
    {
        ShowDrivingControls(!CoveredByPanel());
        UpdateAutopilotBanner();
        // between the outcome and its dialog the level's coins are not yet counted, so leaving then would lose them
        bool deciding = (CHK_LEVEL_Complete != 0 || CHK_GameOver != 0) && !OutcomeDialogShown();
        if (mobileNav != null && mobileNav.ActiveSelf == deciding) mobileNav.SetActive(!deciding);
    }

    private bool OutcomeDialogShown() => (winCanvas != null && winCanvas.ActiveSelf) || (failCanvas != null && failCanvas.ActiveSelf);

    /// <summary>True while the pause panel or an outcome dialog is open.</summary>
    private bool CoveredByPanel() =>
        (Pause_Can != null && Pause_Can.ActiveSelf) || OutcomeDialogShown();

    private void ShowDrivingControls(bool on)
    {
        static void Show(Component c, bool on)
        {
            if (c != null && !IsGone(c) && c.GameObject.ActiveSelf != on) c.GameObject.SetActive(on);
        }
        Show(mobileControls, on);
        Show(dashboard, on);
    }
}
