using RigPark.Engine;

namespace RigPark.Game.Ads;

/// <summary>Carries the reward flag for the next finished advert; lives from its first creation to the end of the run.</summary>
public sealed class VideoRewardHandler : Behaviour
{
    /// <summary>Set to <see cref="RewardType.Reward"/> by the free-coin button; cleared by the next finished advert.</summary>
    public RewardType rewardType = RewardType.None;

    protected override void OnFirstFrame()
    {
        // One handler per run: every menu visit brings a copy, and keeping them all would pile up persistent objects.
        var kept = App.Scenes.Persistent.FindComponent<VideoRewardHandler>(includeInactive: true);
        if (kept != null && kept != this) { Scene.Destroy(GameObject); return; }
        App.Scenes.MarkPersistent(GameObject);
    }
}
