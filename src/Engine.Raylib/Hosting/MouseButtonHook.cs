using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

/// <summary>
/// Sees every press and release of the left mouse button as the window system delivers it. Raylib keeps only the
/// button's state per poll, so a press and its release handled in the same poll (a touchpad tap, a quick click
/// while the frame draws) leave no trace in it. On Linux the raylib library carries its window layer's symbols, so
/// the hook puts its own mouse-button callback in front of raylib's (which it still calls). Where that is not
/// possible the host's frequent polling is the fallback, which misses only clicks shorter than one poll.
/// </summary>
public static unsafe class MouseButtonHook
{
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_next;

    /// <summary>True once the callback is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Left-button edges in the order they arrived (read by the host's input buffer).</summary>
    public static PointerEdgeQueue Edges { get; } = new();

    // where raylib's library keeps glfwSetMouseButtonCallback, found on a worker while the window opens
    private static Task<long> s_setter;

    /// <summary>
    /// Starts looking up the callback setter in raylib's library on a worker (reading its symbol table takes some
    /// milliseconds the first frame need not wait for); the library must be loaded already.
    /// </summary>
    public static void Prepare()
    {
        if (s_setter == null && OperatingSystem.IsLinux()) s_setter = Task.Run(FindSetter);
    }

    /// <summary>Puts the callback in front of raylib's; false (and nothing changed) when the library does not allow it.</summary>
    public static bool TryInstall()
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux() || !IsWindowReady()) return false;
        long setter = s_setter?.Result ?? 0;
        if (setter == 0) setter = FindSetter();
        if (setter == 0) return false;
        var window = (IntPtr)GetWindowHandle();
        if (window == IntPtr.Zero) return false;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)setter;
        s_next = set(window, &OnMouseButton);
        Installed = true;
        return true;
    }

    // The setter's address in memory, or 0 when the library does not show it.
    private static long FindSetter()
    {
        try
        {
            if (!FindLibrary(out string path, out long loadBase)) return 0;
            var symbols = ElfSymbols.Read(path, "glfwSetMouseButtonCallback", "IsMouseButtonPressed");
            if (!symbols.TryGetValue("glfwSetMouseButtonCallback", out long setter) || !symbols.TryGetValue("IsMouseButtonPressed", out long known)) return 0;
            // the library on disk must be the one in memory: an exported function has to sit where the symbols say
            if (!NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, "IsMouseButtonPressed", out var exported)) return 0;
            return (long)exported == loadBase + known ? loadBase + setter : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or IndexOutOfRangeException)
        {
            return 0;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == 0 && action is 0 or 1) Edges.Add(action == 1);
        if (s_next != null) s_next(window, button, action, mods);
    }

    // The raylib library's file and load address, from the process's own memory map.
    private static bool FindLibrary(out string path, out long loadBase)
    {
        path = null; loadBase = 0;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || !parts[5].EndsWith("/libraylib.so", StringComparison.Ordinal)) continue;
            if (long.Parse(parts[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture) != 0) continue;
            path = parts[5].Trim();
            loadBase = long.Parse(parts[0].Split('-')[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            return true;
        }
        return false;
    }

    /// <summary>Reads symbol values from an ELF64 file's full symbol table.</summary>
    private static class ElfSymbols
    {
        public static Dictionary<string, long> Read(string path, params string[] names)
        {
            var want = new HashSet<string>(names, StringComparer.Ordinal);
            var found = new Dictionary<string, long>(StringComparer.Ordinal);
            var f = File.ReadAllBytes(path);
            if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[4] != 2 || f[5] != 1) return found; // ELF, 64-bit, little-endian
            long shoff = BinaryPrimitives.ReadInt64LittleEndian(f.AsSpan(0x28));
            int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(f.AsSpan(0x3A));
            int shnum = BinaryPrimitives.ReadUInt16LittleEndian(f.AsSpan(0x3C));
            for (int i = 0; i < shnum; i++)
            {
                var sh = f.AsSpan((int)(shoff + (long)i * shentsize), shentsize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // SHT_SYMTAB
                long symOff = BinaryPrimitives.ReadInt64LittleEndian(sh[0x18..]);
                long symSize = BinaryPrimitives.ReadInt64LittleEndian(sh[0x20..]);
                int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
                var strSh = f.AsSpan((int)(shoff + (long)link * shentsize), shentsize);
                long strOff = BinaryPrimitives.ReadInt64LittleEndian(strSh[0x18..]);
                for (long s = symOff; s + 24 <= symOff + symSize; s += 24)
                {
                    var sym = f.AsSpan((int)s, 24);
                    int nameAt = (int)(strOff + BinaryPrimitives.ReadUInt32LittleEndian(sym));
                    int end = Array.IndexOf(f, (byte)0, nameAt);
                    var name = System.Text.Encoding.ASCII.GetString(f, nameAt, end - nameAt);
                    if (want.Contains(name) && (sym[4] & 0xF) == 2) found[name] = BinaryPrimitives.ReadInt64LittleEndian(sym[8..]); // STT_FUNC
                }
            }
            return found;
        }
    }
}
