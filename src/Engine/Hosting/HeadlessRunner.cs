namespace RigPark.Engine;

/// <summary>
/// Drives a <see cref="GameApp"/> without a window: fixed frame time, no audio device, input set by the caller.
/// The game's own headless host builds on it.
/// </summary>
public class HeadlessRunner
{
    /// <summary>Frame time of every headless frame, in seconds.</summary>
    public const float FrameTime = 1f / 60f;

    public HeadlessRunner(GameApp app) { App = app; }

    /// <summary>The running game.</summary>
    public GameApp App { get; }
    /// <summary>The active scene's name.</summary>
    public string SceneName => App.Scenes.Active?.Name;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real (frame) time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>One frame: the input edges of the previous frame are cleared after it runs.</summary>
    public virtual void Step()
    {
        App.RunFrame(FrameTime);
        App.Input.BeginFrame();
    }

    /// <summary>Finds a live, active object by name in the active or persistent scene.</summary>
    public GameObject Find(string name) => App.Scenes.Find(name);

    /// <summary>Presses and releases the back key within the next frame, and runs it.</summary>
    public void PressBack()
    {
        App.Input.TapKey(Key.Escape);
        Step();
    }

    /// <summary>Holds or releases a key (it stays held over the following frames).</summary>
    public void Hold(Key key, bool down) => App.Input.SetKey(key, down);
}
