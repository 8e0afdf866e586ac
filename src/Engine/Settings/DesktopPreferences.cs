namespace RigPark.Engine;

/// <summary>Speed units a player reads speeds in.</summary>
public enum SpeedUnits { Kmh, Mph }

/// <summary>How the minimap turns: with the truck's heading up, or north up.</summary>
public enum MinimapMode { HeadingUp, NorthUp }

/// <summary>
/// The named desktop preferences and their defaults, read and written through <see cref="GameApp.Preferences"/>.
/// The backend applies the display ones; the game reads the rest. Bindings are stored by <see cref="InputBindings"/>.
/// </summary>
public static class DesktopPreferences
{
    /// <summary>1 when the game starts in borderless fullscreen (F11 remembers its last state).</summary>
    public const string Fullscreen = "display.fullscreen";
    /// <summary>Frames per second the loop is held to: 60, 120, or 0 for no cap.</summary>
    public const string FrameCap = "display.frameCap";
    /// <summary>1 when presentation waits for the monitor's refresh.</summary>
    public const string VSync = "display.vsync";
    /// <summary>Volume of the truck's engine, 0..1 (beside the effects and music volumes of the settings).</summary>
    public const string EngineVolume = "audio.engine";
    /// <summary>"kmh" or "mph".</summary>
    public const string Units = "driving.units";
    /// <summary>1 when the camera looks back while the truck reverses.</summary>
    public const string RearViewReversing = "driving.rearViewWhenReversing";
    /// <summary>"heading-up" or "north-up".</summary>
    public const string Minimap = "driving.minimap";
    /// <summary>The camera view last chosen with the camera key: 1 chase, 2 high chase, 3 top, 4 cab.</summary>
    public const string CameraView = "driving.cameraView";

    /// <summary>The frame caps a player can pick, in menu order (0 = unlimited).</summary>
    public static readonly int[] FrameCaps = { 60, 120, 0 };

    public static bool IsFullscreen(SettingsStore p) => p.GetInt(Fullscreen) == 1;
    public static int FrameCapOf(SettingsStore p) => p.HasInt(FrameCap) && FrameCaps.Contains(p.GetInt(FrameCap)) ? p.GetInt(FrameCap) : 60;
    public static bool IsVSync(SettingsStore p) => p.GetInt(VSync) == 1;
    public static float EngineVolumeOf(SettingsStore p) => p.HasFloat(EngineVolume) ? Math.Clamp(p.GetFloat(EngineVolume), 0f, 1f) : 1f;
    public static SpeedUnits UnitsOf(SettingsStore p) => p.GetString(Units) == "mph" ? SpeedUnits.Mph : SpeedUnits.Kmh;
    public static void SetUnits(SettingsStore p, SpeedUnits u) => p.SetString(Units, u == SpeedUnits.Mph ? "mph" : "kmh");
    public static bool IsRearViewReversing(SettingsStore p) => !p.HasInt(RearViewReversing) || p.GetInt(RearViewReversing) == 1;
    public static MinimapMode MinimapOf(SettingsStore p) => p.GetString(Minimap) == "north-up" ? MinimapMode.NorthUp : MinimapMode.HeadingUp;
    public static void SetMinimap(SettingsStore p, MinimapMode m) => p.SetString(Minimap, m == MinimapMode.NorthUp ? "north-up" : "heading-up");

    /// <summary>A speed in km/h shown in the player's units, rounded ("42 km/h", "26 mph").</summary>
    public static string FormatSpeed(SettingsStore p, float kmh) => FormatSpeed(UnitsOf(p), kmh);

    /// <summary>A speed in km/h shown in <paramref name="u"/>, rounded.</summary>
    public static string FormatSpeed(SpeedUnits u, float kmh) =>
        u == SpeedUnits.Mph ? $"{MathF.Round(kmh / 1.609344f):0} mph" : $"{MathF.Round(kmh):0} km/h";

    /// <summary>A speed in km/h as a number in <paramref name="u"/>.</summary>
    public static float InUnits(SpeedUnits u, float kmh) => u == SpeedUnits.Mph ? kmh / 1.609344f : kmh;

    /// <summary>The unit's short name.</summary>
    public static string UnitName(SpeedUnits u) => u == SpeedUnits.Mph ? "mph" : "km/h";
}
