using System.Numerics;
using RigPark.Vehicles;

namespace RigPark.Autopilot;

/// <summary>How a rig parks in a slot: nose first into a bay, or the trailer backed into a loading dock.</summary>
public enum SlotKind { Bay, Dock }

/// <summary>
/// A parking slot as the driver sees its painted lines: the centre, the way a parked rig faces (for a dock that is
/// out of the dock, away from its back wall), the inside length and width, metres.
/// </summary>
public sealed record ParkingGoal(Vector3 Centre, Vector3 Facing, float Length, float Width, SlotKind Kind)
{
    /// <summary>The facing flattened onto the ground, unit length.</summary>
    public Vector3 Forward => Flat.Dir(Facing);
    /// <summary>The end a parked rig's nose points to (a bay's entry lies at the other end; a dock's mouth is here).</summary>
    public Vector3 FrontEnd => Centre + Forward * (Length / 2);
    /// <summary>The end a parked rig's tail points to (a dock's back wall).</summary>
    public Vector3 BackEnd => Centre - Forward * (Length / 2);
}

/// <summary>
/// What the driver of the current level can see and has to do: the truck they drive, the trailer waiting to be
/// coupled, the route the minimap draws (once known) and the slot to park in. The game hands one of these to the
/// autopilot; nothing else of the level is read.
/// </summary>
public interface IDrivingTask
{
    /// <summary>The truck being driven.</summary>
    VehicleController Truck { get; }
    /// <summary>The trailer to couple (coupled or not).</summary>
    TrailerController Trailer { get; }
    /// <summary>The route the minimap shows, from the trailer to the slot; empty until it is shown.</summary>
    IReadOnlyList<Vector3> Route { get; }
    /// <summary>The slot to park in; null until it is shown.</summary>
    ParkingGoal Slot { get; }
    /// <summary>True once the level has been decided (won or lost): the autopilot stops driving.</summary>
    bool Over { get; }
}
