/*
 * Checks that the level catalogue is read through a ContentStore once and then shared, that a
 * failed load is not remembered, and that the shipped levels form a sensible progression. Each
 * test makes its own ContentStore, so the load count and the cached object start fresh.
 */
using RigPark.Engine;
using RigPark.Game;

namespace RigPark.Game.Tests.State;

public class LevelCatalogueTests
{
    [Fact]
    public void The_catalogue_loads_once_and_a_second_call_returns_the_same_object()
    {
        var content = new ContentStore(GameBoot.DefaultContentDir);
        var first = Level_Manager.Instance(content);
        var second = Level_Manager.Instance(content);
        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, content.DiskLoads);
    }

    [Fact]
    public void A_missing_resource_gives_empty_and_is_tried_again_on_the_next_call()
    {
        var dir = Directory.CreateTempSubdirectory("rigpark-content-").FullName;
        var content = new ContentStore(dir);
        Assert.Null(Level_Manager.Instance(content));
        // The second null matters because the same store is used again below: had it remembered
        // the failure, the file written next would not be found.
        Assert.Null(Level_Manager.Instance(content));

        Directory.CreateDirectory(Path.Combine(dir, "Qx"));
        File.WriteAllText(Path.Combine(dir, "Qx", "Level_Manager.json"),
            "{\"levels\":[{\"key\":\"A\",\"Fuel\":1,\"Goods\":2,\"Time\":3,\"Earn\":4}]}");
        var loaded = Level_Manager.Instance(content);
        Assert.NotNull(loaded);
        Assert.Equal("A", loaded.levels[0].key);
    }

    [Fact]
    public void Ten_levels_open_one_after_another_with_figures_that_rise()
    {
        var levels = Level_Manager.Instance(new ContentStore(GameBoot.DefaultContentDir)).levels;
        Assert.Equal(10, levels.Count);
        Assert.Equal("1", levels[0].key);          // level 1 is entry 0
        Assert.Equal("10", levels[^1].key);        // the last level is entry count - 1
        for (int i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].Earn > levels[i - 1].Earn, $"reward of level {i + 1}");
            // Goods may stay level from one entry to the next, while the reward above must
            // strictly rise.
            Assert.True(levels[i].Goods >= levels[i - 1].Goods, $"goods of level {i + 1}");
        }
        Assert.All(levels, l => Assert.True(l.Time > 0 && l.Fuel is > 0 and <= 100));
    }
}
