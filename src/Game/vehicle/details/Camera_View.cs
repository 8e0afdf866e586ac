using RigPark.Engine;
using RigPark.Game.State;
using RigPark.Vehicles;

namespace RigPark.Game.Vehicle;

/// <summary>
/// Writes the number of the follow camera's current view ("CAM_VIEW": 1 chase, 2 high chase, 3 top, 4 cab) for the
/// details that depend on it, such as the near clipping of the cab view. A live reading: kept in memory only.
/// </summary>
public sealed class Camera_View : Behaviour
{
    private FollowCamera _camera;

    protected override void OnCreated() => _camera = GetComponent<FollowCamera>();

    // late enough in the frame order to see a view switched by this frame's key press
    protected override void OnFrame()
    {
        if (_camera != null) Settings.SetInt(StoredKeys.CamView, (int)_camera.view);
    }
}
