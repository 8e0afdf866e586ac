using System.Collections;
using RigPark.Ads;
using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Ads;

/// <summary>
/// The bridge to the ad service: starts it, listens to it, and offers the game four plain operations
/// (show and hide the banner, show an interstitial, show a rewarded video). Pays 500 coins for a finished
/// advert while the reward flag is set.
/// </summary>
public sealed class AdsManager : SingleInstance<AdsManager>, IAdsListener
{
    /// <summary>Coins a rewarded finish pays.</summary>
    public const int VideoReward = 500;
    /// <summary>Written to the log when a show fails.</summary>
    public const string FailedWarning = "The ad did not finish due to an error.";

    /// <summary>The game's identifier at the ad service (a build setting, see <see cref="AdsConfig"/>).</summary>
    public string gameId = AdsConfig.Default.GameId;
    /// <summary>Ask the service for test adverts.</summary>
    public bool testMode = AdsConfig.Default.TestMode;
    public string RewardedPlacementId = "rewardedVideo";
    public string bannerPlacementId = "bannerPlacement";

    private AdService _service;

    protected override void OnFirstFrame()
    {
        // only the registered bridge outlives its scene; a copy a later menu visit brings goes with that scene
        if (instance == this) Scenes.MarkPersistent(GameObject);
        _service = AdService.Get(App);
        _service.AddListener(this);
        _service.Initialize(gameId, testMode);
        StartRoutine(ShowBannerWhenReady());
    }

    protected override void OnDestroyed()
    {
        // A copy that goes with its scene must stop hearing the service.
        _service?.RemoveListener(this);
    }

    /// <summary>Places the banner at the bottom centre once its placement is ready; never shows it.</summary>
    public IEnumerator ShowBannerWhenReady()
    {
        while (!_service.IsReady(bannerPlacementId)) yield return Wait.Seconds(0.5f);
        _service.SetBannerPosition(BannerPosition.BottomCenter);
    }

    /// <summary>Shows the banner if its placement is ready.</summary>
    public void ShowBanner()
    {
        if (Service.IsReady(bannerPlacementId)) Service.ShowBanner(bannerPlacementId);
    }

    /// <summary>Hides the banner, keeping it for a later show.</summary>
    public void HideBanner() => Service.HideBanner();

    /// <summary>Shows a full-screen advert of the default placement.</summary>
    public void ShowInterstitial() => Service.Show();

    /// <summary>Shows the rewarded video; the caller sets the reward flag first.</summary>
    public void ShowReweardedVideo() => Service.Show(RewardedPlacementId);

    private AdService Service => _service ??= AdService.Get(App);

    public void OnAdsReady(string placementId) { }
    public void OnAdsDidError(string message) { }
    public void OnAdsDidStart(string placementId) { }

    public void OnAdsDidFinish(string placementId, ShowResult result)
    {
        var handler = Scenes.FindComponent<VideoRewardHandler>();
        if (result == ShowResult.Failed) { Log.Warn(FailedWarning); return; }
        if (result != ShowResult.Finished || handler == null) return;
        if (handler.rewardType == RewardType.Reward)
            CoinBalance.Credit(Settings, VideoReward);
        handler.rewardType = RewardType.None;
    }
}
