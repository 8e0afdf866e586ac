using RigPark.Engine;

namespace RigPark.Game;

/// <summary>The game's scenes by name; one line per scene builder.</summary>
internal static class SceneCatalog
{
    internal static void Register(SceneManager scenes)
    {
        scenes.Register(TestGroundScene.Name, TestGroundScene.Build);
    }
}
