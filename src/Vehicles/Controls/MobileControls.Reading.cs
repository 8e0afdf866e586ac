using RigPark.Engine;

namespace RigPark.Vehicles;

// Turning buttons, lean, wheel, pad, keys and the gear lever into one driver input, once per frame.
public sealed partial class MobileControls
{
    private float _tiltSteer;

    /// <summary>This frame's input (read once per frame, whoever asks first).</summary>
    public DriverInput Read()
    {
        if (App == null) return default;
        if (_readFrame == Time.FrameCount) return _current;
        _readFrame = Time.FrameCount;
        _current = ReadNow();
        return _current;
    }

    protected override void OnFrame()
    {
        Read();
        // the throttle counts as released once nothing holds it at the end of the frame
        if (_throttleSum <= 0f) OneTime_Play = true;
    }

    private float _throttleSum;

    private DriverInput ReadNow()
    {
        if (steeringWheel != null && steeringWheel.IsActiveAndEnabled) steeringWheel.Step();
        if (joystick != null && joystick.IsActiveAndEnabled) joystick.Step();
        var keys = KeyboardDriving.Read(Input);
        float gas = MathF.Max(ReadThrottle(), keys.Gas);
        _throttleSum = gas;
        float brake = MathF.Max(Held(brakePedal) ? 1f : 0f, keys.Brake);
        if (Mode == MobileControlMode.Joystick && joystick != null) brake = MathF.Max(brake, MathF.Max(0f, -joystick.Value.Y));
        BrakeRead?.Invoke(this, brake);

        float steerIn = Mode switch
        {
            MobileControlMode.TouchButtons => (Held(rightArrow) ? 1f : 0f) - (Held(leftArrow) ? 1f : 0f),
            MobileControlMode.Tilt => TiltSteer(),
            MobileControlMode.SteeringWheel => steeringWheel != null && steeringWheel.IsActiveAndEnabled ? steeringWheel.Steer : 0f,
            MobileControlMode.Joystick => joystick != null && joystick.IsActiveAndEnabled ? joystick.Value.X : 0f,
            _ => 0f,
        };
        // keys and pad add to whatever the screen says, so a keyboard driver is never locked out
        float steerOut = Math.Clamp(steerIn + keys.Steer, -1f, 1f);
        var input = new DriverInput(gas, brake, steerOut, keys.Handbrake);
        if (gearLever != null && gearLever.ReverseSelected) input = GearLeverReverse(input);
        return input;
    }

    /// <summary>Reads the throttle button (and keys), raising <see cref="ThrottleRead"/> before its value is used.</summary>
    private float ReadThrottle()
    {
        float screen = Held(gasPedal) ? 1f : 0f;
        if (Mode == MobileControlMode.Joystick && joystick != null) screen = MathF.Max(screen, MathF.Max(0f, joystick.Value.Y));
        float keys = KeyboardDriving.Read(Input).Gas;
        float value = MathF.Max(screen, keys);
        ThrottleRead?.Invoke(this, value > 0f);
        return value;
    }

    private static bool Held(Button b) => b != null && b.IsPressed && b.CanOperate;

    private float TiltSteer()
    {
        // while a pedal is held with the mouse the pointer is not leaning, so the last lean holds
        if (App.Ui.PressedWidget != null) return _tiltSteer;
        float x = Input.Tilt.X;
        float a = MathF.Abs(x);
        float s = a <= tiltDeadZone ? 0f : MathF.Sign(x) * Math.Min(1f, (a - tiltDeadZone) / MathF.Max(0.01f, tiltFullLock - tiltDeadZone));
        _tiltSteer = s;
        return s;
    }

    /// <summary>
    /// With the lever in R the throttle drives backwards and the brake stops; the package's gearbox still makes the
    /// shift (it reverses on the brake pedal at a standstill), so the pedals are handed to it in that language.
    /// </summary>
    private DriverInput GearLeverReverse(DriverInput i)
    {
        var v = Vehicle;
        float kmh = v?.speed ?? 0f;
        bool inReverse = v != null && v.currentGear < 0;
        float throttle = i.Gas, brake = i.Brake;
        if (inReverse)
        {
            // reversing: the gas pedal is the package's brake in reverse; near a stop hold with the handbrake
            // instead, since gas near a stop would shift back to first
            bool rolling = kmh < -3f;
            return new DriverInput(rolling ? brake : 0f, throttle, i.Steer, i.Handbrake || (!rolling && brake > 0f));
        }
        // still in a forward gear: both pedals brake; at a standstill the throttle selects reverse, the brake holds
        bool stopped = kmh < 2f;
        return new DriverInput(0f, MathF.Max(throttle, stopped ? 0f : brake), i.Steer, i.Handbrake || (stopped && brake > 0f));
    }
}
