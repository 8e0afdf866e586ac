using RigPark.Engine;

namespace RigPark.Engine.Tests;

/// <summary>A run of the engine with scenes built by the test, stepped at 60 frames per second.</summary>
internal sealed class TestApp
{
    public TestApp(string dataDir = null, Action<SceneManager> register = null)
    {
        App = new GameApp(new GameAppOptions { DataDir = dataDir, Seed = 7, Headless = true });
        Runner = new HeadlessRunner(App);
        register?.Invoke(App.Scenes);
    }

    public GameApp App { get; }
    public HeadlessRunner Runner { get; }

    public void Frames(int n) => Runner.RunFrames(n);

    /// <summary>Registers and loads a scene built by <paramref name="build"/>.</summary>
    public Scene Load(string name, Action<Scene> build)
    {
        App.Scenes.Register(name, build);
        App.Scenes.LoadImmediately(name);
        return App.Scenes.Active;
    }
}

/// <summary>Writes every hook it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal;
    public string Id = "r";
    protected override void OnCreated() => Journal.Add(Id + ":created");
    protected override void OnEnabled() => Journal.Add(Id + ":enabled");
    protected override void OnDisabled() => Journal.Add(Id + ":disabled");
    protected override void OnFirstFrame() => Journal.Add(Id + ":first");
    protected override void OnFrame() => Journal.Add(Id + ":frame");
    protected override void OnPhysicsStep() => Journal.Add(Id + ":physics");
    protected override void OnDestroyed() => Journal.Add(Id + ":destroyed");
    protected override void OnAppPause() => Journal.Add(Id + ":pause");
    protected override void OnAppResume() => Journal.Add(Id + ":resume");
    protected override void OnAppQuit() => Journal.Add(Id + ":quit");
}

/// <summary>A behaviour with no hooks of its own: an owner for routines and repeating calls.</summary>
internal sealed class Script : Behaviour
{
}

internal static class TempDir
{
    public static string Make()
    {
        var d = Path.Combine(Path.GetTempPath(), "rigpark-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
