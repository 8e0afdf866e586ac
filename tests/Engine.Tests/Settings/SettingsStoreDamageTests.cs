/*
 * Runs SettingsStore against files it must refuse, strings it must repair, limits it must enforce
 * and a folder that stops being writable. Most tests work in a fresh TempDir, planting a file or
 * saving one there, and then open another store on the same folder to see what a restart would
 * read. FileFor builds the refused files from the names listed in UnreadableFiles, so the two must
 * change together. Log lines are counted as well, since how often the store speaks is part of what
 * is tested.
 */
using System.Text;
using RigPark.Engine;

namespace RigPark.Engine.Tests;

/// <summary>Files the store cannot trust, strings it cannot write as they are, and a disk that fails for a while.</summary>
public class SettingsStoreDamageTests
{
    private static readonly byte[] BadUtf8 = { 0xC3, 0x28 }; // a lead byte followed by no continuation

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
    /// <summary>
    /// Puts raw bytes between pieces of encoded text, because no C# string passed through
    /// Encoding.UTF8 comes out as the malformed pair in BadUtf8.
    /// </summary>
    private static byte[] Join(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>
    /// Names travel as theory data in place of the contents. A name added here without an arm in
    /// FileFor ends in its ArgumentException.
    /// </summary>
    public static TheoryData<string> UnreadableFiles => new()
    {
        "invalid UTF-8 in a value", "invalid UTF-8 in a key", "lone surrogate in a value", "lone surrogate in a key",
        "oversized string", "oversized key", "too many keys", "oversized file",
    };

    /// <summary>
    /// Each file also holds a well-formed LVL_NO of 3, so a later read of 0 proves that the whole
    /// file was refused and not just the bad entry. The lone surrogates are spelled as JSON escapes
    /// in plain ASCII, since Encoding.UTF8 would replace real ones. LVL_NO plus MaxKeys generated
    /// names makes MaxKeys + 1 keys, and 21 bytes of JSON plus MaxFileBytes spaces ends 21 bytes
    /// over the limit.
    /// </summary>
    private static byte[] FileFor(string name) => name switch
    {
        "invalid UTF-8 in a value" => Join(Utf8("{\"ints\":{\"LVL_NO\":3},\"strings\":{\"UserName\":\"A"), BadUtf8, Utf8("\"}}")),
        "invalid UTF-8 in a key" => Join(Utf8("{\"ints\":{\"LVL_NO\":3,\"X"), BadUtf8, Utf8("\":1}}")),
        "lone surrogate in a value" => Utf8("{\"ints\":{\"LVL_NO\":3},\"strings\":{\"UserName\":\"\\ud800\"}}"),
        "lone surrogate in a key" => Utf8("{\"ints\":{\"LVL_NO\":3,\"\\udc00\":1}}"),
        "oversized string" => Utf8("{\"ints\":{\"LVL_NO\":3},\"strings\":{\"UserName\":\"" + new string('a', SettingsStore.MaxStringLength + 1) + "\"}}"),
        "oversized key" => Utf8("{\"ints\":{\"LVL_NO\":3,\"" + new string('k', SettingsStore.MaxKeyLength + 1) + "\":1}}"),
        "too many keys" => Utf8("{\"ints\":{\"LVL_NO\":3," + string.Join(",", Enumerable.Range(0, SettingsStore.MaxKeys).Select(i => $"\"K{i}\":{i}")) + "}}"),
        "oversized file" => Utf8("{\"ints\":{\"LVL_NO\":3}}" + new string(' ', SettingsStore.MaxFileBytes)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_the_store_cannot_read_is_kept_aside_and_the_game_starts_from_defaults(string kind)
    {
        var dir = TempDir.Make();
        File.WriteAllBytes(Path.Combine(dir, SettingsStore.FileName), FileFor(kind));
        var lines = Capture(() =>
        {
            var s = new SettingsStore(dir);
            Assert.Equal(0, s.GetInt("LVL_NO"));
            Assert.Equal("", s.GetString("UserName"));
            s.SetInt("LVL_NO", 1);
            s.Save();
        });
        Assert.Single(lines);
        Assert.Contains("damaged", lines[0]);
        // Exactly one match shows that the refused file was kept and that the later save did not
        // set a second one aside.
        Assert.Single(Directory.GetFiles(dir, SettingsStore.FileName + ".damaged-*"));
        Assert.Equal(1, new SettingsStore(dir).GetInt("LVL_NO"));
    }

    /// <summary>
    /// A surrogate without its partner has no UTF-8 form, so it becomes U+FFFD. In the reversed
    /// pair the low half comes first, neither half has a partner, and two replacements result.
    /// </summary>
    [Fact]
    public void Any_string_is_saved_and_reads_back_as_it_will_after_a_restart()
    {
        // built in code: a test runner would mangle lone surrogates passed as theory data
        var cases = new (string written, string read)[]
        {
            ("\ud800", "\ufffd"),
            ("a\udc00b", "a\ufffdb"),
            ("\udc00\ud800", "\ufffd\ufffd"),
            ("ok \ud83d\ude9a", "ok \ud83d\ude9a"), // a proper pair (a truck) stays as it is
        };
        foreach (var (written, read) in cases)
        {
            var dir = TempDir.Make();
            var s = new SettingsStore(dir);
            s.SetString("UserName", written);
            // Keys are repaired like values: this name is found after the reload with U+FFFD in
            // place of the surrogate.
            s.SetInt("Odd\ud800Key", 4);
            // Checked before Save, because the running store must already give the repaired text;
            // otherwise the value would change at the next start.
            Assert.Equal(read, s.GetString("UserName"));
            s.Save();
            var lines = Capture(() =>
            {
                var again = new SettingsStore(dir);
                Assert.Equal(read, again.GetString("UserName"));
                Assert.Equal(4, again.GetInt("Odd\ufffdKey"));
            });
            Assert.Empty(lines);
        }
    }

    /// <summary>
    /// The limits are the same constants that FileFor exceeds, so a write let through here would
    /// cost the player the whole file at the next load.
    /// </summary>
    [Fact]
    public void The_store_refuses_writes_it_could_not_read_back()
    {
        var s = new SettingsStore(null);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.SetString("UserName", new string('a', SettingsStore.MaxStringLength + 1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.SetInt(new string('k', SettingsStore.MaxKeyLength + 1), 1));
        // Fills the store to exactly MaxKeys. The two refused writes above must have left nothing
        // behind, or this loop would hit the limit itself.
        for (int i = 0; i < SettingsStore.MaxKeys; i++) s.SetInt("K" + i, i);
        // The extra key is a float while the stored ones are ints, so the count spans the kinds.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.SetFloat("one more", 1f));
        s.SetInt("K1", 9); // an existing key can always change
        Assert.Equal(9, s.GetInt("K1"));
    }

    /// <summary>
    /// Saving rewrites the file after one key has changed, so entries the test does not touch must
    /// be carried from load to save.
    /// </summary>
    [Fact]
    public void Unknown_keys_within_the_limits_are_kept()
    {
        var dir = TempDir.Make();
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName),
            "{\"ints\":{\"LVL_NO\":3,\"NEWER_BUILD_KEY\":7},\"strings\":{\"NEWER_TEXT\":\"" + new string('x', 1000) + "\"}}");
        var s = new SettingsStore(dir);
        s.SetInt("LVL_NO", 4);
        s.Save();
        var again = new SettingsStore(dir);
        Assert.Equal(7, again.GetInt("NEWER_BUILD_KEY"));
        Assert.Equal(1000, again.GetString("NEWER_TEXT").Length);
        Assert.Empty(Directory.GetFiles(dir, SettingsStore.FileName + ".damaged-*"));
    }

    /// <summary>
    /// Text, a number beyond the int range and a boolean are dropped from the ints, and text from
    /// the floats. RestoreDropped fills in keys lost that way and leaves good ones alone: LVL_NO
    /// stays 3 although the dictionary offers 1.
    /// </summary>
    [Fact]
    public void A_key_dropped_as_damaged_reads_the_value_a_fresh_install_starts_with()
    {
        var dir = TempDir.Make();
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName),
            "{\"ints\":{\"LVL_NO\":3,\"CURRENT_GOLD\":\"lots\",\"CONTROL_NO\":1e20,\"UserPicIndex\":true}," +
            "\"floats\":{\"Sound\":\"loud\",\"Music\":0.25}}");
        var lines = Capture(() =>
        {
            var s = new SettingsStore(dir);
            s.RestoreDropped(
                new Dictionary<string, int> { ["CURRENT_GOLD"] = 500, ["CONTROL_NO"] = 1, ["LVL_NO"] = 1 },
                new Dictionary<string, float> { ["Sound"] = 1f, ["Music"] = 1f });
            Assert.Equal(500, s.GetInt("CURRENT_GOLD"));
            Assert.Equal(1, s.GetInt("CONTROL_NO"));
            Assert.Equal(1f, s.GetFloat("Sound"));
            Assert.Equal(3, s.GetInt("LVL_NO"));      // the rest of the file is kept
            Assert.Equal(0.25f, s.GetFloat("Music"));
            Assert.Equal(0, s.GetInt("UserPicIndex")); // no first-run value: the default
            s.Save();
        });
        Assert.Single(lines);
        // Save wrote the restored 500 without a SetInt call, so it survives a restart.
        Assert.Equal(500, new SettingsStore(dir).GetInt("CURRENT_GOLD"));
    }

