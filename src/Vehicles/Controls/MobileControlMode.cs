namespace RigPark.Vehicles;

/// <summary>How the on-screen controls steer. The numbers are the values <see cref="MobileControls.ChangeController"/> takes.</summary>
public enum MobileControlMode
{
    /// <summary>Pedals and left/right arrow buttons.</summary>
    TouchButtons = 1,
    /// <summary>Pedals; steering by leaning the device (desktop: gamepad stick or the mouse's horizontal position).</summary>
    Tilt = 2,
    /// <summary>Pedals and a steering wheel turned by dragging it.</summary>
    SteeringWheel = 3,
    /// <summary>One thumb pad: across steers, up drives, down brakes. Never chosen by <see cref="MobileControls.ChangeController"/>.</summary>
    Joystick = 4,
}
