using RigPark.Engine;
using RigPark.Game.Content;

namespace RigPark.Game.Menu;

/// <summary>
/// Keeps the menu's two sets apart. While the garage panel (which lives inside the main panel) shows, the main
/// panel's own buttons give way and the garage hall's camera and light take over; otherwise the yard's camera and
/// the dusk light show. It follows the panel whoever opened or closed it: the garage, a dialog or the back key; it sits on the
/// always-active controller object, so it acts while the main panel is hidden too.
/// </summary>
public sealed class MainMenuLayout : Behaviour
{
    /// <summary>Title, play, garage and the round buttons.</summary>
    public GameObject MenuGroup;
    /// <summary>The element the garage panel sits in.</summary>
    public GameObject GarageHost;
    /// <summary>The camera over the yard.</summary>
    public Camera MenuCamera;
    /// <summary>The garage hall's camera (found by name when not set).</summary>
    public Camera GarageCamera;
    /// <summary>Name of the garage hall's camera, found when <see cref="GarageCamera"/> is not set.</summary>
    public const string GarageCameraName = "Garage_Camera";

    private bool? _garageLook;

    /// <summary>True while the garage panel (a child of the host) is switched on, whether or not a dialog hides the main panel.</summary>
    public bool GarageShowing
    {
        get
        {
            if (GarageHost == null) return false;
            foreach (var child in GarageHost.Transform.Children)
                if (child.GameObject.ActiveSelf) return true;
            return false;
        }
    }

    protected override void OnFirstFrame()
    {
        GarageCamera ??= Scene.Find(GarageCameraName, includeInactive: true)?.GetComponent<Camera>();
        Apply();
    }

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        bool garage = GarageShowing;
        if (MenuGroup != null && MenuGroup.ActiveSelf == garage) MenuGroup.SetActive(!garage);

        if (_garageLook == garage) return;
        _garageLook = garage;
        if (MenuCamera != null) MenuCamera.Enabled = !garage;
        if (GarageCamera != null) GarageCamera.Enabled = garage;
        if (garage) GarageModels.ApplyShowroomLight(Scene.Environment);
        else GarageModels.ApplyDusk(Scene.Environment);
    }
}
