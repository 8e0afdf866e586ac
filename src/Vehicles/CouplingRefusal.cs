namespace RigPark.Vehicles;

/// <summary>Why a trailer did not couple or uncouple.</summary>
public enum CouplingRefusal
{
    /// <summary>The attach points met faster than the trailer's coupling speed.</summary>
    TooFast,
    /// <summary>The truck's heading was too far off the trailer's.</summary>
    NotAligned,
    /// <summary>An uncoupling was asked for while the rig was moving.</summary>
    Moving,
}
