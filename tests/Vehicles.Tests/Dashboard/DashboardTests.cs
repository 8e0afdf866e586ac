/*
 * The dashboard's buttons are clicked by name in a ControlsYard, and the tests check what each
 * click does to the truck's state, to the button's own look and to the display. Control runs from
 * a click through the button to the truck, and the display then shows the truck's state as sprites
 * and text. Buttons raise Clicked and the lever raises GearChanged, which the tests count or
 * record. Each test has a fresh yard, and the last one has no truck.
 */
using RigPark.Engine;
using RigPark.Vehicles;
using RigPark.Vehicles.Tests.Controls;

namespace RigPark.Vehicles.Tests.DashboardUse;

/// <summary>A player uses the dashboard's buttons and reads its display.</summary>
public class DashboardTests
{
    /// <summary>
    /// Clicking the button that is already active turns the indicators off, while clicking another
    /// replaces the state: L then H gives All, and H then L gives Left.
    /// </summary>
    [Theory]
    [InlineData("L", IndicatorState.Left)]
    [InlineData("L L", IndicatorState.Off)]
    [InlineData("L R", IndicatorState.Right)]
    [InlineData("R R", IndicatorState.Off)]
    [InlineData("L H", IndicatorState.All)]
    [InlineData("H H", IndicatorState.Off)]
    [InlineData("H L", IndicatorState.Left)]
    public void Indicator_and_hazard_clicks_set_the_indicator_state(string clicks, IndicatorState expected)
    {
        var c = new ControlsYard();
        int raised = 0;
        foreach (var b in new[] { c.Dash.LeftIndicator, c.Dash.RightIndicator, c.Dash.Hazard }) b.Clicked += _ => raised++;
        foreach (var k in clicks.Split(' '))
            Assert.True(c.Click(k switch { "L" => "BT_LeftIndicator", "R" => "BT_RightIndicator", _ => "BT_Hazard" }));
        Assert.Equal(expected, c.Truck.indicatorsOn);
        // Each click raises the event once, including one that switches off, so "L L" must count
        // 2.
        Assert.Equal(clicks.Split(' ').Length, raised);
    }

    [Fact]
    public void The_hazard_button_lights_and_darkens_both_indicator_images()
    {
        var c = new ControlsYard();
        var d = c.Dash.Display;
        c.Click("BT_Hazard");
        // Sprite 0 is the lit image and sprite 1 the dark one, for both sides.
        Assert.Same(d.indicatorSprites[0], d.leftIndicator.Sprite);
        Assert.Same(d.indicatorSprites[0], d.rightIndicator.Sprite);
        c.Click("BT_Hazard");
        Assert.Same(d.indicatorSprites[1], d.leftIndicator.Sprite);
        Assert.Same(d.indicatorSprites[1], d.rightIndicator.Sprite);
    }

    [Fact]
    public void The_head_light_button_steps_off_low_high_off_and_its_look_follows()
    {
        var c = new ControlsYard();
        var b = c.Dash.HeadLights;
        // Sprite 1 is the look for lights off, which is how the truck starts.
        Assert.Same(b.sprites[1], b.image.Sprite);
        var seen = new List<(bool low, bool high, int sprite, Color tint)>();
        for (int i = 0; i < 3; i++)
        {
            c.Click("BT_HeadLight");
            seen.Add((c.Truck.lowBeamHeadlightsOn, c.Truck.highBeamHeadlightsOn, Array.IndexOf(b.sprites, b.image.Sprite), b.image.Color));
        }
        var grey = new Color(0.5f, 0.5f, 0.5f, 1f);
        // Low and high beam share sprite 0 and differ only in tint, grey for low and white for
        // high. Low beam stays on while high beam is on, so the second step is (true, true).
        Assert.Equal(new[] { (true, false, 0, grey), (true, true, 0, Color.White), (false, false, 1, Color.White) }, seen);
    }

