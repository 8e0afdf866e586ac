using System.Numerics;

namespace RigPark.Engine;

/// <summary>The keyframes of one object of an animated tree, found by its path below the animation's object.</summary>
public sealed class PoseTrack
{
    private readonly PoseKey[] _keys;

    /// <summary>A track for the object at <paramref name="path"/> ("" for the animation's own object; "Body/Wheel" for a grandchild).</summary>
    public PoseTrack(string path, PoseChannels channels, params PoseKey[] keys)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException("a track needs at least one key", nameof(keys));
        Path = path ?? "";
        Channels = channels;
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>Path of the animated object below the animation's object; empty for the object itself.</summary>
    public string Path { get; }
    /// <summary>The parts of the pose this track writes.</summary>
    public PoseChannels Channels { get; }
    /// <summary>The keys, in time order.</summary>
    public IReadOnlyList<PoseKey> Keys => _keys;
    /// <summary>Time of the last key in seconds.</summary>
    public float EndTime => _keys[^1].Time;

    /// <summary>The pose at <paramref name="time"/>; before the first key or after the last the end keys hold.</summary>
    public PoseKey Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0];
        if (time >= _keys[^1].Time) return _keys[^1];
        int i = 1;
        while (_keys[i].Time < time) i++;
        var a = _keys[i - 1];
        var b = _keys[i];
        float span = b.Time - a.Time;
        float t = span <= 0f ? 1f : PoseKey.Shape(b.Ease, (time - a.Time) / span);
        return new PoseKey(time, Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t),
            Vector3.Lerp(a.Scale, b.Scale, t));
    }

    /// <summary>Writes the pose at <paramref name="time"/> onto <paramref name="target"/>'s local pose.</summary>
    public void Apply(Transform target, float time)
    {
        var p = Evaluate(time);
        if ((Channels & PoseChannels.Position) != 0) target.LocalPosition = p.Position;
        if ((Channels & PoseChannels.Rotation) != 0) target.LocalRotation = p.Rotation;
        if ((Channels & PoseChannels.Scale) != 0) target.LocalScale = p.Scale;
    }
}
