using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Vehicles.Tests.Controls;

/// <summary>The yard with the on-screen controls and the dashboard built for its truck, and a hand that holds the mouse on things.</summary>
internal sealed class ControlsYard
{
    public readonly Yard Yard;
    public MobileControls Controls;
    public Dashboard Dash;

    public ControlsYard(int storedMode = 0, bool truck = true)
    {
        Yard = new Yard((y, s) =>
        {
            if (storedMode != 0) y.App.Settings.SetInt("CONTROL_NO", storedMode);
            Dash = DashboardBuilder.Build(s, y.Truck);
            Controls = MobileControlsBuilder.Build(s, y.Truck, Dash.Gear);
        }, truck: truck);
        Yard.Frames(2);
    }

    public GameApp App => Yard.App;
    public VehicleController Truck => Yard.Truck;
    public GameObject Find(string name) => Yard.Scene.Find(name);

    /// <summary>Puts the mouse on the middle of <paramref name="name"/> and holds the button down.</summary>
    public void Hold(string name)
    {
        App.Input.Pointer = Find(name).GetComponent<UiRect>().WorldBox.Center;
        App.Input.SetPointerButton(true);
    }

    public void MoveMouse(Vector2 to) => App.Input.Pointer = to;

    public void Release()
    {
        App.Input.SetPointerButton(false);
        Yard.Frames(1);
    }

    public bool Click(string name) => App.Ui.Click(Find(name));
}
