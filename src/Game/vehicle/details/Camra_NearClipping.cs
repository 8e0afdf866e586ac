using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Vehicle;

/// <summary>Near clipping of its camera: 0.05 m in camera view 4 (inside the cab), 0.3 m otherwise.</summary>
public sealed class Camra_NearClipping : Behaviour
{
    /// <summary>The camera view that gets the short clipping distance.</summary>
    public const int CabView = 4;

    protected override void OnFrame()
    {
        var cam = GetComponent<Camera>();
        if (cam != null) cam.NearClip = Settings.GetInt(StoredKeys.CamView) == CabView ? 0.05f : 0.3f;
    }
}
