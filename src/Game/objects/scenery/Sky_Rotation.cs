using RigPark.Engine;

namespace RigPark.Game.Objects;

/// <summary>Turns the scene's sky 2 degrees per second of game time, so it stands still while the game is frozen.</summary>
public sealed class Sky_Rotation : Behaviour
{
    /// <summary>Sky turn rate, degrees per second of game time.</summary>
    public const float DegreesPerSecond = 2f;

    protected override void OnFrame() => Scene.Environment.SkyRotation = DegreesPerSecond * Time.Time;
}
