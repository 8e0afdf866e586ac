namespace RigPark.Ads;

/// <summary>One placement of the service: its kind, and whether an advert is loaded for it.</summary>
public sealed class Placement
{
    internal Placement(string id, PlacementKind kind) { Id = id; Kind = kind; }

    /// <summary>The placement's identifier ("rewardedVideo", "bannerPlacement", "video").</summary>
    public string Id { get; }
    /// <summary>What it serves.</summary>
    public PlacementKind Kind { get; }
    /// <summary>True once an advert is loaded; a shown interstitial or video loads the next one afterwards.</summary>
    public bool IsReady { get; internal set; }
    /// <summary>Real seconds left until the advert being loaded is ready.</summary>
    internal float LoadLeft;
}
