using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>One level's spawn record: the truck's start, the candidate trailer points and parking points with their routes.</summary>
public sealed class Positions
{
    /// <summary>Where the truck starts (position and rotation).</summary>
    public Transform TruckPos;
    /// <summary>Candidate trailer points (at least one).</summary>
    public Transform[] TrailorPos = Array.Empty<Transform>();
    /// <summary>Candidate parking points (at least one).</summary>
    public Transform[] ParkingPos = Array.Empty<Transform>();
    /// <summary>The minimap route of each parking point, same index as <see cref="ParkingPos"/>.</summary>
    public LinesForMiniMap[] lines = Array.Empty<LinesForMiniMap>();
    /// <summary>Whether this level's slots are bays driven into or loading docks backed into.</summary>
    public ParkingKind slotKind;
}
