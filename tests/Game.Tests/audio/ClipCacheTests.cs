/*
 * Checks that sound clips kept on disk come back identical to freshly made ones, that bad files
 * are replaced, and how float samples become 16-bit ones. The cache tests write real files into a
 * temporary folder, spoil them byte by byte where needed, and read them back through SoundLibrary
 * or ClipCache. The damage cases rely on the file layout, so a change of the header means changing
 * their offsets too.
 */
using RigPark.Engine;
using RigPark.Game.Content;

namespace RigPark.Game.Tests.Audio;

/// <summary>
/// xUnit builds a new instance for each test case, so every case starts with its own empty folder,
/// and Dispose removes it afterwards.
/// </summary>
public sealed class ClipCacheTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rigpark-clips-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_start_with_the_cache_hears_exactly_what_synthesis_makes()
    {
        var fresh = SoundLibrary.Shared.All;
        var first = new SoundLibrary(_dir).All;     // makes every clip and writes it
        // Reading Pcm forces the clip to be made, and with it the file to be written; without this
        // loop the folder could still be incomplete when it is counted.
        foreach (var c in first) _ = c.Pcm;
        Assert.Equal(fresh.Count, Directory.GetFiles(_dir, "*.clip").Length);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));

        var second = new SoundLibrary(_dir).All;    // reads them back
        for (int i = 0; i < fresh.Count; i++)
        {
            Assert.Equal(fresh[i].Name, second[i].Name);
            Assert.Equal(fresh[i].Length, second[i].Length);
            Assert.Equal(fresh[i].Pcm, second[i].Pcm);
        }
    }

    public static TheoryData<string> Damages => new() { "flipped sample bit", "cut short", "other build", "other format", "float samples of format 1", "not a clip" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_stale_cache_file_is_ignored_and_written_again(string damage)
    {
        var made = AudioClip.ToPcm16(Enumerable.Range(0, 1000).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray());
        var cache = new ClipCache(_dir, Guid.NewGuid());
        cache.TryWrite("tone", made);
        string path = cache.PathOf("tone");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            // Changes sample data only and leaves the header whole, so the checksum has to catch
            // it.
            case "flipped sample bit": bytes[^7] ^= 0x10; break;
            case "cut short": bytes = bytes[..^4]; break;
            // Byte 12 belongs to the build id, so the file looks as if another build had written
            // it.
            case "other build": bytes[12] ^= 0xFF; break;
            case "other format": bytes[4]++; break;
            case "float samples of format 1":
                // what the cache held before it kept 16-bit samples: a whole, well-summed file of the old layout
                var floats = System.Runtime.InteropServices.MemoryMarshal.AsBytes(made.Select(v => v / 32767f).ToArray().AsSpan()).ToArray();
                // Keeps the 48-byte header, then sets the format number at offset 4 and a matching
                // checksum at offset 28, so the file cannot be turned down for a wrong sum.
                bytes = bytes[..48].Concat(floats).ToArray();
                System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 1);
                System.Buffers.Binary.BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(28), ClipCache.Checksum(floats));
                break;
            // Only 17 bytes, shorter than the header, so the reader must check the length before
            // it takes fields from it.
            case "not a clip": bytes = "{ \"settings\": 1 }"u8.ToArray(); break;
        }
        File.WriteAllBytes(path, bytes);

        Assert.Null(cache.TryRead("tone"));
        int calls = 0;
        var got = cache.GetOrMake("tone", () => { calls++; return made; });
        Assert.Equal(1, calls);
        Assert.Equal(made, got);
        Assert.Equal(made, cache.TryRead("tone"));   // rewritten whole
        // The maker throws if it is called, which proves that the clip now comes from the file.
        Assert.Equal(made, cache.GetOrMake("tone", () => throw new InvalidOperationException("made again")));
    }

    /// <summary>
    /// Samples are scaled by 32767, rounded and clamped: 0.25 gives 8191.75 and so 8192, while 1.5
    /// stops at 32767. The scale is the same on both sides, so -1 gives -32767 and not -32768. NaN
    /// becomes silence.
    /// </summary>
    public static TheoryData<float, short> Conversions => new()
    {
        { 0f, 0 }, { 1f, 32767 }, { -1f, -32767 }, { 0.5f, 16384 }, { -0.5f, -16384 },
        { 1.5f, 32767 }, { -7f, -32767 }, { float.PositiveInfinity, 32767 }, { float.NaN, 0 },
        { 1f / 32767f, 1 }, { 0.49f / 32767f, 0 }, { -0.51f / 32767f, -1 }, { 0.25f, 8192 },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void A_sample_becomes_the_nearest_16_bit_step_within_full_scale(float sample, short pcm)
    {
        Assert.Equal(pcm, AudioClip.ToPcm16(sample));
        Assert.Equal(pcm, new AudioClip("one", new[] { sample }).Pcm[0]);
        // and back: a step is within half a step of the sample it came from (inside -1..1)
        if (float.IsFinite(sample) && Math.Abs(sample) <= 1f) Assert.InRange(Math.Abs(new AudioClip("one", new[] { sample }).ToFloats()[0] - sample), 0f, 0.5f / 32767f + 1e-7f);
    }
}
