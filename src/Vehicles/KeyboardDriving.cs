using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>Keyboard (arrows / WASD, Space brake) and gamepad (stick, triggers, A handbrake) driving, usable in every control mode.</summary>
public static class KeyboardDriving
{
    /// <summary>Reads pedals and steering from keys and the gamepad.</summary>
    public static DriverInput Read(InputState input)
    {
        float gas = input.IsDown(Key.Up) || input.IsDown(Key.W) ? 1f : 0f;
        float brake = input.IsDown(Key.Down) || input.IsDown(Key.S) ? 1f : 0f;
        float steer = (input.IsDown(Key.Right) || input.IsDown(Key.D) ? 1f : 0f) - (input.IsDown(Key.Left) || input.IsDown(Key.A) ? 1f : 0f);
        bool hand = input.IsDown(Key.Space);
        if (input.GamepadConnected)
        {
            gas = MathF.Max(gas, input.RightTrigger);
            brake = MathF.Max(brake, input.LeftTrigger);
            if (MathF.Abs(input.LeftStick.X) > 0.12f) steer = Math.Clamp(steer + input.LeftStick.X, -1f, 1f);
            hand |= input.IsDown(PadButton.South);
        }
        // Space brakes hard and holds the rear wheels (it never selects reverse)
        return new DriverInput(gas, brake, steer, hand);
    }
}
