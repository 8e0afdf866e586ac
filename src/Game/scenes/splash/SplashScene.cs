using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Ads;
using RigPark.Game.Audio;
using RigPark.Game.Menu;

namespace RigPark.Game.Scenes;

/// <summary>
/// Builds the menu scene "Splash": the 3D backdrop, the persistent sound, ad and reward objects, the garage, and
/// every panel and dialog of the menu controller <see cref="Splash"/>, wired to its handlers.
/// </summary>
/// <remarks>
/// Object names a test (or a player with a mouse) can click:
/// main panel "MainPanel": "BT_Play", "BT_Garage", "BT_Settings", "BT_RateUs", "BT_Share", "BT_MoreGames", "BT_Quit";
/// settings "SettingsPanel": "SoundSlider", "MusicSlider", "BT_SoundMute", "BT_MusicMute", "BT_SettingsClose";
/// profile form "ProfileForm": "NameInputField", "AgeInputField", "ExYearInputField", "BT_Avatar_0".."BT_Avatar_7",
/// "BT_Profile_Ok"; level selection "LevelSelectPanel": "BT_Prev_Level", "BT_Next_Level", "BT_Ready", "BT_Back",
/// "LockIcon"; truck required "TruckRequiredDialog": "BT_Truck_Garage", "BT_Truck_Back"; "ComingSoonNotice":
/// "BT_Coming_Ok"; "QuitDialog": "BT_Quit_Yes", "BT_Quit_No"; "RateUsDialog": "BT_RateUs_Yes", "BT_RateUs_No";
/// "MoreGamesDialog": "BT_MoreGames_Open", "BT_MoreGames_Close"; "NotEnoughDialog": "BT_NotEnough_Ok";
/// "BuyConfirmDialog": "BT_Buy_Yes", "BT_Buy_No".
/// </remarks>
public static partial class SplashScene
{
    /// <summary>Name of the object that carries the menu controller.</summary>
    public const string ControllerName = "MenuController";

    /// <summary>Builds the scene into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        var menuCamera = BuildBackdrop(scene);

        // the run's long-lived objects; copies brought by a later menu visit remove themselves
        Sound_Manager.CreateObject(scene);
        var ads = AdsConfig.Load(scene.App.Content.Root);
        scene.Create("AdsManager").AddComponent(new AdsManager { gameId = ads.GameId, testMode = ads.TestMode });
        scene.Create("VideoRewardHandler").AddComponent(new VideoRewardHandler());

        var controller = scene.Create(ControllerName);
        var splash = controller.AddComponent(new Splash());
        controller.AddComponent(new RateUS_Share());

        var canvas = UiFactory.Canvas(scene, "MenuCanvas");
        var garageHost = BuildMainPanel(canvas, splash, menuCamera);
        BuildLevelSelect(canvas, splash);
        BuildSettings(canvas, splash);
        BuildSmallDialogs(canvas, splash, scene.App.Identity);
        BuildProfileForm(canvas, splash);
        BuildGarage(scene, canvas, garageHost, splash);
        // the rate-us prompt may come over any panel, so it draws last
        BuildRateUs(canvas, splash);
        ControlsReferencePanel.Build(scene);
    }

    /// <summary>Moves the pivot of a placed rect to its centre without moving the rect (so scale animations grow from the middle).</summary>
    internal static void CenterPivot(UiRect rect)
    {
        var old = rect.Pivot;
        var mid = new Vector2(0.5f, 0.5f);
        rect.Position += (mid - old) * rect.Size;
        rect.Pivot = mid;
    }

    /// <summary>Shows one panel of the menu and hides another (the scene's own panel switches).</summary>
    internal static void Swap(GameObject hide, GameObject show)
    {
        hide?.SetActive(false);
        show?.SetActive(true);
    }
}
