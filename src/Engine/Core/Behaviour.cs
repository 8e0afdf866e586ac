using System.Collections;

namespace RigPark.Engine;

/// <summary>
/// A script attached to a scene object. Override the hooks it needs; all have empty bodies.
/// The engine calls them on the main thread in the fixed frame order documented on <see cref="GameApp.RunFrame"/>.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool CreatedCalled;
    internal bool FirstFrameDone;
    internal bool EnabledCalled;

    /// <summary>The behaviour's own switch; a disabled behaviour gets no per-frame or physics steps.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject != null && GameObject.ActiveInHierarchy && Scene != null && Scene.IsLive && CreatedCalled)
                ActiveChanged(value);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject != null && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal void ActiveChanged(bool active)
    {
        if (!CreatedCalled) return;
        if (active && !EnabledCalled) { EnabledCalled = true; OnEnabled(); }
        else if (!active && EnabledCalled) { EnabledCalled = false; OnDisabled(); }
    }

    // ---- lifecycle hooks -------------------------------------------------------------

    /// <summary>When the object joins a loaded scene; every object of a scene is created before any first frame.</summary>
    protected virtual void OnCreated() { }
    /// <summary>When the behaviour or its object becomes active (also right after creation when active).</summary>
    protected virtual void OnEnabled() { }
    /// <summary>When the behaviour or its object becomes inactive.</summary>
    protected virtual void OnDisabled() { }
    /// <summary>Once, before the first per-frame step and the first physics step.</summary>
    protected virtual void OnFirstFrame() { }
    /// <summary>Every rendered frame.</summary>
    protected virtual void OnFrame() { }
    /// <summary>Every fixed physics step (0.02 s of game time), before the world advances.</summary>
    protected virtual void OnPhysicsStep() { }
    /// <summary>Every frame after per-frame steps and routines; cameras follow here.</summary>
    protected virtual void OnLateFrame() { }
    /// <summary>A collider entered a trigger on this object, or this object's collider entered a trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Each physics step while the overlap lasts.</summary>
    protected virtual void OnTriggerStay(Collider other) { }
    /// <summary>The overlap with a trigger ended.</summary>
    protected virtual void OnTriggerExit(Collider other) { }
    /// <summary>A solid contact began with another body.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>When the behaviour or its object is destroyed (scene unload included).</summary>
    protected virtual void OnDestroyed() { }
    /// <summary>Window minimised or focus lost.</summary>
    protected virtual void OnAppPause() { }
    /// <summary>Focus regained after a pause.</summary>
    protected virtual void OnAppResume() { }
    /// <summary>The application is closing.</summary>
    protected virtual void OnAppQuit() { }


    // ---- engine entry points: the loop calls these, scripts override the hooks above ----
    internal void InvokeCreated()
    {
        Registering();
        OnCreated();
    }
    internal void InvokeEnabled() => OnEnabled();
    internal void InvokeDisabled() => OnDisabled();
    internal void InvokeFirstFrame() => OnFirstFrame();
    internal void InvokeFrame() => OnFrame();
    internal void InvokePhysicsStep() => OnPhysicsStep();
    internal void InvokeLateFrame() => OnLateFrame();
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerStay(Collider other) => OnTriggerStay(other);
    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void InvokeDestroyed()
    {
        try { OnDestroyed(); }
        finally { Unregistering(); }
    }
    internal void InvokeAppPause() => OnAppPause();
    internal void InvokeAppResume() => OnAppResume();
    internal void InvokeAppQuit()
    {
        try { OnAppQuit(); }
        finally { Unregistering(); }
    }

    /// <summary>Engine bookkeeping before <see cref="OnCreated"/> (see <see cref="SingleInstance{T}"/>).</summary>
    private protected virtual void Registering() { }
    /// <summary>Engine bookkeeping after <see cref="OnDestroyed"/> and <see cref="OnAppQuit"/>.</summary>
    private protected virtual void Unregistering() { }

    // ---- services ---------------------------------------------------------------------

    /// <summary>Game time of the running game.</summary>
    protected GameTime Time => App.Time;
    /// <summary>Stored settings of the running game.</summary>
    protected SettingsStore Settings => App.Settings;
    /// <summary>Input of the current frame.</summary>
    protected InputState Input => App.Input;
    /// <summary>Scene loading and look-ups.</summary>
    protected SceneManager Scenes => App.Scenes;
    /// <summary>The game's seeded random source.</summary>
    protected GameRandom Random => App.Random;

    // ---- timed routines and repeating calls -------------------------------------------

    /// <summary>Starts a timed routine owned by this behaviour; it first runs at once, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => App.Routines.Start(this, body);
    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopRoutine(Routine routine) => App.Routines.Stop(routine);
    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines() => App.Routines.StopAll(this);
    /// <summary>Calls <paramref name="action"/> after <paramref name="firstDelay"/> seconds, then every <paramref name="period"/> seconds of game time, until cancelled by name.</summary>
    public void InvokeRepeating(string name, Action action, float firstDelay, float period) => App.Routines.Repeat(this, name, action, firstDelay, period);
    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string name, Action action, float delay) => App.Routines.Repeat(this, name, action, delay, -1f);
    /// <summary>Cancels this behaviour's repeating calls named <paramref name="name"/>.</summary>
    public void CancelInvoke(string name) => App.Routines.Cancel(this, name);
    /// <summary>True while a repeating call of this name is registered on this behaviour.</summary>
    public bool IsInvoking(string name) => App.Routines.IsRepeating(this, name);

    /// <summary>Destroys an object now (at the end of this frame's destroy point).</summary>
    public void Destroy(GameObject target, float delay = 0f) => Scene.Destroy(target, delay);
}
