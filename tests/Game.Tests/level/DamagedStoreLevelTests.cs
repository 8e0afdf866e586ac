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
}
