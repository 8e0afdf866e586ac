using RigPark.Vehicles;

namespace RigPark.Game.Level;

// Why the trailer did not couple (or uncouple): a short hint on the HUD, so a driver learns the rule by playing.
public sealed partial class PlayArea
{
    /// <summary>The hint's text for a refusal.</summary>
    public static string CouplingHintText(CouplingRefusal why) => why switch
    {
        CouplingRefusal.TooFast => "Slow down to couple",
        CouplingRefusal.NotAligned => "Line up with the trailer",
        _ => "Stop to uncouple",
    };

    private void CouplingRefusedRule(TrailerController trailer, VehicleController vehicle, CouplingRefusal why)
    {
        if (couplingHint == null || vehicle != player || CHK_GameOver == 1 || CHK_LEVEL_Complete == 1) return;
        if (couplingHintText != null) couplingHintText.Text = CouplingHintText(why);
        // shown again from the start: the hint hides itself a few seconds later
        couplingHint.SetActive(false);
        couplingHint.SetActive(true);
    }
}
