using RigPark.Game.Content;

namespace RigPark.Game.Tests.Audio;

public sealed class ClipCacheTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rigpark-clips-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_start_with_the_cache_hears_exactly_what_synthesis_makes()
    {
        var fresh = SoundLibrary.Shared.All;
        var first = new SoundLibrary(_dir).All;     // makes every clip and writes it
        foreach (var c in first) _ = c.Samples;
        Assert.Equal(fresh.Count, Directory.GetFiles(_dir, "*.clip").Length);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));

        var second = new SoundLibrary(_dir).All;    // reads them back
        for (int i = 0; i < fresh.Count; i++)
        {
            Assert.Equal(fresh[i].Name, second[i].Name);
            Assert.Equal(fresh[i].Length, second[i].Length);
            Assert.Equal(fresh[i].Samples, second[i].Samples);
        }
    }

    public static TheoryData<string> Damages => new() { "flipped sample bit", "cut short", "other build", "other format", "not a clip" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_stale_cache_file_is_ignored_and_written_again(string damage)
    {
        var made = Enumerable.Range(0, 1000).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray();
        var cache = new ClipCache(_dir, Guid.NewGuid());
        cache.TryWrite("tone", made);
        string path = cache.PathOf("tone");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "flipped sample bit": bytes[^7] ^= 0x10; break;
            case "cut short": bytes = bytes[..^4]; break;
            case "other build": bytes[12] ^= 0xFF; break;
            case "other format": bytes[4]++; break;
            case "not a clip": bytes = "{ \"settings\": 1 }"u8.ToArray(); break;
        }
        File.WriteAllBytes(path, bytes);

        Assert.Null(cache.TryRead("tone"));
        int calls = 0;
        var got = cache.GetOrMake("tone", () => { calls++; return made; });
        Assert.Equal(1, calls);
        Assert.Equal(made, got);
        Assert.Equal(made, cache.TryRead("tone"));   // rewritten whole
        Assert.Equal(made, cache.GetOrMake("tone", () => throw new InvalidOperationException("made again")));
    }
}
