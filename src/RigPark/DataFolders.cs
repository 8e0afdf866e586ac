namespace RigPark;

/// <summary>Where the game keeps its saved data when no --data-dir is given.</summary>
public static class DataFolders
{
    /// <summary>
    /// The user's data folder for the running system: $XDG_DATA_HOME/rigpark (or ~/.local/share/rigpark) on Linux,
    /// %APPDATA%\RigPark on Windows, ~/Library/Application Support/RigPark on macOS.
    /// </summary>
    public static string Default() => For(
        OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "linux",
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The data folder on <paramref name="os"/> given its environment and home folder.</summary>
    public static string For(string os, Func<string, string> env, string home)
    {
        switch (os)
        {
            case "windows":
                var appData = env("APPDATA");
                if (string.IsNullOrEmpty(appData)) appData = Path.Combine(home, "AppData", "Roaming");
                return Path.Combine(appData, "RigPark");
            case "macos":
                return Path.Combine(home, "Library", "Application Support", "RigPark");
            default:
                // the XDG rule: a relative XDG_DATA_HOME is invalid and ignored
                var xdg = env("XDG_DATA_HOME");
                var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(root, "rigpark");
        }
    }
}
