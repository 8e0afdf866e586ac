using System.Numerics;

namespace RigPark.Engine;

/// <summary>How a clip moves from the previous key to this one.</summary>
public enum KeyEase { Linear, EaseIn, EaseOut, EaseInOut }

/// <summary>Which parts of a local pose a track writes.</summary>
[Flags]
public enum PoseChannels { None = 0, Position = 1, Rotation = 2, Scale = 4, All = Position | Rotation | Scale }

/// <summary>One keyframe of a local pose: where, how turned and how large an object is at <see cref="Time"/>.</summary>
public readonly record struct PoseKey(float Time, Vector3 Position, Quaternion Rotation, Vector3 Scale, KeyEase Ease = KeyEase.Linear)
{
    /// <summary>A key from a position and a yaw about the up axis (degrees), at unit scale.</summary>
    public static PoseKey At(float time, Vector3 position, float yawDegrees = 0f, KeyEase ease = KeyEase.Linear) =>
        new(time, position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f), Vector3.One, ease);

    /// <summary>Shapes a 0..1 progress with an easing curve.</summary>
    public static float Shape(KeyEase ease, float t) => ease switch
    {
        KeyEase.EaseIn => t * t,
        KeyEase.EaseOut => 1f - (1f - t) * (1f - t),
        KeyEase.EaseInOut => t * t * (3f - 2f * t),
        _ => t,
    };
}
