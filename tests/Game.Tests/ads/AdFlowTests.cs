/*
 * Plays the advert flow of the garage through button presses on a headless game: the free-coin
 * video, the full-screen interstitial and the banner. A test gets a running game from InGarage,
 * acts on it, then runs frames or seconds so the game can react before gold, texts and objects are
 * read. The reward flag on VideoRewardHandler ties the parts together. Pressing BT_FreeCoin sets
 * it to Reward, an advert that finishes while it is set pays 500 and puts it back to None, and a
 * skipped or failed video leaves it standing.
 */
using RigPark.Ads;
using RigPark.Engine;
using RigPark.Game.Tests.Garage;

namespace RigPark.Game.Tests.Ads;

[Collection(GameRunCollection.Name)]
public class AdFlowTests
{
    /// <summary>
    /// Adverts are given time to load before the garage opens, so a press can bring one up at once.
    /// The player has 500 gold here, which is why the tests read 500 as unpaid and 1000 as paid
    /// once. The caller owns the game and disposes it.
    /// </summary>
    private static HeadlessGame InGarage()
    {
        var game = GarageRun.Returning();
        game.LetAdsLoad();
        game.OpenGarage();
        return game;
    }

    private static VideoRewardHandler Handler(HeadlessGame game) => game.App.Scenes.FindComponent<VideoRewardHandler>();

