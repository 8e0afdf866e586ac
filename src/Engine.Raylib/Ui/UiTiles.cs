namespace RigPark.Engine.Raylib;

/// <summary>A rectangle of whole window pixels, <see cref="X1"/> and <see cref="Y1"/> exclusive.</summary>
public readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public long Area => IsEmpty ? 0 : (long)Width * Height;
    public PixelRect Intersect(in PixelRect o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
    public bool Overlaps(in PixelRect o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
}

/// <summary>
/// Where a frame's UI changed and where it draws at all. The window is cut into tiles; each tile keeps a hash of
/// the calls touching it in draw order. A tile whose calls match what the cached picture holds is put back from
/// the picture; one that differs is drawn straight into the window this frame, and written into the picture once
/// it has stayed the same for a frame (a ticking clock is written once a second, a moving needle never, and the
/// picture is never drawn and read in the same frame, which would hold up the software rasteriser). Finer cells
/// note where any call draws, so putting the picture back touches only those pixels.
/// </summary>
public sealed class UiTiles
{
    /// <summary>Side of a tile, pixels.</summary>
    public const int TileSize = 32;
    /// <summary>Side of a cell of the coverage the cached picture is put back by, pixels.</summary>
    public const int CellSize = 8;
    /// <summary>When more than this share of the window is to be written, it is all written in one go...</summary>
    public const float WholeShare = 0.6f;
    /// <summary>...and when the pieces to draw or write are more than this.</summary>
    public const int MaxPieces = 24;

    private const ulong Seed = 0x84222325cbf29ce4UL;

    private int _cols, _rows, _cellCols, _cellRows;
    private ulong[] _hash = Array.Empty<ulong>(), _last = Array.Empty<ulong>(), _held = Array.Empty<ulong>();
    private bool[] _direct = Array.Empty<bool>(), _write = Array.Empty<bool>(), _covered = Array.Empty<bool>();
    private readonly List<(int x0, int x1, int y0)> _open = new(), _next = new();

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Pieces drawn straight into the window this frame (disjoint).</summary>
    public List<PixelRect> Direct { get; } = new();
    /// <summary>Pieces where the picture is put back (disjoint, none inside <see cref="Direct"/>).</summary>
    public List<PixelRect> Held { get; } = new();
    /// <summary>Pieces to write into the picture after this frame is drawn (disjoint).</summary>
    public List<PixelRect> Write { get; } = new();
    /// <summary>True when the whole UI is drawn straight this frame (<see cref="Held"/> is empty).</summary>
    public bool AllDirect { get; private set; }
    /// <summary>True when the whole picture is written anew (<see cref="Write"/> is the whole window).</summary>
    public bool WriteWhole { get; private set; }

    public static ulong Mix(ulong h, ulong v)
    {
        h ^= v * 0x9E3779B97F4A7C15UL;
        h = System.Numerics.BitOperations.RotateLeft(h, 29) * 0xBF58476D1CE4E5B9UL;
        return h ^ (h >> 31);
    }

    /// <summary>Forgets what the picture holds: everything is drawn straight until written again.</summary>
    public void Forget()
    {
        Array.Fill(_held, ~Seed);
        Write.Clear();
    }

    /// <summary>
    /// Compares this frame's <paramref name="commands"/> with the picture and the last frame and fills the piece
    /// lists; <paramref name="key"/> folds in whatever changes every pixel (the canvas's place). The caller draws
    /// <see cref="Direct"/>, puts back <see cref="Held"/> and writes <see cref="Write"/>, which the tiles count as held from now on.
    /// </summary>
    public void Update(List<UiCommand> commands, int width, int height, ulong key)
    {
        if (width != Width || height != Height) Resize(width, height);
        ulong seed = Mix(Seed, key);
        Array.Fill(_hash, seed);
        Array.Clear(_covered);
        foreach (ref readonly var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(commands))
        {
            int tx1 = (c.X1 - 1) / TileSize, ty1 = (c.Y1 - 1) / TileSize;
            for (int ty = c.Y0 / TileSize; ty <= ty1; ty++)
            {
                int row = ty * _cols;
                for (int tx = c.X0 / TileSize; tx <= tx1; tx++) _hash[row + tx] = Mix(_hash[row + tx], c.Hash);
            }
            int cx0 = c.X0 / CellSize, cx1 = (c.X1 - 1) / CellSize;
            for (int cy = c.Y0 / CellSize, cy1 = (c.Y1 - 1) / CellSize; cy <= cy1; cy++)
                _covered.AsSpan(cy * _cellCols + cx0, cx1 - cx0 + 1).Fill(true);
        }
        long direct = 0, write = 0;
        for (int i = 0; i < _hash.Length; i++)
        {
            _direct[i] = _hash[i] != _held[i];
            _write[i] = _direct[i] && _hash[i] == _last[i];
            if (_direct[i]) direct++;
            if (_write[i]) write++;
            _last[i] = _hash[i];
        }
        Direct.Clear(); Held.Clear(); Write.Clear();
        AllDirect = WriteWhole = false;
        if (direct > 0) Merge(_direct, _cols, _rows, TileSize, Direct);
        if (Direct.Count > MaxPieces)
        {
            AllDirect = true;
            Direct.Clear();
            Direct.Add(new PixelRect(0, 0, Width, Height));
        }
        else
        {
            // a covered cell is put back unless its tile is drawn straight
            for (int cy = 0; cy < _cellRows; cy++)
            {
                int trow = cy * CellSize / TileSize * _cols;
                for (int cx = 0; cx < _cellCols; cx++)
                {
                    int i = cy * _cellCols + cx;
                    if (_covered[i] && _direct[trow + cx * CellSize / TileSize]) _covered[i] = false;
                }
            }
            Merge(_covered, _cellCols, _cellRows, CellSize, Held);
        }
        if (write > 0) Merge(_write, _cols, _rows, TileSize, Write);
        if (write > WholeShare * _hash.Length || Write.Count > MaxPieces)
        {
            // writing every tile with this frame's calls is right wherever it lands
            WriteWhole = true;
            Write.Clear();
            Write.Add(new PixelRect(0, 0, Width, Height));
            Array.Copy(_hash, _held, _hash.Length);
        }
        else
        {
            for (int i = 0; i < _hash.Length; i++) if (_write[i]) _held[i] = _hash[i];
        }
    }

    private void Resize(int width, int height)
    {
        Width = width; Height = height;
        _cols = (width + TileSize - 1) / TileSize; _rows = (height + TileSize - 1) / TileSize;
        _cellCols = (width + CellSize - 1) / CellSize; _cellRows = (height + CellSize - 1) / CellSize;
        _hash = new ulong[_cols * _rows];
        _last = new ulong[_cols * _rows];
        _held = new ulong[_cols * _rows];
        _direct = new bool[_cols * _rows];
        _write = new bool[_cols * _rows];
        _covered = new bool[_cellCols * _cellRows];
        Array.Fill(_last, ~Seed);
        Forget();
    }
    /// <summary>Turns marked grid cells into few disjoint rects: runs along each row, stacked while the run below is the same.</summary>
    private void Merge(bool[] grid, int cols, int rows, int size, List<PixelRect> into)
    {
        _open.Clear();
        for (int y = 0; y <= rows; y++)
        {
            _next.Clear();
            if (y < rows)
            {
                int row = y * cols;
                for (int x = 0; x < cols; x++)
                {
                    if (!grid[row + x]) continue;
                    int x0 = x;
                    while (x < cols && grid[row + x]) x++;
                    _next.Add((x0, x, y));
                }
            }
            // a run open above that continues unchanged stays open; every other one closes here
            foreach (var o in _open)
            {
                int k = 0;
                while (k < _next.Count && (_next[k].x0 != o.x0 || _next[k].x1 != o.x1)) k++;
                if (k < _next.Count) _next[k] = o;
                else into.Add(Clamp(new PixelRect(o.x0 * size, o.y0 * size, o.x1 * size, y * size)));
            }
            _open.Clear();
            _open.AddRange(_next);
        }
    }

    private PixelRect Clamp(PixelRect r) => new(r.X0, r.Y0, Math.Min(r.X1, Width), Math.Min(r.Y1, Height));
}
