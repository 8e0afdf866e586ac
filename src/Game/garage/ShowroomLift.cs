using RigPark.Engine;

namespace RigPark.Game.Garage;

/// <summary>
/// Switches a showroom truck's renderers off while its lift holds it down in the plinth, where no camera sees it:
/// the hall then draws the one truck on show rather than all five. It looks at the pose the lift's clips left,
/// after the frame's steps; the clips only move a truck from the bottom after a wait of its own down there.
/// </summary>
public sealed class ShowroomLift : Behaviour
{
    /// <summary>The animated truck model below the stand.</summary>
    public Transform model;

    private readonly List<MeshRenderer> _renderers = new();
    private bool _hidden;

    protected override void OnFirstFrame()
    {
        if (model != null) _renderers.AddRange(model.GameObject.GetComponentsInChildren<MeshRenderer>());
        Apply(force: true);
    }

    protected override void OnLateFrame() => Apply(force: false);

    /// <summary>True while the truck is at the bottom of its lift.</summary>
    public bool Hidden => _hidden;

    private void Apply(bool force)
    {
        if (model == null) return;
        bool down = model.LocalPosition.Y <= -TruckClips.Below + 0.01f;
        if (down == _hidden && !force) return;
        _hidden = down;
        foreach (var r in _renderers) if (!r.IsDestroyed) r.Enabled = !down;
    }
}
