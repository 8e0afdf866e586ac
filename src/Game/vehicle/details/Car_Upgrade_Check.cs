using RigPark.Engine;

namespace RigPark.Game.Vehicle;

/// <summary>A marker the garage's truck models carry; it has no fields and does nothing.</summary>
public sealed class Car_Upgrade_Check : Behaviour
{
}
