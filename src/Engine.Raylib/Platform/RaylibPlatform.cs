using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

/// <summary>The desktop's services: browser, clipboard, toast over the game, quit.</summary>
public sealed class RaylibPlatform : IPlatformServices
{
    private readonly Func<double> _now;

    /// <summary>Uses <paramref name="now"/> (real seconds) to time toasts.</summary>
    public RaylibPlatform(Func<double> now) { _now = now; }

    /// <summary>The toast shown over the game; the host draws it after the UI.</summary>
    public ToastBoard Toasts { get; } = new();
    /// <summary>True once the game asked to close.</summary>
    public bool QuitAsked { get; private set; }

    public bool OpenUrl(string url) => UrlOpener.Open(url);

    public void SetClipboard(string text)
    {
        if (IsWindowReady()) SetClipboardText(text ?? "");
    }

    public string GetClipboard() => IsWindowReady() ? GetClipboardText_() ?? "" : "";

    public void ShowToast(string message, bool isLong) => Toasts.Show(message, isLong, _now());

    public void Quit() => QuitAsked = true;

    /// <summary>
    /// Desktop screens only sleep after minutes without input, and raylib offers no way to hold them awake;
    /// nothing is done here (a driving player touches the keys all the time).
    /// </summary>
    public void KeepScreenAwake(bool awake) { }
}
