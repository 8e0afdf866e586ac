namespace RigPark.Vehicles;

/// <summary>What the attach step tells the game, and what the game may set: how long the package waits before joining.</summary>
public sealed class AttachingEventArgs
{
    public AttachingEventArgs(TrailerController trailer, VehicleController vehicle, float joinDelay)
    {
        Trailer = trailer; Vehicle = vehicle; JoinDelay = joinDelay;
    }

    /// <summary>The trailer being coupled.</summary>
    public TrailerController Trailer { get; }
    /// <summary>The vehicle whose attach point was touched.</summary>
    public VehicleController Vehicle { get; }
    /// <summary>Seconds of game time before the joint connects (0 joins in the same step).</summary>
    public float JoinDelay { get; set; }
}
