using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>The route from the trailer area to one parking point, as route points in order.</summary>
public sealed class LinesForMiniMap
{
    /// <summary>The route points, in driving order.</summary>
    public Transform[] Line = Array.Empty<Transform>();
}
