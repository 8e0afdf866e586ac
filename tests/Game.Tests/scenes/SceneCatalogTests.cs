/*
 * Compares the launcher's scene names with those GameBoot.Configure registers on a headless app,
 * sorted so that order does not matter; a scene known to one side only fails.
 */
using RigPark.Engine;
using RigPark.Game.Scenes;

namespace RigPark.Game.Tests.Scenes;

public class SceneCatalogTests
{
    [Fact]
    public void The_launcher_knows_exactly_the_scenes_the_game_registers()
    {
        var app = new GameApp(new GameAppOptions { Headless = true });
        GameBoot.Configure(app);
        Assert.Equal(SceneCatalog.Names.Order(), app.Scenes.Names.Order());
        Assert.All(app.Scenes.Names, n => Assert.True(GameBoot.HasScene(n)));
        Assert.False(GameBoot.HasScene("Nowhere"));
    }
}
