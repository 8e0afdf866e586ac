using RigPark.Engine;
using RigPark.Game.Garage;
using RigPark.Game.Menu;

namespace RigPark.Game.Scenes;

/// <summary>
/// Adds the garage to the menu scene: the garage controller with its catalogue, the five trucks on their showroom
/// stands, the garage panel (hidden), the daily reward dialog (hidden) and the free-coin cooldown.
/// </summary>
public static class GarageSceneParts
{
    /// <summary>Name of the object carrying <see cref="CAR_UPGRADE"/>.</summary>
    public const string GarageObjectName = "CAR_UPGRADE";
    /// <summary>Name of the object carrying the free-coin <see cref="Counter"/>.</summary>
    public const string CounterObjectName = "FreeCoinCounter";
    /// <summary>Name of the object carrying <see cref="Daily_Reward_FREE"/> (always active, unlike its dialog).</summary>
    public const string DailyRewardObjectName = "DailyReward";

    /// <summary>Builds the garage into <paramref name="scene"/>, its widgets under the UI canvas object <paramref name="canvas"/>.</summary>
    public static GarageParts Build(Scene scene, GameObject canvas)
    {
        var (showroom, cars) = GarageShowroom.Build(scene);

        // Widgets and catalogue are filled in before the controller joins the scene: a live scene creates it at once.
        var garage = new CAR_UPGRADE { cars = cars, carAnim1 = TruckClips.DriveIn(), carAnim2 = TruckClips.DriveOut() };
        var counter = new Counter();
        var (panel, back) = GaragePanelBuilder.Build(canvas, garage, counter);
        var daily = new Daily_Reward_FREE();
        var dialog = DailyRewardDialogBuilder.Build(canvas, daily);

        scene.Create(CounterObjectName).AddComponent(counter);
        scene.Create(GarageObjectName).AddComponent(garage);
        scene.Create(DailyRewardObjectName).AddComponent(daily);
        return new GarageParts(panel.GameObject, dialog, garage, daily, counter, back, showroom);
    }
}
