/*
 * Exercises the garage by clicking its buttons in a headless run and reading the captions, the
 * stored settings and the truck models. CAR_INDEX counts trucks from 1 while the cars list counts
 * from 0, so truck 4 is cars[3]. Browsing moves CAR_INDEX, but the stored selection follows only
 * onto owned trucks. Tests that need other ownership, upgrades or selection pass a callback to
 * GarageRun.Returning, which sets the values before the garage opens. Tests of the truck animation
 * let the clips run out before they check resting positions.
 */
using RigPark.Engine;

namespace RigPark.Game.Tests.Garage;

[Collection(GameRunCollection.Name)]
public class GarageDisplayTests
{
    [Fact]
    public void First_launch_garage_shows_truck_one_owned_with_empty_bars_and_base_costs()
    {
        using var game = GarageRun.Returning();
        game.OpenGarage();
        var g = game.Garage();

        Assert.Equal(1, g.CAR_INDEX);
        Assert.True(g.playBtn.Interactable);
        Assert.Equal("1/5", game.Text("Garage_Owned"));
        Assert.Equal("500", game.Text("Garage_Coins"));
        // The three captions are compared in the order engine, speed, brake, so a swapped cost
        // fails as well as a wrong one.
        Assert.Equal(new[] { "220", "250", "230" }, new[] { "Engine", "Speed", "Brake" }.Select(s => game.Text("BT_Upgrade_" + s + "_Text")));
        Assert.All(new[] { "Engine", "Speed", "Brake" }, s => Assert.Equal("0/4", game.Text("Fill_Value_" + s)));
        Assert.All(g.Fill_Bar, bar => Assert.Equal(0f, bar.FillAmount));
        Assert.True(game.Shows("Garage_UpgradeGroup"));
        Assert.False(game.Shows("Garage_BuyGroup"));
        Assert.False(game.CanPress("BT_Car_Prev"));
        Assert.True(game.CanPress("BT_Car_Next"));
    }

