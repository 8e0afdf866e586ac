namespace RigPark.Engine;

/// <summary>
/// Plays named keyframed clips on its object and the objects below it. Clips advance by game time in the per-frame
/// step (frozen at game speed 0) and pose their objects at once when played, so a model never shows a stale frame.
/// Playing a clip stops the others of the same component, as one body can only follow one motion at a time.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly Dictionary<string, AnimationState> _states = new();
    private readonly List<AnimationState> _order = new();

    /// <summary>Adds <paramref name="clip"/> under <paramref name="name"/> (its own name when omitted); replaces a clip of that name.</summary>
    public AnimationState AddClip(AnimationClip clip, string name = null)
    {
        name ??= clip.Name;
        if (_states.TryGetValue(name, out var old)) _order.Remove(old);
        var state = new AnimationState(name, clip);
        _states[name] = state;
        _order.Add(state);
        return state;
    }

    /// <summary>The state of the clip named <paramref name="name"/>, or null.</summary>
    public AnimationState this[string name] => name != null && _states.TryGetValue(name, out var s) ? s : null;

    /// <summary>The clips, in the order they were added.</summary>
    public IReadOnlyList<AnimationState> States => _order;

    /// <summary>Number of clips.</summary>
    public int ClipCount => _order.Count;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying => _order.Any(s => s.IsPlaying);

    /// <summary>True while the clip named <paramref name="name"/> plays.</summary>
    public bool IsPlayingClip(string name) => this[name]?.IsPlaying == true;

    /// <summary>Plays the named clip from its current time and speed, stopping the others; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state == null) return false;
        foreach (var s in _order) if (s != state) s.IsPlaying = false;
        state.IsPlaying = true;
        Pose(state);
        return true;
    }

    /// <summary>Stops every clip where it is (poses stay as last sampled).</summary>
    public void Stop() { foreach (var s in _order) s.IsPlaying = false; }

    /// <summary>Stops the named clip.</summary>
    public void Stop(string name) { var s = this[name]; if (s != null) s.IsPlaying = false; }

    /// <summary>Poses the objects as the named clip has them at <paramref name="time"/>, without playing it.</summary>
    public void SampleAt(string name, float time)
    {
        if (GameObject != null) this[name]?.Clip.Sample(Transform, time);
    }

    private void Pose(AnimationState s) => s.Clip.Sample(Transform, s.Time);

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        foreach (var s in _order)
        {
            if (!s.IsPlaying) continue;
            if (!s.Advance(dt)) s.IsPlaying = false;
            Pose(s);
        }
    }
}
