/*
 * Drives the menu's mission browser by clicks and checks which mission is shown, which is stored
 * and whether it may be started. A test seeds the settings in the callback given to
 * MenuRun.WithProfile, opens the panel with BT_Play, then compares the panel's texts with the
 * stored LvlNo. Those two part ways on a locked mission, which can be looked at but is not stored.
 * BT_Ready leads either to the loading scene or to a dialog asking for another truck. The tests
 * also read static instances, and xUnit does not run classes of one collection in parallel with
 * each other.
 */
using RigPark.Engine;
using RigPark.Game;

namespace RigPark.Game.Tests.Menu;

/// <summary>Browsing missions: the lock rule, the details, and the truck a mission needs.</summary>
[Collection(MenuCollection.Name)]
public class LevelSelectTests
{
    /// <summary>
    /// Looks the button up afresh on each call, so the answer reflects the clicks made so far.
    /// </summary>
    private static bool ReadyClickable(MenuRun run) => run.Game.Find("BT_Ready").GetComponent<Button>().Interactable;

    [Fact]
    public void With_nothing_won_level_2_shows_locked_and_is_never_stored()
    {
        using var run = MenuRun.WithProfile();
        run.Click("BT_Play");
        Assert.True(run.Shows("LevelSelectPanel"));
        Assert.Equal("Mission 1", run.Menu.levelNoText.Text);
        Assert.False(run.Shows("LockIcon"));
        Assert.True(ReadyClickable(run));

        run.Click("BT_Next_Level");
        Assert.Equal("Mission 2", run.Menu.levelNoText.Text);
        Assert.True(run.Shows("LockIcon"));
        Assert.False(ReadyClickable(run));
        // Game.Click reports whether the press was taken; false shows that the disabled button
        // swallowed it.
        Assert.False(run.Game.Click("BT_Ready"));
        Assert.Equal(1, run.Settings.GetInt(StoredKeys.LvlNo));
        // a locked mission's details show in full
        Assert.Equal("95 %", run.Menu.FuelText.Text);
        Assert.Equal("5500 Kg", run.Menu.GoodsText.Text);
        // The levels array counts from 0 while missions count from 1, so mission 2 is levels[1].
        Assert.Equal(run.Menu.lvlManger.levels[1].Time + " Sec", run.Menu.TimeText.Text);
        // Text keeps the colour tags and ShownText has them stripped, so the two checks cover both
        // the markup and what the player reads.
        Assert.Equal("You Will Earn Upto <color=#00FF00>400</color>", run.Menu.EarnText.Text);
        Assert.Equal("You Will Earn Upto 400", run.Menu.EarnText.ShownText);
    }