    [Fact]
    public void Browsing_an_unowned_truck_offers_it_for_sale_and_keeps_the_chosen_truck()
    {
        using var game = GarageRun.Returning();
        game.OpenGarage();

        Assert.True(game.Click("BT_Car_Next"));
        Assert.Equal(2, game.Garage().CAR_INDEX);
        Assert.True(game.Shows("Garage_BuyGroup"));
        Assert.False(game.Shows("Garage_UpgradeGroup"));
        Assert.Equal("1800", game.Text("Garage_Price"));
        Assert.False(game.CanPress("BT_Garage_Play"));
        // Truck 2 is only being looked at; the stored choice stays on truck 1 because truck 2 is
        // not owned.
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.SelectedCarIndex));
    }

    [Fact]
    public void Browsing_stops_at_both_ends_without_wrapping()
    {
        using var game = GarageRun.Returning();
        game.OpenGarage();
        // Four steps lead from truck 1 to truck 5; a fifth click must report false and leave the
        // index alone.
        for (int i = 0; i < 4; i++) Assert.True(game.Click("BT_Car_Next"));
        Assert.Equal(5, game.Garage().CAR_INDEX);
        Assert.False(game.Click("BT_Car_Next"));
        Assert.Equal(5, game.Garage().CAR_INDEX);

        for (int i = 0; i < 4; i++) Assert.True(game.Click("BT_Car_Prev"));
        Assert.Equal(1, game.Garage().CAR_INDEX);
        Assert.False(game.Click("BT_Car_Prev"));
        Assert.Equal(1, game.Garage().CAR_INDEX);
    }

    [Fact]
    public void A_maxed_stat_hides_its_button_fills_its_bar_and_reads_four_of_four()
    {
        // Level 4 is the top of the four steps, so the bar is full at 4/4 = 1.
        using var game = GarageRun.Returning(s => s.SetFloat(StoredKeys.CarSpeedSlot(1), 4f));
        game.OpenGarage();

        Assert.False(game.Shows("BT_Upgrade_Speed"));
        Assert.True(game.Shows("Garage_Max_Speed"));
        // Fill_Bar follows the order engine, speed, brake, which puts speed at index 1.
        Assert.Equal(1f, game.Garage().Fill_Bar[1].FillAmount);
        Assert.Equal("4/4", game.Text("Fill_Value_Speed"));
        Assert.True(game.Shows("BT_Upgrade_Engine"));
    }

    [Fact]
    public void Reopening_the_menu_shows_the_chosen_truck_not_the_last_one_browsed()
    {
        using var first = GarageRun.Returning(s => s.SetInt(StoredKeys.CarBuy(3), 1));
        first.OpenGarage();
        first.Click("BT_Car_Next");
        first.Click("BT_Car_Next");   // truck 3, owned: becomes the chosen truck
        first.Click("BT_Car_Next");   // truck 4, not owned
        Assert.Equal(3, first.Settings.GetInt(StoredKeys.SelectedCarIndex));

        using var again = first.Restart();
        again.RunFrames(3);
        again.OpenGarage();
        Assert.Equal(3, again.Garage().CAR_INDEX);
        // Truck 1 and the bought truck 3 make two owned; truck 4 was browsed but not bought.
        Assert.Equal("2/5", again.Text("Garage_Owned"));
    }

    [Fact]
    public void Stepping_forward_drives_the_old_truck_out_and_the_new_one_in_and_back_plays_both_in_reverse()
    {
        using var game = GarageRun.Returning();
        game.OpenGarage();
        var cars = game.Garage().cars;
        // Waiting slightly longer than one clip lets the opening truck reach its resting place
        // before positions are compared.
        game.RunSeconds(TruckClips.Length + 0.1f);
        Assert.Equal(System.Numerics.Vector3.Zero, Model(cars[0]).LocalPosition);

        game.Click("BT_Car_Next");
        // Going forward, the leaving truck plays Truck2 and the arriving one Truck1, both at speed
        // 1.
        Assert.True(cars[0].carAnimation.IsPlayingClip("Truck2"));
        Assert.Equal(1f, cars[0].carAnimation["Truck2"].Speed);
        Assert.True(cars[1].carAnimation.IsPlayingClip("Truck1"));
        game.RunSeconds(TruckClips.Length + 0.1f);
        Assert.True(Model(cars[0]).LocalPosition.Y < -4f, "the old truck went down out of view");
        Assert.Equal(System.Numerics.Vector3.Zero, Model(cars[1]).LocalPosition);

        // Going back uses the same clips at speed -1: truck 2 leaves by its entry clip reversed,
        // and truck 1 returns by its exit clip reversed.
        game.Click("BT_Car_Prev");
        Assert.True(cars[1].carAnimation.IsPlayingClip("Truck1"));
        Assert.Equal(-1f, cars[1].carAnimation["Truck1"].Speed);
        Assert.True(cars[0].carAnimation.IsPlayingClip("Truck2"));
        Assert.Equal(-1f, cars[0].carAnimation["Truck2"].Speed);
        game.RunSeconds(TruckClips.Length + 0.1f);
        Assert.Equal(System.Numerics.Vector3.Zero, Model(cars[0]).LocalPosition);
        Assert.True(Model(cars[1]).LocalPosition.Y < -4f);
    }

    [Fact]
    public void A_jump_puts_every_stand_back_on_the_spot_and_only_the_shown_truck_in_view()
    {
        using var game = GarageRun.Returning(s => s.SetInt(StoredKeys.CarBuy(4), 1));
        game.OpenGarage();
        var g = game.Garage();
        // The index is set directly and then applied by Enable_car, which skips the trucks in
        // between that the buttons would step through.
        g.CAR_INDEX = 4;
        g.Enable_car(0);
        game.RunSeconds(TruckClips.Length + 0.1f);

        // The stands share one spot, so only the height of the model inside a stand tells the
        // shown truck from the waiting ones.
        Assert.All(g.cars, c => Assert.Equal(CAR_UPGRADE.ShowroomSpot, c.carModel.Transform.Position));
        for (int i = 0; i < g.cars.Count; i++)
        {
            var y = Model(g.cars[i]).LocalPosition.Y;
            if (i == 3) Assert.Equal(0f, y);
            else Assert.True(y < -4f, $"truck {i + 1} should wait below the stand");
        }
        // The jump is stored as the choice because truck 4 was marked as bought in the setup.
        Assert.Equal(4, game.Settings.GetInt(StoredKeys.SelectedCarIndex));
    }

    /// <summary>
    /// The clips move this child, not carModel itself, so its local position shows how far a truck
    /// has travelled from its stand.
    /// </summary>
    private static Transform Model(Car c) => c.carModel.Transform.Find(TruckClips.ModelPath);

    [Theory]
    [InlineData(0)]   // "SELECTED_CAR_INDEX" lost from the file
    [InlineData(9)]   // past the five trucks
    public void A_stored_truck_off_the_garage_shows_truck_one_owned_and_playable(int stored)
    {
        using var game = GarageRun.Returning(s => s.SetInt(StoredKeys.SelectedCarIndex, stored));
        game.OpenGarage();
        var g = game.Garage();

        Assert.Equal(1, g.CAR_INDEX);
        Assert.True(g.playBtn.Interactable);
        Assert.True(game.Shows("Garage_UpgradeGroup"));
        // The invalid number is also replaced in the settings, not just ignored on screen.
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.SelectedCarIndex));
        Assert.True(game.Click("BT_Car_Next"));
        Assert.Equal(2, g.CAR_INDEX);
    }

    [Fact]
    public void The_hall_draws_only_the_truck_on_show_also_while_trucks_change()
    {
        using var game = GarageRun.Returning();
        game.OpenGarage();
        game.RunSeconds(2f);
        // Inactive objects are included so that all five lifts are found, whichever truck is
        // showing.
        var lifts = game.App.Scenes.Active.FindComponents<RigPark.Game.Garage.ShowroomLift>(includeInactive: true).ToList();
        Assert.Equal(5, lifts.Count);
        // Gives the numbers, from 1, of the lifts not hidden; if only lifts[1] is visible the
        // result is { 2 }.
        int[] Drawn() => lifts.Select((l, i) => (l, i)).Where(p => !p.l.Hidden).Select(p => p.i + 1).ToArray();
        Assert.Equal(new[] { 1 }, Drawn());

        Assert.True(game.Click("BT_Car_Next"));
        game.RunSeconds(0.3f);                       // the old truck on its way down, the new one waiting below
        // Only truck 1 is required here, since it is still sinking; whether truck 2 is already
        // drawn is left open.
        Assert.Contains(1, Drawn());
        game.RunSeconds(2f);
        Assert.Equal(new[] { 2 }, Drawn());
        // Looks past the Hidden flag to the mesh renderers, which must be on for the shown truck
        // and off for the one that left.
        var shown = lifts[1].model.GameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.All(shown, r => Assert.True(r.Enabled));
        Assert.All(lifts[0].model.GameObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled));
    }
}
