namespace RigPark.Engine;

/// <summary>
/// Presses and releases of the primary pointer button in the order a backend saw them between two frames.
/// A quick tap (press and release before the next frame) must still click, and two taps must click twice, so
/// each frame takes at most one press and the release that follows it; what is left waits for the next frame.
/// </summary>
public sealed class PointerEdgeQueue
{
    /// <summary>Most edges kept; a flood beyond this (a stuck driver) drops the oldest.</summary>
    public const int Capacity = 32;

    private readonly Queue<bool> _edges = new();

    /// <summary>Edges still waiting for a frame.</summary>
    public int Count => _edges.Count;

    /// <summary>Records the button going down (<paramref name="down"/> true) or up.</summary>
    public void Add(bool down)
    {
        if (_edges.Count >= Capacity) _edges.Dequeue();
        _edges.Enqueue(down);
    }

    /// <summary>Forgets every waiting edge (focus lost).</summary>
    public void Clear() => _edges.Clear();

    /// <summary>
    /// Hands this frame's share of the edges to <paramref name="input"/>: with the button up, the next press and
    /// the release right after it (a tap gives both edges in one frame); with the button held, its release, so a
    /// click ends before the next one begins. When nothing waits, the button follows <paramref name="downNow"/>,
    /// which mends any edge the backend never saw.
    /// </summary>
    public void ApplyTo(InputState input, bool downNow)
    {
        // an edge that repeats the state the frame already has carries nothing
        while (_edges.Count > 0 && _edges.Peek() == input.PointerDown) _edges.Dequeue();
        if (_edges.Count == 0) { input.SetPointerButton(downNow); return; }

        bool wasDown = input.PointerDown;
        input.SetPointerButton(_edges.Dequeue());
        if (!wasDown && _edges.Count > 0 && !_edges.Peek()) input.SetPointerButton(_edges.Dequeue());
    }
}
