namespace RigPark.Engine;

/// <summary>The local wall clock (date, time, weekday); tests use a settable one.</summary>
public interface IClock
{
    /// <summary>Current local date and time.</summary>
    DateTime Now { get; }
}

/// <summary>The machine's real local clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that only moves when told to (tests, headless runs).</summary>
public sealed class FakeClock : IClock
{
    public FakeClock(DateTime start) { Now = DateTime.SpecifyKind(start, DateTimeKind.Local); }
    public DateTime Now { get; set; }
    /// <summary>Moves the clock forward (or back, with a negative span).</summary>
    public void Advance(TimeSpan span) => Now += span;
}

/// <summary>The game's identity, used for store addresses and the share text; settings of the build.</summary>
public sealed record AppIdentity(string PackageId, string ProductName, string CompanyName, string StoreAppUrl, string StoreDeveloperUrl)
{
    /// <summary>The identity the desktop build ships with.</summary>
    public static readonly AppIdentity Default = new(
        "com.rigpark.truckparking", "RigPark", "RigPark Games",
        "https://play.google.com/store/apps/details?id=", "https://play.google.com/store/apps/developer?id=");
}

/// <summary>Services of the operating system the game talks to: browser, clipboard, toast, quit, screen sleep.</summary>
public interface IPlatformServices
{
    /// <summary>Opens an http(s) address in the user's browser; false when it could not be handed over.</summary>
    bool OpenUrl(string url);
    /// <summary>Puts text on the clipboard.</summary>
    void SetClipboard(string text);
    /// <summary>The clipboard's text ("" when it holds none); text fields paste it.</summary>
    string GetClipboard() => "";
    /// <summary>Shows a short message over the game for a few seconds.</summary>
    void ShowToast(string message, bool isLong);
    /// <summary>Asks the application to close after this frame (settings are saved first).</summary>
    void Quit();
    /// <summary>Keeps the screen from sleeping while the game runs.</summary>
    void KeepScreenAwake(bool awake);
}

/// <summary>Platform services that only record what was asked of them (headless runs and tests).</summary>
public sealed class RecordingPlatform : IPlatformServices
{
    public List<string> OpenedUrls { get; } = new();
    public List<string> Toasts { get; } = new();
    public string Clipboard { get; private set; } = "";
    public bool QuitRequested { get; private set; }
    public bool ScreenAwake { get; private set; }

    public bool OpenUrl(string url) { OpenedUrls.Add(url); return true; }
    public void SetClipboard(string text) => Clipboard = text ?? "";
    public string GetClipboard() => Clipboard;
    public void ShowToast(string message, bool isLong) => Toasts.Add(message);
    public void Quit() => QuitRequested = true;
    public void KeepScreenAwake(bool awake) => ScreenAwake = awake;
}
