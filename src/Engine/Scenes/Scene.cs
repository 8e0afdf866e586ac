using System.Numerics;

namespace RigPark.Engine;

/// <summary>
/// A loaded scene: its root objects, the behaviours that run in it, its physics world and its look (fog, sky).
/// Objects added while the scene is live are created at once; objects of a scene being built are created when it goes live.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Component> _components = new();
    private readonly List<(GameObject obj, double due)> _destroyQueue = new();
    private PhysicsWorld _physics;
    private Behaviour[] _snapshot; // the behaviours as the frame loop walks them; rebuilt only after the list changes

    internal Scene(string name, GameApp app) { Name = name; App = app; }

    /// <summary>The scene's name ("Splash", "Loading", "PlayArea_Final").</summary>
    public string Name { get; }
    /// <summary>The running game.</summary>
    public GameApp App { get; }
    /// <summary>True from activation until unload.</summary>
    public bool IsLive { get; private set; }
    /// <summary>True once unloaded.</summary>
    public bool IsUnloaded { get; private set; }
    /// <summary>Fog, sky and light of the scene.</summary>
    public SceneEnvironment Environment { get; } = new();
    /// <summary>The scene's root objects.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;
    /// <summary>The scene's physics world, created on first use.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);
    /// <summary>True when a physics world was created for this scene.</summary>
    public bool HasPhysics => _physics != null;
    /// <summary>Every component of the scene, in creation order (renderers, colliders, behaviours...).</summary>
    public IReadOnlyList<Component> AllComponents => _components;
    /// <summary>Counts changes of <see cref="AllComponents"/>: what is gathered from it stays good while this holds.</summary>
    public int ComponentsVersion { get; private set; }

    /// <summary>Adds a detached object (and its children) as a root of this scene.</summary>
    public GameObject Add(GameObject o)
    {
        if (o.Scene != null && o.Scene != this) throw new InvalidOperationException($"{o} already belongs to scene {o.Scene.Name}");
        if (o.Transform.Parent == null && !_roots.Contains(o)) _roots.Add(o);
        AdoptSubtree(o);
        return o;
    }

    /// <summary>Creates an empty object as a root (or under <paramref name="parent"/>).</summary>
    public GameObject Create(string name, Transform parent = null, Vector3 localPosition = default)
    {
        var o = new GameObject(name);
        o.Transform.LocalPosition = localPosition;
        if (parent != null) o.Transform.SetParent(parent);
        else Add(o);
        if (parent != null && o.Scene == null) AdoptSubtree(o);
        return o;
    }

    internal void AddRoot(GameObject o) { if (!_roots.Contains(o)) _roots.Add(o); ActivationVersion++; }
    internal void RemoveRoot(GameObject o) { _roots.Remove(o); ActivationVersion++; }

    /// <summary>Counts changes that may switch an object's active state in the hierarchy (the physics world syncs on it).</summary>
    internal int ActivationVersion;

    internal void AdoptSubtree(GameObject o)
    {
        if (o.Scene == this) { foreach (var c in o.Transform.Children) if (c.GameObject.Scene != this) AdoptSubtree(c.GameObject); return; }
        o.Scene = this;
        foreach (var c in o.Components) RegisterComponent(c);
        foreach (var child in o.Transform.Children.ToArray()) AdoptSubtree(child.GameObject);
        if (IsLive) CreateSubtree(o);
    }

    private void RegisterComponent(Component c)
    {
        _components.Add(c);
        ComponentsVersion++;
        if (c is Behaviour b) { _behaviours.Add(b); _snapshot = null; }
    }

    internal void ComponentAdded(Component c)
    {
        RegisterComponent(c);
        if (!IsLive) return; // joins with the rest of the scene at activation
        c.OnAttachedToScene();
        if (c is Behaviour b) CreateBehaviour(b);
    }

    private void CreateSubtree(GameObject o)
    {
        foreach (var c in o.Components) c.OnAttachedToScene();
        foreach (var c in o.Components) if (c is Behaviour b) CreateBehaviour(b);
        foreach (var child in o.Transform.Children.ToArray()) CreateSubtree(child.GameObject);
    }

    private static void CreateBehaviour(Behaviour b)
    {
        if (b.CreatedCalled || b.IsDestroyed) return;
        // Unity-style: created runs even for inactive objects only once they first become active; we run it at once
        // for active objects and on first activation for inactive ones.
        if (!b.GameObject.ActiveInHierarchy) return;
        b.CreatedCalled = true;
        b.InvokeCreated();
        if (b.Enabled && b.GameObject.ActiveInHierarchy && !b.IsDestroyed) { b.EnabledCalled = true; b.InvokeEnabled(); }
    }

    private int _boundAhead; // components before this index had their physics joined ahead of activation

    /// <summary>
    /// Joins the physics of a built scene that waits to go live (bodies and colliders, in build order) for about
    /// <paramref name="budgetMs"/> a call, so the activation's own frame does not bind them all at once. The world
    /// does not step before activation, and the joins run in the order activation would run them, so the scene
    /// goes live exactly as if activation had done them.
    /// </summary>
    internal void JoinPhysicsAhead(double budgetMs)
    {
        if (IsLive || IsUnloaded) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (_boundAhead < _components.Count)
        {
            var c = _components[_boundAhead++];
            if (c is not (Rigidbody or Collider)) continue;
            c.OnAttachedToScene();
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) return;
        }
    }

    /// <summary>Makes the scene live: every object's components join, then every behaviour is created, in build order.</summary>
    internal void Activate()
    {
        IsLive = true;
        foreach (var c in _components.ToArray()) c.OnAttachedToScene();
        foreach (var b in _behaviours.ToArray()) CreateBehaviour(b);
    }

    /// <summary>Called when an inactive object becomes active: behaviours that were never created are created now.</summary>
    internal void EnsureCreated(GameObject o)
    {
        if (!IsLive) return;
        foreach (var c in o.Components) if (c is Behaviour b && !b.CreatedCalled) CreateBehaviour(b);
        foreach (var child in o.Transform.Children) if (child.GameObject.ActiveSelf) EnsureCreated(child.GameObject);
    }

    // ---- look-ups ------------------------------------------------------------------------

    /// <summary>First active object named <paramref name="name"/> in this scene.</summary>
    public GameObject Find(string name, bool includeInactive = false)
    {
        foreach (var r in _roots)
        {
            var f = FindIn(r, name, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject FindIn(GameObject o, string name, bool includeInactive)
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) return null;
        if (o.Name == name) return o;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindIn(children[i].GameObject, name, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>First live component of type <typeparamref name="T"/> on an active object.</summary>
    public T FindComponent<T>(bool includeInactive = false) where T : class
    {
        if (IsBehaviourType<T>())
        {
            foreach (var b in _behaviours)
                if (b is T t && !Component.IsGone(b) && (includeInactive || b.GameObject.ActiveInHierarchy)) return t;
            return null;
        }
        foreach (var c in _components)
            if (c is T t && !Component.IsGone(c) && (includeInactive || c.GameObject.ActiveInHierarchy)) return t;
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/>.</summary>
    public IEnumerable<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        // by index, not over a copy: called every frame by some scripts; components added meanwhile are seen too
        if (IsBehaviourType<T>())
        {
            for (int i = 0; i < _behaviours.Count; i++)
            {
                var b = _behaviours[i];
                if (b is T t && !Component.IsGone(b) && (includeInactive || b.GameObject.ActiveInHierarchy)) yield return t;
            }
            yield break;
        }
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c is T t && !Component.IsGone(c) && (includeInactive || c.GameObject.ActiveInHierarchy)) yield return t;
        }
    }

    // A behaviour type is looked for in the behaviours' own list, a fraction of all the components (every mesh,
    // collider and light is one) and in the same order: a walk over all of them took a tenth of a millisecond and
    // left the frame's other work running slower from the caches it emptied.
    private static bool IsBehaviourType<T>() => typeof(Behaviour).IsAssignableFrom(typeof(T));

    /// <summary>Every active object tagged <paramref name="tag"/>.</summary>
    public List<GameObject> FindWithTag(string tag)
    {
        var list = new List<GameObject>();
        void Walk(GameObject o) { if (o.IsDestroyed || !o.ActiveSelf) return; if (o.Tag == tag) list.Add(o); foreach (var c in o.Transform.Children) Walk(c.GameObject); }
        foreach (var r in _roots) Walk(r);
        return list;
    }

    // ---- destruction ---------------------------------------------------------------------

    /// <summary>Destroys an object (with its children) at this frame's destroy point, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(GameObject o, float delay = 0f)
    {
        if (o == null || o.IsDestroyed) return;
        var scene = o.Scene ?? this;
        if (scene != this) { scene.Destroy(o, delay); return; }
        _destroyQueue.Add((o, App.Time.Time + Math.Max(0f, delay)));
    }

    /// <summary>Destroys a single component at once (its hooks run now).</summary>
    public void DestroyComponent(Component c)
    {
        if (c == null || c.IsDestroyed) return;
        DestroyComponentNow(c);
        c.GameObject.RemoveComponent(c);
    }

    /// <summary>Destroys an object and its children at once.</summary>
    public void DestroyImmediate(GameObject o)
    {
        if (o == null || o.IsDestroyed) return;
        foreach (var child in o.Transform.Children.ToArray()) DestroyImmediate(child.GameObject);
        foreach (var c in o.Components.ToArray()) DestroyComponentNow(c);
        o.IsDestroyed = true;
        if (o.Transform.Parent == null) _roots.Remove(o);
        o.Transform.DetachFromParentForDestroy();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.EnabledCalled) { b.EnabledCalled = false; try { b.InvokeDisabled(); } catch (Exception e) { Log.Error($"{b.GetType().Name}.OnDisabled: {e}"); } }
            if (b.CreatedCalled) { try { b.InvokeDestroyed(); } catch (Exception e) { Log.Error($"{b.GetType().Name}.OnDestroyed: {e}"); } }
        }
        c.IsDestroyed = true;
        if (IsLive) c.OnDetachedFromScene();
    }

    internal void RunDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        double now = App.Time.Time;
        var due = _destroyQueue.Where(d => d.due <= now + 1e-6).ToList();
        if (due.Count == 0) return;
        _destroyQueue.RemoveAll(d => d.due <= now + 1e-6);
        foreach (var (o, _) in due) DestroyImmediate(o);
        Compact();
    }

    internal void Compact()
    {
        if (_behaviours.RemoveAll(b => b.IsDestroyed) > 0) _snapshot = null;
        if (_components.RemoveAll(c => c.IsDestroyed) > 0) ComponentsVersion++;
    }

    /// <summary>Destroys every object of the scene (scene unload).</summary>
    internal void Unload()
    {
        foreach (var r in _roots.ToArray()) DestroyImmediate(r);
        _roots.Clear();
        _destroyQueue.Clear();
        _physics?.Dispose();
        _physics = null;
        IsLive = false;
        IsUnloaded = true;
        Compact();
    }

    internal void MoveOut(GameObject o)
    {
        ActivationVersion++;
        ComponentsVersion++;
        _roots.Remove(o);
        void Strip(GameObject g)
        {
            foreach (var c in g.Components) { _components.Remove(c); if (c is Behaviour b && _behaviours.Remove(b)) _snapshot = null; }
            foreach (var ch in g.Transform.Children) Strip(ch.GameObject);
        }
        Strip(o);
    }

    internal void MoveIn(GameObject o)
    {
        ActivationVersion++;
        _roots.Add(o);
        void Claim(GameObject g)
        {
            g.Scene = this;
            foreach (var c in g.Components) RegisterComponent(c);
            foreach (var ch in g.Transform.Children) Claim(ch.GameObject);
        }
        Claim(o);
    }

    // ---- stepping (called by the frame loop) ----------------------------------------------

    /// <summary>The scene's behaviours at this moment; the array is shared and must not be changed by the caller.</summary>
    internal Behaviour[] SnapshotBehaviours() => _snapshot ??= _behaviours.ToArray();
}
