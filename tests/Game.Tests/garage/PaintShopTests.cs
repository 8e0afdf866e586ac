/*
 * Drives the paint shop of the garage: previewing paint, stickers and rims on the showroom truck,
 * paying for them with Fit, or leaving without paying. A choice changes the model's materials
 * first, while the stored look and the gold change only when Fit succeeds. The tests therefore
 * compare the showroom parts and the settings separately. Stored choices count from 1, but the
 * material arrays count from 0, so stored rims 5 are RimChoices[4].
 */
using RigPark.Engine;

namespace RigPark.Game.Tests.Garage;

[Collection(GameRunCollection.Name)]
public class PaintShopTests
{
    private static HeadlessGame InShop(int gold, Action<SettingsStore> more = null)
    {
        var game = GarageRun.Returning(s => { s.SetInt(StoredKeys.CurrentGold, gold); more?.Invoke(s); });
        game.LetAdsLoad();
        game.OpenGarage();
        Assert.True(game.Click("BT_PaintShop"));
        game.RunFrames(1);
        Assert.True(game.Shows("Garage_PaintShop"));
        Assert.False(game.Shows("Garage_Card"));
        return game;
    }

    /// <summary>
    /// Looks in the model of cars[0], which is truck 1, so the result is only meaningful while the
    /// tests dress that truck.
    /// </summary>
    private static MeshRenderer ShowroomPart(HeadlessGame game, string name) =>
        game.Garage().cars[0].carModel.Transform.FindDeep(name).GameObject.GetComponent<MeshRenderer>();

    [Fact]
    public void Choosing_shows_the_look_at_once_and_fit_pays_only_for_the_new_parts_then_stores_them()
    {
        using var game = InShop(1000);
        Assert.Equal("FITTED", game.Text("PaintShop_Total"));
        game.Click("BT_Sticker_Next");
        game.Click("BT_Sticker_Next");      // choice 3: racing stripes
        game.Click("BT_Rims_Prev");         // wraps to the last rims: blue
        game.RunFrames(1);
        Assert.Equal("RACING STRIPES", game.Text("PaintShop_Choice_Sticker"));
        Assert.Equal("BLUE", game.Text("PaintShop_Choice_Rims"));
        // The total covers the two changed parts together; the paint is unchanged and adds
        // nothing.
        Assert.Equal("450", game.Text("PaintShop_Total"));
        // the showroom truck wears it before it is paid for
        Assert.Equal(1f, ShowroomPart(game, "Sticker_2").Material.Color.A);
        Assert.Same(TruckModels.RimChoices[4], ShowroomPart(game, "Rim").Material);

        Assert.True(game.Click("BT_PaintShop_Fit"));
        Assert.Equal(550, game.Gold());
        Assert.Equal(3, game.Settings.GetInt(StoredKeys.CarSticker(1)));
        Assert.Equal(5, game.Settings.GetInt(StoredKeys.CarWheel(1)));
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.CarColor(1)));
        game.RunFrames(1);
        Assert.Equal("FITTED", game.Text("PaintShop_Total"));
        Assert.False(game.CanPress("BT_PaintShop_Fit"));

        // back to the factory rims is free
        game.Click("BT_Rims_Next");
        game.RunFrames(1);
        Assert.Equal("FREE", game.Text("PaintShop_Total"));
        game.Click("BT_PaintShop_Fit");
        Assert.Equal(550, game.Gold());
        Assert.Equal(1, game.Settings.GetInt(StoredKeys.CarWheel(1)));
    }

    [Fact]
    public void Too_few_coins_opens_the_not_enough_dialog_and_closing_puts_the_fitted_look_back()
    {
        // Paint 2 is stored before the boot, so the fitted look differs from the default and the
        // restored material can be told apart from a plain reset.
        using var game = InShop(250, s => s.SetInt(StoredKeys.CarColor(1), 2));
        game.Click("BT_Paint_Next");
        game.Click("BT_Sticker_Next");
        game.RunFrames(1);
        // One step on from stored paint 2 is choice 3, found at index 2.
        Assert.Same(TruckModels.PaintChoices(0)[2], ShowroomPart(game, "Body").Material);
        Assert.Equal("500", game.Text("PaintShop_Total"));

        game.Click("BT_PaintShop_Fit");
        Assert.True(game.Shows("NotEnoughDialog"));
        Assert.Equal(250, game.Gold());
        Assert.Equal(2, game.Settings.GetInt(StoredKeys.CarColor(1)));
        game.Click("BT_NotEnough_Ok");

        game.Click("BT_PaintShop_Close");
        game.RunFrames(1);
        Assert.True(game.Shows("Garage_Card"));
        // Closing drops the unpaid preview: the body returns to stored paint 2, at index 1, and
        // the sticker turns fully transparent again.
        Assert.Same(TruckModels.PaintChoices(0)[1], ShowroomPart(game, "Body").Material);
        Assert.Equal(0f, ShowroomPart(game, "Sticker_1").Material.Color.A);
    }

    [Fact]
    public void An_unowned_truck_cannot_be_dressed()
    {
        using var game = InShop(5000);
        // Moving on to truck two, which is not owned, closes the open shop and also blocks the
        // button that would reopen it, however many coins there are.
        game.Click("BT_Car_Next");
        game.RunFrames(2);
        Assert.False(game.Shows("Garage_PaintShop"));
        Assert.False(game.CanPress("BT_PaintShop"));
    }
}
