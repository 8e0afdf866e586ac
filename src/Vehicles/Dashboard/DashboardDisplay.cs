using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>
/// The dashboard readout: speed in km/h, gear, travel direction and the two indicator images. Speed, gear and
/// direction follow the vehicle every frame; the indicator images show <see cref="indicatorSprites"/> entry 0 (lit)
/// or entry 1 (unlit) and are set by whoever switches the indicators (the hazard button sets both).
/// </summary>
public sealed class DashboardDisplay : Behaviour
{
    /// <summary>The scene's display (the first one created; one left from an unloaded scene counts as none).</summary>
    public static DashboardDisplay instance;

    /// <summary>The vehicle shown; null shows the scene's player vehicle.</summary>
    public VehicleController vehicle;
    /// <summary>Speed readout ("42"), gear readout ("R", "N", "3") and travel direction readout ("D" or "R"); each optional.</summary>
    public Label speedText, gearText, directionText;
    /// <summary>The unit under the speed ("km/h" or "mph", the player's choice).</summary>
    public Label unitText;
    /// <summary>Left and right indicator images.</summary>
    public Image leftIndicator, rightIndicator;
    /// <summary>Indicator looks: entry 0 lit, entry 1 unlit (at least two).</summary>
    public Sprite[] indicatorSprites = new Sprite[2];

    /// <summary>Speed shown, whole km/h (never negative).</summary>
    public int speed { get; private set; }
    /// <summary>Gear shown: -1 reverse, 0 neutral, 1.. forward.</summary>
    public int gear { get; private set; } = 1;
    /// <summary>Travel direction shown: 1 forward, -1 reverse.</summary>
    public int direction { get; private set; } = 1;

    private VehicleController _found;

    protected override void OnCreated()
    {
        if (instance == null || Component.IsGone(instance)) instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFirstFrame()
    {
        SetIndicators(false, false);
        Show();
    }

    protected override void OnFrame() => Show();

    /// <summary>Shows the left and right indicator images lit or unlit.</summary>
    public void SetIndicators(bool left, bool right)
    {
        SetIndicator(leftIndicator, left);
        SetIndicator(rightIndicator, right);
    }

    private void SetIndicator(Image img, bool lit)
    {
        if (img != null && indicatorSprites != null && indicatorSprites.Length >= 2) img.Sprite = indicatorSprites[lit ? 0 : 1];
    }

    private void Show()
    {
        var v = vehicle;
        if (v == null || Component.IsGone(v))
        {
            if (_found == null || Component.IsGone(_found)) _found = VehicleController.FindPlayer(Scene);
            v = _found;
        }
        if (v == null) return;
        speed = (int)MathF.Round(MathF.Abs(v.speed));
        gear = v.currentGear;
        direction = v.direction;
        // the number shown is in the player's units; the field keeps km/h for the game's rules
        var units = App != null ? DesktopPreferences.UnitsOf(App.Preferences) : SpeedUnits.Kmh;
        if (speedText != null) speedText.Text = ((int)MathF.Round(DesktopPreferences.InUnits(units, MathF.Abs(v.speed)))).ToString();
        if (unitText != null) unitText.Text = DesktopPreferences.UnitName(units);
        if (gearText != null) gearText.Text = gear < 0 ? "R" : gear == 0 ? "N" : gear.ToString();
        if (directionText != null) directionText.Text = direction < 0 ? "R" : "D";
    }
}
