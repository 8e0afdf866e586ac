namespace RigPark.Engine;

/// <summary>What a clip does when its time runs past either end.</summary>
public enum AnimationWrap
{
    /// <summary>Stop at the end reached, holding its pose.</summary>
    Once,
    /// <summary>Start over from the other end.</summary>
    Loop,
    /// <summary>Run back and forth between the ends.</summary>
    PingPong,
}

/// <summary>One named clip of an <see cref="Animation"/>: its speed, current time and whether it plays.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip) { Name = name; Clip = clip; }

    /// <summary>The name the clip was added under.</summary>
    public string Name { get; }
    /// <summary>The clip.</summary>
    public AnimationClip Clip { get; }
    /// <summary>Playback speed: 1 forwards, -1 backwards, 0 holds (any value; 0.5 is half speed).</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Current time in seconds, 0..<see cref="Length"/> for a clip that plays once.</summary>
    public float Time { get; set; }
    /// <summary>The clip's length in seconds.</summary>
    public float Length => Clip.Length;
    /// <summary>What happens past the ends.</summary>
    public AnimationWrap Wrap { get; set; } = AnimationWrap.Once;
    /// <summary>True while the clip advances and poses its objects each frame.</summary>
    public bool IsPlaying { get; internal set; }
    /// <summary>Time as a fraction of the length (0..1 for a clip that plays once).</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Moves time on by <paramref name="dt"/> x speed; returns false once a clip that plays once has reached its end.</summary>
    internal bool Advance(float dt)
    {
        float len = Length;
        Time += dt * Speed;
        if (len <= 0f) { Time = 0f; return Wrap != AnimationWrap.Once; }
        switch (Wrap)
        {
            case AnimationWrap.Loop:
                Time %= len;
                if (Time < 0f) Time += len;
                return true;
            case AnimationWrap.PingPong:
                if (Time > len) { Time = 2 * len - Time; Speed = -Speed; }
                else if (Time < 0f) { Time = -Time; Speed = -Speed; }
                Time = Math.Clamp(Time, 0f, len);
                return true;
            default:
                if (Time >= len && Speed >= 0f) { Time = len; return false; }
                if (Time <= 0f && Speed <= 0f) { Time = 0f; return false; }
                return true;
        }
    }
}
