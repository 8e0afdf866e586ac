using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Objects;

/// <summary>Scenery that belongs to one level only (the blocks beside its slots): it stands while that level is played.</summary>
public sealed class LevelProps : Behaviour
{
    /// <summary>The level (1-based) the group belongs to.</summary>
    public int level;

    protected override void OnCreated()
    {
        // decided before any first frame, so no other level's blocks ever touch the physics
        if (Settings.GetInt(StoredKeys.LvlNo) != level) GameObject.SetActive(false);
    }
}
