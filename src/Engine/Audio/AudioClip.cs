using System;

namespace ZephDrive.Engine.Audio;

/// <summary>
/// A sound: float PCM in [-1, 1], channels interleaved. <see cref="samples"/> counts frames (one value per
/// channel each), as on the platform. Bumps <see cref="version"/> when its data changes so the host re-uploads.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    public string name;
    public int frequency { get; }
    public int channels { get; }
    /// <summary>Length in sample frames.</summary>
    public int samples { get; }
    public float length => (float)samples / frequency;
    public int version { get; private set; }

    private AudioClip(string name, int lengthSamples, int channels, int frequency)
    {
        this.name = name;
        samples = lengthSamples;
        this.channels = channels;
        this.frequency = frequency;
        _data = new float[lengthSamples * channels];
    }

    /// <summary>A silent clip of the given size, to fill with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples <= 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "A clip needs at least one sample");
        if (channels <= 0 || channels > 8) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has 1 to 8 channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip's frequency is positive");
        if ((long)lengthSamples * channels > int.MaxValue) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "Clip too long");
        return new AudioClip(name ?? "", lengthSamples, channels, frequency);
    }

    /// <summary>
    /// Copies interleaved values into the clip from frame <paramref name="offsetSamples"/>; what runs past the
    /// end is cut off. Values are clamped to [-1, 1] and non-numbers become silence.
    /// </summary>
    public bool SetData(ReadOnlySpan<float> data, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= samples) return false;
        int start = offsetSamples * channels;
        int n = Math.Min(data.Length, _data.Length - start);
        for (int i = 0; i < n; i++)
        {
            float v = data[i];
            _data[start + i] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        }
        version++;
        return true;
    }

    public bool SetData(float[] data, int offsetSamples) => SetData(data.AsSpan(), offsetSamples);

    /// <summary>Copies interleaved values out from frame <paramref name="offsetSamples"/>, wrapping round to the start as the platform does.</summary>
    public bool GetData(Span<float> data, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples >= samples) return false;
        int pos = offsetSamples * channels;
        for (int i = 0; i < data.Length; i++)
        {
            data[i] = _data[pos++];
            if (pos == _data.Length) pos = 0;
        }
        return true;
    }

    public bool GetData(float[] data, int offsetSamples) => GetData(data.AsSpan(), offsetSamples);

    /// <summary>The stored values, for the host to upload without a copy.</summary>
    public ReadOnlySpan<float> data => _data;

    public override string ToString() => $"AudioClip {name} ({length:F2} s, {channels} ch, {frequency} Hz)";
}
