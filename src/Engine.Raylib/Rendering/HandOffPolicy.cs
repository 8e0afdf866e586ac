namespace RigPark.Engine.Raylib;

/// <summary>
/// Whether handing parts of a frame to the GL's raster threads early pays on this machine now. It pays when those
/// threads find idle cores to fill pixels on while the drawing thread goes on; on a machine whose cores are all busy
/// it costs, since each hand-off adds some work and the raster threads then take the drawing thread's core. What it
/// pays changes with the view (a few near triangles or the whole course) and with the machine's load, so it is judged
/// all the time: the last <see cref="Window"/> frame times of each way are kept, the faster way is drawn, and one frame
/// in <see cref="ExploreEvery"/> is drawn the other way so its figure stays current. A new scene (or view size) starts
/// afresh once its first <see cref="SettleFrames"/> frames are over: those are loading and an opening look around.
/// </summary>
public sealed class HandOffPolicy
{
    /// <summary>Recent frame times kept of each way.</summary>
    public const int Window = 15;
    /// <summary>One frame in this many is drawn the way not chosen.</summary>
    public const int ExploreEvery = 8;
    /// <summary>Frames of a new scene drawn without handing off before it is judged.</summary>
    public const int SettleFrames = 180;
    /// <summary>Handing off is chosen only when its frames are faster than this share of the others.</summary>
    public const double Margin = 0.99;

    private readonly double[] _on = new double[Window], _off = new double[Window], _sorted = new double[Window];
    private int _onCount, _offCount, _onNext, _offNext, _frame, _settling = SettleFrames;
    private bool _this;
    private long _key;

    /// <summary>True when the frame being drawn hands off.</summary>
    public bool HandsOff => _settling <= 0 && _this;

    /// <summary>The way the recent frames say is faster: true for handing off.</summary>
    public bool Chosen { get; private set; }

    /// <summary>The median of the recent frame times, milliseconds, handing off and not.</summary>
    public double OnMs { get; private set; }
    public double OffMs { get; private set; }

    /// <summary>Times the chosen way changed since the scene began.</summary>
    public int Changes { get; private set; }

    /// <summary>True once both ways have a full window of frame times.</summary>
    public bool Judged => _onCount == Window && _offCount == Window;

    /// <summary>Starts a frame of the scene or view <paramref name="key"/> stands for: a change of it starts afresh.</summary>
    public void BeginFrame(long key)
    {
        if (key != _key)
        {
            _key = key;
            _settling = SettleFrames;
            _onCount = _offCount = _onNext = _offNext = _frame = Changes = 0;
            OnMs = OffMs = 0;
            Chosen = false;
        }
        else if (_settling > 0) _settling--;
        if (_settling > 0) { _this = false; return; }
        _frame++;
        // both ways in turn until each has its window, then the faster one with the other now and then
        _this = !Judged ? _frame % 2 == 0 : _frame % ExploreEvery == 0 ? !Chosen : Chosen;
    }

    /// <summary>Notes the wall time of the frame just drawn, milliseconds (its drawing to the end of its presenting).</summary>
    public void EndFrame(double frameMs)
    {
        if (_settling > 0 || _frame == 0 || frameMs <= 0) return;
        if (_this) Add(_on, ref _onCount, ref _onNext, frameMs);
        else Add(_off, ref _offCount, ref _offNext, frameMs);
        if (_onCount == 0 || _offCount == 0) return;
        OnMs = Median(_on, _onCount);
        OffMs = Median(_off, _offCount);
        bool chosen = OnMs < OffMs * Margin;
        if (chosen != Chosen) Changes++;
        Chosen = chosen;
    }

    private static void Add(double[] ring, ref int count, ref int next, double ms)
    {
        ring[next] = ms;
        next = (next + 1) % ring.Length;
        if (count < ring.Length) count++;
    }

    private double Median(double[] values, int count)
    {
        Array.Copy(values, _sorted, count);
        Array.Sort(_sorted, 0, count);
        return count % 2 == 1 ? _sorted[count / 2] : 0.5 * (_sorted[count / 2 - 1] + _sorted[count / 2]);
    }
}
