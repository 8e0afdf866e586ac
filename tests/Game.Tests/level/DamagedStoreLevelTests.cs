using RigPark.Engine;

namespace RigPark.Game.Tests.Level;

// A settings file that was cut short or edited by hand can hold a level or truck number off the lists; the level
// must still come up playable instead of failing at set-up with no truck in it.
public class DamagedStoreLevelTests
{
    [Theory]
    [InlineData(0, 1, 1, 1)]     // "LVL_NO" lost: reads 0
    [InlineData(-3, 1, 1, 1)]
    [InlineData(99, 1, 1, 1)]    // a level past the catalogue
    [InlineData(2, 0, 2, 1)]     // "SELECTED_CAR_INDEX" lost
    [InlineData(2, 9, 2, 1)]     // a truck past the garage's five
    public void A_level_or_truck_number_off_the_lists_falls_back_to_a_playable_one(int storedLevel, int storedTruck, int level, int truck)
    {
        var log = new List<string>();
        using var cap = Log.Capture(log.Add);
        using var run = new LevelRun(level: storedLevel, truck: storedTruck);

        Assert.DoesNotContain(log, l => l.Contains("error:"));
        Assert.Equal(level, run.Area.LevelNumber);
        Assert.Equal(truck, run.Area.CAR_INDEX);
        Assert.NotNull(run.Truck);
        Assert.Equal(run.Level(level).Time.ToString(), run.Timer);
        // the store holds the numbers the level really plays, so next and the menu go on from there
        Assert.Equal(level, run.Settings.GetInt(StoredKeys.LvlNo));
        Assert.Equal(truck, run.Settings.GetInt(StoredKeys.SelectedCarIndex));
    }

    [Theory]
    [InlineData(3, "1", 1)]       // a truck never bought
    [InlineData(4, "1,2", 2)]     // the best owned truck stands in
    [InlineData(2, "1,2", 2)]     // an owned choice is kept
    [InlineData(5, "", 1)]        // nothing owned at all: truck 1, which costs nothing
    public void A_stored_truck_that_is_not_owned_gives_way_to_an_owned_one(int stored, string owned, int expected)
    {
        var own = owned.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        void Own(SettingsStore s) { for (int n = 1; n <= 5; n++) s.SetInt(StoredKeys.CarBuy(n), own.Contains(n) ? 1 : 0); }

        using (var run = new LevelRun(level: 1, truck: stored, arrange: Own))
        {
            Assert.Equal(expected, run.Area.CAR_INDEX);
            Assert.Equal(expected, run.Settings.GetInt(StoredKeys.SelectedCarIndex));
        }

        var dir = Path.Combine(Path.GetTempPath(), "rigpark-level-" + Guid.NewGuid().ToString("N"));
        var store = new SettingsStore(dir);
        FirstRunValues.Apply(store);
        store.SetInt(StoredKeys.UserInfoShow, 100);
        store.SetInt(StoredKeys.SelectedCarIndex, stored);
        Own(store);
        store.Save();
        using var menu = new HeadlessGame(dir);
        menu.RunFrames(3);
        Assert.Equal(expected, menu.App.Scenes.Active.FindComponent<CAR_UPGRADE>(includeInactive: true).CAR_INDEX);
        Assert.Equal(expected, menu.Settings.GetInt(StoredKeys.SelectedCarIndex));
    }
}
