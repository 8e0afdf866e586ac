/*
 * Checks SettingsStore in normal use and when its file, folder or process fails it. The usual path
 * is to write through one store, save, and open another on the same folder, which stands for a
 * restart. CaptureLog gathers messages around such a run so that a test can demand one warning or
 * none. One test lets the running TestApp loop do the saving, and the kill test uses a separate
 * process as the writer.
 */
using System.Diagnostics;
using RigPark.Engine;

namespace RigPark.Engine.Tests;

public class SettingsStoreTests
{
    /// <summary>
    /// One name is stored as int, float and string. If the kinds shared a table, the later writes
    /// would replace the 3.
    /// </summary>
    [Fact]
    public void Kinds_are_kept_apart_absent_keys_read_defaults_and_values_survive_a_restart()
    {
        var dir = TempDir.Make();
        var s = new SettingsStore(dir);
        s.SetInt("Sound", 3);
        s.SetFloat("Sound", 0.25f);
        s.SetString("Sound", "x");
        Assert.Equal(0, s.GetInt("missing"));
        Assert.Equal(0f, s.GetFloat("missing"));
        Assert.Equal("", s.GetString("missing"));
        Assert.Equal(0, s.GetInt("SOUND")); // keys are case-sensitive
        s.Save();

        var again = new SettingsStore(dir);
        Assert.Equal(3, again.GetInt("Sound"));
        Assert.Equal(0.25f, again.GetFloat("Sound"));
        Assert.Equal("x", again.GetString("Sound"));
    }

    /// <summary>
    /// With no Save call, half a second of stepping, 30 frames, has to carry the change to the
    /// file. The scene is empty, so the write comes from the app itself.
    /// </summary>
    [Fact]
    public void A_change_reaches_disk_soon_after_without_an_explicit_save()
    {
        var dir = TempDir.Make();
        var t = new TestApp(dir);
        t.Load("S", s => { });
        t.App.Settings.SetInt("CURRENT_GOLD", 785);
        t.Runner.RunSeconds(0.5f);
        Assert.Equal(785, new SettingsStore(dir).GetInt("CURRENT_GOLD"));
    }

    [Fact]
    public void Transient_keys_read_like_any_key_but_neither_dirty_the_store_nor_reach_the_file()
    {
        var dir = TempDir.Make();
        var s = new SettingsStore(dir);
        // Names are marked without a kind: below, one is used as a float and the other as an int.
        s.SetTransient("CAR_SPEED_CHK", "DRIFT_START");
        s.SetInt("CURRENT_GOLD", 900);
        s.Save();
        int saves = s.SaveCount;
        for (int i = 0; i < 100; i++) { s.SetFloat("CAR_SPEED_CHK", i); s.SetInt("DRIFT_START", i % 2); }
        Assert.False(s.IsDirty);
        Assert.Equal(99f, s.GetFloat("CAR_SPEED_CHK"));
        // Nothing is dirty after 200 transient writes, so this Save must leave the file alone,
        // which the unchanged SaveCount shows.
        s.Save();
        Assert.Equal(saves, s.SaveCount);

        s.SetInt("CURRENT_GOLD", 901); // a real change writes the file, still without the live readings
        s.Save();
        var again = new SettingsStore(dir);
        Assert.Equal(901, again.GetInt("CURRENT_GOLD"));
        // Asks Has and not Get, because Get returns 0 for a missing key as well as for a stored 0.
        Assert.False(again.HasFloat("CAR_SPEED_CHK"));
        Assert.False(again.HasInt("DRIFT_START"));
    }

