namespace RigPark.Engine;

/// <summary>The game's clocks: game speed, frame time, time since start and the fixed physics step.</summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds of game time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Game speed: 1 normal, 0 frozen (routines, physics and scaled time stand still).</summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>Game seconds since the previous frame (real frame time x game speed).</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds since the previous frame.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game seconds since the start of the run.</summary>
    public float Time { get; private set; }
    /// <summary>Real seconds since the start of the run.</summary>
    public float RealTime { get; private set; }
    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }
    /// <summary>True while the engine is running physics steps (inside <see cref="Behaviour.OnPhysicsStep"/> and contact events).</summary>
    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
        Time += DeltaTime;
        RealTime += realDelta;
        FrameCount++;
    }
}
