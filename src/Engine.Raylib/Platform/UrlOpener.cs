using System.Diagnostics;

namespace RigPark.Engine.Raylib;

/// <summary>
/// Hands a web address to the user's browser without a shell in between: the address is one argument of
/// xdg-open (Linux) or open (macOS), and on Windows the shell opens the URL itself. Anything that is not an
/// absolute http(s) address is refused, so a stored or typed text can never start a program.
/// </summary>
public static class UrlOpener
{
    /// <summary>True for an absolute http or https address with a host and no spaces or control characters.</summary>
    public static bool IsWebAddress(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return false;
        foreach (char ch in url) if (char.IsWhiteSpace(ch) || char.IsControl(ch)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) return false;
        return (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(u.Host);
    }

    /// <summary>How the address is started on a given system ("linux", "macos", "windows"); null when refused or unknown.</summary>
    public static ProcessStartInfo StartInfo(string url, string os)
    {
        if (!IsWebAddress(url)) return null;
        string address = new Uri(url).AbsoluteUri;
        switch (os)
        {
            case "windows":
                return new ProcessStartInfo(address) { UseShellExecute = true };
            case "macos":
            case "linux":
                var psi = new ProcessStartInfo(os == "macos" ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(address);
                return psi;
            default:
                return null;
        }
    }

    /// <summary>The running system's name as <see cref="StartInfo"/> takes it.</summary>
    public static string CurrentOs =>
        OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? "linux" : "other";

    /// <summary>Opens <paramref name="url"/> in the browser; false (with a log line) when refused or the launcher failed.</summary>
    public static bool Open(string url)
    {
        var psi = StartInfo(url, CurrentOs);
        if (psi == null)
        {
            Log.Warn($"refused to open '{url}': only absolute http(s) addresses are opened");
            return false;
        }
        try
        {
            using var p = Process.Start(psi);
            return true;
        }
        catch (Exception e)
        {
            Log.Warn($"could not open the browser for {url}: {e.Message}");
            return false;
        }
    }
}
