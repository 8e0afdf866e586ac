using System.Collections;

namespace RigPark.Engine;

/// <summary>
/// Scenes by name: registered builder functions make them; a load replaces the active scene at the frame's destroy point.
/// Objects marked persistent live in a scene of their own that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Func<Scene, IEnumerator>> _builders = new();
    private readonly GameApp _app;
    private string _pendingLoad;
    private SceneLoadOperation _pendingAsync;

    internal SceneManager(GameApp app)
    {
        _app = app;
        Persistent = new Scene("(persistent)", app);
        Persistent.Activate();
    }

    /// <summary>The scene that plays now (null before the first load).</summary>
    public Scene Active { get; private set; }
    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene Persistent { get; }
    /// <summary>
    /// The scene a background load is building or holding back, or null. Not live: its objects run no hooks; a
    /// renderer may prepare its meshes meanwhile.
    /// </summary>
    public Scene PendingScene => _pendingAsync?.Built ?? (_pendingAsync?.Work == null ? _pendingAsync?.Building : null);

    /// <summary>
    /// When set (the desktop game sets it), a background load runs its builder on a worker thread while the frames go
    /// on, instead of one step a frame on the main thread; the scene is handed over once the worker is done. A builder
    /// so run touches only its own scene and thread-safe shared data (content, mesh and sprite caches); a scene being
    /// built on a worker is not shown as <see cref="PendingScene"/>. Tests and headless runs leave it off, so their
    /// frames stay exactly repeatable.
    /// </summary>
    public bool BuildOnWorker { get; set; }

    /// <summary>
    /// Work the host does on the worker right after a scene was built there, before it is handed over (the desktop
    /// cuts the scene's meshes for upload); null for none.
    /// </summary>
    public Action<Scene> PrepareOnWorker { get; set; }
    /// <summary>Raised right after a scene went live (its objects are created, first frames not yet run).</summary>
    public event Action<Scene> SceneActivated;
    /// <summary>Raised right after a scene was unloaded.</summary>
    public event Action<Scene> SceneUnloaded;

    /// <summary>Registers the builder of scene <paramref name="name"/>.</summary>
    public void Register(string name, Action<Scene> builder) => _builders[name] = s => Once(builder, s);

    /// <summary>
    /// Registers a builder made of steps (each <c>yield return null</c> ends one). A background load runs one step a
    /// frame, so a big scene is built over the frames of a loading screen instead of in one long frame; a load at
    /// once runs them all.
    /// </summary>
    public void RegisterStepped(string name, Func<Scene, IEnumerator> builder) => _builders[name] = builder;

    private static IEnumerator Once(Action<Scene> builder, Scene s)
    {
        builder(s);
        yield break;
    }

    private void BuildAll(string name, Scene s)
    {
        var steps = _builders[name](s);
        while (steps.MoveNext()) { }
    }
    /// <summary>True when a builder is registered for <paramref name="name"/>.</summary>
    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>The registered scene names.</summary>
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Replaces the active scene by <paramref name="name"/> at this frame's destroy point.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}'");
        _pendingLoad = name;
    }

    /// <summary>Builds scene <paramref name="name"/> in the background; it replaces the active scene once built and allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}'");
        DropBackground();
        _pendingAsync = new SceneLoadOperation(name);
        return _pendingAsync;
    }

    /// <summary>Loads the first scene at once (boot); hooks of its objects run before this returns.</summary>
    public void LoadImmediately(string name)
    {
        _pendingLoad = name;
        ApplyPending();
    }

    /// <summary>Keeps <paramref name="o"/> (a root object) alive across scene loads.</summary>
    public void MarkPersistent(GameObject o)
    {
        var root = o;
        while (root.Transform.Parent != null) root = root.Transform.Parent.GameObject;
        if (root.IsPersistent || root.Scene == null) return;
        root.Scene.MoveOut(root);
        Persistent.MoveIn(root);
        root.IsPersistent = true;
    }

    /// <summary>First active object named <paramref name="name"/> in the active or the persistent scene.</summary>
    public GameObject Find(string name) => Active?.Find(name) ?? Persistent.Find(name);

    /// <summary>First live component of type <typeparamref name="T"/> in the active or the persistent scene.</summary>
    public T FindComponent<T>() where T : class => Active?.FindComponent<T>() ?? Persistent.FindComponent<T>();

    private readonly Scene[] _persistentOnly = new Scene[1], _both = new Scene[2];

    /// <summary>
    /// Live scenes in stepping order: persistent first, then active. The array is reused (the loop asks for it
    /// several times a frame); scenes only change at the frame's destroy point, outside every loop over it.
    /// </summary>
    internal Scene[] LiveSceneArray()
    {
        if (Active == null || !Active.IsLive) { _persistentOnly[0] = Persistent; return _persistentOnly; }
        _both[0] = Persistent; _both[1] = Active;
        return _both;
    }

    /// <summary>Milliseconds a held-back scene's physics may take to join in one frame.</summary>
    private const double JoinAheadBudgetMs = 3;

    /// <summary>Builds a pending background load and applies a due scene switch (the frame's destroy point).</summary>
    internal void ApplyPending()
    {
        if (_pendingAsync != null && _pendingAsync.Built == null)
        {
            var op = _pendingAsync;
            if (op.Steps == null && op.Work == null)
            {
                op.Building = new Scene(op.Name, _app);
                var steps = _builders[op.Name](op.Building);
                var prepare = PrepareOnWorker;
                var building = op.Building;
                if (BuildOnWorker) op.Work = Task.Run(() =>
                {
                    while (steps.MoveNext()) { }
                    // the scene is still the builder's own: its physics joins here, in the order the held-back
                    // frames would have joined it (they found 3 ms of it a frame for the loading screen's first frames)
                    building.JoinPhysicsAhead(double.PositiveInfinity);
                    prepare?.Invoke(building);
                });
                else op.Steps = steps;
            }
            if (op.Work != null)
            {
                if (op.Work.IsCompleted)
                {
                    var work = op.Work;
                    op.Work = null;
                    // a builder's fault surfaces here, as it would have on this thread, and the load is given up
                    if (work.IsFaulted) { _pendingAsync = null; work.GetAwaiter().GetResult(); }
                    op.Built = op.Building;
                    op.Progress = 0.9f;
                }
            }
            else if (!op.Steps.MoveNext())
            {
                op.Built = op.Building;
                op.Steps = null;
                op.Progress = 0.9f;
            }
        }
        // while a built scene is held back (a loading screen still counting), its physics joins a share a frame
        else if (_pendingAsync != null && !_pendingAsync.AllowSceneActivation) _pendingAsync.Built.JoinPhysicsAhead(JoinAheadBudgetMs);
        if (_pendingLoad != null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            DropBackground(); // an explicit load wins over a background one
            var s = new Scene(name, _app);
            BuildAll(name, s);
            Switch(s);
            return;
        }
        if (_pendingAsync != null && _pendingAsync.Built != null && _pendingAsync.AllowSceneActivation)
        {
            var op = _pendingAsync;
            _pendingAsync = null;
            Switch(op.Built);
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    /// <summary>Unloads the active scene and the persistent objects (the application is closing).</summary>
    internal void UnloadAll()
    {
        _pendingLoad = null;
        DropBackground();
        if (Active != null && Active.IsLive) { Active.Unload(); SceneUnloaded?.Invoke(Active); }
        Persistent.Unload();
    }

    /// <summary>Forgets the background load; one still building on a worker is let finish first, so no two builders run at once.</summary>
    private void DropBackground()
    {
        var work = _pendingAsync?.Work;
        _pendingAsync = null;
        if (work == null) return;
        try { work.Wait(); }
        catch (AggregateException e) { Log.Warn($"a dropped background load failed: {e.InnerException?.Message}"); }
    }

    private void Switch(Scene next)
    {
        var old = Active;
        if (old != null)
        {
            old.Unload();
            SceneUnloaded?.Invoke(old);
        }
        Active = next;
        next.Activate();
        SceneActivated?.Invoke(next);
    }
}

/// <summary>Handle of a background scene load.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name) { Name = name; }
    internal Scene Built;
    internal Scene Building;          // the scene while its builder's steps run, one a frame
    internal IEnumerator Steps;
    internal Task Work;               // the whole build on a worker (SceneManager.BuildOnWorker)
    /// <summary>The scene being loaded.</summary>
    public string Name { get; }
    /// <summary>0 while being built, 0.9 once built and held back, 1 once switched.</summary>
    public float Progress { get; internal set; }
    /// <summary>True once the loaded scene has replaced the old one.</summary>
    public bool IsDone { get; internal set; }
    /// <summary>While false the built scene waits; set true to let it replace the active scene.</summary>
    public bool AllowSceneActivation { get; set; }
}