    [Fact]
    public void The_engine_key_stops_the_engine_so_the_gas_does_nothing_and_starts_it_again()
    {
        var c = new ControlsYard();
        var key = c.Dash.EngineKey;
        c.Click("BT_EngineKey");
        Assert.False(c.Truck.engineRunning);
        Assert.Same(key.sprites[1], key.image.Sprite);         // it was running before the click
        c.Hold("BT_Gas");
        c.Yard.Seconds(2);
        // The pedal is held for 2 s, the same time that brings the truck above 5 km/h once the
        // engine runs again.
        Assert.InRange(c.Truck.speed, -0.5f, 0.5f);
        c.Release();
        c.Click("BT_EngineKey");
        Assert.True(c.Truck.engineRunning);
        Assert.Same(key.sprites[0], key.image.Sprite);
        c.Hold("BT_Gas");
        c.Yard.Seconds(2);
        Assert.True(c.Truck.speed > 5f);
    }

    [Fact]
    public void The_display_shows_speed_in_kmh_the_gear_and_the_travel_direction()
    {
        var c = new ControlsYard();
        var d = c.Dash.Display;
        // The label is looked up and read at each call, so the text is the one showing at that
        // moment.
        string Text(string n) => c.Find(n).GetComponent<Label>().Text;
        c.Yard.Runner.Hold(Key.Up, true);
        c.Yard.Until(() => c.Truck.speed >= 45f, 30);
        // Until also returns when its 30 s run out, so this tells reaching the speed from giving
        // up.
        Assert.True(c.Truck.speed >= 45f);
        Assert.Equal(((int)MathF.Round(c.Truck.speed)).ToString(), Text("Speed_Text"));
        Assert.Equal(c.Truck.currentGear.ToString(), Text("GearNo_Text"));
        Assert.Equal(("D", 1), (Text("Direction_Text"), d.direction));
        c.Yard.Runner.Hold(Key.Up, false);
        c.Yard.Runner.Hold(Key.Down, true);
        c.Yard.Until(() => c.Truck.direction < 0, 20);
        // The down key first brakes and only then backs up. Direction has just flipped here, so
        // the truck needs time to gain a speed that the display can show above zero.
        c.Yard.Seconds(2);
        // In reverse the gear text is the letter R, not the truck's gear number, which is -1.
        Assert.Equal(("R", "R", -1), (Text("Direction_Text"), Text("GearNo_Text"), d.direction));
        Assert.True(d.speed > 0, "the speed reads positive while reversing");
    }

    [Fact]
    public void The_gear_lever_is_the_object_named_Gear_and_setting_its_slider_to_0_selects_drive()
    {
        var c = new ControlsYard();
        var gear = c.Find("Gear").GetComponent<DashboardButton>();
        Assert.Equal(DashboardButtonType.GearLever, gear.type);
        // Starting at -1, a value the test never sets, keeps a missing event from passing as the
        // expected 0.
        float moved = -1;
        gear.GearChanged += (_, v) => moved = v;
        c.App.Ui.SetSlider(c.Find("Gear_Slider"), 1f);
        Assert.True(gear.ReverseSelected);
        // Setting the value in code instead of through the UI must raise GearChanged as well.
        gear.gearSlider.Value = 0;
        Assert.False(gear.ReverseSelected);
        Assert.Equal(0f, moved);
    }

    [Fact]
    public void Without_a_vehicle_the_dashboard_buttons_do_nothing()
    {
        var c = new ControlsYard(truck: false);
        int raised = 0;
        c.Dash.LeftIndicator.Clicked += _ => raised++;
        c.Dash.HeadLights.Clicked += _ => raised++;
        // The click reaches the button even without a truck, so it returns true; the button must
        // then stop before it raises Clicked.
        Assert.True(c.Click("BT_LeftIndicator"));
        Assert.True(c.Click("BT_HeadLight"));
        Assert.Equal(0, raised);
    }
}
