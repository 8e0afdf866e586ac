namespace RigPark.Ads;

/// <summary>Receives the ad service's callbacks; every call arrives on the game's main loop, in a frame step.</summary>
public interface IAdsListener
{
    /// <summary>A placement finished loading and can be shown.</summary>
    void OnAdsReady(string placementId);
    /// <summary>The service met an error that belongs to no particular show.</summary>
    void OnAdsDidError(string message);
    /// <summary>An advert of the placement started showing.</summary>
    void OnAdsDidStart(string placementId);
    /// <summary>An advert of the placement ended with <paramref name="result"/>.</summary>
    void OnAdsDidFinish(string placementId, ShowResult result);
}
