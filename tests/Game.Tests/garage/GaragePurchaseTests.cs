/*
 * Exercises spending coins in the garage: buying truck two for 1800 and raising the engine, speed
 * or brake level of truck one. Each test seeds the stored settings before the boot, clicks through
 * the live menu, then reads gold, ownership, levels and stats back from the settings store. The
 * boundary cases sit exactly at the price and one coin below it, where the not-enough dialog must
 * open and nothing may be spent.
 */
namespace RigPark.Game.Tests.Garage;

[Collection(GameRunCollection.Name)]
public class GaragePurchaseTests
{
    /// <summary>
    /// The ads get time to load before the garage opens, because the callers check the banner that
    /// accompanies the dialogs. Truck two is not owned at this point, so the gold passed in decides
    /// which dialog Buy opens.
    /// </summary>
    private static HeadlessGame OnTruckTwo(int gold)
    {
        var game = GarageRun.Returning(s => s.SetInt(StoredKeys.CurrentGold, gold));
        game.LetAdsLoad();
        game.OpenGarage();
        game.Click("BT_Car_Next");
        return game;
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_zero_and_makes_the_truck_owned_and_chosen()
    {
        using var game = OnTruckTwo(1800);
        Assert.True(game.Click("BT_Buy"));
        Assert.True(game.Shows("BuyConfirmDialog"));
        Assert.True(game.Ads().BannerVisible);

        Assert.True(game.Click("BT_Buy_Yes"));
        Assert.Equal(0, game.Gold());
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.CarBuy(2)));
        Assert.Equal(2, game.Settings.GetInt(StoredKeys.SelectedCarIndex));
        Assert.True(game.Garage().Buy_Particle.IsPlaying);
        // Gold, ownership and the selected truck are already stored when the click returns; the
        // owned count and the upgrade group are read one frame later.
        game.RunFrames(1);
        Assert.Equal("2/5", game.Text("Garage_Owned"));
        Assert.True(game.Shows("Garage_UpgradeGroup"));
        Assert.True(game.CanPress("BT_Garage_Play"));
    }

    [Fact]
    public void One_coin_short_opens_the_not_enough_dialog_with_the_banner_and_ok_goes_back()
    {
        using var game = OnTruckTwo(1799);
        Assert.True(game.Click("BT_Buy"));
        Assert.True(game.Shows("NotEnoughDialog"));
        Assert.False(game.Shows("BuyConfirmDialog"));
        Assert.True(game.Ads().BannerVisible);

        Assert.True(game.Click("BT_NotEnough_Ok"));
        Assert.False(game.Shows("NotEnoughDialog"));
        Assert.False(game.Ads().BannerVisible);
        Assert.True(game.Shows("GaragePanel"));
        Assert.Equal(1799, game.Gold());
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.CarBuy(2)));
    }

    [Fact]
    public void A_confirmation_gone_stale_or_pressed_twice_never_spends_coins_the_player_lacks()
    {
        using var game = OnTruckTwo(2000);
        game.Click("BT_Buy");
        Assert.True(game.Shows("BuyConfirmDialog"));
        // coins spent elsewhere while the dialog stood open
        game.Settings.SetInt(StoredKeys.CurrentGold, 900);

        // Yes checks the coins again instead of relying on the check made when the dialog opened:
        // 900 is below 1800, so nothing is charged or stored.
        game.Click("BT_Buy_Yes");
        Assert.Equal(900, game.Gold());
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.CarBuy(2)));
        Assert.True(game.Shows("NotEnoughDialog"));

        // enough again: one purchase, and a second Yes for the same opening buys nothing more
        game.Settings.SetInt(StoredKeys.CurrentGold, 4000);
        game.Click("BT_NotEnough_Ok");
        game.Click("BT_Buy");
        // The handler is called directly, so the second Yes does not depend on the dialog still
        // being clickable. One purchase leaves 4000 - 1800 = 2200; a second charge would leave
        // 400.
        game.Garage().BT_BUY_YES();
        game.Garage().BT_BUY_YES();
        Assert.Equal(2200, game.Gold());
    }

    /// <summary>
    /// The rows fit a base of 220 plus 20 per level for the engine, 250 plus 25 for speed and 230
    /// plus 30 for the brake. Engine at level 3, for example, costs 220 + 3 * 20 = 280.
    /// </summary>
    [Theory]
    [InlineData("Engine", 0f, 220)]
    [InlineData("Engine", 3f, 280)]
    [InlineData("Speed", 1f, 275)]
    [InlineData("Speed", 3f, 325)]
    [InlineData("Brake", 2f, 290)]
    [InlineData("Brake", 3f, 320)]
    public void An_upgrade_costs_its_base_plus_the_step_price_per_level_and_raises_only_its_own_stat(string stat, float level, int cost)
    {
        using var game = GarageRun.Returning(s =>
        {
            s.SetFloat(StoredKeys.Car(1, "_" + Upper(stat) + "_SLOT"), level);
            s.SetInt(StoredKeys.CurrentGold, 1000);
        });
        game.OpenGarage();
        Assert.Equal(cost.ToString(), game.Text("BT_Upgrade_" + stat + "_Text"));
        var before = (e: game.Settings.GetInt(StoredKeys.CarEngine(1)), s: game.Settings.GetInt(StoredKeys.CarSpeed(1)), b: game.Settings.GetInt(StoredKeys.CarBrake(1)));

        Assert.True(game.Click("BT_Upgrade_" + stat));
        Assert.Equal(1000 - cost, game.Gold());
        Assert.Equal(level + 1f, game.Settings.GetFloat(StoredKeys.Car(1, "_" + Upper(stat) + "_SLOT")));
        // Only the upgraded stat gets a non-zero step, so the three checks below also prove that
        // the other two stayed as they were.
        int engineStep = stat == "Engine" ? 25 : 0, speedStep = stat == "Speed" ? 5 : 0, brakeStep = stat == "Brake" ? 250 : 0;
        Assert.Equal(before.e + engineStep, game.Settings.GetInt(StoredKeys.CarEngine(1)));
        Assert.Equal(before.s + speedStep, game.Settings.GetInt(StoredKeys.CarSpeed(1)));
        Assert.Equal(before.b + brakeStep, game.Settings.GetInt(StoredKeys.CarBrake(1)));
    }

    private static string Upper(string stat) => stat.ToUpperInvariant();

    [Theory]
    [InlineData(220, 0, true)]
    [InlineData(219, 219, false)]
    public void Upgrading_with_the_exact_cost_leaves_zero_and_one_coin_short_asks_for_more(int gold, int left, bool upgraded)
    {
        using var game = GarageRun.Returning(s => s.SetInt(StoredKeys.CurrentGold, gold));
        game.OpenGarage();
        game.Click("BT_Upgrade_Engine");
        Assert.Equal(left, game.Gold());
        Assert.Equal(upgraded ? 1f : 0f, game.Settings.GetFloat(StoredKeys.CarEngineSlot(1)));
        Assert.Equal(!upgraded, game.Shows("NotEnoughDialog"));
    }

    [Fact]
    public void A_range_of_600_to_703_adds_25_per_level_and_four_levels_add_100()
    {
        using var game = GarageRun.Returning(s => s.SetInt(StoredKeys.CurrentGold, 5000));
        game.OpenGarage();
        // The range of 103 split over four levels gives 25 in whole numbers and drops the
        // remainder of 3, so the top level ends at 700 and not at 703.
        game.Garage().cars[0].maxEngine = 703;
        for (int i = 0; i < 4; i++) Assert.True(game.Click("BT_Upgrade_Engine"));
        Assert.Equal(700, game.Settings.GetInt(StoredKeys.CarEngine(1)));
        Assert.Equal(4f, game.Settings.GetFloat(StoredKeys.CarEngineSlot(1)));
        // The four levels cost 220 + 240 + 260 + 280 = 1000.
        Assert.Equal(5000 - 1000, game.Gold());
        Assert.False(game.Shows("BT_Upgrade_Engine"));
    }
}
