using RigPark.Engine;

namespace RigPark.Game.Ads;

/// <summary>Exposes the ad bridge's four operations to scene buttons; no sound, no other effect.</summary>
public sealed class Call_FB_ADS : Behaviour
{
    public void BT_Show_Banner_ADS() => AdsManager.instance.ShowBanner();
    public void BT_HideBanner_ADS() => AdsManager.instance.HideBanner();
    public void BT_Show_Int_ADS() => AdsManager.instance.ShowInterstitial();
    public void BT_Show_Reward_ADS() => AdsManager.instance.ShowReweardedVideo();
}
