using System.Runtime.InteropServices;

namespace RigPark.Engine.Raylib;

/// <summary>
/// Software GL (Mesa llvmpipe) mallocs and frees per draw call; with glibc's default trimming the heap top goes
/// back to the kernel every frame and is faulted in again, which made draws 3-4x slower. Applied once the first
/// frame is out (see <see cref="Apply"/>).
/// </summary>
public static partial class MallocTuning
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>
    /// Gives freed heap memory back to the system, in every thread's heap. A thread that mallocs gets a heap of its
    /// own, and what it frees no other thread reuses: the fonts' glyphs and atlas, rasterised on a worker, would
    /// stay resident for good. Called once such work is done, never per frame (see above).
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // a libc without malloc_trim keeps the memory
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 MallInfo();

    /// <summary>
    /// Bytes of the C heaps (every thread's) in use and lying free inside them, for telling a standing native heap
    /// from one that only was big once; (NaN, NaN) where glibc cannot tell.
    /// </summary>
    public static (double usedBytes, double freeBytes) HeapUse()
    {
        if (!OperatingSystem.IsLinux()) return (double.NaN, double.NaN);
        try
        {
            var m = MallInfo();
            return (m.Uordblks + (double)m.Hblkhd, m.Fordblks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (double.NaN, double.NaN);
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    private const int M_TRIM_THRESHOLD = -1, M_TOP_PAD = -2, M_MMAP_THRESHOLD = -3;

    /// <summary>
    /// Holds glibc's heap thresholds at their first values for the start (Linux with glibc only; elsewhere nothing).
    /// glibc raises them as big blocks are freed: once a block of some megabytes has gone, blocks up to that size
    /// come from the heaps instead of mappings of their own, and every heap may keep twice as much freed at its top.
    /// The start frees such blocks early (the fonts' atlas images among them), and much of what was freed after
    /// that stayed resident in the heaps: some 5 MiB at the first frame. Held, big blocks keep coming from
    /// mappings that go back when freed, and a heap gives back what lies freed at its top past a megabyte. First
    /// statement of the game, before the workers start; <see cref="Apply"/> takes over once the first frame is out.
    /// </summary>
    public static void PinForStart()
    {
        if (s_applied || !OperatingSystem.IsLinux()) return;
        try
        {
            // setting the trim threshold switches off the raising of both; the mapping threshold stays glibc's own
            Mallopt(M_TRIM_THRESHOLD, 1 << 20);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // a libc without mallopt (musl) raises no thresholds
        }
    }

    private static bool s_applied;

    /// <summary>
    /// Keeps freed heap memory around instead of trimming it (Linux with glibc only; elsewhere nothing). Only from
    /// the first frame on: a worker thread's heap is never trimmed under such a threshold (they are at most 64 MiB),
    /// so what the start's workers (fonts, icons, the sound device) freed would stay resident in theirs for good.
    /// Main thread; later calls do nothing.
    /// </summary>
    public static void Apply()
    {
        if (s_applied || !OperatingSystem.IsLinux()) return;
        s_applied = true;
        try
        {
            Mallopt(M_TRIM_THRESHOLD, 256 << 20); // keep up to 256 MiB of freed heap
            Mallopt(M_TOP_PAD, 16 << 20);         // grow the heap in 16 MiB steps
            Mallopt(M_MMAP_THRESHOLD, 4 << 20);   // blocks under 4 MiB come from the heap
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // a libc without mallopt (musl) has no such trimming to tune
        }
    }
}
