using RigPark.Engine;

namespace RigPark.Game.Tests.Vehicle;

public class DriftCoinTests
{
    /// <summary>The HUD counter alone on a canvas; the test plays the truck by writing the drift flag.</summary>
    private sealed class Counter
    {
        public Counter(int gold = 100)
        {
            App = new GameApp(new GameAppOptions { Seed = 3, Headless = true });
            Runner = new HeadlessRunner(App);
            App.Settings.SetInt(StoredKeys.CurrentGold, gold);
            App.Settings.SetInt(StoredKeys.GamePlayDriftCoin, 37);      // left from the last level
            App.Scenes.Register("Hud", s => Script = PlayAreaScene.BuildDriftHud(UiFactory.Canvas(s, "HUD")));
            App.Scenes.LoadImmediately("Hud");
            Runner.RunFrames(1);
        }

        public GameApp App { get; }
        public HeadlessRunner Runner { get; }
        public DriftCoin_Plus Script { get; private set; }
        public int Gold => App.Settings.GetInt(StoredKeys.CurrentGold);
        public int Total => App.Settings.GetInt(StoredKeys.GamePlayDriftCoin);
        public string Combo => Script.DriftCoin_TXT.Text;
        public bool PanelShown => Script.Drift_Obj.ActiveSelf;
        public void Drift(bool on) => App.Settings.SetInt(StoredKeys.DriftStart, on ? 1 : 0);
        public void Seconds(float s) => Runner.RunSeconds(s);
    }

    [Fact]
    public void A_drift_of_nine_tenths_of_a_second_banks_four_coins_one_second_after_it_ends()
    {
        var c = new Counter(gold: 100);
        Assert.Equal(0, c.Total);                 // each level starts its own drift total
        Assert.False(c.PanelShown);

        c.Drift(true);
        c.Seconds(0.1f);
        Assert.True(c.PanelShown);
        c.Seconds(0.8f);
        c.Drift(false);
        c.Seconds(0.05f);
        Assert.Equal("+4", c.Combo);

        c.Seconds(0.9f);                          // not yet: the banking waits a full second
        Assert.Equal(100, c.Gold);
        Assert.True(c.PanelShown);
        c.Seconds(0.1f);
        Assert.Equal(104, c.Gold);
        Assert.Equal(4, c.Total);
        Assert.False(c.PanelShown);
        Assert.Equal("+0", c.Combo);
        Assert.Equal("4", c.Script.Coin_TXT.Text);

        c.Seconds(2f);                            // nothing more is paid
        Assert.Equal(104, c.Gold);
    }

    [Fact]
    public void A_drift_that_resumes_soon_keeps_its_combo_and_is_banked_once()
    {
        var c = new Counter(gold: 0);
        c.Drift(true); c.Seconds(0.5f);           // ticks at 0.2 and 0.4
        c.Drift(false); c.Seconds(0.5f);
        Assert.True(c.PanelShown);
        c.Drift(true); c.Seconds(0.45f);          // ticks 0.2 and 0.4 after the resume
        Assert.Equal("+4", c.Combo);
        Assert.Equal(0, c.Gold);                  // the first resumed tick called the banking off
        c.Drift(false); c.Seconds(1.1f);
        Assert.Equal(4, c.Gold);
        Assert.Equal(4, c.Total);
    }

    [Fact]
    public void A_drift_that_resumes_just_before_the_banking_is_not_counted_until_the_next_one()
    {
        var c = new Counter(gold: 0);
        c.Drift(true); c.Seconds(0.45f);          // 2 coins
        c.Drift(false); c.Seconds(0.9f);
        c.Drift(true); c.Seconds(0.3f);           // the banking comes first and stops the new tick
        Assert.Equal(2, c.Gold);
        Assert.False(c.PanelShown);
        c.Seconds(1f);
        Assert.Equal("+0", c.Combo);              // drifting on, counting nothing
        c.Drift(false); c.Seconds(1.1f);
        c.Drift(true); c.Seconds(0.45f);          // a fresh drift counts again
        Assert.Equal("+2", c.Combo);
        Assert.True(c.PanelShown);
    }

    [Fact]
    public void Paused_game_holds_the_combo_and_the_banking()
    {
        var c = new Counter(gold: 10);
        c.Drift(true); c.Seconds(0.3f);
        c.App.Time.TimeScale = 0f;
        c.Seconds(2f);
        Assert.Equal("+1", c.Combo);
        c.Drift(false); c.Seconds(3f);
        Assert.Equal(10, c.Gold);
        Assert.True(c.PanelShown);
        c.App.Time.TimeScale = 1f;
        c.Seconds(1.05f);
        Assert.Equal(11, c.Gold);
    }

    [Fact]
    public void Hard_fast_cornering_sets_the_drift_flag_and_gentle_driving_does_not()
    {
        var y = new FlatYard();
        y.Truck.maxspeed = 60f;
        y.Drive(1f);
        Assert.True(y.Until(() => y.Truck.speed > 57f, 30f));
        y.Drive(1f, 0.3f);                        // a gentle sweep at speed
        y.Seconds(2f);
        Assert.Equal(0, y.DriftFlag);

        y.Drive(1f, 1f);                          // full lock at 60 km/h: the tyres give
        Assert.True(y.Until(() => y.DriftFlag == 1, 3f), $"mean slip {y.Sensor.MeanSlip:F2} m/s at {y.Truck.speed:F0} km/h");
        y.Drive(0f, 0f);
        Assert.True(y.Until(() => y.DriftFlag == 0, 5f));

        y.Truck.maxspeed = 20f;                   // slow and tight: a manoeuvre, not a drift
        y.Brake();
        Assert.True(y.Until(() => y.Truck.speed < 20f, 10f));
        y.Drive(1f, 1f);
        y.Seconds(3f);
        Assert.Equal(0, y.DriftFlag);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_flag_drops_when_the_level_takes_the_truck_away_mid_drift(bool destroyed)
    {
        var y = new FlatYard();
        y.Truck.maxspeed = 60f;
        y.Drive(1f);
        Assert.True(y.Until(() => y.Truck.speed > 57f, 30f));
        y.Drive(1f, 1f);
        Assert.True(y.Until(() => y.DriftFlag == 1, 3f));
        // the level ends (the driver lets go) or the scene is left: the next level must not start mid-drift
        if (destroyed) y.App.Scenes.Active.Destroy(y.Truck.GameObject);
        else y.Truck.canControl = false;
        y.Seconds(0.1f);
        Assert.Equal(0, y.DriftFlag);
    }

    [Theory]
    [InlineData(false)]   // left in the middle of the drift (restart, home)
    [InlineData(true)]    // left in the second between the drift's end and its banking
    public void A_combo_still_running_when_the_level_is_left_is_banked_once(bool endedFirst)
    {
        var c = new Counter(gold: 100);
        c.App.Scenes.Register("Next", _ => { });
        c.Drift(true);
        c.Seconds(1.02f);
        if (endedFirst) { c.Drift(false); c.Seconds(0.5f); }
        Assert.Equal("+5", c.Combo);
        Assert.Equal(100, c.Gold);

        c.App.Scenes.LoadScene("Next");
        c.Seconds(2f);
        Assert.Equal(105, c.Gold);
        Assert.Equal(5, c.Total);
    }
}
