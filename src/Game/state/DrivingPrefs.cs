using RigPark.Engine;

namespace RigPark.Game.State;

/// <summary>
/// The driving screen's preferences: the camera view, the minimap's orientation and the look-back view in reverse.
/// They are desktop preferences (<see cref="GameApp.Preferences"/>, the file beside the settings, written the same
/// safe way), under the keys of <see cref="DesktopPreferences"/>; the settings screen lists two of them and the
/// level remembers the view. Each change is written at once.
/// </summary>
public sealed class DrivingPrefs
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string FileName = GameApp.PreferencesFileName;
    /// <summary>Key of the camera view.</summary>
    public const string ViewKey = DesktopPreferences.CameraView;

    private readonly SettingsStore _store;

    /// <summary>The preferences kept in <paramref name="store"/>.</summary>
    public DrivingPrefs(SettingsStore store) => _store = store;

    /// <summary>Opens the preferences file in <paramref name="dataDir"/> on its own (null: in memory only).</summary>
    public DrivingPrefs(string dataDir) : this(new SettingsStore(dataDir, FileName)) { }

    /// <summary>The preferences of a run: its desktop preferences.</summary>
    public static DrivingPrefs For(GameApp app) => new(app.Preferences);

    /// <summary>Camera view number: 1 chase, 2 high chase, 3 top, 4 cab (default 1).</summary>
    public int CameraView
    {
        get { int v = _store.GetInt(ViewKey); return v is >= 1 and <= 4 ? v : 1; }
        set { _store.SetInt(ViewKey, Math.Clamp(value, 1, 4)); _store.Save(); }
    }

    /// <summary>True: the minimap turns with the truck (heading up); false: north up. Default heading up.</summary>
    public bool MinimapHeadingUp
    {
        get => DesktopPreferences.MinimapOf(_store) == MinimapMode.HeadingUp;
        set { DesktopPreferences.SetMinimap(_store, value ? MinimapMode.HeadingUp : MinimapMode.NorthUp); _store.Save(); }
    }

    /// <summary>True: while reversing, the chase views look back along the rig. Default on.</summary>
    public bool RearViewWhenReversing
    {
        get => DesktopPreferences.IsRearViewReversing(_store);
        set { _store.SetInt(DesktopPreferences.RearViewReversing, value ? 1 : 0); _store.Save(); }
    }

    /// <summary>Full path of the file (null when in memory only).</summary>
    public string FilePath => _store.FilePath;
}