    [Fact]
    public void Each_mission_card_says_in_one_line_what_is_new_in_it()
    {
        // Ten completed levels leave no mission locked.
        using var run = MenuRun.WithProfile(s => s.SetInt(StoredKeys.LvlCompleted, 10));
        run.Click("BT_Play");
        var lines = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            Assert.True(run.Shows("NewsRow"));
            lines.Add(run.Menu.NewsText.Text);
            // The tenth click comes at mission 10, where the arrow has nowhere further to go; the
            // nine before it do the moving.
            run.Click("BT_Next_Level");
        }
        Assert.All(lines, t => Assert.InRange(t.Length, 10, 60));
        // Ten different lines also prove that each click really turned to another mission.
        Assert.Equal(10, lines.Distinct().Count());
    }

    [Fact]
    public void Browsing_stores_each_open_level_and_stops_at_the_first_locked_one()
    {
        // Levels are open up to one past the completed count: 3 completed opens 4 and leaves 5
        // locked. Three clicks from mission 1 therefore end on the last open one.
        using var run = MenuRun.WithProfile(s => s.SetInt(StoredKeys.LvlCompleted, 3));
        run.Click("BT_Play");
        for (int i = 0; i < 3; i++) run.Click("BT_Next_Level");
        Assert.Equal("Mission 4", run.Menu.levelNoText.Text);
        Assert.Equal(4, run.Settings.GetInt(StoredKeys.LvlNo));

        run.Click("BT_Next_Level");
        Assert.Equal("Mission 5", run.Menu.levelNoText.Text);
        Assert.True(run.Shows("LockIcon"));
        Assert.Equal(4, run.Settings.GetInt(StoredKeys.LvlNo));

        // the play button opens at the level to play again
        run.Click("BT_Back");
        run.Click("BT_Play");
        Assert.Equal("Mission 4", run.Menu.levelNoText.Text);
    }

    [Fact]
    public void The_arrows_stop_at_the_first_and_the_last_mission_with_only_a_click()
    {
        using var run = MenuRun.WithProfile(s => s.SetInt(StoredKeys.LvlCompleted, 10));
        run.Click("BT_Play");
        // Counted after BT_Play, so that only the arrow's own sound makes the difference of one.
        int clicks = Sound_Manager.instance.BT_Sound.PlayCount;
        run.Click("BT_Prev_Level");
        Assert.Equal("Mission 1", run.Menu.levelNoText.Text);
        Assert.Equal(clicks + 1, Sound_Manager.instance.BT_Sound.PlayCount);

        // Nine clicks lead from mission 1 to 10; the other three push against the end.
        for (int i = 0; i < 12; i++) run.Click("BT_Next_Level");
        Assert.Equal("Mission 10", run.Menu.levelNoText.Text);
        Assert.Equal(10, run.Settings.GetInt(StoredKeys.LvlNo));
    }

    /// <summary>
    /// Unlike BT_Play, which goes back to the stored level, the upgrade handler opens the panel at
    /// the mission last shown, even a locked one.
    /// </summary>
    [Fact]
    public void Upgrade_keeps_a_locked_level_on_the_panel()
    {
        using var run = MenuRun.WithProfile();
        run.Click("BT_Play");
        run.Click("BT_Next_Level");
        run.Click("BT_Back");
        run.Menu.BT_upgrade_Click();
        // The handler was called directly rather than clicked, so a frame is run by hand before
        // the panel is checked.
        run.Game.RunFrames(1);
        Assert.True(run.Shows("LevelSelectPanel"));
        Assert.Equal("Mission 2", run.Menu.levelNoText.Text);
    }

    /// <summary>Level n needs a truck whose number is at least n / 2.</summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, true)]
    [InlineData(3, 1, false)]
    [InlineData(4, 2, true)]
    [InlineData(5, 2, false)]
    [InlineData(6, 3, true)]
    [InlineData(8, 4, true)]
    [InlineData(9, 4, false)]
    [InlineData(10, 5, true)]
    public void The_truck_gate(int level, int truck, bool starts)
    {
        using var run = MenuRun.WithProfile(s =>
        {
            // Every level is open and every truck owned, so only the selected truck's number can
            // decide the outcome.
            s.SetInt(StoredKeys.LvlCompleted, 10);
            s.SetInt(StoredKeys.LvlNo, level);
            for (int n = 1; n <= 5; n++) s.SetInt(StoredKeys.CarBuy(n), 1);
            s.SetInt(StoredKeys.SelectedCarIndex, truck);
        });
        Assert.Equal(truck, CAR_UPGRADE.instance.CAR_INDEX);
        run.Click("BT_Play");
        Assert.Equal("Mission " + level, run.Menu.levelNoText.Text);
        run.Click("BT_Ready");

        // Level 4 needs 4 / 2 = 2, so truck 2 starts it; level 5 needs 2.5, so truck 2 is refused
        // and the dialog shows.
        Assert.Equal(starts, !run.Shows("TruckRequiredDialog"));
        if (starts)
        {
            // An accepted start disables both buttons at once, so the wait before the loading
            // scene cannot be interrupted by a second start or a step back.
            Assert.False(run.Game.Find("BT_Ready").GetComponent<Button>().Interactable);
            Assert.False(run.Game.Find("BT_Back").GetComponent<Button>().Interactable);
            run.Game.RunSeconds(0.55f);
            Assert.Equal(GameBoot.LoadingScene, run.Game.SceneName);
        }
        else
        {
            Assert.False(run.Shows("LevelSelectPanel"));
            // Integer division rounds the half up to a whole truck: level 3 gives 2, level 5 gives
            // 3, level 9 gives 5.
            Assert.Equal((level + 1) / 2, CAR_UPGRADE.instance.CAR_INDEX); // the garage turns to the truck needed
            // Longer than the 0.55 s an accepted start needs to change scene, so a start still
            // pending would show up here.
            run.Game.RunSeconds(1);
            Assert.Equal(GameBoot.MenuScene, run.Game.SceneName);
        }
    }

    [Theory]
    [InlineData(false, Splash.TruckBuyMessage)]
    [InlineData(true, Splash.TruckSelectMessage)]
    public void Level_3_with_truck_1_asks_for_truck_2(bool truck2Owned, string message)
    {
        // Level 3 is open and truck 1 selected. Owning truck 2 changes only the message and the
        // way on, not the refusal.
        using var run = MenuRun.WithProfile(s =>
        {
            s.SetInt(StoredKeys.LvlCompleted, 2);
            s.SetInt(StoredKeys.LvlNo, 3);
            s.SetInt(StoredKeys.CarBuy(2), truck2Owned ? 1 : 0);
        });
        run.Click("BT_Play");
        run.Click("BT_Ready");
        Assert.True(run.Shows("TruckRequiredDialog"));
        Assert.Equal(2, CAR_UPGRADE.instance.CAR_INDEX);
        Assert.Equal(message, run.Menu.forcefullyMsg.Text);

        if (truck2Owned)
        {
            // on to the garage, which shows truck 2, in the main panel's place
            run.Click("BT_Truck_Garage");
            Assert.True(run.Menu.GaragePanel.ActiveInHierarchy);
            Assert.False(run.Shows("BT_Play"));
        }
        else
        {
            run.Click("BT_Truck_Back");
            Assert.True(run.Shows("LevelSelectPanel"));
        }
    }

    /// <summary>
    /// By the gate's rule level 11 would need truck (11 + 1) / 2 = 6, which is past the fifth, so
    /// the garage has nothing to turn to and stays at 5.
    /// </summary>
    [Theory]
    [InlineData(true, Splash.TruckSelectMessage)]
    [InlineData(false, Splash.TruckBuyMessage)]
    public void Level_11_with_five_trucks_keeps_the_truck_and_says_so(bool owned, string message)
    {
        using var run = MenuRun.WithProfile(s =>
        {
            s.SetInt(StoredKeys.CarBuy(5), owned ? 1 : 0);
        });
        CAR_UPGRADE.instance.CAR_INDEX = 5;
        run.Click("BT_Play");
        // Set after BT_Play, because opening the panel takes the level from the store.
        run.Menu.lvlIndex = 11; // beyond the catalogue: only a longer catalogue could reach it
        run.Menu.BT_Next_Click();
        run.Game.RunFrames(1);
        Assert.True(run.Shows("TruckRequiredDialog"));
        Assert.Equal(5, CAR_UPGRADE.instance.CAR_INDEX);
        Assert.Equal(message, run.Menu.forcefullyMsg.Text);
    }

    /// <summary>
    /// Covers both sides of the range, 0 below and 99 above, and shows that a high completed count
    /// does not make 99 acceptable.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]     // "LVL_NO" lost from the file
    [InlineData(99, 0)]    // past the catalogue and locked
    [InlineData(99, 10)]   // past the catalogue and open
    public void A_stored_level_off_the_catalogue_opens_the_panel_at_mission_1(int stored, int completed)
    {
        using var run = MenuRun.WithProfile(s =>
        {
            s.SetInt(StoredKeys.LvlNo, stored);
            s.SetInt(StoredKeys.LvlCompleted, completed);
        });
        run.Click("BT_Play");
        Assert.Equal("Mission 1", run.Menu.levelNoText.Text);
        Assert.Equal(run.Menu.lvlManger.levels[0].Time + " Sec", run.Menu.TimeText.Text);
        Assert.False(run.Shows("LockIcon"));
        Assert.True(ReadyClickable(run));
        // The fallback is written back too, so the bad number does not stay in the settings.
        Assert.Equal(1, run.Settings.GetInt(StoredKeys.LvlNo));
    }
}
