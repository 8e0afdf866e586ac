using System.Runtime.CompilerServices;
using RigPark.Engine;

namespace RigPark.Game.State;

/// <summary>
/// The player's driving-screen preferences: the camera view, the minimap's orientation and the look-back view in
/// reverse. They live in a file of their own ("driving.json") beside the settings file, written the same safe way
/// (temporary file, flush, rename; a damaged file is kept aside and the defaults apply), never in the settings file.
/// One instance per run: <see cref="For"/>. Each change is written at once.
/// </summary>
public sealed class DrivingPrefs
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string FileName = "driving.json";
    /// <summary>Stored keys (ints) of the file.</summary>
    public const string ViewKey = "camera_view", HeadingUpKey = "minimap_heading_up", LookBackKey = "reverse_look_back";

    private static readonly ConditionalWeakTable<GameApp, DrivingPrefs> Runs = new();
    private readonly SettingsStore _store;

    /// <summary>Opens the preferences in <paramref name="dataDir"/> (null: in memory only).</summary>
    public DrivingPrefs(string dataDir) => _store = new SettingsStore(dataDir, FileName);

    /// <summary>The preferences of this run (opened on first use from the run's data folder).</summary>
    public static DrivingPrefs For(GameApp app) => Runs.GetValue(app, a => new DrivingPrefs(a.Options.DataDir));

    /// <summary>Camera view number: 1 chase, 2 high chase, 3 top, 4 cab (default 1).</summary>
    public int CameraView
    {
        get { int v = _store.GetInt(ViewKey); return v is >= 1 and <= 4 ? v : 1; }
        set { _store.SetInt(ViewKey, Math.Clamp(value, 1, 4)); _store.Save(); }
    }

    /// <summary>True: the minimap turns with the truck (heading up); false: north up. Default heading up.</summary>
    public bool MinimapHeadingUp
    {
        get => !_store.HasInt(HeadingUpKey) || _store.GetInt(HeadingUpKey) != 0;
        set { _store.SetInt(HeadingUpKey, value ? 1 : 0); _store.Save(); }
    }

    /// <summary>True: while reversing, the chase views look back along the rig. Default on.</summary>
    public bool RearViewWhenReversing
    {
        get => !_store.HasInt(LookBackKey) || _store.GetInt(LookBackKey) != 0;
        set { _store.SetInt(LookBackKey, value ? 1 : 0); _store.Save(); }
    }

    /// <summary>Full path of the file (null when in memory only).</summary>
    public string FilePath => _store.FilePath;
}
