namespace RigPark.Ads;

/// <summary>How a shown advert ended, as the service reports it.</summary>
public enum ShowResult
{
    /// <summary>The advert could not be shown (not ready, or an error while showing).</summary>
    Failed = 0,
    /// <summary>The player skipped or closed it before the end.</summary>
    Skipped = 1,
    /// <summary>The player watched it to the end.</summary>
    Finished = 2,
}

/// <summary>Where the banner sits.</summary>
public enum BannerPosition { BottomCenter, TopCenter }

/// <summary>What kind of advert a placement serves.</summary>
public enum PlacementKind { Interstitial, Rewarded, Banner }
