/*
 * Works the on-screen controls as a finger would, by clicking named buttons or holding the pointer
 * on them, and checks what reaches the truck, the dashboard and the settings store. Tests about
 * what carries over from the menu or garage start with GarageRun and click their way into the
 * level; the others start the level directly with LevelRun, whose arrange step fills the store
 * before the level reads it. Input takes effect as frames run, so most checks come after a few
 * frames or a timed wait.
 */
using RigPark.Engine;
using RigPark.Game.Tests.Garage;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Level;

/// <summary>The driving controls and the dashboard of the game scene, as a player meets them.</summary>
public class DrivingControlsTests
{
    /// <summary>
    /// Follows one choice through the store: the garage writes 2, the level reads it at set-up and
    /// must leave it at 2. The scene change goes through loading, hence the wait for the game scene
    /// before PlayArea.instance is read.
    /// </summary>
    [Fact]
    public void Tilt_chosen_in_the_garage_is_how_the_level_steers_with_the_tilt_button_lit()
    {
        using var game = GarageRun.Returning();
        game.OpenGarage();
        Assert.True(game.Click("BT_Control_Tilt"));
        Assert.Equal(2, game.Settings.GetInt(StoredKeys.ControlNo));
        Assert.True(game.Click("BT_Garage_Play"));
        game.RunFrames(2);
        Assert.True(game.Click("BT_Ready"));
        Assert.True(game.RunUntil(() => game.SceneName == GameBoot.GameScene, 600));
        game.RunFrames(3);

        var mc = PlayArea.instance.mobileControls;
        Assert.Equal(MobileControlMode.Tilt, mc.Mode);
        // In each sprite pair index 0 is the lit look and index 1 the unlit one, so exactly one of
        // the three buttons may show its first sprite.
        Assert.Same(mc.sTilt[0], mc.tilt.Sprite);
        Assert.Same(mc.sTouch[1], mc.touch.Sprite);
        Assert.Same(mc.sSteer[1], mc.steer.Sprite);
        Assert.Same(mc, PlayArea.instance.player.inputSource);
        Assert.Same(GarageIcons.Looks("tilt")[0], mc.tilt.Sprite);   // the same look the garage showed
        Assert.False(mc.arrowsGroup.ActiveSelf);
        Assert.Equal(2, game.Settings.GetInt(StoredKeys.ControlNo));

        // leaning right steers right
        game.App.Input.Tilt = new System.Numerics.Vector2(0.5f, 0f);
        game.RunFrames(2);
        // The steering must come out larger than the lean of 0.5 that went in, so passing the tilt
        // straight through would not be enough.
        Assert.True(mc.Current.Steer > 0.5f, $"steer {mc.Current.Steer}");
    }

    /// <summary>
    /// The click itself succeeds in both cases. The refusal lies behind the button, so the test
    /// counts the truck's Repaired events instead of asking whether the button can be pressed.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_repair_button_mends_the_truck_only_while_it_can_be_driven(bool canDrive, int repairs)
    {
        using var run = new LevelRun(level: 1);
        int mended = 0;
        run.Truck.Repaired += _ => mended++;
        run.Truck.canControl = canDrive;
        Assert.True(run.Game.Click("BT_Repair"));
        run.Frames(2);
        Assert.Equal(repairs, mended);
    }

    [Theory]
    [InlineData("BT_Tilt", 2, MobileControlMode.Tilt)]
    [InlineData("BT_Steer", 3, MobileControlMode.SteeringWheel)]
    [InlineData("BT_Touch", 1, MobileControlMode.TouchButtons)]
    public void A_scheme_button_in_the_level_switches_the_steering_and_is_remembered(string button, int stored, MobileControlMode mode)
    {
        // The level starts in a scheme other than the one under test: 3 when touch (1) is
        // expected, otherwise 1. Starting in the same scheme would let a dead button pass.
        using var run = new LevelRun(level: 2, arrange: s => s.SetInt(StoredKeys.ControlNo, stored == 1 ? 3 : 1));
        var mc = run.Area.mobileControls;
        Assert.True(run.Game.Click(button));
        Assert.Equal(mode, mc.Mode);
        Assert.Equal(stored, run.Settings.GetInt(StoredKeys.ControlNo));
        // Tilt needs neither group, so for that case both lines expect the group to be hidden.
        Assert.Equal(mode == MobileControlMode.SteeringWheel, mc.wheelGroup.ActiveSelf);
        Assert.Equal(mode == MobileControlMode.TouchButtons, mc.arrowsGroup.ActiveSelf);
    }

