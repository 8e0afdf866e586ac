using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Vehicles;

namespace RigPark.Game.Scenes;

/// <summary>
/// The test ground's own lamp switching at the vehicle package's hooks (the levels use the game's light system):
/// indicators and hazard from the dashboard, head lights in three steps, brake lamps after each brake read, reverse
/// lamps at the gearbox's shifts. The truck model's lamp objects are switched; a coupled trailer's follow.
/// </summary>
public sealed class TestGroundLamps : Behaviour
{
    public VehicleController truck;
    public MobileControls controls;
    public Dashboard dashboard;

    private GameObject _brake, _reverse, _left, _right, _frontLeft, _frontRight, _head, _projector;

    protected override void OnCreated()
    {
        GameObject Lamp(string n) => truck.Transform.Find(n)?.GameObject;
        _brake = Lamp("BreakLightGroup"); _reverse = Lamp("ReverseLightGroup");
        _left = Lamp("LeftIndicator"); _right = Lamp("RightIndicator");
        _frontLeft = Lamp("FrontLeftIndicator"); _frontRight = Lamp("FrontRightIndicator");
        _head = Lamp("HeadLight"); _projector = _head?.Transform.Find("Projector")?.GameObject;

        dashboard.LeftIndicator.Clicked += _ => ShowIndicators();
        dashboard.RightIndicator.Clicked += _ => ShowIndicators();
        dashboard.Hazard.Clicked += _ => ShowIndicators();
        dashboard.HeadLights.Clicked += _ => ShowHeadLights();
        controls.BrakeRead += (_, brake) => Set(_brake, brake > 0f && dashboard.Display.direction == 1);
        truck.ShiftedGear += (_, from, to) =>
        {
            bool on = to < 0;
            Set(_reverse, on);
            Set(truck.AttachedTrailer?.reverseLights, on);
        };
    }

    private void ShowIndicators()
    {
        var s = truck.indicatorsOn;
        bool left = s == IndicatorState.Left || s == IndicatorState.All, right = s == IndicatorState.Right || s == IndicatorState.All;
        Set(_left, left); Set(_frontLeft, left); Set(_right, right); Set(_frontRight, right);
        Set(truck.AttachedTrailer?.leftIndicator, left);
        Set(truck.AttachedTrailer?.rightIndicator, right);
        dashboard.Display.SetIndicators(left, right);
    }

    private void ShowHeadLights()
    {
        bool on = truck.lowBeamHeadlightsOn || truck.highBeamHeadlightsOn;
        Set(_head, on); Set(_projector, on);
        // dipped beams point down at the road; full beams straight ahead
        if (_projector != null) _projector.Transform.LocalEulerAngles = new System.Numerics.Vector3(truck.highBeamHeadlightsOn ? 0f : TruckModels.LowBeamTilt, 0, 0);
    }

    private static void Set(GameObject o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }
}
