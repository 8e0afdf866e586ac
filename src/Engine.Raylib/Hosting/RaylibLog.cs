using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

/// <summary>
/// Routes raylib's trace log through the game's log (standard error, with a level) instead of raylib's own printf to
/// standard output. Warnings and errors are kept; raylib's info chatter (GL extensions, texture ids) is not.
/// While <see cref="Hold"/> is on, the holding thread's lines are kept back so a caller can drop what an expected
/// failure printed; other threads' lines (the window opening meanwhile) go out as usual.
/// </summary>
public static unsafe class RaylibLog
{
    private static readonly List<(TraceLogLevel level, string text)> s_held = new();
    private static bool s_holding;
    private static int s_holder;

    /// <summary>Installs the callback; call before the window opens.</summary>
    public static void Install()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Starts keeping this thread's lines back (until <see cref="Release"/>).</summary>
    public static void Hold()
    {
        lock (s_held) { s_holding = true; s_holder = Environment.CurrentManagedThreadId; s_held.Clear(); }
    }

    /// <summary>Stops keeping lines back; the kept lines are written unless <paramref name="drop"/>.</summary>
    public static void Release(bool drop)
    {
        List<(TraceLogLevel, string)> lines;
        lock (s_held) { s_holding = false; lines = new(s_held); s_held.Clear(); }
        if (!drop) foreach (var (level, text) in lines) Write(level, text);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var line = Format(text, args);
            var l = (TraceLogLevel)level;
            lock (s_held)
            {
                if (s_holding && s_holder == Environment.CurrentManagedThreadId) { s_held.Add((l, line)); return; }
            }
            Write(l, line);
        }
        catch
        {
            // a log line must never take the game down from inside native code
        }
    }

    private static void Write(TraceLogLevel level, string text)
    {
        if (level >= TraceLogLevel.Error) Log.Error("raylib: " + text);
        else if (level == TraceLogLevel.Warning) Log.Warn("raylib: " + text);
        else Log.Info("raylib: " + text);
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (format == null) return "";
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        int n = OperatingSystem.IsWindows() ? VsnprintfWindows(buffer, size, format, args) : VsnprintfUnix(buffer, size, format, args);
        if (n < 0) return new string(format);
        return Encoding.UTF8.GetString(buffer, Math.Min(n, size - 1));
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int VsnprintfUnix(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int VsnprintfWindows(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
