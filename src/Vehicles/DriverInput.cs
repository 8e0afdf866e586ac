namespace RigPark.Vehicles;

/// <summary>What the driver asks for this frame.</summary>
public struct DriverInput
{
    /// <summary>Accelerator pedal, 0..1.</summary>
    public float Gas;
    /// <summary>Brake pedal, 0..1 (held at a standstill it selects reverse).</summary>
    public float Brake;
    /// <summary>Steering, -1 (full left) .. 1 (full right).</summary>
    public float Steer;
    /// <summary>Handbrake held.</summary>
    public bool Handbrake;

    public DriverInput(float gas, float brake, float steer, bool handbrake = false) { Gas = gas; Brake = brake; Steer = steer; Handbrake = handbrake; }
}

/// <summary>Something that tells a vehicle what the driver does (keyboard, on-screen controls, a test script).</summary>
public interface IDriverInputSource
{
    /// <summary>Reads this frame's input.</summary>
    DriverInput Read();
}
