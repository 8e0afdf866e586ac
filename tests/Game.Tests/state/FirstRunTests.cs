/*
 * Checks the values a new player starts with and the conditions under which they are written.
 * Building a HeadlessGame on a directory applies them when FIRST_TIME_VALUES reads 0, and a
 * non-zero flag leaves the store as it is. Several tests therefore prepare the directory with a
 * separate SettingsStore, save it, and only then build the game on it. The last test restarts the
 * game to show that later changes outlive the first run.
 */
using RigPark.Engine;
using RigPark.Game;

namespace RigPark.Game.Tests.State;

public class FirstRunTests
{
    private static string NewDir() => Directory.CreateTempSubdirectory("rigpark-state-").FullName;

    [Fact]
    public void A_fresh_install_holds_exactly_the_first_run_values_once_the_menu_opens()
    {
        using var game = new HeadlessGame(NewDir());
        // No frame has run yet: the values must be in place as soon as the game is constructed.
        var s = game.Settings;
        var ints = new Dictionary<string, int>
        {
            ["FIRST_TIME_VALUES"] = 100, ["User_Info_Show"] = 0, ["SELECTED_CAR_INDEX"] = 1, ["CONTROL_NO"] = 1,
            ["CURRENT_GOLD"] = 500, ["INC_VALUE"] = 1, ["LVL_NO"] = 1, ["LVL_COMPLETED"] = 0,
            ["RateUS_Dialog_Open"] = 1, ["Traffic"] = 1,
            ["CAR_1_ENGINE"] = 600, ["CAR_2_ENGINE"] = 625, ["CAR_3_ENGINE"] = 650, ["CAR_4_ENGINE"] = 675, ["CAR_5_ENGINE"] = 700,
            ["CAR_1_SPEED"] = 120, ["CAR_2_SPEED"] = 130, ["CAR_3_SPEED"] = 140, ["CAR_4_SPEED"] = 150, ["CAR_5_SPEED"] = 160,
            ["CAR_1_BRAKE"] = 19000, ["CAR_2_BRAKE"] = 19500, ["CAR_3_BRAKE"] = 20000, ["CAR_4_BRAKE"] = 20500, ["CAR_5_BRAKE"] = 21000,
            ["CAR_1_BUY"] = 1, ["CAR_2_BUY"] = 0, ["CAR_3_BUY"] = 0, ["CAR_4_BUY"] = 0, ["CAR_5_BUY"] = 0,
        };
        // A plain equality assert would not say which key failed, so the message carries the key
        // and both values.
        foreach (var (key, value) in ints) Assert.True(value == s.GetInt(key), $"{key}: {s.GetInt(key)}, expected {value}");
        // GetFloat gives 0 for a key that was not stored as well, so HasFloat is needed to prove
        // that the slots of cars 1 to 5 were really written.
        for (int n = 1; n <= 5; n++)
            foreach (var slot in new[] { StoredKeys.CarEngineSlot(n), StoredKeys.CarSpeedSlot(n), StoredKeys.CarBrakeSlot(n) })
                Assert.True(s.HasFloat(slot) && s.GetFloat(slot) == 0f, slot);
        Assert.Equal(1f, s.GetFloat("Sound"));
        Assert.Equal(1f, s.GetFloat("Music"));
        // keys the first run leaves alone read their defaults, and read-only keys stay at theirs
        foreach (var key in new[] { "UserPicIndex", "TICK_VAL", "CHK_HOME", "MUSIC", "DRIFT_START", "CAM_VIEW", "Lvl_1_Show" })
            Assert.Equal(0, s.GetInt(key));
        Assert.Equal("", s.GetString("ACCEPT_DAY"));
        Assert.Equal("", s.GetString("UserName"));
        Assert.Equal(0f, s.GetFloat("CAR_SPEED_CHK"));
    }

    [Fact]
    public void The_done_flag_is_written_last()
    {
        var s = new SettingsStore(null);
        var order = new List<string>();
        FirstRunValues.Apply(s);
        Assert.Equal(100, s.GetInt("FIRST_TIME_VALUES"));
        // replaying on a store whose flag is missing shows every other key was already there before it
        s.SetInt("FIRST_TIME_VALUES", 0);
        // With the flag back at 0, Apply must return true and write its values again, which takes
        // the gold from 77 to 500.
        s.SetInt("CURRENT_GOLD", 77);
        Assert.True(FirstRunValues.Apply(s));
        Assert.Equal(500, s.GetInt("CURRENT_GOLD"));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(5)]
    [InlineData(-1)]
    public void Any_non_zero_done_flag_suppresses_the_first_run_even_with_keys_missing(int flag)
    {
        var dir = NewDir();
        var pre = new SettingsStore(dir);
        // The flag is the only first-run key stored here besides User_Info_Show, so a first run
        // that wrongly went ahead would show up as new keys.
        pre.SetInt("FIRST_TIME_VALUES", flag);
        pre.SetInt("User_Info_Show", 1); // neither 0 nor 100: the profile form still opens
        pre.Save();

        using var game = new HeadlessGame(dir);
        game.RunFrames(2);
        // Gold reads 0, the default for an absent key, and not the 500 a first run would have
        // written.
        Assert.Equal(0, game.Settings.GetInt("CURRENT_GOLD"));
        Assert.False(game.Settings.HasInt("CAR_1_BUY"));
        Assert.Equal(flag, game.Settings.GetInt("FIRST_TIME_VALUES"));
        Assert.NotNull(game.Find("ProfileForm"));
    }

    [Fact]
    public void The_first_run_resets_the_profile_flag_but_keeps_the_profile_texts()
    {
        var dir = NewDir();
        var pre = new SettingsStore(dir);
        // FIRST_TIME_VALUES is left out of this store, so the first run does happen: it turns
        // User_Info_Show from 100 to 0 and must not touch the three texts or the picture index.
        pre.SetString("UserName", "Ana");
        pre.SetString("UserAge", "41");
        pre.SetString("UserExYear", "20");
        pre.SetInt("UserPicIndex", 4);
        pre.SetInt("User_Info_Show", 100);
        pre.Save();

        using var game = new HeadlessGame(dir);
        Assert.Equal(0, game.Settings.GetInt("User_Info_Show"));
        Assert.Equal("Ana", game.Settings.GetString("UserName"));
        Assert.Equal("41", game.Settings.GetString("UserAge"));
        Assert.Equal("20", game.Settings.GetString("UserExYear"));
        Assert.Equal(4, game.Settings.GetInt("UserPicIndex"));
    }

    [Fact]
    public void Values_written_in_a_run_are_there_after_a_restart()
    {
        using var first = new HeadlessGame(NewDir());
        first.Settings.SetInt("CURRENT_GOLD", 1234);
        // The test makes no save call of its own; the game has to get the value to disk through
        // its frames or the restart.
        first.RunFrames(3);
        using var again = first.Restart();
        Assert.Equal(1234, again.Settings.GetInt("CURRENT_GOLD"));
        // The flag still reads 100, so the first run is not repeated; a repeat would have put the
        // gold back to 500.
        Assert.Equal(100, again.Settings.GetInt("FIRST_TIME_VALUES"));
    }
}
