using RigPark.Engine;
using RigPark.Game.Menu;
using RigPark.Game.State;
using static RigPark.Game.UI.UiNumbers;

namespace RigPark.Game.Garage;

/// <summary>
/// The garage panel's own script: names the shown truck and its current stats, and carries the panel's play
/// handler. Browsing, buying, upgrading and the options belong to <see cref="CAR_UPGRADE"/>.
/// </summary>
public sealed class GaragePanel : Behaviour
{
    /// <summary>The garage controller the panel shows.</summary>
    public CAR_UPGRADE Garage;
    /// <summary>Name of the shown truck.</summary>
    public Label TruckName;
    /// <summary>Current engine torque, top speed and brake torque of the shown truck, same order as the bars.</summary>
    public Label[] StatValues = new Label[3];
    /// <summary>Price of the shown truck on the buy group's stats line.</summary>
    public Label BuyStats;

    protected override void OnFrame()
    {
        var g = Garage;
        if (IsGone(g) || g.CAR_INDEX < 1 || g.CAR_INDEX > g.cars.Count) return;
        int n = g.CAR_INDEX;
        if (TruckName != null) TruckName.Text = g.cars[n - 1].key.ToUpperInvariant();
        int engine = Settings.GetInt(StoredKeys.CarEngine(n));
        int speed = Settings.GetInt(StoredKeys.CarSpeed(n));
        int brake = Settings.GetInt(StoredKeys.CarBrake(n));
        Show(0, Dec(engine) + " Nm");
        var units = DesktopPreferences.UnitsOf(App.Preferences);
        string top = DesktopPreferences.FormatSpeed(units, speed);
        Show(1, top);
        Show(2, Dec(brake) + " Nm");
        if (BuyStats != null) BuyStats.Text = Dec(engine) + " Nm  ·  " + top + "  ·  " + Dec(brake) + " Nm";
    }

    private void Show(int i, string text) { if (StatValues[i] != null) StatValues[i].Text = text; }

    /// <summary>The play button: leaves the garage for level selection with the shown (owned) truck.</summary>
    public void BT_Play()
    {
        var menu = Splash.instance;
        if (menu == null) return;
        GameObject.SetActive(false);
        menu.BT_Play_Click();
    }
}
