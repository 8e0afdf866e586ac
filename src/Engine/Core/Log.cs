namespace RigPark.Engine;

/// <summary>The game's log: one line per message to standard error, or to a sink a test installs.</summary>
public static class Log
{
    private static readonly object s_gate = new();
    /// <summary>Where lines go; standard error by default.</summary>
    public static Action<string> Sink { get; set; } = line => Console.Error.WriteLine(line);

    public static void Info(string message) => Write("info", message);
    public static void Warn(string message) => Write("warning", message);
    public static void Error(string message) => Write("error", message);

    private static void Write(string level, string message)
    {
        lock (s_gate) Sink?.Invoke($"[rigpark] {level}: {message}");
    }
}
