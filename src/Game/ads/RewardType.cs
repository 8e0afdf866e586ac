namespace RigPark.Game.Ads;

/// <summary>Whether the next finished advert pays the video reward.</summary>
public enum RewardType
{
    /// <summary>A finished advert pays nothing.</summary>
    None = 0,
    /// <summary>The next finished advert pays the reward.</summary>
    Reward = 1,
}
