namespace RigPark.Engine;

/// <summary>
/// A picture drawn in code: RGBA pixels (row 0 at the top). The backend uploads it once as a texture. It may be
/// painted on a worker thread (<see cref="PaintOnWorker"/>): whoever reads its pixels or version then waits for
/// that painting, so a scene build does not, and the first draw of a sprite still being painted does.
/// </summary>
public sealed class Sprite
{
    private readonly byte[] _pixels;
    private int _version;
    private Task _painting;
    private int _painter;   // managed id of the thread painting it (it reads its own pixels freely)

    /// <summary>Creates a transparent sprite of the given size.</summary>
    public Sprite(string name, int width, int height)
    {
        Name = name; Width = width; Height = height; _pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA bytes, row-major, top row first (waits for a painting still under way).</summary>
    public byte[] Pixels { get { AwaitPainting(); return _pixels; } }
    /// <summary>Bumped after the pixels change so the backend re-uploads.</summary>
    public int Version { get { AwaitPainting(); return _version; } }
    /// <summary>Slot the backend keeps its texture in.</summary>
    public object DeviceHandle { get; set; }
    /// <summary>Marks the pixels as changed.</summary>
    public void Touch() => _version++;

    /// <summary>
    /// Runs <paramref name="paint"/> (which paints this sprite and touches nothing shared but other sprites) on a
    /// worker thread; returns at once. Call it once, right after making the sprite.
    /// </summary>
    public void PaintOnWorker(Action paint)
    {
        _painting = Task.Run(() =>
        {
            _painter = Environment.CurrentManagedThreadId;
            try { paint(); }
            finally { _painter = 0; }
        });
    }

    private void AwaitPainting()
    {
        var t = _painting;
        if (t == null || _painter == Environment.CurrentManagedThreadId) return;
        // a waiting thread may run a painting that has not started yet itself: it is the painter then
        t.GetAwaiter().GetResult();
        _painting = null;
    }

    /// <summary>Writes one pixel (alpha-blended over what is there).</summary>
    public void Blend(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height || c.A <= 0) return;
        int i = (y * Width + x) * 4;
        var px = _pixels;   // the painter's own pixels: no waiting
        float a = Math.Clamp(c.A, 0, 1), da = px[i + 3] / 255f;
        float oa = a + da * (1 - a);
        if (oa <= 0) return;
        px[i] = (byte)Math.Clamp((c.R * a + px[i] / 255f * da * (1 - a)) / oa * 255f, 0, 255);
        px[i + 1] = (byte)Math.Clamp((c.G * a + px[i + 1] / 255f * da * (1 - a)) / oa * 255f, 0, 255);
        px[i + 2] = (byte)Math.Clamp((c.B * a + px[i + 2] / 255f * da * (1 - a)) / oa * 255f, 0, 255);
        px[i + 3] = (byte)Math.Clamp(oa * 255f, 0, 255);
    }

    public override string ToString() => $"Sprite({Name} {Width}x{Height})";
}