    [Fact]
    public void The_on_screen_gas_pedal_drives_the_level_truck()
    {
        using var run = new LevelRun(level: 1);
        // a finger held on the pedal, as the window's pointer would hold it
        run.App.Input.Pointer = run.App.Scenes.Find("BT_Gas").GetComponent<UiRect>().WorldBox.Center;
        // The pointer is put on the pedal before the button goes down, so the press begins there
        // and stays held for the full two seconds.
        run.App.Input.SetPointerButton(true);
        run.Seconds(2);
        Assert.True(run.Truck.speed > 3f, $"speed {run.Truck.speed}");
        Assert.Equal("D", run.App.Scenes.Find("Direction_Text").GetComponent<Label>().Text);
        // The label shows the rounded size of the speed without its sign; the direction is told by
        // the separate letter.
        Assert.Equal(((int)MathF.Round(MathF.Abs(run.Truck.speed))).ToString(), run.App.Scenes.Find("Speed_Text").GetComponent<Label>().Text);
        run.App.Input.SetPointerButton(false);
    }

    [Fact]
    public void Controls_and_dashboard_give_way_to_the_pause_panel_and_come_back_on_resume()
    {
        using var run = new LevelRun(level: 1);
        Assert.True(run.Game.CanClick("BT_Gas"));
        Assert.True(run.Game.CanClick("BT_EngineKey"));
        Assert.True(run.Game.Click("BT_Pause"));
        run.Frames(1);
        Assert.False(run.Area.DrivingControlsShown);
        Assert.False(run.Game.CanClick("BT_Gas"));
        Assert.False(run.Game.CanClick("BT_EngineKey"));
        // Pausing must not block everything: the home button has to stay clickable while the pedal
        // and the engine key are out of reach.
        Assert.True(run.Game.CanClick("BT_Home"));           // the way out stays on top
        Assert.True(run.Game.Click("BT_Resume"));
        run.Frames(1);
        Assert.True(run.Area.DrivingControlsShown);
        Assert.True(run.Game.CanClick("BT_Gas"));
    }

    [Fact]
    public void The_reset_button_puts_the_real_gear_lever_back_to_drive()
    {
        using var run = new LevelRun(level: 1);
        var lever = run.App.Scenes.Find("Gear").GetComponent<DashboardButton>();
        var moves = new List<float>();
        // Listening starts before the slider moves, so the list holds the whole story. It must be
        // exactly 1 then 0: a reset that moved the lever silently would leave one entry, and one
        // that reported twice would leave three.
        lever.GearChanged += (_, v) => moves.Add(v);
        Assert.True(run.Game.SetSlider("Gear_Slider", 1f));
        Assert.True(lever.ReverseSelected);
        Assert.True(run.Game.Click("BT_Reset"));
        Assert.False(lever.ReverseSelected);
        Assert.Equal(new[] { 1f, 0f }, moves);
    }

    [Fact]
    public void The_mobile_home_button_goes_straight_to_the_menu_and_the_won_level_still_pays()
    {
        using var run = new LevelRun(level: 1, arrange: s =>
        {
            s.SetInt(StoredKeys.ChkHome, 0);
            s.SetInt(StoredKeys.RateUsComplete, 100);
        });
        // The purse is read before the level is won, so the final sum shows the earnings were paid
        // exactly once, neither lost by leaving early nor added twice.
        int gold = run.Settings.GetInt(StoredKeys.CurrentGold);
        run.HitchNow();
        run.Seconds(2);
        run.DriveIntoSlot();
        run.Frames(1);
        Assert.Equal(1, run.Area.CHK_LEVEL_Complete);
        // Completion is flagged a frame after parking, but the win panel comes later. Between the
        // two the home button must stay dead, and the wait below lets the count finish.
        Assert.False(run.Game.CanClick("BT_Home"));     // the reward is still being counted
        Assert.True(run.Until(() => run.Area.winCanvas.ActiveSelf, 5));
        run.Frames(1);
        Assert.False(run.Area.DrivingControlsShown);
        int earned = run.Area.MissionRewardCoins + run.Area.TimeBonusCoins;
        // Being above the level's plain pay shows that a time bonus is part of the sum, so the
        // purse check covers both kinds of coins.
        Assert.True(earned > run.Level(1).Earn);

        var seen = new List<string>();
        Assert.True(run.Game.Click("BT_Home"));
        seen.Add(run.Game.SceneName);
        // The condition returns false on purpose, so the wait runs its full half second and serves
        // as a sampler. A short detour through another scene would be caught in the list, where a
        // single look at the end would miss it.
        run.Until(() => { seen.Add(run.Game.SceneName); return false; }, 0.5f);
        Assert.All(seen, n => Assert.Equal(GameBoot.MenuScene, n));
        Assert.Equal(gold + earned, run.Settings.GetInt(StoredKeys.CurrentGold));
        Assert.Equal(0, run.Settings.GetInt(StoredKeys.ChkHome));
    }

