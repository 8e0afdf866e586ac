using System.Globalization;
using System.Text;
using System.Text.Json;

namespace RigPark.Engine;

/// <summary>
/// The stored settings: ints, floats and strings kept apart, an absent key reading 0, 0.0 or "".
/// Reads come from memory. A change reaches disk soon after (atomically: temporary file, flush, rename),
/// and at pause and quit. A damaged file or an unwritable folder never stops the game.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Name of the settings file inside the data folder.</summary>
    public const string FileName = "settings.json";
    /// <summary>Real seconds a change may wait before it is written.</summary>
    public const float SaveDelay = 0.25f;
    /// <summary>Longest string value the store accepts, in UTF-16 units; a profile name or a date text is far shorter.</summary>
    public const int MaxStringLength = 16 * 1024;
    /// <summary>Longest key the store accepts.</summary>
    public const int MaxKeyLength = 256;
    /// <summary>Most keys of all kinds together: the game uses a few hundred, a newer build may add some.</summary>
    public const int MaxKeys = 10_000;
    /// <summary>Largest settings file read; anything bigger was not written by this store and would make every save slow.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly HashSet<string> _transient = new(StringComparer.Ordinal);
    private readonly string _path;
    private bool _dirty;
    private double _dirtySince;
    private double _now;
    private bool _diskDisabled;
    private bool _writeFailing;
    private bool _waitForChange;
    private readonly List<(char kind, string key)> _dropped = new();

    // what the log calls this store's contents ("settings", or the other file's name)
    private readonly string _what = "settings";

    /// <summary>Opens the store in <paramref name="dataDir"/>; null keeps everything in memory.</summary>
    public SettingsStore(string dataDir) : this(dataDir, FileName) { }

    /// <summary>
    /// Opens a store of its own kept in <paramref name="fileName"/> inside <paramref name="dataDir"/> (the desktop
    /// preferences live beside the settings, written the same safe way); null keeps everything in memory.
    /// </summary>
    public SettingsStore(string dataDir, string fileName)
    {
        if (fileName != FileName) _what = Path.GetFileNameWithoutExtension(fileName);
        if (dataDir == null) { _diskDisabled = true; return; }
        DataDir = dataDir;
        _path = Path.Combine(dataDir, fileName);
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // nothing to load; the first save tries the folder again
            WriteFailed($"cannot create the data folder {dataDir} ({e.Message})");
            return;
        }
        Load();
    }

    /// <summary>The folder the settings live in (null when in memory only).</summary>
    public string DataDir { get; }
    /// <summary>Full path of the settings file.</summary>
    public string FilePath => _path;
    /// <summary>True when changes are kept in memory only (no folder, an unreadable file, or the last write failed).</summary>
    public bool InMemoryOnly => _diskDisabled || _writeFailing;
    /// <summary>True while a change waits to be written.</summary>
    public bool IsDirty => _dirty;
    /// <summary>Number of writes that reached disk (diagnostics).</summary>
    public int SaveCount { get; private set; }

    // ---- reads and writes ----------------------------------------------------------------

    public int GetInt(string key) => _ints.TryGetValue(key, out var v) ? v : 0;
    public float GetFloat(string key) => _floats.TryGetValue(key, out var v) ? v : 0f;
    public string GetString(string key) => _strings.TryGetValue(key, out var v) ? v : "";
    public bool HasInt(string key) => _ints.ContainsKey(key);
    public bool HasFloat(string key) => _floats.ContainsKey(key);
    public bool HasString(string key) => _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old)) { if (old == value) return; }
        else CheckNewKey(key);
        _ints[key] = value;
        MarkDirty(key);
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"'{key}' must be a finite number");
        if (_floats.TryGetValue(key, out var old)) { if (old == value) return; }
        else CheckNewKey(key);
        _floats[key] = value;
        MarkDirty(key);
    }

    /// <summary>Stores <paramref name="value"/>; a lone surrogate becomes U+FFFD, so what is read now is what a restart reads.</summary>
    public void SetString(string key, string value)
    {
        value = WellFormed(value ?? "");
        if (value.Length > MaxStringLength) throw new ArgumentOutOfRangeException(nameof(value), $"'{key}' is longer than {MaxStringLength} characters");
        if (_strings.TryGetValue(key, out var old)) { if (old == value) return; }
        else CheckNewKey(key);
        _strings[key] = value;
        MarkDirty(key);
    }

    // The store never writes what it would refuse to read back.
    private void CheckNewKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length > MaxKeyLength) throw new ArgumentOutOfRangeException(nameof(key), $"a key is longer than {MaxKeyLength} characters");
        if (_ints.Count + _floats.Count + _strings.Count >= MaxKeys) throw new ArgumentOutOfRangeException(nameof(key), $"the store holds {MaxKeys} keys already");
    }

    /// <summary>
    /// Gives each key that was dropped from the file as damaged (a wrong type, a number out of range) the value a
    /// fresh install starts with, so a bad entry does not leave the game silent or without controls. Keys without a
    /// value here keep reading 0, 0.0 or "". Absent keys are not touched.
    /// </summary>
    public void RestoreDropped(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats, IReadOnlyDictionary<string, string> strings = null)
    {
        foreach (var (kind, key) in _dropped)
        {
            if (kind == 'i' && ints != null && ints.TryGetValue(key, out var i) && !_ints.ContainsKey(key)) SetInt(key, i);
            else if (kind == 'f' && floats != null && floats.TryGetValue(key, out var f) && !_floats.ContainsKey(key)) SetFloat(key, f);
            else if (kind == 's' && strings != null && strings.TryGetValue(key, out var t) && !_strings.ContainsKey(key)) SetString(key, t);
        }
    }

    /// <summary>Keys dropped from the file on load as damaged, with their kind ('i', 'f' or 's').</summary>
    public IReadOnlyList<(char kind, string key)> DroppedKeys => _dropped;

    /// <summary>Removes every key of every kind (tests and a "reset progress" tool).</summary>
    public void Clear() { _ints.Clear(); _floats.Clear(); _strings.Clear(); MarkDirty(); }

    /// <summary>All int keys (diagnostics and tests).</summary>
    public IReadOnlyDictionary<string, int> Ints => _ints;
    /// <summary>All float keys.</summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;
    /// <summary>All string keys.</summary>
    public IReadOnlyDictionary<string, string> Strings => _strings;

    /// <summary>
    /// Keeps these keys in memory only: live readings written many times a second (speed, steering, a drift flag)
    /// are read like any key but never written to disk, so driving does not rewrite the file.
    /// </summary>
    public void SetTransient(params string[] keys)
    {
        foreach (var k in keys) _transient.Add(k);
    }

    /// <summary>True when <paramref name="key"/> is kept in memory only.</summary>
    public bool IsTransient(string key) => _transient.Contains(key);

    private void MarkDirty(string key)
    {
        if (_transient.Contains(key)) return;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (!_dirty || _waitForChange) _dirtySince = _now;
        _dirty = true;
        _waitForChange = false; // after a failed write, a new change is the moment to try again
    }

    // ---- saving --------------------------------------------------------------------------

    /// <summary>Called once per frame with real seconds since start; writes a change that has waited long enough.</summary>
    public void Tick(double realSeconds)
    {
        _now = realSeconds;
        if (_dirty && !_waitForChange && _now - _dirtySince >= SaveDelay) Save();
    }

    /// <summary>Writes pending changes now (pause, quit); after a failed write this is also the retry.</summary>
    public void Save()
    {
        if (!_dirty) return;
        if (_diskDisabled) { _dirty = false; return; }
        var tmp = _path + ".tmp";
        try
        {
            var bytes = Serialize();
            if (_writeFailing) Directory.CreateDirectory(DataDir); // the folder may have gone with the failure
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true); // rename: readers see the old file or the new one, never half
            SaveCount++;
            _dirty = false;
            if (_writeFailing)
            {
                _writeFailing = false;
                Log.Info($"{_what} are written again to {_path}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // keep the change pending: a full disk or a locked folder is often a moment's trouble
            _waitForChange = true;
            WriteFailed($"cannot write {_path} ({e.Message})");
            try { File.Delete(tmp); } catch (Exception) { /* nothing more to do */ }
        }
    }

    private void WriteFailed(string why)
    {
        if (_writeFailing) return; // one line per streak of failures
        _writeFailing = true;
        Log.Warn($"{why}; the game goes on with its {_what} in memory and tries again at the next change, pause or quit");
    }

    private void DisableDisk(string why)
    {
        _diskDisabled = true;
        Log.Warn($"{_what} are kept in memory only and will not survive a restart: {why}");
    }

    private List<string> KeptKeys(IEnumerable<string> keys)
    {
        var list = new List<string>();
        foreach (var k in keys) if (!_transient.Contains(k)) list.Add(k);
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    internal byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            // sorted key lists rather than LINQ over the pairs: a save during a scene switch stays cheap
            w.WriteStartObject("ints");
            foreach (var k in KeptKeys(_ints.Keys)) w.WriteNumber(WellFormed(k), _ints[k]);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var k in KeptKeys(_floats.Keys)) w.WriteNumber(WellFormed(k), _floats[k]);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var k in KeptKeys(_strings.Keys)) w.WriteString(WellFormed(k), _strings[k]);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    // ---- loading -------------------------------------------------------------------------

    private void Load()
    {
        if (!File.Exists(_path)) return;
        byte[] bytes;
        try
        {
            if (new FileInfo(_path).Length > MaxFileBytes) { StartAfresh($"it is larger than {MaxFileBytes} bytes"); return; }
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a file we cannot even read must not be replaced by a fresh one
            DisableDisk($"cannot read {_path} ({e.Message})");
            return;
        }

        int skipped;
        try { skipped = Parse(bytes); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            // whatever the reason (broken JSON, bytes that are no UTF-8, a lone surrogate, a bloated file), the
            // same path: keep it aside and start from the first-run values
            StartAfresh(e.Message);
            return;
        }
        if (skipped > 0)
        {
            var aside = KeepAside();
            Log.Warn($"{skipped} stored value(s) of the {_what} file had the wrong type and were dropped; the original file was kept as {aside}");
            _dirty = true; // write back the clean copy soon
        }
    }

    private void StartAfresh(string why)
    {
        _ints.Clear(); _floats.Clear(); _strings.Clear(); _dropped.Clear();
        var aside = KeepAside();
        Log.Warn($"the {_what} file was damaged ({why}); it was kept as {aside} and the game starts from its first-run values");
    }

    private int Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("top level is not an object");
        int skipped = 0;
        skipped += ReadSection(root, "ints", 'i', (k, e) => { if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v)) { _ints[k] = v; return true; } return false; });
        skipped += ReadSection(root, "floats", 'f', (k, e) => { if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v)) { _floats[k] = v; return true; } return false; });
        skipped += ReadSection(root, "strings", 's', (k, e) =>
        {
            if (e.ValueKind != JsonValueKind.String) return false;
            var v = e.GetString(); // throws on bytes that are no UTF-8 and on lone surrogates: the whole file is damaged
            if (v.Length > MaxStringLength) throw new FormatException($"a string of {v.Length} characters");
            _strings[k] = v;
            return true;
        });
        return skipped;
    }

    private int ReadSection(JsonElement root, string name, char kind, Func<string, JsonElement, bool> read)
    {
        if (!root.TryGetProperty(name, out var section)) return 0;
        if (section.ValueKind != JsonValueKind.Object) return 1;
        int bad = 0;
        foreach (var p in section.EnumerateObject())
        {
            var key = p.Name; // throws like a value does when the key is not well-formed
            if (key.Length > MaxKeyLength) throw new FormatException($"a key of {key.Length} characters");
            if (_ints.Count + _floats.Count + _strings.Count + _dropped.Count >= MaxKeys) throw new FormatException($"more than {MaxKeys} keys");
            if (!read(key, p.Value)) { bad++; _dropped.Add((kind, key)); }
        }
        return bad;
    }

    private string KeepAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = _path + ".damaged-" + stamp;
        for (int i = 1; File.Exists(aside); i++) aside = _path + ".damaged-" + stamp + "-" + i;
        try { File.Copy(_path, aside); }
        catch (Exception e) { Log.Warn($"could not keep the damaged {_what} file aside ({e.Message})"); }
        return Path.GetFileName(aside);
    }

    /// <summary><paramref name="s"/> with every lone surrogate replaced by U+FFFD (JSON cannot carry one).</summary>
    private static string WellFormed(string s)
    {
        int i = 0;
        for (; i < s.Length; i++)
        {
            if (!char.IsSurrogate(s[i])) continue;
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            break;
        }
        if (i >= s.Length) return s;
        var sb = new StringBuilder(s.Length);
        foreach (var r in s.EnumerateRunes()) sb.Append(r.ToString()); // a lone surrogate comes out as U+FFFD
        return sb.ToString();
    }

    /// <summary>A readable dump of every key (debugging).</summary>
    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
