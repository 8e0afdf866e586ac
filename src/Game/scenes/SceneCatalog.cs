using RigPark.Engine;

namespace RigPark.Game;

/// <summary>The game's scenes by name; one line per scene builder.</summary>
internal static class SceneCatalog
{
    internal static void Register(SceneManager scenes)
    {
        scenes.Register(TestGroundScene.Name, TestGroundScene.Build);
        scenes.Register(GameBoot.MenuScene, SplashScene.Build);
        scenes.Register(GameBoot.LoadingScene, LoadingScene.Build);
        scenes.Register(GameBoot.GameScene, PlayAreaScene.Build);
    }
}
