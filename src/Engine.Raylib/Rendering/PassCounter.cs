using System.Runtime.InteropServices;

namespace RigPark.Engine.Raylib;

/// <summary>The passes of a drawn frame, as <see cref="PassCounter"/> counts them.</summary>
public enum FramePass { Still, Opaque, Background, Shadows, Lines, Blended, Particles, Ui, UiPicture }

/// <summary>
/// For the benchmark: fragments rasterised and written, primitives submitted, vertices shaded and primitives left after
/// clipping in each pass of a frame, read from the GL's
/// pipeline statistics. Unlike frame times they do not change with the machine's load, so two builds can be
/// compared on a busy machine. Off unless switched on; reading the counts waits for the GL, so frames counted are
/// not frames timed. Needs GL pipeline statistics (llvmpipe has them) and a GLX system; elsewhere it stays off.
/// </summary>
public static unsafe partial class PassCounter
{
    private const uint FragmentInvocations = 0x82F4, PrimitivesSubmitted = 0x82EF, SamplesPassed = 0x8914, QueryResult = 0x8866;
    private const uint VertexInvocations = 0x82F0, ClippingOutput = 0x82F7;
    private static readonly uint[] Targets = { FragmentInvocations, PrimitivesSubmitted, SamplesPassed, VertexInvocations, ClippingOutput };
    private static readonly int Count = Enum.GetValues<FramePass>().Length;
    private static delegate* unmanaged<int, uint*, void> _gen;
    private static delegate* unmanaged<uint, uint, void> _begin;
    private static delegate* unmanaged<uint, void> _end;
    private static delegate* unmanaged<uint, uint, ulong*, void> _get;
    private static uint[] _queries;
    private static int _open = -1;
    private static bool _enabled;

    /// <summary>Fragments rasterised (in llvmpipe: 4x4 blocks reaching the shader, before the depth test) per pass since <see cref="Reset"/>.</summary>
    public static readonly ulong[] Fragments = new ulong[Enum.GetValues<FramePass>().Length];
    /// <summary>Fragments that passed the depth test and were written, per pass since <see cref="Reset"/>.</summary>
    public static readonly ulong[] Written = new ulong[Enum.GetValues<FramePass>().Length];
    /// <summary>Primitives submitted per pass since <see cref="Reset"/>.</summary>
    public static readonly ulong[] Primitives = new ulong[Enum.GetValues<FramePass>().Length];
    /// <summary>
    /// Vertex shader runs per pass since <see cref="Reset"/>: a vertex shared by triangles close together in the
    /// index list is shaded once, so this is the vertex work the indices leave.
    /// </summary>
    public static readonly ulong[] Vertices = new ulong[Enum.GetValues<FramePass>().Length];
    /// <summary>Primitives left after clipping per pass since <see cref="Reset"/> (those wholly outside the view are gone).</summary>
    public static readonly ulong[] Clipped = new ulong[Enum.GetValues<FramePass>().Length];
    // where each of the Targets' counts goes
    private static readonly ulong[][] Sums = { Fragments, Primitives, Written, Vertices, Clipped };
    /// <summary>
    /// Processor time of the drawing thread per pass since <see cref="Reset"/>, ms, waiting for the pass to be
    /// rasterised included. With llvmpipe rasterising on that thread (LP_NUM_THREADS=0) this is the pass's whole
    /// work, a figure the machine's load hardly moves.
    /// </summary>
    public static readonly double[] CpuMs = new double[Enum.GetValues<FramePass>().Length];
    private static double _openedAt;

    /// <summary>Counting on or off; false when the GL cannot count.</summary>
    public static bool Enabled
    {
        get => _enabled;
        set => _enabled = value && (_queries != null || Init());
    }

    /// <summary>Clears the counts.</summary>
    public static void Reset()
    {
        Array.Clear(Fragments);
        Array.Clear(Written);
        Array.Clear(Primitives);
        Array.Clear(Vertices);
        Array.Clear(Clipped);
        Array.Clear(CpuMs);
    }

    /// <summary>Ends the pass being counted (everything batched so far belongs to it) and starts <paramref name="pass"/>.</summary>
    public static void Begin(FramePass pass)
    {
        if (!_enabled) return;
        Stop();
        _open = (int)pass;
        _openedAt = ThreadCpuMs();
        for (int t = 0; t < Targets.Length; t++) _begin(Targets[t], _queries[_open * Targets.Length + t]);
    }

    /// <summary>Ends the pass being counted and adds up its counts.</summary>
    public static void Stop()
    {
        if (!_enabled || _open < 0) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        foreach (var target in Targets) _end(target);
        for (int t = 0; t < Targets.Length; t++)
        {
            ulong v;
            _get(_queries[_open * Targets.Length + t], QueryResult, &v);
            Sums[t][_open] += v;
        }
        CpuMs[_open] += ThreadCpuMs() - _openedAt;
        _open = -1;
    }

    private static double ThreadCpuMs()
    {
        const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID
        long* t = stackalloc long[2];
        return ClockGetTime(ThreadCpuClock, t) == 0 ? t[0] * 1000.0 + t[1] / 1e6 : 0;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, long* time);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static partial nint GetProcAddress(byte* name);

    private static bool Init()
    {
        try
        {
            _gen = (delegate* unmanaged<int, uint*, void>)Proc("glGenQueries");
            _begin = (delegate* unmanaged<uint, uint, void>)Proc("glBeginQuery");
            _end = (delegate* unmanaged<uint, void>)Proc("glEndQuery");
            _get = (delegate* unmanaged<uint, uint, ulong*, void>)Proc("glGetQueryObjectui64v");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        if (_gen == null || _begin == null || _end == null || _get == null) return false;
        var q = new uint[Count * Targets.Length];
        fixed (uint* p = q) _gen(q.Length, p);
        _queries = q;
        return true;
    }

    private static nint Proc(string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return GetProcAddress(p);
    }
}
