namespace Gridfort.Engine.Audio;

/// <summary>PCM sound: interleaved float samples in -1..1.</summary>
public sealed class AudioClip : IDataAsset
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>Set by the audio device once uploaded (an opaque handle).</summary>
    public object? DeviceHandle { get; set; }

    public override string ToString() => $"{Name} ({Length:0.00}s)";
}
