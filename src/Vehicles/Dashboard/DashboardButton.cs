using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>
/// A button on the dashboard. A click changes the vehicle's dashboard state (indicator state, beam flags, engine)
/// and then raises <see cref="Clicked"/>; all of it only while there is a vehicle to act on. The gear lever
/// ("Gear") is a dashboard button with a <see cref="gearSlider"/>: 0 is D (drive), 1 is R (reverse).
/// </summary>
public sealed class DashboardButton : Behaviour
{
    /// <summary>What the button does.</summary>
    public DashboardButtonType type;
    /// <summary>The vehicle; null acts on the scene's player vehicle.</summary>
    public VehicleController vehicle;
    /// <summary>The button's face image (its look is refreshed after each click).</summary>
    public Image image;
    /// <summary>
    /// The button's own pair of looks. Head lights: 0 lit (grey at low beam, white at high), 1 off. Engine key: 0 shown
    /// when a click starts the engine, 1 when a click stops it.
    /// </summary>
    public Sprite[] sprites = new Sprite[2];
    /// <summary>Gear lever only: the slider, whole numbers 0 (D) .. 1 (R).</summary>
    public Slider gearSlider;

    /// <summary>Raised after a click changed the vehicle's state, before the look is refreshed. The game's lamp switching runs here.</summary>
    public event Action<DashboardButton> Clicked;
    /// <summary>Gear lever only: raised when the lever moves, with the new slider value.</summary>
    public event Action<DashboardButton, float> GearChanged;

    /// <summary>Tint of the head-light look at low beam.</summary>
    public static readonly Color LowBeamTint = new(0.5f, 0.5f, 0.5f, 1f);

    private VehicleController _found;

    /// <summary>The vehicle acted on now, or null.</summary>
    public VehicleController Vehicle
    {
        get
        {
            if (vehicle != null) return Component.IsGone(vehicle) ? null : vehicle;
            if (_found == null || Component.IsGone(_found) || !_found.GameObject.ActiveInHierarchy)
                _found = Scene == null ? null : VehicleController.FindPlayer(Scene);
            return _found;
        }
    }

    /// <summary>Gear lever only: true while the lever stands in R.</summary>
    public bool ReverseSelected => type == DashboardButtonType.GearLever && gearSlider != null && gearSlider.Value >= 0.5f;

    protected override void OnCreated()
    {
        image ??= GetComponent<Image>();
        var b = GetComponent<Button>();
        if (b != null) b.OnClick += Click;
        if (gearSlider != null) gearSlider.OnValueChanged += v => GearChanged?.Invoke(this, v);
    }

    protected override void OnFirstFrame() => Refresh();

    /// <summary>The click: changes the state by <see cref="type"/>, raises <see cref="Clicked"/>, refreshes the look.</summary>
    public void Click()
    {
        var v = Vehicle;
        if (v == null) return;
        switch (type)
        {
            case DashboardButtonType.LeftIndicator:
                v.indicatorsOn = v.indicatorsOn == IndicatorState.Left ? IndicatorState.Off : IndicatorState.Left;
                break;
            case DashboardButtonType.RightIndicator:
                v.indicatorsOn = v.indicatorsOn == IndicatorState.Right ? IndicatorState.Off : IndicatorState.Right;
                break;
            case DashboardButtonType.Hazard:
                v.indicatorsOn = v.indicatorsOn == IndicatorState.All ? IndicatorState.Off : IndicatorState.All;
                // no lamp script is involved in the hazard lights: the display shows them here
                bool all = v.indicatorsOn == IndicatorState.All;
                Display()?.SetIndicators(all, all);
                break;
            case DashboardButtonType.HeadLights:
                StepHeadLights(v);
                break;
            case DashboardButtonType.EngineKey:
                // the key shows what the click did: 0 when it starts the engine, 1 when it stops it
                SetSprite(v.engineRunning ? 1 : 0, Color.White);
                v.engineRunning = !v.engineRunning;
                break;
            case DashboardButtonType.GearLever:
                if (gearSlider != null) gearSlider.Value = ReverseSelected ? 0f : 1f;
                break;
            case DashboardButtonType.Uncouple:
                v.AttachedTrailer?.Uncouple();
                break;
        }
        Clicked?.Invoke(this);
        Refresh();
    }

    /// <summary>The display of this button's scene: the registered one when it belongs here.</summary>
    private DashboardDisplay Display()
    {
        var d = DashboardDisplay.instance;
        return d != null && !Component.IsGone(d) && d.Scene == Scene ? d : Scene?.FindComponent<DashboardDisplay>();
    }

    /// <summary>Off, low beam, high beam, off: each click moves one step.</summary>
    private static void StepHeadLights(VehicleController v)
    {
        if (v.highBeamHeadlightsOn) { v.lowBeamHeadlightsOn = false; v.highBeamHeadlightsOn = false; }
        else if (v.lowBeamHeadlightsOn) v.highBeamHeadlightsOn = true;
        else v.lowBeamHeadlightsOn = true;
    }

    /// <summary>Brings the look in line with the vehicle's state (head lights; the other looks are set by their clicks).</summary>
    public void Refresh()
    {
        if (type != DashboardButtonType.HeadLights) return;
        var v = Vehicle;
        if (v == null) return;
        if (v.highBeamHeadlightsOn) SetSprite(0, Color.White);
        else if (v.lowBeamHeadlightsOn) SetSprite(0, LowBeamTint);
        else SetSprite(1, Color.White);
    }

    private void SetSprite(int i, Color tint)
    {
        if (image == null) return;
        if (sprites != null && sprites.Length > i && sprites[i] != null) image.Sprite = sprites[i];
        image.Color = tint;
    }
}
