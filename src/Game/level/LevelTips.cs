using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>
/// The teaching level's running tips: one short line for each step of a delivery (back onto the trailer, follow the
/// route, drive on into the bay), shown only on <see cref="TeachingLevel"/> and gone once the level is decided. The
/// card is the label's parent; it never takes clicks.
/// </summary>
public sealed class LevelTips : Behaviour
{
    /// <summary>The level that teaches.</summary>
    public const int TeachingLevel = 1;
    public const string CoupleTip = "Your trailer is right behind you: hold Down to back straight under it";
    public const string RouteTip = "Coupled! Follow the arrow and the blue route on the map to the bay";
    public const string BayTip = "Nearly there: drive on slowly until the bay turns green";

    /// <summary>The tip's text.</summary>
    public Label text;

    private ParkingHint _parking;

    protected override void OnFrame()
    {
        var area = PlayArea.instance;
        string tip = null;
        if (IsLiveIn(area, App) && area.LevelNumber == TeachingLevel && area.CHK_GameOver != 1 && area.CHK_LEVEL_Complete != 1)
        {
            if (!area.isTruckTrailorAttached) tip = CoupleTip;
            else if (area.parkingSlotRender != null && area.parkingSlotRender.Material == area.redMat) tip = BayTip;
            else tip = RouteTip;
        }
        // once the rig stands at the bay short of parked, the parking hint says what is wrong instead
        _parking ??= Scene.FindComponent<ParkingHint>();
        if (_parking?.Shown != null) tip = null;
        bool show = tip != null && area.CHK_ALERT_OPEN != 1;
        var card = text?.Transform.Parent?.GameObject;
        if (card != null && card.ActiveSelf != show) card.SetActive(show);
        if (show && text.Text != tip) text.Text = tip;
    }
}
