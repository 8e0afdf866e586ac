using System.Globalization;
using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Menu;

/// <summary>Shows the coin balance on the main panel; it follows the stored balance every frame.</summary>
public sealed class MenuCoinLabel : Behaviour
{
    /// <summary>The label that shows the amount.</summary>
    public Label Amount;

    private int _shown = int.MinValue;

    protected override void OnFrame()
    {
        int gold = Settings.GetInt(StoredKeys.CurrentGold);
        if (gold == _shown || Amount == null) return;
        _shown = gold;
        Amount.Text = gold.ToString("N0", CultureInfo.InvariantCulture);
    }
}
