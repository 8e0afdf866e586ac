namespace RigPark.Engine;

/// <summary>
/// An append-only list kept in fixed blocks small enough for the ordinary heap. A list that doubles leaves every
/// outgrown array behind, and past 85 kB those sit in the large-object heap until a full collection: a level's
/// world meshes (tens of thousands of vertices) left about 20 MB of them at its peak. Blocks are never copied
/// while growing, so the only copy is the exact-sized array made at the end.
/// </summary>
internal sealed class GrowBuffer<T> where T : struct
{
    // 4096 elements of up to 16 bytes stay under the large-object threshold
    private const int BlockShift = 12;
    private const int BlockSize = 1 << BlockShift;
    private readonly List<T[]> _blocks = new();

    /// <summary>Elements added so far.</summary>
    public int Count { get; private set; }

    public void Add(T item)
    {
        int at = Count & (BlockSize - 1);
        if (at == 0 && (Count >> BlockShift) == _blocks.Count) _blocks.Add(new T[BlockSize]);
        _blocks[Count >> BlockShift][at] = item;
        Count++;
    }

    /// <summary>The elements, in order, in an array of exactly <see cref="Count"/>.</summary>
    public T[] ToArray()
    {
        var all = new T[Count];
        CopyTo(all, 0);
        return all;
    }

    /// <summary>Copies the elements, in order, into <paramref name="to"/> from index <paramref name="at"/> on.</summary>
    public void CopyTo(T[] to, int at)
    {
        for (int b = 0, done = 0; done < Count; b++)
        {
            int n = Math.Min(BlockSize, Count - done);
            Array.Copy(_blocks[b], 0, to, at + done, n);
            done += n;
        }
    }
}
