using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

// Turning the engine's PCM clips into raylib sounds and streams, once per clip.
public sealed unsafe partial class RaylibAudioDevice
{
    private void CreateAlias(Voice v)
    {
        var sound = SoundFor(v.Clip);
        // Aliasing a sound whose buffer failed crashes raylib: a clip that did not load stays silent instead.
        if (!IsSoundValid(sound)) return;
        v.Alias = LoadSoundAlias(sound);
        v.HasAlias = true;
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        fixed (short* p = clip.Pcm)
        {
            // raylib converts and copies the samples into its own buffer; the wave over our array is never unloaded.
            var wave = new Wave { SampleCount = (uint)clip.Pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            s = LoadSoundFromWave(wave);
        }
        _sounds[clip] = s;
        return s;
    }

    private void CreateMusic(Voice v)
    {
        var (data, size) = WavFor(v.Clip);
        Music m;
        fixed (byte* type = ".wav\0"u8) m = LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, size);
        if (!IsMusicValid(m)) return;
        m.Looping = true;
        v.Music = m;
        v.HasMusic = true;
    }

    /// <summary>
    /// The clip as a 16-bit WAV in unmanaged memory, written there directly (no managed copy of a long tune). The
    /// stream decoder reads from this pointer for as long as a stream lives, so it must not move (no managed array)
    /// and is freed only when the device closes.
    /// </summary>
    private (IntPtr data, int size) WavFor(AudioClip clip)
    {
        if (_wavs.TryGetValue(clip, out var w)) return w;
        int size = WavBytes(clip);
        var mem = (byte*)NativeMemory.Alloc((nuint)size);
        EncodeWav(clip, new Span<byte>(mem, size));
        w = ((IntPtr)mem, size);
        _wavs[clip] = w;
        return w;
    }

    /// <summary>Size of the clip's WAV image.</summary>
    internal static int WavBytes(AudioClip clip) => 44 + clip.Pcm.Length * 2;

    /// <summary>Writes a mono 16-bit PCM RIFF/WAVE image of the clip into <paramref name="span"/> (<see cref="WavBytes"/> long).</summary>
    internal static void EncodeWav(AudioClip clip, Span<byte> span)
    {
        int dataBytes = clip.Pcm.Length * 2;
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);                   // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);                    // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);                    // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);  // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);                    // block align
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);                   // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var data = span.Slice(44, dataBytes);
        MemoryMarshal.AsBytes(clip.Pcm.AsSpan()).CopyTo(data);
        if (!BitConverter.IsLittleEndian)
        {
            var words = MemoryMarshal.Cast<byte, short>(data);
            BinaryPrimitives.ReverseEndianness(words, words);
        }
    }
}
