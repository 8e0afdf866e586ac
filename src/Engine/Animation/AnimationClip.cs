namespace RigPark.Engine;

/// <summary>A keyframed motion of an object tree: one or more pose tracks sharing a length.</summary>
public sealed class AnimationClip
{
    private readonly PoseTrack[] _tracks;

    /// <summary>A clip named <paramref name="name"/>; its length is the last key of its tracks unless given.</summary>
    public AnimationClip(string name, IEnumerable<PoseTrack> tracks, float? length = null)
    {
        Name = name ?? "";
        _tracks = tracks.ToArray();
        if (_tracks.Length == 0) throw new ArgumentException("a clip needs at least one track", nameof(tracks));
        Length = Math.Max(0f, length ?? _tracks.Max(t => t.EndTime));
    }

    /// <summary>A clip with one track.</summary>
    public AnimationClip(string name, PoseTrack track, float? length = null) : this(name, new[] { track }, length) { }

    /// <summary>The clip's own name.</summary>
    public string Name { get; }
    /// <summary>Length in seconds.</summary>
    public float Length { get; }
    /// <summary>The tracks.</summary>
    public IReadOnlyList<PoseTrack> Tracks => _tracks;

    /// <summary>Puts every animated object below <paramref name="root"/> in its pose at <paramref name="time"/>; missing paths are skipped.</summary>
    public void Sample(Transform root, float time)
    {
        foreach (var track in _tracks)
        {
            var target = track.Path.Length == 0 ? root : root.Find(track.Path);
            if (target != null) track.Apply(target, time);
        }
    }
}
