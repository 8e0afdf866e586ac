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
        fixed (float* p = clip.Samples)
        {
            // raylib converts and copies the samples into its own buffer; the wave over our array is never unloaded.
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = p };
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
    /// The clip as a 16-bit WAV in unmanaged memory. The stream decoder reads from this pointer for as long as a
    /// stream lives, so it must not move (no managed array) and is freed only when the device closes.
    /// </summary>
    private (IntPtr data, int size) WavFor(AudioClip clip)
    {
        if (_wavs.TryGetValue(clip, out var w)) return w;
        var bytes = EncodeWav(clip);
        var mem = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(mem, bytes.Length));
        w = ((IntPtr)mem, bytes.Length);
        _wavs[clip] = w;
        return w;
    }

    /// <summary>A mono 16-bit PCM RIFF/WAVE image of the clip.</summary>
    internal static byte[] EncodeWav(AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BitConverter.TryWriteBytes(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BitConverter.TryWriteBytes(span[16..], 16);                   // fmt chunk size
        BitConverter.TryWriteBytes(span[20..], (short)1);             // PCM
        BitConverter.TryWriteBytes(span[22..], (short)1);             // mono
        BitConverter.TryWriteBytes(span[24..], clip.SampleRate);
        BitConverter.TryWriteBytes(span[28..], clip.SampleRate * 2);  // bytes per second
        BitConverter.TryWriteBytes(span[32..], (short)2);             // block align
        BitConverter.TryWriteBytes(span[34..], (short)16);            // bits per sample
        "data"u8.CopyTo(span[36..]);
        BitConverter.TryWriteBytes(span[40..], dataBytes);
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            short s = (short)Math.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * 32767f);
            BitConverter.TryWriteBytes(span[(44 + i * 2)..], s);
        }
        return bytes;
    }
}
