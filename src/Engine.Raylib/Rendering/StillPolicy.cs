namespace RigPark.Engine.Raylib;

/// <summary>What the still picture does in a frame.</summary>
public enum StillUse
{
    /// <summary>Not used: every mesh is drawn as usual.</summary>
    Off,
    /// <summary>Put back as it is; meshes not in it are drawn over it.</summary>
    Reuse,
    /// <summary>Drawn anew with every mesh that stands still now, then put back.</summary>
    Redraw,
}

/// <summary>
/// When the still picture pays. Putting it back costs a full-screen pass each frame and drawing it anew costs a
/// frame's drawing, so it is only used for enough standing geometry, a mesh that has just come to rest is drawn as
/// usual for a while before the picture is drawn again to hold it, and a picture that keeps losing meshes (traffic
/// stopping and going) is switched off for a while instead of being redrawn every few frames.
/// </summary>
public sealed class StillPolicy
{
    /// <summary>Frames a mesh that came to rest is drawn as usual before the picture is drawn anew to hold it.</summary>
    public const int FreshWait = 30;
    /// <summary>A picture that loses a mesh sooner than this many frames after it was drawn is switched off...</summary>
    public const int ThrashFrames = 45;
    /// <summary>...for this many frames.</summary>
    public const int SuspendFrames = 180;
    /// <summary>Fewer standing triangles than this are cheaper to draw than the full-screen put-back.</summary>
    public const int MinTriangles = 2000;

    private long _freshSince = -1;
    private long _lastRedraw = long.MinValue / 2;
    private long _suspendedUntil = long.MinValue;

    /// <summary>True while a drawn picture may be put back.</summary>
    public bool Valid { get; private set; }

    /// <summary>
    /// The use of frame <paramref name="frame"/>. <paramref name="lost"/>: something the picture holds moved, changed
    /// or left the view, or its light or size changed; <paramref name="fresh"/>: standing meshes it does not hold;
    /// <paramref name="stillTriangles"/>: triangles of all standing meshes in view.
    /// </summary>
    public StillUse Decide(long frame, bool lost, int fresh, int stillTriangles)
    {
        if (frame < _suspendedUntil || stillTriangles < MinTriangles)
        {
            Valid = false;
            _freshSince = -1;
            return StillUse.Off;
        }
        if (fresh == 0) _freshSince = -1;
        else if (_freshSince < 0) _freshSince = frame;
        bool due = fresh > 0 && frame - _freshSince >= FreshWait;
        if (Valid && !lost && !due) return StillUse.Reuse;
        if (Valid && lost && frame - _lastRedraw < ThrashFrames)
        {
            Valid = false;
            _suspendedUntil = frame + SuspendFrames;
            return StillUse.Off;
        }
        Valid = true;
        _lastRedraw = frame;
        _freshSince = -1;
        return StillUse.Redraw;
    }

    /// <summary>The view moved: the picture shows nothing of the new one.</summary>
    public void Invalidate() => Valid = false;
}
