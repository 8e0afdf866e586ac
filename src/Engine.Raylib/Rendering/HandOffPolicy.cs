namespace RigPark.Engine.Raylib;

/// <summary>
/// Whether handing parts of a frame to the GL's raster threads early pays on this machine now. It pays when those
/// threads find idle cores to fill pixels on while the drawing thread goes on; on a machine whose cores are all busy
/// it costs, since each hand-off adds some work and the raster threads then take the drawing thread's core. So it is
/// tried: for <see cref="TrialFrames"/> frames every other frame hands off, and the frame times of the two halves,
/// the same scene under the same load, decide for the next <see cref="KeepFrames"/> frames, after which it is tried
/// again. A new scene (or view size) starts a new trial once its first <see cref="SettleFrames"/> frames are over:
/// those are loading and an opening look around, not what the scene costs.
/// </summary>
public sealed class HandOffPolicy
{
    /// <summary>Frames of a trial, half of them handing off.</summary>
    public const int TrialFrames = 120;
    /// <summary>Frames the outcome of a trial holds.</summary>
    public const int KeepFrames = 900;
    /// <summary>Frames of a new scene drawn without handing off before its trial.</summary>
    public const int SettleFrames = 180;
    /// <summary>Handing off is kept only when its frames are faster than this share of the others.</summary>
    public const double Margin = 0.99;

    private readonly double[] _on = new double[TrialFrames / 2], _off = new double[TrialFrames / 2];
    private int _onCount, _offCount, _trialFrame, _keptFor, _settling = SettleFrames;
    private bool _trial = true, _this;
    private long _key;

    /// <summary>True when the frame being drawn hands off.</summary>
    public bool HandsOff => _settling > 0 ? false : _trial ? _this : Chosen;

    /// <summary>What the last trial chose.</summary>
    public bool Chosen { get; private set; }

    /// <summary>The last trial's median frame times, milliseconds, of its frames handing off and of the others.</summary>
    public double OnMs { get; private set; }
    public double OffMs { get; private set; }

    /// <summary>Trials decided so far.</summary>
    public int Trials { get; private set; }

    /// <summary>
    /// Starts a frame of the scene or view <paramref name="key"/> stands for: a change of it starts a new trial, as
    /// does the end of the time a trial holds.
    /// </summary>
    public void BeginFrame(long key)
    {
        if (key != _key)
        {
            Restart(key);
            _settling = SettleFrames;
        }
        else if (_settling > 0) _settling--;
        else if (!_trial && ++_keptFor >= KeepFrames) Restart(key);
        if (_trial) _this = _trialFrame % 2 == 1;
    }

    /// <summary>Notes the wall time of the frame just drawn, milliseconds (its drawing to the end of its presenting).</summary>
    public void EndFrame(double frameMs)
    {
        if (!_trial || _settling > 0) return;
        // the first frames of a scene are its warm-up, not its cost
        if (_trialFrame >= 2 && frameMs > 0)
        {
            if (_this && _onCount < _on.Length) _on[_onCount++] = frameMs;
            else if (!_this && _offCount < _off.Length) _off[_offCount++] = frameMs;
        }
        if (++_trialFrame < TrialFrames + 2) return;
        OnMs = _onCount > 0 ? Median(_on, _onCount) : 0;
        OffMs = _offCount > 0 ? Median(_off, _offCount) : 0;
        Chosen = _onCount > 0 && _offCount > 0 && OnMs < OffMs * Margin;
        Trials++;
        _trial = false;
        _keptFor = 0;
    }

    private void Restart(long key)
    {
        _key = key;
        _trial = true;
        _trialFrame = _onCount = _offCount = 0;
    }

    private static double Median(double[] values, int count)
    {
        Array.Sort(values, 0, count);
        return count % 2 == 1 ? values[count / 2] : 0.5 * (values[count / 2 - 1] + values[count / 2]);
    }
}
