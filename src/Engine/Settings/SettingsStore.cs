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

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly HashSet<string> _transient = new(StringComparer.Ordinal);
    private readonly string _path;
    private bool _dirty;
    private double _dirtySince;
    private double _now;
    private bool _diskDisabled;

    /// <summary>Opens the store in <paramref name="dataDir"/>; null keeps everything in memory.</summary>
    public SettingsStore(string dataDir) : this(dataDir, FileName) { }

    /// <summary>
    /// Opens a store of its own in <paramref name="dataDir"/> under <paramref name="fileName"/> (the game's progress
    /// records and desktop preferences live beside the settings, written the same safe way); null keeps it in memory.
    /// </summary>
    public SettingsStore(string dataDir, string fileName)
    {
        if (dataDir == null) { _diskDisabled = true; return; }
        DataDir = dataDir;
        _path = Path.Combine(dataDir, fileName);
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) { DisableDisk($"cannot create the data folder {dataDir} ({e.Message})"); return; }
        Load();
    }

    /// <summary>The folder the settings live in (null when in memory only).</summary>
    public string DataDir { get; }
    /// <summary>Full path of the settings file.</summary>
    public string FilePath => _path;
    /// <summary>True when changes are kept in memory only (no folder, or the folder refused a write).</summary>
    public bool InMemoryOnly => _diskDisabled;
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

    public void SetInt(string key, int value) { if (!_ints.TryGetValue(key, out var old) || old != value) { _ints[key] = value; MarkDirty(key); } }
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"'{key}' must be a finite number");
        if (!_floats.TryGetValue(key, out var old) || old != value) { _floats[key] = value; MarkDirty(key); }
    }
    public void SetString(string key, string value)
    {
        value ??= "";
        if (!_strings.TryGetValue(key, out var old) || old != value) { _strings[key] = value; MarkDirty(key); }
    }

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
        if (!_dirty) _dirtySince = _now;
        _dirty = true;
    }

    // ---- saving --------------------------------------------------------------------------

    /// <summary>Called once per frame with real seconds since start; writes a change that has waited long enough.</summary>
    public void Tick(double realSeconds)
    {
        _now = realSeconds;
        if (_dirty && _now - _dirtySince >= SaveDelay) Save();
    }

    /// <summary>Writes pending changes now (pause, quit).</summary>
    public void Save()
    {
        if (!_dirty) return;
        _dirty = false;
        if (_diskDisabled) return;
        var tmp = _path + ".tmp";
        try
        {
            var bytes = Serialize();
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true); // rename: readers see the old file or the new one, never half
            SaveCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DisableDisk($"cannot write {_path} ({e.Message})");
            try { File.Delete(tmp); } catch { /* nothing more to do */ }
        }
    }

    private void DisableDisk(string why)
    {
        _diskDisabled = true;
        Log.Warn($"settings are kept in memory only and will not survive a restart: {why}");
    }

    internal byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("ints");
            foreach (var kv in _ints.Where(k => !_transient.Contains(k.Key)).OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var kv in _floats.Where(k => !_transient.Contains(k.Key)).OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var kv in _strings.Where(k => !_transient.Contains(k.Key)).OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteString(kv.Key, kv.Value);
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
        try { bytes = File.ReadAllBytes(_path); }
        catch (Exception e) { DisableDisk($"cannot read {_path} ({e.Message})"); return; }

        int skipped = 0;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("top level is not an object");
            skipped += ReadSection(root, "ints", (k, e) => { if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v)) { _ints[k] = v; return true; } return false; });
            skipped += ReadSection(root, "floats", (k, e) => { if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v)) { _floats[k] = v; return true; } return false; });
            skipped += ReadSection(root, "strings", (k, e) => { if (e.ValueKind == JsonValueKind.String) { _strings[k] = e.GetString(); return true; } return false; });
        }
        catch (JsonException e)
        {
            _ints.Clear(); _floats.Clear(); _strings.Clear();
            var aside = KeepAside();
            Log.Warn($"the settings file was damaged ({e.Message}); it was kept as {aside} and the game starts from its first-run values");
            return;
        }
        if (skipped > 0)
        {
            var aside = KeepAside();
            Log.Warn($"{skipped} stored setting(s) had the wrong type and were dropped; the original file was kept as {aside}");
            _dirty = true; // write back the clean copy soon
        }
    }

    private static int ReadSection(JsonElement root, string name, Func<string, JsonElement, bool> read)
    {
        if (!root.TryGetProperty(name, out var section)) return 0;
        if (section.ValueKind != JsonValueKind.Object) return 1;
        int bad = 0;
        foreach (var p in section.EnumerateObject()) if (!read(p.Name, p.Value)) bad++;
        return bad;
    }

    private string KeepAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = _path + ".damaged-" + stamp;
        for (int i = 1; File.Exists(aside); i++) aside = _path + ".damaged-" + stamp + "-" + i;
        try { File.Copy(_path, aside); }
        catch (Exception e) { Log.Warn($"could not keep the damaged settings file aside ({e.Message})"); }
        return Path.GetFileName(aside);
    }

    /// <summary>A readable dump of every key (debugging).</summary>
    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