    [Fact]
    public void The_mobile_restart_button_brings_the_same_level_back_through_the_loading_scene()
    {
        using var run = new LevelRun(level: 4, arrange: s => s.SetInt(StoredKeys.ChkHome, 0));
        var first = run.Area;
        Assert.True(run.Game.Click("BT_Restart"));
        Assert.Equal(GameBoot.LoadingScene, run.Game.SceneName);
        Assert.Equal(0, run.Settings.GetInt(StoredKeys.ChkHome));
        Assert.True(run.Until(() => run.Game.SceneName == GameBoot.GameScene, 20));
        run.Frames(2);
        // The area is read again after the reload, as the one kept in first belongs to the scene
        // that was left. The new player must also be wired to the new controls, or the restarted
        // level could not be driven.
        Assert.NotSame(first, run.Area);
        Assert.Equal(4, run.Area.LevelNumber);
        Assert.Same(run.Area.mobileControls, run.Area.player.inputSource);
    }
    /// <summary>
    /// Runs once for each steering scheme because each puts different controls on screen. Every
    /// pair of shown rectangles is compared, so a control moved for one scheme cannot hide
    /// something in another.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void No_control_of_the_scheme_covers_the_clock_minimap_horn_pause_or_reset_nor_another_control(int scheme)
    {
        using var run = new LevelRun(level: 1, arrange: s => s.SetInt(StoredKeys.ControlNo, scheme));
        run.HitchNow();                                           // the clock shows from hitching on
        string[] hud = { "Timer", "MiniMap", "BT_CarHorn", "BT_Pause", "BT_Reset", "AidsPanel" };
        string[] controls = { "BT_Gas", "BT_Brake", "BT_Left", "BT_Right", "SteeringWheel", "BT_Touch", "BT_Tilt", "BT_Steer",
            "BT_Repair", "BT_Restart", "BT_Home", "DashboardPanel" };
        // looked up under the UI canvases: the truck's cab has a steering wheel of its own
        GameObject Ui(string n) => new[] { "HUD", "MobileControls", "MobileNav", "Dashboard" }
            .Select(c => run.App.Scenes.Find(c)?.Transform.FindDeep(n)?.GameObject).FirstOrDefault(o => o != null);
        // Controls that are missing or hidden in the current scheme are left out here, as only
        // what is on screen can cover anything.
        var shown = controls.Select(n => (n, o: Ui(n))).Where(x => x.o != null && x.o.ActiveInHierarchy)
            .Select(x => (x.n, r: x.o.GetComponent<UiRect>().WorldBox.Rect)).ToList();
        // These two checks keep the test from passing on an empty list, which would happen if
        // names changed and nothing was found.
        Assert.Contains(shown, x => x.n == "DashboardPanel");
        Assert.Contains(shown, x => x.n == (scheme == 3 ? "SteeringWheel" : "BT_Gas"));
        foreach (var h in hud)
        {
            var o = Ui(h);
            Assert.True(o != null && o.ActiveInHierarchy, h);
            var hr = o.GetComponent<UiRect>().WorldBox.Rect;
            foreach (var (n, r) in shown) Assert.False(Overlap(hr, r), $"{n} covers {h}");
        }
        // Starting j at i + 1 compares each pair once and keeps a control from being tested
        // against itself.
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(Overlap(shown[i].r, shown[j].r), $"{shown[i].n} overlaps {shown[j].n}");
    }

