using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RigPark.Engine.Raylib;

/// <summary>
/// The ALSA library writes its errors straight to standard error ("ALSA lib ..."), about thirty of them when a machine
/// has no sound card. This puts a handler of our own in front while the sound device is looked for: its messages are
/// kept and dropped when no device could be opened (one line of our own says the game runs without sound), and
/// after that, messages go through the game's log as warnings.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static readonly List<string> s_held = new();
    private static bool s_holding, s_installed;

    /// <summary>Installs the handler (Linux with libasound only) and starts keeping messages back.</summary>
    public static void Hold()
    {
        lock (s_held) { s_holding = true; s_held.Clear(); }
        if (s_installed || !OperatingSystem.IsLinux()) return;
        try
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out _)) return;
            snd_lib_error_set_handler(&OnError);
            s_installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no ALSA on this machine: nothing will print either
        }
    }

    /// <summary>Stops keeping messages back; they are logged unless <paramref name="drop"/>.</summary>
    public static void Release(bool drop)
    {
        List<string> lines;
        lock (s_held) { s_holding = false; lines = new(s_held); s_held.Clear(); }
        if (!drop) foreach (var l in lines) Log.Warn(l);
    }

    // ALSA's handler is variadic; only the fixed arguments are read (the message's own format is logged as it is).
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnError(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
        try
        {
            string text = $"sound library: {(format == null ? "" : new string(format))} (in {(function == null ? "?" : new string(function))})";
            lock (s_held)
            {
                if (s_holding) { s_held.Add(text); return; }
            }
            Log.Warn(text);
        }
        catch
        {
            // never let a log line fault inside native code
        }
    }

    [DllImport("libasound.so.2", CallingConvention = CallingConvention.Cdecl)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
