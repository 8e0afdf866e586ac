namespace RigPark.Engine;

/// <summary>
/// A behaviour of which one instance is live at a time and reachable from anywhere as <see cref="instance"/>. The
/// first one created registers itself when no instance is live in its run (one left behind by another run in the
/// same process does not count, see <see cref="Component.IsLiveIn"/>); a later copy stays unregistered. Destruction
/// and app quit clear the registration after their own hooks have run, so a controller's hooks still see itself.
/// </summary>
/// <typeparam name="T">The behaviour type itself.</typeparam>
public abstract class SingleInstance<T> : Behaviour where T : SingleInstance<T>
{
    /// <summary>The registered instance, or null; it may belong to a run that has ended (use <see cref="LiveIn"/>).</summary>
    // lower case: the game's controllers have always been reached by this name
    public static T instance { get; private set; }

    /// <summary>The registered instance when it is alive in a live scene of <paramref name="app"/>, else null.</summary>
    public static T LiveIn(GameApp app) => IsLiveIn(instance, app) ? instance : null;

    private protected sealed override void Registering()
    {
        if (!IsLiveIn(instance, App)) instance = (T)this;
    }

    private protected sealed override void Unregistering()
    {
        if (instance == this) instance = null;
    }
}
