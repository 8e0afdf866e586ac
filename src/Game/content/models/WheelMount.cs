using System.Numerics;

namespace RigPark.Game.Content;

/// <summary>
/// One wheel of a truck or trailer model: the child object's name, its centre in the model's local space
/// (resting on the ground, so Y equals the radius), and what the wheel does.
/// </summary>
public sealed record WheelMount(string Name, Vector3 Position, bool Front, bool Left, int Axle, bool Twin)
{
    /// <summary>True for wheels that steer (the front axle of a truck).</summary>
    public bool Steers => Front;
    /// <summary>True for wheels the engine drives (every rear axle of a truck).</summary>
    public bool Driven => !Front;
}
