using System.Buffers.Binary;
using System.Runtime.InteropServices;
using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>
/// Synthesised clips kept on disk (one file per clip in the data folder's cache), so a start reads them instead of
/// making them again. A file is used only when it was made by the same sound code (the build id of the assembly the
/// recipes are compiled into: the deterministic compiler's hash of that code), in this file format, and its samples
/// still match the checksum written with them; anything else is made afresh and written again, atomically. The
/// samples are stored as the clip holds them, 16-bit in this machine's byte order: the cache never leaves the
/// machine that made it.
/// </summary>
internal sealed class ClipCache
{
    /// <summary>Bumped whenever the layout of a cache file changes (1: float samples; 2: 16-bit samples).</summary>
    internal const int FormatVersion = 2;
    private const int HeaderBytes = 48;
    private static readonly uint Magic = BinaryPrimitives.ReadUInt32LittleEndian("RPCL"u8);

    private readonly string _folder;
    private readonly Guid _recipe;

    /// <summary>A cache in <paramref name="folder"/> for clips made by the code of <paramref name="recipe"/> (a build id).</summary>
    public ClipCache(string folder, Guid recipe)
    {
        _folder = folder; _recipe = recipe;
    }

    /// <summary>The build id of the sound code in this run.</summary>
    public static Guid ThisBuild => typeof(ClipCache).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>The file a clip named <paramref name="key"/> is kept in.</summary>
    public string PathOf(string key) => Path.Combine(_folder, key + ".clip");

    /// <summary>The clip's samples from the cache, or made by <paramref name="make"/> and stored for the next start.</summary>
    public short[] GetOrMake(string key, Func<short[]> make)
    {
        var cached = TryRead(key);
        if (cached != null) return cached;
        var samples = make();
        TryWrite(key, samples);
        return samples;
    }

    /// <summary>The stored samples of <paramref name="key"/>; null when absent, stale or damaged.</summary>
    internal short[] TryRead(string key)
    {
        try
        {
            string path = PathOf(key);
            if (!File.Exists(path)) return null;
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> h = stackalloc byte[HeaderBytes];
            if (f.Length < HeaderBytes || f.ReadAtLeast(h, HeaderBytes, throwOnEndOfStream: false) != HeaderBytes) return null;
            if (BinaryPrimitives.ReadUInt32LittleEndian(h) != Magic) return null;
            if (BinaryPrimitives.ReadInt32LittleEndian(h[4..]) != FormatVersion) return null;
            if (new Guid(h.Slice(8, 16)) != _recipe) return null;
            int count = BinaryPrimitives.ReadInt32LittleEndian(h[24..]);
            ulong sum = BinaryPrimitives.ReadUInt64LittleEndian(h[28..]);
            if (count < 0 || f.Length != HeaderBytes + (long)count * sizeof(short)) return null;
            // straight into the clip's array: no second copy of a long tune
            var samples = new short[count];
            var data = MemoryMarshal.AsBytes(samples.AsSpan());
            if (f.ReadAtLeast(data, data.Length, throwOnEndOfStream: false) != data.Length) return null;
            if (Checksum(data) != sum) return null;
            return samples;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the clip (temporary file, flush, rename); a cache that cannot be written only costs the next start time.</summary>
    internal void TryWrite(string key, short[] samples)
    {
        string path = PathOf(key), temp = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            var data = MemoryMarshal.AsBytes(samples.AsSpan());
            Span<byte> h = stackalloc byte[HeaderBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(h, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(h[4..], FormatVersion);
            _recipe.TryWriteBytes(h.Slice(8, 16));
            BinaryPrimitives.WriteInt32LittleEndian(h[24..], samples.Length);
            BinaryPrimitives.WriteUInt64LittleEndian(h[28..], Checksum(data));
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(h);
                f.Write(data);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>FNV-1a over 64-bit words (and the tail bytes): fast, and any flipped bit shows.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> data)
    {
        const ulong prime = 1099511628211UL;
        ulong h = 14695981039346656037UL;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (ulong w in words) h = (h ^ w) * prime;
        for (int i = words.Length * 8; i < data.Length; i++) h = (h ^ data[i]) * prime;
        return h;
    }
}
