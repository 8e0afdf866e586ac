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

    /// <summary>
    /// Why <paramref name="path"/> cannot be a data folder (it, or a folder above it, is a file), or null when it can.
    /// A folder that is merely unwritable is no reason to refuse: the game then runs on in memory.
    /// </summary>
    public static string Problem(string path)
    {
        for (var p = Path.GetFullPath(path); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (File.Exists(p)) return p == Path.GetFullPath(path) ? $"{p} is a file, not a folder" : $"{p} is a file, so it cannot hold the folder {path}";
            if (Directory.Exists(p)) return null;
        }
        return null;
    }
}
