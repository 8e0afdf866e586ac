using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

/// <summary>
/// What raylib's input polls reported since the last game frame. Raylib compares only the last two polls and
/// empties its key and character queues on every poll, so the host samples after each poll it makes while
/// waiting for the next frame, and the frame reads everything here.
/// </summary>
public sealed class RaylibInputBuffer
{
    /// <summary>Most queued keys or characters kept between two frames.</summary>
    private const int MaxQueued = 64;

    private readonly List<KeyboardKey> _keys = new();
    private readonly List<int> _chars = new();
    private int _polls;
    private int _sampledPolls;

    private readonly PointerEdgeQueue _polled = new();

    /// <summary>Presses and releases of the left button, in order: from the button hook when it is in place, else from the polls.</summary>
    public PointerEdgeQueue Pointer => MouseButtonHook.Installed ? MouseButtonHook.Edges : _polled;
    /// <summary>Keys raylib queued as pressed, in order.</summary>
    public IReadOnlyList<KeyboardKey> Keys => _keys;
    /// <summary>Characters typed, as code points, in order.</summary>
    public IReadOnlyList<int> Chars => _chars;
    /// <summary>Wheel movement summed over the polls.</summary>
    public float Wheel { get; private set; }

    /// <summary>Polls raylib's events and samples them.</summary>
    public void PollAndSample()
    {
        PollInputEvents();
        NotePoll();
        Sample();
    }

    /// <summary>Tells the buffer a poll happened elsewhere (the one at the end of each drawn frame).</summary>
    public void NotePoll() => _polls++;

    /// <summary>Reads what the latest poll saw, once per poll.</summary>
    public void Sample()
    {
        if (_sampledPolls == _polls) return; // the edges of a poll must be counted once
        _sampledPolls = _polls;
        if (!MouseButtonHook.Installed)
        {
            if (IsMouseButtonPressed(MouseButton.Left)) _polled.Add(true);
            if (IsMouseButtonReleased(MouseButton.Left)) _polled.Add(false);
        }
        for (int n = 0; n < MaxQueued; n++)
        {
            var k = (KeyboardKey)GetKeyPressed();
            if (k == KeyboardKey.Null) break;
            if (_keys.Count < MaxQueued) _keys.Add(k);
        }
        for (int n = 0; n < MaxQueued; n++)
        {
            int cp = GetCharPressed();
            if (cp == 0) break;
            if (_chars.Count < MaxQueued) _chars.Add(cp);
        }
        Wheel += GetMouseWheelMove();
    }

    /// <summary>Forgets the keys, characters and wheel a frame has read (pointer edges leave as the frame takes them).</summary>
    public void ClearFrame()
    {
        _keys.Clear();
        _chars.Clear();
        Wheel = 0;
    }
}
