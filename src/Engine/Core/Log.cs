namespace RigPark.Engine;

/// <summary>The game's log: one line per message to standard error, or to a sink a test installs.</summary>
public static class Log
{
    private static readonly object s_gate = new();
    private static readonly AsyncLocal<Action<string>> s_scoped = new();

    /// <summary>Where lines go; standard error by default.</summary>
    public static Action<string> Sink { get; set; } = line => Console.Error.WriteLine(line);

    public static void Info(string message) => Write("info", message);
    public static void Warn(string message) => Write("warning", message);
    public static void Error(string message) => Write("error", message);

    /// <summary>Sends the lines written by this flow of execution (and only it) to <paramref name="sink"/> until disposed.</summary>
    public static IDisposable Capture(Action<string> sink)
    {
        var previous = s_scoped.Value;
        s_scoped.Value = sink;
        return new Restore(() => s_scoped.Value = previous);
    }

    private sealed class Restore(Action undo) : IDisposable { public void Dispose() => undo(); }

    private static void Write(string level, string message)
    {
        var line = $"[rigpark] {level}: {message}";
        var scoped = s_scoped.Value;
        if (scoped != null) { scoped(line); return; }
        lock (s_gate) Sink?.Invoke(line);
    }
}