    [Fact]
    public void A_free_coin_video_watched_to_the_end_pays_500_once_and_starts_the_cooldown()
    {
        using var game = InGarage();
        game.WatchFreeCoinVideo();

        // 500 to begin with plus one reward of 500; a second payment would show as 1500.
        Assert.Equal(1000, game.Gold());
        Assert.Equal(RewardType.None, Handler(game).rewardType);
        Assert.Equal("60:00", game.Text("FreeCoin_Time"));
        Assert.False(game.CanPress("BT_FreeCoin"));
        // Slightly over one second, so one tick of the label has passed and a second one has not.
        game.RunSeconds(1.02f);
        Assert.Equal("59:59", game.Text("FreeCoin_Time"));
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_the_next_advert_that_finishes_pays_instead()
    {
        using var game = InGarage();
        Assert.True(game.Click("BT_FreeCoin"));
        // The skip button is not there from the first frame, so the test polls for it, for at most
        // 600 frames.
        Assert.True(game.RunUntil(() => Reachable(game, "AD_Skip"), 600));
        Assert.True(game.Click("AD_Skip"));
        game.RunFrames(2);
        Assert.Equal(500, game.Gold());
        // The skip leaves the flag set, and the second half of this test depends on that.
        Assert.Equal(RewardType.Reward, Handler(game).rewardType);
        Assert.Equal("", game.Text("FreeCoin_Time"));

        // an interstitial, as the menu shows on its way back from level selection, watched to the end
        game.RunUntil(() => game.Ads().IsReady(AdService.DefaultPlacement), 600);
        // This call does not ask for a reward itself; the payment below comes from the flag the
        // skipped video left behind.
        game.Garage().Show_Full_Screen_AD();
        game.RunUntil(() => game.Ads().Current?.Completed == true, 1200);
        game.RunFrames(1);
        Assert.True(game.Click("AD_Close"));
        game.RunFrames(2);
        Assert.Equal(1000, game.Gold());
        Assert.Equal(RewardType.None, Handler(game).rewardType);
    }

    [Fact]
    public void An_interstitial_finished_without_the_reward_flag_pays_nothing()
    {
        using var game = InGarage();
        // BT_FreeCoin was not pressed in this run, so the flag is not set when the advert
        // finishes.
        game.Garage().Show_Full_Screen_AD();
        game.RunUntil(() => game.Ads().Current?.Completed == true, 1200);
        game.RunFrames(1);
        game.Click("AD_Close");
        game.RunFrames(2);
        Assert.Equal(500, game.Gold());
    }

    [Fact]
    public void A_failed_show_logs_the_warning_pays_nothing_and_keeps_the_flag()
    {
        using var game = InGarage();
        var lines = new List<string>();
        using (Log.Capture(lines.Add))
        {
            // Has to come before the press, because it decides the outcome of the next show only.
            game.Ads().FailNextShow();
            Assert.True(game.Click("BT_FreeCoin"));
            game.RunFrames(3);
        }
        Assert.Contains(lines, l => l.Contains(AdsManager.FailedWarning));
        Assert.Equal(500, game.Gold());
        Assert.Equal(RewardType.Reward, Handler(game).rewardType);
        Assert.Null(game.Ads().Current);
    }

    [Fact]
    public void The_free_coin_button_locks_for_two_and_a_half_seconds_after_a_press()
    {
        using var game = InGarage();
        game.Ads().FailNextShow();   // no video comes up, so only the lock holds the button
        Assert.True(game.Click("BT_FreeCoin"));
        // No frame runs between the two presses, so the lock must take hold within the first press
        // itself.
        Assert.False(game.Click("BT_FreeCoin"));
        game.RunSeconds(2.4f);
        Assert.False(game.CanPress("BT_FreeCoin"));
        // 2.4 s and 0.2 s make 2.6 s, so the two checks stand on either side of the 2.5 s limit.
        game.RunSeconds(0.2f);
        Assert.True(game.CanPress("BT_FreeCoin"));
    }

    [Fact]
    public void A_full_screen_advert_takes_every_click_until_it_is_closed()
    {
        using var game = InGarage();
        game.Garage().Show_Full_Screen_AD();
        game.RunFrames(2);
        Assert.True(game.Find("AD_Fullscreen")?.ActiveInHierarchy);
        Assert.True(game.Find("AD_Test")?.ActiveInHierarchy);
        // Click returns false when the press does not get through. The same button works at the
        // end of the test, so it is the advert that blocks it here.
        Assert.False(game.Click("BT_Car_Next"));
        Assert.Null(game.Find("AD_Close"));          // not offered in the first seconds

        game.RunSeconds(2.1f);
        Assert.True(game.Click("AD_Close"));
        game.RunFrames(2);
        Assert.Null(game.Find("AD_Fullscreen"));
        Assert.True(game.Click("BT_Car_Next"));
    }

    [Fact]
    public void The_banner_shows_at_the_bottom_centre_marked_as_a_test_ad()
    {
        using var game = InGarage();
        game.Garage().Show_Hide_Banner_AD(true);
        game.RunFrames(1);
        var banner = game.Find("AD_Banner");
        Assert.NotNull(banner);
        Assert.True(game.Find("AD_Banner_Test")?.ActiveInHierarchy);
        var box = banner.GetComponent<UiRect>().WorldBox.Rect;
        // The bottom edge is Y plus height, as Y grows downwards. The last argument is a number of
        // decimal places, not a tolerance of one unit.
        Assert.Equal(Canvas.ReferenceHeight, box.Y + box.H, 1);
        Assert.Equal(Canvas.ReferenceWidth / 2, box.X + box.W / 2, 1);

        game.Garage().Show_Hide_Banner_AD(false);
        game.RunFrames(1);
        Assert.Null(game.Find("AD_Banner"));
    }

    [Fact]
    public void A_banner_asked_for_before_the_service_is_ready_never_shows_by_itself()
    {
        // LetAdsLoad is left out on purpose, so the request arrives before the service is ready.
        // Three seconds later the banner must still be hidden, so a request made too early is not
        // kept for later.
        using var game = GarageRun.Returning();
        game.Garage().Show_Hide_Banner_AD(true);
        game.RunSeconds(3f);
        Assert.False(game.Ads().BannerVisible);
    }

    /// <summary>
    /// Fit for polling: a button that does not exist yet counts as unreachable instead of failing
    /// the test.
    /// </summary>
    private static bool Reachable(HeadlessGame game, string name)
    {
        var o = game.Find(name);
        return o != null && game.App.Ui.IsReachable(o);
    }
}
