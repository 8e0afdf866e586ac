using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>Keyboard and gamepad driving through the binding table (plus triggers and the left stick), usable in every control mode.</summary>
public static class KeyboardDriving
{
    /// <summary>Reads pedals and steering from the bound keys and buttons and the gamepad's analogue inputs.</summary>
    public static DriverInput Read(InputState input)
    {
        float gas = input.IsDown(InputAction.Drive) ? 1f : 0f;
        float brake = input.IsDown(InputAction.Brake) ? 1f : 0f;
        float steer = (input.IsDown(InputAction.SteerRight) ? 1f : 0f) - (input.IsDown(InputAction.SteerLeft) ? 1f : 0f);
        bool hand = input.IsDown(InputAction.Handbrake);
        if (input.GamepadConnected)
        {
            gas = MathF.Max(gas, input.RightTrigger);
            brake = MathF.Max(brake, input.LeftTrigger);
            if (MathF.Abs(input.LeftStick.X) > 0.12f) steer = Math.Clamp(steer + input.LeftStick.X, -1f, 1f);
        }
        // the handbrake brakes hard and holds the rear wheels (it never selects reverse)
        return new DriverInput(gas, brake, steer, hand);
    }
}
