namespace RigPark.Engine;

/// <summary>A sound made of mono PCM samples in -1..1.</summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip from samples at <paramref name="sampleRate"/> Hz.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name; Samples = samples; SampleRate = sampleRate;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }
    /// <summary>Mono samples, -1..1.</summary>
    public float[] Samples { get; }
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;
    /// <summary>Slot the audio device may keep its own handle in.</summary>
    public object DeviceHandle { get; set; }
}
