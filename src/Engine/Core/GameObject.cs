namespace RigPark.Engine;

/// <summary>A named object in a scene: a transform, a tag, an active flag and a list of components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates a detached object; it joins a scene through <see cref="Scene.Add"/> or as a child of one that is in a scene.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The object's name, used by find-by-name look-ups.</summary>
    public string Name { get; set; }
    /// <summary>The object's tag ("Player", "LightPol", ...); empty when untagged.</summary>
    public string Tag { get; set; } = "";
    /// <summary>The object's pose and place in the hierarchy.</summary>
    public Transform Transform { get; }
    /// <summary>The scene this object lives in, or null while detached.</summary>
    public Scene Scene { get; internal set; }
    /// <summary>True once the object was destroyed; a destroyed object counts as gone.</summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>True when the object survives scene loads.</summary>
    public bool IsPersistent { get; internal set; }
    /// <summary>The object's own active switch.</summary>
    public bool ActiveSelf => _activeSelf;
    /// <summary>True when the object and all its parents are active.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy);
    /// <summary>The components attached, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;
    /// <summary>True when <paramref name="o"/> is null or destroyed.</summary>
    public static bool IsGone(GameObject o) => o == null || o.IsDestroyed;

    /// <summary>Switches the object on or off; behaviours below it get their enabled/disabled hooks.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool before = ActiveInHierarchy;
        _activeSelf = value;
        bool after = ActiveInHierarchy;
        if (Scene != null) Scene.ActivationVersion++;
        if (before != after && Scene != null && Scene.IsLive)
        {
            if (after) Scene.EnsureCreated(this);
            PropagateActive(after);
        }
    }

    internal void PropagateActive(bool active)
    {
        foreach (var c in _components.ToArray())
            if (c is Behaviour b && b.Enabled) b.ActiveChanged(active);
        foreach (var child in Transform.Children.ToArray())
            if (child.GameObject.ActiveSelf) child.GameObject.PropagateActive(active);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an already constructed component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        Scene?.ComponentAdded(component);
        return component;
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>True and the component when one of type <typeparamref name="T"/> is attached.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => (component = GetComponent<T>()) != null;

    /// <summary>All components of type <typeparamref name="T"/> on this object.</summary>
    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or below it (depth first).</summary>
    public T GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/> on this object and below it.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    private static void Collect<T>(GameObject o, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy) return;
        list.AddRange(o.GetComponents<T>());
        foreach (var child in o.Transform.Children) Collect(child.GameObject, list, includeInactive);
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or one of its parents.</summary>
    public T GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>True when the tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => $"GameObject({Name})";
}
