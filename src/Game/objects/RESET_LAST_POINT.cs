using RigPark.Engine;

namespace RigPark.Game.Objects;

/// <summary>A checkpoint: whatever drives through its trigger volume moves the reset marker "CAR_RESET_POS" here; the truck driving through tells the level.</summary>
public sealed class RESET_LAST_POINT : Behaviour
{
    /// <summary>Name of the reset marker object.</summary>
    public const string MarkerName = "CAR_RESET_POS";
    /// <summary>True once anything entered the checkpoint.</summary>
    public bool Col_Enter;

    protected override void OnTriggerEnter(Collider other)
    {
        Col_Enter = true;
        var marker = Scene.Find(MarkerName);
        marker?.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        // the level keeps the truck's own last checkpoint: the place the reset takes a lodged rig back to
        Level.PlayArea.instance?.CheckpointPassed(Transform, other);
    }
}
