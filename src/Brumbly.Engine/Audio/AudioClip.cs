namespace Brumbly.Engine.Audio;

/// <summary>
/// A sound held in memory as PCM float samples in [−1, 1], interleaved by channel, made in code
/// (<see cref="Create"/> then <see cref="SetData"/>, or <see cref="FromSamples"/>).
/// </summary>
public sealed class AudioClip
{
    private float[] _data;

    private AudioClip(string name, int lengthSamples, int channels, int frequency)
    {
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        samples = lengthSamples;
        _data = new float[lengthSamples * channels];
    }

    public string name { get; set; }

    /// <summary>Samples per channel.</summary>
    public int samples { get; }
    public int channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Duration in seconds.</summary>
    public float length => frequency == 0 ? 0f : (float)samples / frequency;

    /// <summary>Changes whenever the data changes, so the host can refresh its copy.</summary>
    public int version { get; private set; }

    /// <summary>The interleaved samples, without copying (do not edit; use <see cref="SetData"/>).</summary>
    public ReadOnlySpan<float> data => _data;

    /// <summary>A silent clip of the given size.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples));
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), "1 to 8 channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        return new AudioClip(name, lengthSamples, channels, frequency);
    }

    /// <summary>A clip holding a copy of interleaved samples (their count must be a multiple of the channel count).</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels < 1 || interleaved.Length % channels != 0) throw new ArgumentException("sample count must be a multiple of the channel count", nameof(interleaved));
        var clip = Create(name, interleaved.Length / channels, channels, frequency);
        clip.SetData(interleaved, 0);
        return clip;
    }

    /// <summary>Copies interleaved samples into the clip from sample frame <paramref name="offsetSamples"/>; what does not fit is dropped.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        int start = offsetSamples * channels;
        if (start < 0 || start > _data.Length) return false;
        int n = Math.Min(data.Length, _data.Length - start);
        for (int i = 0; i < n; i++) _data[start + i] = Math.Clamp(data[i], -1f, 1f);
        version++;
        return true;
    }

    /// <summary>Copies interleaved samples out of the clip from sample frame <paramref name="offsetSamples"/>.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        int start = offsetSamples * channels;
        if (start < 0 || start > _data.Length) return false;
        int n = Math.Min(data.Length, _data.Length - start);
        Array.Copy(_data, start, data, 0, n);
        return true;
    }

    public override string ToString() => name;
}
