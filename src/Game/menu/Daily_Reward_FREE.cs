using System.Collections;
using RigPark.Engine;
using RigPark.Game.Ads;
using RigPark.Game.Audio;
using RigPark.Game.State;
using RigPark.Game.UI;

namespace RigPark.Game.Menu;

/// <summary>
/// The daily reward: once per local weekday the player claims the next step of a seven-step ladder (200 doubling to
/// 12800 coins, then over again). The dialog opens in place of the menu's main panel when a reward is due, shows
/// today's step, ticks the steps claimed this cycle, and closes by itself 1.5 s after the claim.
/// </summary>
public sealed class Daily_Reward_FREE : Behaviour
{
    /// <summary>Coins per step, step 1 first.</summary>
    public static readonly int[] Ladder = { 200, 400, 800, 1600, 3200, 6400, 12800 };
    /// <summary>Seconds between the claim and the dialog closing (game time).</summary>
    public const float CloseDelay = 1.5f;

    /// <summary>Today's-step highlight per step; entry i is step i + 1.</summary>
    public List<GameObject> BT_Selected_Reward = new();
    /// <summary>Glow per step, switched with the highlight.</summary>
    public List<Image> GlowImg = new();
    /// <summary>Tick mark per step.</summary>
    public List<GameObject> TICK_IMG = new();
    /// <summary>The claim button (may be absent).</summary>
    public GameObject CLIMB_BT;
    public GameObject CLOSE_BT;
    /// <summary>Scene reference; the claim itself plays no effect besides the coin sound.</summary>
    public CoinBurst Coin_Particle;
    public string Current_Day;
    public string Accept_Day;
    /// <summary>Copy of "INC_VALUE": the step to be claimed, 1..7.</summary>
    public int Increse_Val = 1;
    private int _xpRewardValue = 500;
    /// <summary>The daily reward dialog.</summary>
    public GameObject DailyReward_Canvas;

    /// <summary>The amount the claim pays (from the ladder).</summary>
    public int RewardValue => _xpRewardValue;

    /// <summary>True when a reward can be claimed today.</summary>
    public bool Claimable => Increse_Val > 0 && Current_Day != Accept_Day;

    /// <summary>The English name of the local weekday.</summary>
    public string Today => App.Clock.Now.DayOfWeek.ToString();

    private void Refresh()
    {
        Current_Day = Today;
        Accept_Day = Settings.GetString(StoredKeys.AcceptDay);
        // A damaged store can hold a step off the ladder (0 when the key is lost, which would end the rewards
        // for good); it counts as step 1, a new cycle.
        int step = Settings.GetInt(StoredKeys.IncValue);
        Increse_Val = OnLadder(step) ? step : 1;
    }

    private static bool OnLadder(int step) => step >= 1 && step <= Ladder.Length;

    protected override void OnFirstFrame()
    {
        Refresh();
        var menu = Splash.instance;
        var main = menu?.Splash_Obj;
        if (main == null || !main.ActiveSelf) return;

        if (Claimable)
        {
            DailyReward_Canvas?.SetActive(true);
            main.SetActive(false);
            GarageLink.Banner(true);
        }
        else
        {
            DailyReward_Canvas?.SetActive(false);
            main.SetActive(true);
            GarageLink.Banner(false);
        }
    }

    protected override void OnFrame()
    {
        Refresh();
        if (Claimable)
        {
            if (OnLadder(Increse_Val) && !Showing(BT_Selected_Reward, Increse_Val))
            {
                ClearHighlights();
                SetAt(BT_Selected_Reward, Increse_Val, true);
                if (Increse_Val - 1 < GlowImg.Count && GlowImg[Increse_Val - 1] != null) GlowImg[Increse_Val - 1].Enabled = true;
            }
            if (Increse_Val == 1)
            {
                Settings.SetInt(StoredKeys.TickVal, 0);
                foreach (var t in TICK_IMG) t?.SetActive(false);
            }
            CLOSE_BT?.SetActive(false);
            CLIMB_BT?.SetActive(true);
        }
        else
        {
            ClearHighlights();
            CLOSE_BT?.SetActive(true);
            CLIMB_BT?.SetActive(false);
        }

        int ticked = Settings.GetInt(StoredKeys.TickVal);
        if (OnLadder(ticked) && !Showing(TICK_IMG, ticked))
        {
            foreach (var t in TICK_IMG) t?.SetActive(false);
            for (int i = 1; i <= ticked; i++) SetAt(TICK_IMG, i, true);
        }

        if (OnLadder(Increse_Val)) _xpRewardValue = Ladder[Increse_Val - 1];
    }

    private void ClearHighlights()
    {
        foreach (var h in BT_Selected_Reward) h?.SetActive(false);
        foreach (var g in GlowImg) if (g != null) g.Enabled = false;
    }

    private static bool Showing(List<GameObject> list, int step) => step - 1 < list.Count && list[step - 1] != null && list[step - 1].ActiveSelf;

    private static void SetAt(List<GameObject> list, int step, bool on)
    {
        if (step - 1 < list.Count) list[step - 1]?.SetActive(on);
    }

    /// <summary>
    /// The claim button: pays today's step, moves the ladder on and closes the dialog 1.5 s later. A second press
    /// (the same day) pays nothing: the claim is already stored.
    /// </summary>
    public void BT_RewardAccept()
    {
        Refresh();
        if (!Claimable) return;
        Sound_Manager.LiveIn(App)?.CoinCollect_Sound();

        int v = Increse_Val;
        int next = v == Ladder.Length ? 1 : v + 1;
        _xpRewardValue = Ladder[v - 1];
        Settings.SetInt(StoredKeys.IncValue, next);
        Settings.SetString(StoredKeys.AcceptDay, Current_Day);
        Settings.SetInt(StoredKeys.TickVal, v);
        CoinBalance.Credit(Settings, _xpRewardValue);
        StartRoutine(WaitClose_Dialog());
    }

    /// <summary>Closes the dialog 1.5 s after a claim and brings the main panel back, banner hidden.</summary>
    public IEnumerator WaitClose_Dialog()
    {
        yield return Wait.Seconds(CloseDelay);
        DailyReward_Canvas?.SetActive(false);
        if (!IsGone(AdsManager.instance)) AdsManager.instance.HideBanner();
        Splash.instance?.Splash_Obj?.SetActive(true);
    }

    /// <summary>The close button (shown once today's reward is taken): back to the main panel, banner hidden.</summary>
    public void BT_Close_Click()
    {
        Sound_Manager.LiveIn(App)?.BT_CLICK_Sound();
        DailyReward_Canvas?.SetActive(false);
        if (!IsGone(AdsManager.instance)) AdsManager.instance.HideBanner();
        Splash.instance?.Splash_Obj?.SetActive(true);
    }
}
