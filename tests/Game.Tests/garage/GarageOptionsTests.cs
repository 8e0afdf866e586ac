/*
 * Checks which control and traffic sprites the garage shows as selected, and that a clicked choice
 * is stored and picked up again after a restart. The tests boot a returning player's game and
 * compare sprites by reference: in each sprite pair, index 0 is the selected look and index 1 the
 * unselected one.
 */
namespace RigPark.Game.Tests.Garage;

[Collection(GameRunCollection.Name)]
public class GarageOptionsTests
{
    [Fact]
    public void First_launch_selects_touch_controls_and_traffic_on()
    {
        using var game = GarageRun.Returning();
        game.OpenGarage();
        var g = game.Garage();
        Assert.Same(g.sTouch[0], g.touch.Sprite);
        Assert.Same(g.sTilt[1], g.tilt.Sprite);
        Assert.Same(g.sSteer[1], g.steer.Sprite);
        Assert.Same(g.onSprite[0], g.trafficOn.Sprite);
        Assert.Same(g.offSprite[1], g.trafficOff.Sprite);
    }

    [Fact]
    public void Tilt_and_traffic_off_are_stored_and_still_selected_after_a_restart()
    {
        using var game = GarageRun.Returning();
        game.OpenGarage();
        Assert.True(game.Click("BT_Control_Tilt"));
        Assert.True(game.Click("BT_Traffic_Off"));
        Assert.Equal(2, game.Settings.GetInt(StoredKeys.ControlNo));
        Assert.Equal(0, game.Settings.GetInt(StoredKeys.Traffic));

        using var again = game.Restart();
        again.RunFrames(3);
        var g = again.Garage();
        Assert.Same(g.sTilt[0], g.tilt.Sprite);
        Assert.Same(g.sTouch[1], g.touch.Sprite);
        Assert.Same(g.offSprite[0], g.trafficOff.Sprite);
        Assert.Same(g.onSprite[1], g.trafficOn.Sprite);
    }

    [Fact]
    public void A_stored_scheme_outside_one_to_three_leaves_the_looks_alone_but_is_kept()
    {
        // This arrangement runs after the first-run values are applied, so 7 replaces any scheme
        // they stored, and the game boots with it already in place.
        using var game = GarageRun.Returning(s => s.SetInt(StoredKeys.ControlNo, 7));
        var g = game.Garage();
        Assert.Same(g.sTouch[1], g.touch.Sprite);   // as built: not selected
        Assert.Equal(7, game.Settings.GetInt(StoredKeys.ControlNo));
    }
}
