using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Garage;

/// <summary>
/// The two showroom clips every truck carries, keyframed on its "Model" child below the stand. The stand is a lift in
/// the menu's plinth: "Truck1" waits below while the previous truck goes down, then raises the truck into view while
/// the turntable turns it three-quarters towards the camera; "Truck2" turns it on and lowers it out of view. Both last
/// the same, so played in reverse (a step back) the old truck goes down first and the new one comes up after it.
/// </summary>
public static class TruckClips
{
    /// <summary>Name of the animated child of each stand.</summary>
    public const string ModelPath = "Model";
    /// <summary>Depth below the stand a truck waits at, metres: deep enough to hide the tallest cab in the plinth.</summary>
    public const float Below = 4.8f;
    /// <summary>Heading on the stand, degrees: three-quarters towards the camera.</summary>
    public const float ShowYaw = 150f;
    /// <summary>Degrees the turntable turns while a truck rises or sinks.</summary>
    public const float Turn = 90f;
    /// <summary>Seconds of each lift move (0.3..2).</summary>
    public const float MoveSeconds = 1.0f;
    /// <summary>Seconds the other truck's move takes before this one starts (0..1).</summary>
    public const float WaitSeconds = 0.6f;
    /// <summary>Length of both clips, seconds.</summary>
    public const float Length = WaitSeconds + MoveSeconds;

    private static readonly Vector3 Down = new(0f, -Below, 0f);

    /// <summary>Into view: hidden below for <see cref="WaitSeconds"/>, then up and turning, slowing onto the stand.</summary>
    public static AnimationClip DriveIn() => new("Truck1", new PoseTrack(ModelPath, PoseChannels.Position | PoseChannels.Rotation,
        PoseKey.At(0f, Down, ShowYaw - Turn),
        PoseKey.At(WaitSeconds, Down, ShowYaw - Turn),
        PoseKey.At(Length, Vector3.Zero, ShowYaw, KeyEase.EaseOut)), Length);

    /// <summary>Out of view: turning on and down, gathering speed, then hidden below.</summary>
    public static AnimationClip DriveOut() => new("Truck2", new PoseTrack(ModelPath, PoseChannels.Position | PoseChannels.Rotation,
        PoseKey.At(0f, Vector3.Zero, ShowYaw),
        PoseKey.At(WaitSeconds, Down, ShowYaw + Turn, KeyEase.EaseIn),
        PoseKey.At(Length, Down, ShowYaw + Turn)), Length);
}
