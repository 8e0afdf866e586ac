using RigPark.Engine;
using RigPark.Game.Menu;

namespace RigPark.Game.Scenes;

// The garage inside the menu: its panel lives in the main panel, its daily reward dialog over everything else.
public static partial class SplashScene
{
    private static void BuildGarage(Scene scene, GameObject canvas, GameObject garageHost, Splash s)
    {
        var parts = GarageSceneParts.Build(scene, canvas);

        // The garage's purchase dialogs hide the main panel and their back rows show it again; with the garage panel
        // inside the main panel, the garage comes back with it.
        parts.GaragePanel.Transform.SetParent(garageHost.Transform);
        s.GaragePanel = parts.GaragePanel;
        s.DailyRewardDialog = parts.DailyRewardDialog;
        parts.BackButton.OnClick += () => Swap(s.GaragePanel, s.Splash_Obj);
        s.GarageBack = parts.BackButton;

        // the daily reward replaces the main panel, so it must not sit under the menu's other panels
        var dialog = parts.DailyRewardDialog.Transform;
        dialog.SetParent(null);
        dialog.SetParent(canvas.Transform);
    }
}