    /// <summary>
    /// The truncated text plainly shows 50, yet the read gives 0: a file that does not parse is not
    /// salvaged in part.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"CURRENT_GOLD\": 50")]                       // truncated
    [InlineData("\u0000\u0001garbage")]                                        // not JSON at all
    [InlineData("[1, 2, 3]")]                                                  // wrong shape
    public void A_damaged_file_is_kept_aside_logged_once_and_the_game_starts_from_defaults(string content)
    {
        var dir = TempDir.Make();
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), content);
        var lines = CaptureLog(() =>
        {
            var s = new SettingsStore(dir);
            Assert.Equal(0, s.GetInt("CURRENT_GOLD"));
            s.SetInt("CURRENT_GOLD", 500);
            s.Save();
        });
        Assert.Single(lines);
        Assert.Contains("damaged", lines[0]);
        Assert.Single(Directory.GetFiles(dir, SettingsStore.FileName + ".damaged-*"));
        Assert.Equal(500, new SettingsStore(dir).GetInt("CURRENT_GOLD"));
    }

    /// <summary>
    /// This JSON parses, so loading drops single entries and not the file. Text among the ints and
    /// a number among the strings read as defaults, while their neighbours keep their values. The
    /// misfits share one log line and one copy set aside.
    /// </summary>
    [Fact]
    public void Wrongly_typed_entries_are_dropped_and_the_rest_is_kept()
    {
        var dir = TempDir.Make();
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName),
            "{\"ints\":{\"LVL_NO\":3,\"CURRENT_GOLD\":\"lots\",\"X\":1.5},\"floats\":{\"Sound\":0.5,\"Music\":true},\"strings\":{\"UserName\":\"Ana\",\"UserAge\":30}}");
        var lines = CaptureLog(() =>
        {
            var s = new SettingsStore(dir);
            Assert.Equal(3, s.GetInt("LVL_NO"));
            Assert.Equal(0, s.GetInt("CURRENT_GOLD"));
            Assert.Equal(0.5f, s.GetFloat("Sound"));
            Assert.Equal("Ana", s.GetString("UserName"));
            Assert.Equal("", s.GetString("UserAge"));
        });
        Assert.Single(lines);
        Assert.Single(Directory.GetFiles(dir, SettingsStore.FileName + ".damaged-*"));
    }

    [Fact]
    public void An_unwritable_folder_keeps_the_game_running_in_memory_with_one_warning()
    {
        if (Environment.UserName == "root" || OperatingSystem.IsWindows())
        {
            // root ignores directory permissions; use a path under a regular file instead, which no one can create
            var file = Path.Combine(TempDir.Make(), "not-a-folder");
            File.WriteAllText(file, "");
            AssertInMemory(Path.Combine(file, "data"));
            return;
        }
        var dir = TempDir.Make();
        // Read and execute let the store enter and list the folder but not create a file in it.
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        AssertInMemory(dir);
    }

    /// <summary>
    /// Expects a folder that cannot be written. Both saves fail, but the second belongs to the same
    /// streak and stays quiet. The 20 was set after the first failure, so changes still take effect
    /// in memory.
    /// </summary>
    private static void AssertInMemory(string dir)
    {
        var lines = CaptureLog(() =>
        {
            var s = new SettingsStore(dir);
            s.SetInt("CURRENT_GOLD", 10);
            s.Save();
            s.SetInt("CURRENT_GOLD", 20);
            s.Save();
            Assert.True(s.InMemoryOnly);
            Assert.Equal(20, s.GetInt("CURRENT_GOLD"));
        });
        Assert.Single(lines);
        Assert.Contains("memory", lines[0]);
    }

    /// <summary>
    /// The rounds share one folder, so each writer starts from what the previous kill left behind.
    /// </summary>
    [Fact]
    public void A_process_killed_while_saving_never_leaves_a_file_the_next_start_cannot_read()
    {
        var dir = TempDir.Make();
        var writer = Path.Combine(AppContext.BaseDirectory, "StoreKillCheck.dll");
        var rng = new Random(5);
        // Kept across rounds, so a counter that falls back in a later round fails too.
        int lastAnnounced = 0;
        for (int round = 0; round < 12; round++)
        {
            // Output can be redirected only when UseShellExecute is false.
            var psi = new ProcessStartInfo("dotnet", new[] { writer, dir }) { RedirectStandardOutput = true, UseShellExecute = false };
            using var p = Process.Start(psi)!;
            // wait for a few saves to be announced, then kill at a random moment
            int seen = 0;
            // The limit is drawn again on each pass, between 3 and 22, so the loop reads at least
            // 3 lines and at most 22 unless the output ends first.
            while (seen < 3 + rng.Next(20))
            {
                var line = p.StandardOutput.ReadLine();
                if (line == null) break;
                lastAnnounced = int.Parse(line);
                seen++;
            }
            Thread.Sleep(rng.Next(0, 4));
            p.Kill(); // SIGKILL on Linux: no handler runs
            // The store may be opened only once the process is gone, or the two could use the file
            // at the same time.
            p.WaitForExit();

            var lines = CaptureLog(() =>
            {
                var s = new SettingsStore(dir);
                // The counter may be ahead of the last line read, as more saves can finish before
                // the kill. A smaller one would mean that an announced save was lost.
                Assert.True(s.GetInt("counter") >= lastAnnounced, $"round {round}: {s.GetInt("counter")} < {lastAnnounced}");
                // Both values must come from the same save: a counter of 41 needs a progress of
                // 20.5.
                Assert.Equal(s.GetInt("counter") * 0.5f, s.GetFloat("progress"));
            });
            Assert.Empty(lines);
        }
    }

    private static List<string> CaptureLog(Action body)
    {
        var lines = new List<string>();
        using (Log.Capture(lines.Add)) body();
        return lines;
    }
}
