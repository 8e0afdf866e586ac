using RigPark.Game.State;

namespace RigPark.Game.Garage;

/// <summary>
/// The five trucks' prices and stat ranges. The lower ends are the first-run stats; each later truck costs more and
/// grows further per upgrade, so saving for the next truck is worth more than maxing the current one.
/// Truck 2 is priced so a new player reaches it with the starting coins, the first daily reward and three videos.
/// </summary>
public static class GarageCatalogue
{
    /// <summary>Price per truck in coins (truck 1 is owned from the start).</summary>
    public static readonly int[] Prices = { 0, 1800, 4000, 7500, 12000 };
    /// <summary>Upper ends of the engine-torque range, N·m (lower ends: the first-run values 600..700).</summary>
    public static readonly int[] MaxEngine = { 700, 745, 810, 875, 940 };
    /// <summary>Upper ends of the top-speed range, km/h (lower ends: 120..160).</summary>
    public static readonly int[] MaxSpeed = { 140, 154, 168, 182, 200 };
    /// <summary>Upper ends of the brake-torque range, N·m (lower ends: 19000..21000).</summary>
    public static readonly int[] MaxBrake = { 20000, 20700, 21600, 22500, 23400 };

    /// <summary>The record of truck <paramref name="index"/> (0-based) without its showroom model.</summary>
    public static Car Record(int index, string name) => new()
    {
        key = name,
        price = Prices[index],
        minEngine = FirstRunValues.Engine[index], maxEngine = MaxEngine[index],
        minSpeed = FirstRunValues.Speed[index], maxSpeed = MaxSpeed[index],
        minBrake = FirstRunValues.Brake[index], maxBrake = MaxBrake[index],
    };
}
