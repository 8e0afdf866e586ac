using System.Runtime.CompilerServices;
using RigPark.Engine;

namespace RigPark.Game.State;

/// <summary>
/// The game's own progress records: the best star grade and the best delivery time of each level. They live in
/// "progress.json" beside the settings file, written the same safe way (temporary file, flush, rename; a damaged file
/// is kept aside and the records start empty), so the settings file gains no keys. One instance per run: <see cref="For"/>.
/// </summary>
public sealed class GameProgress
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string FileName = "progress.json";

    private static readonly ConditionalWeakTable<GameApp, GameProgress> Runs = new();
    private readonly SettingsStore _store;

    /// <summary>Opens the records in <paramref name="dataDir"/> (null: in memory only).</summary>
    public GameProgress(string dataDir) => _store = new SettingsStore(dataDir, FileName);

    /// <summary>The records of this run (opened on first use from the run's data folder).</summary>
    public static GameProgress For(GameApp app) => Runs.GetValue(app, a => new GameProgress(a.Options.DataDir));

    /// <summary>Best stars won on level <paramref name="level"/> (1-based), 0 when never won.</summary>
    public int BestStars(int level) => Math.Clamp(_store.GetInt(StarsKey(level)), 0, 3);

    /// <summary>Best delivery time of level <paramref name="level"/> in seconds, or null when never won.</summary>
    public float? BestTime(int level)
    {
        var k = TimeKey(level);
        if (!_store.HasFloat(k)) return null;
        float t = _store.GetFloat(k);
        return t >= 0 ? t : null;
    }

    /// <summary>
    /// Records a win: keeps the higher star grade and the shorter time. Returns true when either record improved.
    /// Written to disk at once.
    /// </summary>
    public bool RecordWin(int level, int stars, float seconds)
    {
        stars = Math.Clamp(stars, 1, 3);
        seconds = MathF.Max(0f, float.IsFinite(seconds) ? seconds : 0f);
        bool better = false;
        if (stars > BestStars(level)) { _store.SetInt(StarsKey(level), stars); better = true; }
        var best = BestTime(level);
        if (best == null || seconds < best.Value) { _store.SetFloat(TimeKey(level), seconds); better = true; }
        if (better) _store.Save();
        return better;
    }

    /// <summary>Full path of the file (null when in memory only).</summary>
    public string FilePath => _store.FilePath;

    /// <summary>"m:ss" for a delivery time.</summary>
    public static string FormatTime(float seconds)
    {
        int s = (int)MathF.Round(seconds);
        return $"{s / 60}:{s % 60:00}";
    }

    private static string StarsKey(int level) => "level_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_stars";
    private static string TimeKey(int level) => "level_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_best_seconds";
}
