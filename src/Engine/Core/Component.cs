namespace RigPark.Engine;

/// <summary>Base of everything attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; private set; }
    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => GameObject.Transform;
    /// <summary>The scene of the owning object (null while detached).</summary>
    public Scene Scene => GameObject?.Scene;
    /// <summary>The running game (services, time, settings), reached through the scene.</summary>
    public GameApp App => GameObject?.Scene?.App;
    /// <summary>True once the component or its object was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject owner)
    {
        if (GameObject != null) throw new InvalidOperationException("component is already attached");
        GameObject = owner;
    }

    /// <summary>Called once when the component joins a live scene, before any behaviour hook.</summary>
    internal protected virtual void OnAttachedToScene() { }
    /// <summary>Called once when the component or its object is destroyed.</summary>
    internal protected virtual void OnDetachedFromScene() { }

    /// <summary>True when <paramref name="c"/> is null or destroyed.</summary>
    public static bool IsGone(Component c) => c == null || c.IsDestroyed || c.GameObject == null || c.GameObject.IsDestroyed;

    /// <summary>
    /// True when <paramref name="c"/> is alive in a live scene of <paramref name="app"/>. A controller's static
    /// instance left by another run in the same process (tests, a restart from code) does not count.
    /// </summary>
    public static bool IsLiveIn(Component c, GameApp app) => !IsGone(c) && c.App == app && c.Scene.IsLive;

    /// <summary>Shorthand for the owning object's <see cref="GameObject.GetComponent{T}"/>.</summary>
    public T GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    /// <summary>Shorthand for the owning object's <see cref="GameObject.GetComponentInChildren{T}"/>.</summary>
    public T GetComponentInChildren<T>() where T : class => GameObject.GetComponentInChildren<T>();
}
