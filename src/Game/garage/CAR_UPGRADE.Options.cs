using System.Collections;
using RigPark.Engine;
using RigPark.Game.Ads;
using RigPark.Game.State;

namespace RigPark.Game.Garage;

// The control-scheme and traffic options, the free-coin button and the menu's advert switches.
public sealed partial class CAR_UPGRADE
{
    /// <summary>Seconds the free-coin button stays locked after a press (game time).</summary>
    public const float FreeCoinLockSeconds = 2.5f;

    private bool _freeCoinLocked;
    // A free-coin video was asked for and its reward is still to be paid.
    private bool _freeCoinVideoPending;

    /// <summary>Selects control scheme <paramref name="index"/> (1 touch, 2 tilt, 3 steering wheel) and stores it.</summary>
    public void ChangeController(int index)
    {
        switch (index)
        {
            case 1: Look(touch, sTouch, 0); Look(tilt, sTilt, 1); Look(steer, sSteer, 1); break;
            case 2: Look(touch, sTouch, 1); Look(tilt, sTilt, 0); Look(steer, sSteer, 1); break;
            case 3: Look(touch, sTouch, 1); Look(tilt, sTilt, 1); Look(steer, sSteer, 0); break;
        }
        Settings.SetInt(StoredKeys.ControlNo, index);
    }

    /// <summary>Turns road traffic on (<paramref name="no"/> = 1) or off (anything else) and stores it.</summary>
    public void BT_Traffic_Change(int no)
    {
        Settings.SetInt(StoredKeys.Traffic, no);
        bool on = no == 1;
        Look(trafficOn, onSprite, on ? 0 : 1);
        Look(trafficOff, offSprite, on ? 1 : 0);
    }

    private static void Look(Image image, Sprite[] looks, int which)
    {
        if (image != null && looks != null && looks.Length > which && looks[which] != null) image.Sprite = looks[which];
    }

    /// <summary>True while the free-coin cooldown runs ("FREECOIN_ENABLE_TIME" above 0).</summary>
    public bool FreeCoinCoolingDown => FreeCoinTime.Left(Settings) > 0f;

    /// <summary>
    /// The free-coin button: arms the reward and asks for a rewarded video. Refused while the cooldown runs; the
    /// cooldown itself starts once a video has paid (see <see cref="WatchFreeCoinVideo"/>).
    /// </summary>
    public void BT_FreeCoin()
    {
        if (FreeCoinCoolingDown || _freeCoinLocked) return;
        BT_Click_Sound();
        var handler = Scenes.FindComponent<VideoRewardHandler>();
        if (handler != null) handler.rewardType = RewardType.Reward;
        _freeCoinVideoPending = handler != null;
        if (!IsGone(AdsManager.instance)) AdsManager.instance.ShowReweardedVideo();
        StartRoutine(Coin_WaitDelay());
    }

    /// <summary>Locks the free-coin button for a moment so one press asks for one video.</summary>
    public IEnumerator Coin_WaitDelay()
    {
        _freeCoinLocked = true;
        if (FreeCoin_BT != null) FreeCoin_BT.Interactable = false;
        yield return Wait.Seconds(FreeCoinLockSeconds);
        _freeCoinLocked = false;
        if (FreeCoin_BT != null) FreeCoin_BT.Interactable = !FreeCoinCoolingDown;
    }

    // A finished video clears the reward flag when it pays; that is the moment the free coins were taken and the
    // one-hour cooldown begins. A skipped or failed video leaves the flag set and starts nothing.
    private void WatchFreeCoinVideo()
    {
        if (_freeCoinVideoPending)
        {
            var handler = Scenes.FindComponent<VideoRewardHandler>();
            if (handler == null || handler.rewardType != RewardType.Reward)
            {
                _freeCoinVideoPending = false;
                var counter = Scene.FindComponent<Counter>();
                counter?.FreeCoin_Disable();
            }
        }
        if (FreeCoin_BT != null && !_freeCoinLocked) FreeCoin_BT.Interactable = !FreeCoinCoolingDown;
    }

    /// <summary>Shows (true) or hides (false) the banner advert.</summary>
    public void Show_Hide_Banner_AD(bool value)
    {
        var ads = AdsManager.instance;
        if (IsGone(ads)) return;
        if (value) ads.ShowBanner();
        else ads.HideBanner();
    }

    /// <summary>Shows a full-screen advert.</summary>
    public void Show_Full_Screen_AD()
    {
        var ads = AdsManager.instance;
        if (!IsGone(ads)) ads.ShowInterstitial();
    }
}
