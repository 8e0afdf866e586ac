/*
 * Starts a headless game on a settings file that is damaged in one of two ways and checks what
 * survives. In the first test a single value has the wrong type or range: the store drops that key
 * alone, the key reads its first-run value and its neighbours keep theirs. In the second the store
 * cannot read the text at all, so the game begins from first-run values. Both expect one copy of
 * the bad file set aside under a ".damaged-" name in the test's own directory.
 */
using System.Text;
using RigPark.Engine;
using RigPark.Game;

namespace RigPark.Game.Tests.State;

/// <summary>A player's settings file with a bad entry, or one the store cannot read at all, still starts a working game.</summary>
public class DamagedSettingsTests
{
    private static string NewDir() => Directory.CreateTempSubdirectory("rigpark-damaged-").FullName;

    /// <summary>
    /// LVL_NO 4, CURRENT_GOLD 900 and CONTROL_NO 2 differ from the first-run values 1, 500 and 1,
    /// so a kept key cannot be mistaken for a reset one.
    /// </summary>
    private static readonly Dictionary<string, string> GoodInts = new()
    {
        ["FIRST_TIME_VALUES"] = "100",
        ["User_Info_Show"] = "100",
        ["LVL_NO"] = "4",
        ["LVL_COMPLETED"] = "3",
        ["CURRENT_GOLD"] = "900",
        ["CONTROL_NO"] = "2",
        ["SELECTED_CAR_INDEX"] = "1",
        ["CAR_1_BUY"] = "1",
        ["Traffic"] = "1",
    };
    private static readonly Dictionary<string, string> GoodFloats = new() { ["Sound"] = "0.5", ["Music"] = "0.5" };

    /// <summary>
    /// Builds the settings JSON from copies of the good tables, so replacing one key does not leak
    /// into the next theory case.
    /// </summary>
    private static string File(string section, string key, string raw)
    {
        var ints = new Dictionary<string, string>(GoodInts);
        var floats = new Dictionary<string, string>(GoodFloats);
        (section == "ints" ? ints : floats)[key] = raw;
        // Values go in unquoted: "900" becomes a JSON number, while a raw value carrying its own
        // quotes, such as "loud", becomes a JSON string.
        static string Obj(Dictionary<string, string> d) => "{" + string.Join(",", d.Select(kv => $"\"{kv.Key}\":{kv.Value}")) + "}";
        return $"{{\"version\":1,\"ints\":{Obj(ints)},\"floats\":{Obj(floats)},\"strings\":{{\"UserName\":\"Ana\"}}}}";
    }

    [Theory]
    [InlineData("floats", "Sound", "\"loud\"", 1f)]
    [InlineData("floats", "Music", "true", 1f)]
    [InlineData("ints", "CURRENT_GOLD", "\"lots\"", 500f)]
    [InlineData("ints", "CONTROL_NO", "1e20", 1f)]
    [InlineData("ints", "LVL_NO", "2.5", 1f)]
    [InlineData("ints", "FIRST_TIME_VALUES", "\"x\"", 100f)] // the first run is not run again over the progress
    public void A_key_dropped_as_damaged_reads_its_first_run_value_and_the_rest_is_kept(string section, string key, string raw, float expected)
    {
        var dir = NewDir();
        System.IO.File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), File(section, key, raw));
        using var game = new HeadlessGame(dir);
        game.RunFrames(10);
        var s = game.Settings;
        Assert.Equal(expected, section == "ints" ? s.GetInt(key) : s.GetFloat(key));
        if (key != "LVL_NO") Assert.Equal(4, s.GetInt("LVL_NO"));
        if (key != "CURRENT_GOLD") Assert.Equal(900, s.GetInt("CURRENT_GOLD"));
        if (key != "Sound") Assert.Equal(0.5f, s.GetFloat("Sound"));
        Assert.Equal(3, s.GetInt("LVL_COMPLETED"));
        Assert.Equal("Ana", s.GetString("UserName"));
        Assert.Single(Directory.GetFiles(dir, SettingsStore.FileName + ".damaged-*"));
        game.Quit();
        // After Quit a fresh store reads the directory again, so the replacement value must also
        // hold across a restart.
        Assert.Equal(expected, section == "ints" ? new SettingsStore(dir).GetInt(key) : new SettingsStore(dir).GetFloat(key));
    }

    [Theory]
    [InlineData("{\"ints\":{\"LVL_NO\":4},\"strings\":{\"UserName\":\"\\ud800\"}}")]
    [InlineData("{\"ints\":{\"LVL_NO\":4,\"\\udfff\":1}}")]
    public void A_file_the_store_cannot_read_starts_the_game_from_first_run_values(string content)
    {
        var dir = NewDir();
        // The doubled backslash puts the escape into the file as plain ASCII; the lone surrogate
        // appears only when the JSON string is decoded.
        System.IO.File.WriteAllBytes(Path.Combine(dir, SettingsStore.FileName), Encoding.UTF8.GetBytes(content));
        using var game = new HeadlessGame(dir);
        game.RunFrames(30);
        Assert.Equal("Splash", game.SceneName);
        Assert.Equal(500, game.Settings.GetInt("CURRENT_GOLD"));
        Assert.Equal(1, game.Settings.GetInt("LVL_NO"));
        Assert.Single(Directory.GetFiles(dir, SettingsStore.FileName + ".damaged-*"));
        game.Type("NameInputField", "Bo\ud800b"); // a name with a lone surrogate saves without a fault
        game.Quit();
        // Skipping one entry allows the copy made at start and fails on a second.
        Assert.Empty(Directory.GetFiles(dir, SettingsStore.FileName + ".damaged-*").Skip(1));
    }
}
