using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Scenes;

/// <summary>The game's scenes by name; one line per scene builder.</summary>
internal static class SceneCatalog
{
    /// <summary>The names <see cref="Register"/> registers (a launcher checks a name against them without building an app).</summary>
    internal static readonly string[] Names = { TestGroundScene.Name, SceneNames.Menu, SceneNames.Loading, SceneNames.Game };

    internal static void Register(SceneManager scenes)
    {
        scenes.Register(TestGroundScene.Name, TestGroundScene.Build);
        scenes.Register(SceneNames.Menu, SplashScene.Build);
        scenes.Register(SceneNames.Loading, LoadingScene.Build);
        scenes.RegisterStepped(SceneNames.Game, PlayAreaScene.BuildSteps);
    }
}
