/*
 * Each test builds its own ControlsYard, which brings together a truck, its on-screen controls,
 * the dashboard and a running game, so no state passes between tests. A test finds controls by
 * name, presses them or feeds the keyboard, pointer, tilt or gamepad, then lets simulated time
 * pass with Seconds, Frames or Until before it reads the result. That result is read from the
 * truck, which takes its input from the controls object, or from the controls' Mode, Current
 * values, sprites and events. The storedMode argument starts a yard with a scheme already saved: 1
 * for touch buttons, 2 for tilt, 3 for the steering wheel.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Vehicles.Tests.Controls;

/// <summary>A player drives the truck with the on-screen controls, the keyboard and the gamepad.</summary>
public class MobileControlsTests
{
    [Fact]
    public void Holding_the_gas_pedal_drives_off_and_holding_the_brake_pedal_stops_the_truck()
    {
        var c = new ControlsYard();
        c.Hold("BT_Gas");
        c.Yard.Seconds(4);
        Assert.True(c.Truck.speed > 15f, $"only {c.Truck.speed:0.0} km/h after 4 s on the pedal");
        c.Release();
        c.Hold("BT_Brake");
        // Until stops at the first moment the condition holds or at the 10 s limit, so a result
        // below 10 means the truck really stopped.
        float took = c.Yard.Until(() => c.Truck.speed < 0.5f, 10);
        Assert.True(took < 10, "the brake pedal did not stop the truck");
        Assert.Equal(1, c.Truck.direction);                   // braking to a stop is not yet reversing
    }

    /// <summary>
    /// The last three numbers of a row are indexes into the sprite pairs: 0 is the look of the
    /// chosen scheme, 1 that of the others. Row 2 therefore expects touch 1, tilt 0 and steer 1.
    /// </summary>
    [Theory]
    [InlineData(1, MobileControlMode.TouchButtons, 0, 1, 1)]
    [InlineData(2, MobileControlMode.Tilt, 1, 0, 1)]
    [InlineData(3, MobileControlMode.SteeringWheel, 1, 1, 0)]
    public void Choosing_a_scheme_switches_the_mode_the_looks_and_what_shows_and_remembers_it(int index, MobileControlMode mode, int touchLook, int tiltLook, int steerLook)
    {
        var c = new ControlsYard();
        var mc = c.Controls;
        Assert.True(c.Click(index switch { 1 => "BT_Touch", 2 => "BT_Tilt", _ => "BT_Steer" }));
        Assert.Equal(mode, mc.Mode);
        Assert.Same(mc.sTouch[touchLook], mc.touch.Sprite);
        Assert.Same(mc.sTilt[tiltLook], mc.tilt.Sprite);
        Assert.Same(mc.sSteer[steerLook], mc.steer.Sprite);
        // The number stored is the scheme's index from 1 to 3, the same one a yard reads back at
        // its start.
        Assert.Equal(index, c.App.Settings.GetInt("CONTROL_NO"));
        // Find gives null for a control that is not showing, so each of these two equalities
        // checks both ways: present in its own mode and absent in the other two.
        Assert.Equal(mode == MobileControlMode.TouchButtons, c.Find("BT_Left") != null);
        Assert.Equal(mode == MobileControlMode.SteeringWheel, c.Find("SteeringWheel") != null);
        Assert.NotNull(c.Find("BT_Gas"));
        Assert.Null(c.Find("Joystick"));                      // the thumb pad is never chosen
    }

    [Fact]
    public void An_unknown_scheme_changes_neither_mode_nor_looks_but_is_still_stored()
    {
        var c = new ControlsYard(storedMode: 3);
        // The three sprites are copied into a tuple before the call, so the later comparison goes
        // element by element against the old looks.
        var before = (c.Controls.touch.Sprite, c.Controls.tilt.Sprite, c.Controls.steer.Sprite);
        // 7 lies outside the known schemes 1 to 3. The call must leave mode and sprites alone yet
        // still write the setting, so after it the stored number and Mode no longer agree.
        c.Controls.ChangeController(7);
        Assert.Equal(MobileControlMode.SteeringWheel, c.Controls.Mode);
        Assert.Equal(before, (c.Controls.touch.Sprite, c.Controls.tilt.Sprite, c.Controls.steer.Sprite));
        Assert.Equal(7, c.App.Settings.GetInt("CONTROL_NO"));
    }

    [Fact]
    public void The_scheme_chosen_in_the_garage_is_the_one_the_level_starts_with()
    {
        // No button is clicked here: the mode and looks must come from the stored number alone,
        // before the first action of the player.
        var c = new ControlsYard(storedMode: 2);
        Assert.Equal(MobileControlMode.Tilt, c.Controls.Mode);
        Assert.Same(c.Controls.sTilt[0], c.Controls.tilt.Sprite);
        Assert.Same(c.Controls.sTouch[1], c.Controls.touch.Sprite);
        Assert.Same(c.Controls, c.Truck.inputSource);
    }

    [Fact]
    public void The_arrows_steer_while_held_and_the_wheels_come_back_when_let_go()
    {
        var c = new ControlsYard(storedMode: 1);
        c.Hold("BT_Right");
        c.Yard.Seconds(1);
        Assert.True(c.Truck.steerAngle > 20f, $"right arrow gave {c.Truck.steerAngle:0.0} degrees");
        c.Release();
        c.Hold("BT_Left");
        // The wheels start more than 20 degrees to the right, so they have to swing through over
        // 40 degrees to pass the next check.
        c.Yard.Seconds(1.5f);
        Assert.True(c.Truck.steerAngle < -20f, $"left arrow gave {c.Truck.steerAngle:0.0} degrees");
        c.Release();
        c.Yard.Seconds(1.5f);
        Assert.InRange(c.Truck.steerAngle, -0.5f, 0.5f);
    }

    /// <summary>
    /// The three rows cover the ends of the response: a lean of 0.8 already gives full steering,
    /// -0.33 gives half to the left, and 0.04 is too small to count and gives none.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1f)]
    [InlineData(-0.33f, -0.5f)]
    [InlineData(0.04f, 0f)]
    public void Leaning_steers_in_tilt_mode(float lean, float steer)
    {
        var c = new ControlsYard(storedMode: 2);
        c.App.Input.Tilt = new Vector2(lean, 0);
        c.Yard.Frames(1);
        Assert.Equal(steer, c.Controls.Current.Steer, 2);
    }

    [Fact]
    public void Dragging_the_wheel_a_quarter_turn_clockwise_steers_right_and_it_springs_back_when_released()
    {
        var c = new ControlsYard(storedMode: 3);
        var wheel = c.Find("SteeringWheel");
        var centre = wheel.GetComponent<UiRect>().WorldBox.Center;
        c.MoveMouse(centre + new Vector2(0, -80));            // grab the rim at the top
        c.App.Input.SetPointerButton(true);
        // The press gets a frame of its own before the pointer moves, so the drag is measured from
        // the top of the rim.
        c.Yard.Frames(1);
        for (int i = 1; i <= 9; i++)                           // round to the right-hand side, 10 degrees a frame
        {
            // Screen Y grows downwards, so -90 degrees is the top and rising angles run clockwise.
            // Step 1 puts the pointer at -80 degrees and step 9 at 0, the right-hand side, which
            // makes 90 degrees in all.
            float a = (-90f + i * 10f) * MathUtil.Deg2Rad;
            c.MoveMouse(centre + 80 * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            c.Yard.Frames(1);
        }
        var sw = wheel.GetComponent<SteeringWheelControl>();
        Assert.Equal(90f, sw.Angle, 1);
        // Steering is the wheel's angle as a share of maxAngle, so a quarter turn gives full lock
        // only if maxAngle is 90.
        Assert.Equal(90f / sw.maxAngle, c.Controls.Current.Steer, 0.01f);
        // A clockwise turn is a negative Z rotation. Adding 360 and taking the remainder lets -90
        // and 270 both read as 270.
        Assert.Equal(270f, (wheel.Transform.LocalEulerAngles.Z + 360f) % 360f, 1);   // drawn turned clockwise
        c.Release();
        c.Yard.Seconds(0.5f);
        Assert.Equal(0f, sw.Angle, 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_keyboard_drives_and_steers_in_every_mode(int mode)
    {
        var c = new ControlsYard(storedMode: mode);
        // Up comes from the arrow keys and D from the letters, so this also shows that the two
        // sets work together.
        c.Yard.Runner.Hold(Key.Up, true);
        c.Yard.Runner.Hold(Key.D, true);
        c.Yard.Seconds(3);
        Assert.True(c.Truck.speed > 10f, $"{c.Truck.speed:0.0} km/h");
        Assert.True(c.Truck.steerAngle > 5f);
    }

    [Fact]
    public void The_gamepad_drives_with_its_trigger()
    {
        var c = new ControlsYard(storedMode: 3);
        c.App.Input.GamepadConnected = true;
        c.App.Input.RightTrigger = 1f;
        c.Yard.Seconds(3);
        Assert.True(c.Truck.speed > 10f);
    }

    [Fact]
    public void Each_press_of_the_throttle_allows_one_burst_however_long_it_is_held()
    {
        var c = new ControlsYard();
        int bursts = 0, reads = 0;
        c.Controls.ThrottleRead += (mc, pressed) =>
        {
            reads++;
            // The handler clears OneTime_Play on the first pressed read, so later reads of the
            // same press do not count. A second burst is possible only if the controls set the
            // flag again once the throttle is up.
            if (pressed && mc.OneTime_Play) { mc.OneTime_Play = false; bursts++; }
        };
        c.Hold("BT_Gas"); c.Yard.Frames(30); c.Release();
        // These frames with the throttle up are what separates the pedal press from the key press.
        c.Yard.Frames(5);
        c.Yard.Runner.Hold(Key.W, true); c.Yard.Frames(10); c.Yard.Runner.Hold(Key.W, false);
        c.Yard.Frames(5);
        Assert.Equal(2, bursts);
        // The frames run add up to 30 + 5 + 10 + 5 = 50, with at least one read in each.
        Assert.True(reads >= 50, "the throttle is read every frame");
        Assert.True(c.Controls.OneTime_Play);
    }

    [Fact]
    public void The_brake_is_reported_every_frame_after_it_is_read()
    {
        var c = new ControlsYard();
        var seen = new List<float>();
        c.Controls.BrakeRead += (_, b) => seen.Add(b);
        c.Yard.Frames(3);
        c.Hold("BT_Brake");
        c.Yard.Frames(3);
        // The exact list requires one report per frame, and a value that follows the pedal in the
        // very first frame after the press.
        Assert.Equal(new[] { 0f, 0f, 0f, 1f, 1f, 1f }, seen);
    }

    [Fact]
    public void Repair_asks_the_truck_for_a_repair_only_while_it_takes_driver_input()
    {
        var c = new ControlsYard();
        int repaired = 0, pressed = 0;
        c.Truck.Repaired += _ => repaired++;
        c.Controls.RepairPressed += _ => pressed++;
        Assert.True(c.Click("BT_Repair"));
        c.Yard.Frames(3);
        Assert.Equal((1, 1), (repaired, pressed));
        c.Truck.canControl = false;
        // The click still lands, as the button is there, but with canControl off neither the
        // controls' event nor the truck's may fire, so both counts stay at 1.
        Assert.True(c.Click("BT_Repair"));
        c.Yard.Frames(3);
        Assert.Equal((1, 1), (repaired, pressed));
    }

    [Fact]
    public void Restart_and_home_tell_the_game_and_do_nothing_else()
    {
        var c = new ControlsYard();
        var said = new List<string>();
        c.Controls.RestartPressed += _ => said.Add("restart");
        c.Controls.HomePressed += _ => said.Add("home");
        c.Click("BT_Restart");
        c.Click("BT_Home");
        c.Yard.Frames(2);
        Assert.Equal(new[] { "restart", "home" }, said);
        // The buttons only raise events; changing the scene is left to whoever listens, so the
        // scene must still be the same one.
        Assert.Equal("Yard", c.Yard.Runner.SceneName);
    }

    [Fact]
    public void With_the_lever_in_R_the_gas_pedal_backs_up_and_the_brake_pedal_stops_without_creeping_forward()
    {
        var c = new ControlsYard();
        // Slider value 1 is the R end of the lever and 0 is drive.
        Assert.True(c.App.Ui.SetSlider(c.Find("Gear_Slider"), 1f));
        c.Hold("BT_Gas");
        c.Yard.Seconds(4);
        // Speed is signed: it goes negative when the truck backs up.
        Assert.True(c.Truck.speed < -5f, $"{c.Truck.speed:0.0} km/h");
        Assert.Equal(-1, c.Truck.direction);
        c.Release();
        c.Hold("BT_Brake");
        c.Yard.Seconds(4);
        Assert.InRange(c.Truck.speed, -0.5f, 0.5f);
        // Position is a finer test than speed here: creeping at 0.5 km/h would pass the speed
        // range but cover about 0.28 m in 2 s, well over the 0.05 m allowed.
        var at = c.Yard.TruckPos;
        c.Yard.Seconds(2);
        Assert.True(Vector3.Distance(at, c.Yard.TruckPos) < 0.05f, "crept while the brake was held");
    }

    [Fact]
    public void The_thumb_pad_pushed_up_and_right_drives_and_steers()
    {
        var c = new ControlsYard();
        // The mode is set directly because no scheme button leads to it, and it must be set before
        // the lookup, since the pad cannot be found in the other modes.
        c.Controls.SetMode(MobileControlMode.Joystick);
        c.Yard.Frames(1);
        var centre = c.Find("Joystick").GetComponent<UiRect>().WorldBox.Center;
        c.MoveMouse(centre);
        c.App.Input.SetPointerButton(true);
        c.Yard.Frames(1);
        // Negative Y is up on the screen, so this is a long push forward with a smaller one to the
        // right: nearly full gas and some steering.
        c.MoveMouse(centre + new Vector2(60, -200));
        c.Yard.Seconds(3);
        Assert.True(c.Controls.Current.Gas > 0.8f && c.Controls.Current.Steer > 0.2f, $"{c.Controls.Current.Gas} {c.Controls.Current.Steer}");
        Assert.True(c.Truck.speed > 10f);
    }
}
