using RigPark.Engine;

namespace RigPark.Game.Garage;

/// <summary>
/// One truck of the garage catalogue: its showroom model and clips, its price, and the ranges its three stats grow
/// through. Only max minus min matters to the game: a quarter of it is what one upgrade adds.
/// </summary>
public sealed record Car
{
    /// <summary>Label of the record (the truck's name); no garage rule reads it.</summary>
    public string key;
    /// <summary>The showroom stand of the truck: placed at the showroom spot, the animated model below it.</summary>
    public GameObject carModel;
    /// <summary>Plays "Truck1" (drive into view) and "Truck2" (drive out of view).</summary>
    public Animation carAnimation;
    /// <summary>Purchase price in coins.</summary>
    public int price;
    /// <summary>Engine torque range, N·m.</summary>
    public int minEngine, maxEngine;
    /// <summary>Brake torque range, N·m.</summary>
    public int minBrake, maxBrake;
    /// <summary>Top speed range, km/h.</summary>
    public int minSpeed, maxSpeed;
}