    [Fact]
    public void The_dashboard_buttons_work_the_level_truck_and_its_lamps()
    {
        using var run = new LevelRun(level: 1);
        var truck = run.Truck;
        var display = run.Area.dashboard;
        var lamps = LightSystem.Live;
        Assert.NotNull(lamps);

        Assert.True(run.Game.Click("BT_LeftIndicator"));
        Assert.Equal(IndicatorState.Left, truck.indicatorsOn);
        bool lit = false, lampOn = false;
        // An indicator blinks, so one look could land in its dark phase. The condition gathers
        // sightings with |= and returns false to keep the wait going for the full 1.5 s, and both
        // flags stay true once set.
        run.Until(() =>
        {
            lit |= display.leftIndicator.Sprite == display.indicatorSprites[0];
            lampOn |= lamps.LeftIndicator != null && lamps.LeftIndicator.ActiveSelf;
            return false;
        }, 1.5f);
        Assert.True(lit, "the dashboard arrow never lit");
        Assert.True(lampOn, "the truck's left lamp never lit");

        Assert.True(run.Game.Click("BT_HeadLight"));
        Assert.True(truck.lowBeamHeadlightsOn);
        // A truck without a headlight object is accepted here, unlike the left indicator above,
        // where a missing lamp counts as never lit.
        Assert.True(lamps.HeadLight == null || lamps.HeadLight.ActiveSelf);

        Assert.True(truck.engineRunning);
        Assert.True(run.Game.Click("BT_EngineKey"));
        Assert.False(truck.engineRunning);
    }

    [Theory]
    [InlineData("BT_Home")]
    [InlineData("BT_Restart")]
    public void Leaving_by_a_mobile_button_with_the_indicator_ticking_leaves_no_tick_behind(string button)
    {
        // from the menu, so the game's sound manager comes along into the level
        using var game = GarageRun.Returning();
        Assert.True(game.Click("BT_Play"));
        Assert.True(game.Click("BT_Ready"));
        Assert.True(game.RunUntil(() => game.SceneName == GameBoot.GameScene, 600));
        game.RunFrames(3);
        Assert.True(game.Click("BT_LeftIndicator"));
        game.RunSeconds(0.5f);
        // The sound manager is held in a variable because it has to be asked again after the
        // level's scene is gone. The first check proves the tick was running, without which the
        // silence at the end would mean nothing.
        var sound = Sound_Manager.instance;
        Assert.True(sound.IndicatorSound.IsPlaying);
        Assert.True(game.Click(button));
        game.RunSeconds(0.5f);
        Assert.NotEqual(GameBoot.GameScene, game.SceneName);
        Assert.False(sound.IndicatorSound.IsPlaying);
    }

    [Fact]
    public void Turning_the_on_screen_wheel_clockwise_steers_the_truck_right()
    {
        using var run = new LevelRun(level: 1, arrange: s => s.SetInt(StoredKeys.ControlNo, 3));
        var input = run.App.Input;
        var centre = run.Area.mobileControls.steeringWheel.GetComponent<UiRect>().WorldBox.Center;
        // Canvas y grows downwards, so -80 is the top of the rim. The two frames after the press
        // let the wheel take hold before the thumb moves.
        input.Pointer = centre + new System.Numerics.Vector2(0, -80);      // a thumb on the rim at twelve o'clock
        input.SetPointerButton(true);
        run.Frames(2);
        // Nine steps of 10 degrees with a frame after each make a quarter turn, as a thumb would
        // drag it. Step 3 is at (40, -69.3) from the centre and step 9 at (80, 0).
        for (int i = 1; i <= 9; i++)                                       // round to three o'clock
        {
            float a = i * 10f * MathF.PI / 180f;
            input.Pointer = centre + 80f * new System.Numerics.Vector2(MathF.Sin(a), -MathF.Cos(a));
            run.Frames(1);
        }
        run.Frames(2);
        Assert.True(run.Area.mobileControls.Current.Steer > 0.3f, $"steer {run.Area.mobileControls.Current.Steer}");
        // The controls' steering and the truck's are checked separately, so a failure tells
        // whether the wheel or the link to the truck is at fault.
        Assert.True(run.Truck.CurrentInput.Steer > 0.3f, $"truck steer {run.Truck.CurrentInput.Steer}");
        input.SetPointerButton(false);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at x =
    /// 100 and another starting at 100 are accepted side by side.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