    [Fact]
    public void A_write_that_fails_is_tried_again_on_the_next_change_and_at_pause_and_logged_once_per_streak()
    {
        // A folder whose parent is swapped for a plain file cannot be written, even by root.
        var root = TempDir.Make();
        var parent = Path.Combine(root, "parent");
        var dir = Path.Combine(parent, "data");
        // Break also deletes the saved file, so a value read back later must come from the store's
        // memory. Mend recreates the parent but not the data folder, which the store has to create
        // itself on its next write.
        void Break() { Directory.Delete(parent, recursive: true); File.WriteAllText(parent, ""); }
        void Mend() { File.Delete(parent); Directory.CreateDirectory(parent); }

        var lines = new List<string>();
        using (Log.Capture(lines.Add))
        {
            var s = new SettingsStore(dir);
            s.SetInt("CURRENT_GOLD", 1);
            s.Save();
            Break();
            s.SetInt("CURRENT_GOLD", 2);
            s.Save();
            Assert.True(s.InMemoryOnly);
            s.SetInt("CURRENT_GOLD", 3);
            s.Tick(10); s.Tick(20); // the next change is tried and fails quietly
            Assert.Single(lines);
            Assert.Contains("cannot write", lines[0]);

            Mend();
            // Nothing has changed since the failed tick, so this works because the failed write
            // left its change pending.
            s.Save(); // pause or quit
            Assert.False(s.InMemoryOnly);
            Assert.Equal(2, lines.Count);
            Assert.Contains("written again", lines[1]);
            Assert.Equal(3, new SettingsStore(dir).GetInt("CURRENT_GOLD"));

            Break();
            s.SetInt("CURRENT_GOLD", 4);
            s.Tick(30); s.Tick(40);
            Assert.Equal(3, lines.Count); // a new streak says so again
            Mend();
            s.SetInt("CURRENT_GOLD", 5); // the next change retries by itself
            // No Save follows the change to 5. Tick writes it, and that success logs the fourth
            // line: two streaks, each with one failure and one recovery message.
            s.Tick(50); s.Tick(60);
            Assert.Equal(5, new SettingsStore(dir).GetInt("CURRENT_GOLD"));
        }
        Assert.Equal(4, lines.Count);
    }

    /// <summary>
    /// Capturing stops when body returns, so stores a test opens afterwards add nothing to the
    /// returned list.
    /// </summary>
    private static List<string> Capture(Action body)
    {
        var lines = new List<string>();
        using (Log.Capture(lines.Add)) body();
        return lines;
    }
}
