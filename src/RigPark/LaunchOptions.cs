/*
 * Turns the command-line arguments into one settings object that callers can read but not change,
 * or into an error text and null. Parse walks the arguments once from left to right, and its local
 * Value function takes an option's value and moves the shared index past it. The first problem
 * ends the parse; a repeated option keeps its last value. IsBenchMode vets the benchmark mode
 * during the parse, so BenchLevels can later convert the level numbers without checks of its own.
 * Program.cs prints a parse error and exits with code 2, and there tests whether the folder and
 * scene can be used.
 */
using System.Globalization;

namespace RigPark;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Null when not given; Program.cs then uses DataFolders.Default().
    /// </summary>
    public string DataDir { get; private set; }
    /// <summary>
    /// 0 means the option was absent, since the parser rejects an explicit 0.
    /// </summary>
    public int Frames { get; private set; }
    public string ScreenshotPath { get; private set; }
    /// <summary>
    /// Nullable because 0 and negative numbers are valid seeds; null makes Program.cs seed from the
    /// tick count.
    /// </summary>
    public int? Seed { get; private set; }
    public bool Fullscreen { get; private set; }
    public string Scene { get; private set; }
    public bool Help { get; private set; }
    public bool Bench { get; private set; }
    /// <summary>What the benchmark measures: null for the first scene against an empty frame, else "start", "switch", "window" or "window:1,3,6".</summary>
    public string BenchMode { get; private set; }
    /// <summary>True when --windowed was given (it wins over a remembered fullscreen).</summary>
    public bool Windowed { get; private set; }
    /// <summary>Where --export-icon writes the game's icon as a PNG, or null.</summary>
    public string ExportIconPath { get; private set; }

    /// <summary>The option list printed by --help.</summary>
    public const string Usage = """
        Usage: RigPark [options]

          --data-dir DIR       folder for saved data (default: the user's data folder, see below)
          --frames N           quit cleanly after N frames (settings saved, exit code 0)
          --screenshot PATH    save a PNG of the last frame before quitting
          --seed N             seed of the game's random source
          --windowed           start in a 1280x720 window (the default)
          --fullscreen         start in borderless fullscreen (F11 toggles while playing and is remembered)
          --scene NAME         start in another registered scene instead of the menu
          --export-icon PATH   write the game's icon as a 256x256 PNG (for a desktop entry), then quit
          --bench [MODE]       measure, then quit: without MODE the first scene against an empty frame;
                               start (first frame, memory), switch (menu to level), window[:1,3,6]
                               (menu, garage and levels, each alternated with empty frames)
          --help               show this text

        Saved data lives in $XDG_DATA_HOME/rigpark (~/.local/share/rigpark) on Linux,
        %APPDATA%\RigPark on Windows and ~/Library/Application Support/RigPark on macOS.
        """;

    /// <summary>Parses <paramref name="args"/>; null with <paramref name="error"/> set when they make no sense.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args, out string error)
    {
        error = null;
        var o = new LaunchOptions();
        bool windowed = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                // Only a double dash marks the next option, so "--data-dir --help" counts as a
                // missing value while "--seed -5" still passes -5 through.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                // Parsing goes on after this, so "--help --nope" reports the unknown option
                // instead of showing the help.
                case "--help": case "-h": case "/?": o.Help = true; break;
                case "--windowed": windowed = o.Windowed = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--bench":
                    o.Bench = true;
                    // The mode is optional: "--bench --seed 3" leaves BenchMode null, while a
                    // following word without "--" is taken as the mode and must be a known one.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        o.BenchMode = args[++i];
                        if (!IsBenchMode(o.BenchMode)) { error = $"unknown benchmark mode '{o.BenchMode}' (start, switch, window[:levels])"; return null; }
                    }
                    break;
                case "--data-dir":
                    // A blank value is refused, but the folder is stored untrimmed.
                    if ((o.DataDir = Value()) == null || o.DataDir.Trim().Length == 0) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--screenshot":
                    if ((o.ScreenshotPath = Value()) == null || o.ScreenshotPath.Trim().Length == 0) { error = "--screenshot needs a file path"; return null; }
                    if (!o.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = "--screenshot writes PNG files: give a path ending in .png"; return null; }
                    break;
                case "--export-icon":
                    if ((o.ExportIconPath = Value()) == null || !o.ExportIconPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = "--export-icon needs a file path ending in .png"; return null; }
                    break;
                case "--scene":
                    // Only presence is checked here; Program.cs looks the name up with
                    // GameBoot.HasScene.
                    if ((o.Scene = Value()) == null) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--frames":
                    // NumberStyles.None admits digits alone, so "-5", "+5" and "1,000" fail, as
                    // does a number too large for int. A missing value arrives as null, which
                    // TryParse also turns down.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f <= 0) { error = "--frames needs a whole number above 0"; return null; }
                    o.Frames = f;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s)) { error = "--seed needs a whole number"; return null; }
                    o.Seed = s;
                    break;
                default:
                    // Stray words land here too, and so does "--seed=3", because a value must be
                    // an argument of its own.
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        // Tested after the loop so that the order of the two options does not matter.
        if (windowed && o.Fullscreen) { error = "--windowed and --fullscreen exclude each other"; return null; }
        return o;
    }

    private static bool IsBenchMode(string mode)
    {
        if (mode is "start" or "switch" or "window") return true;
        if (mode.StartsWith("shots:", StringComparison.Ordinal) && mode.Length > 6) return true;
        if (!mode.StartsWith("window:", StringComparison.Ordinal)) return false;
        // "window:1,3" is cut after its seven-character prefix into "1" and "3", and both must be
        // above 0. "window:" yields one empty piece and fails, which keeps int.Parse in
        // BenchLevels from throwing on it.
        return mode[7..].Split(',').All(n => int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int l) && l > 0);
    }

    /// <summary>The level numbers of a "window:1,3,6" benchmark mode (1, 3 and 6 when none are given).</summary>
    public static int[] BenchLevels(string mode) =>
        mode != null && mode.StartsWith("window:", StringComparison.Ordinal)
            ? mode[7..].Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray()
            : new[] { 1, 3, 6 };
}
