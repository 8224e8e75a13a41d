namespace ZephDrive.Engine.Audio;

/// <summary>
/// A bus of the mixer that sources play into. Its level is the exposed parameter it is bound to, in dB,
/// and it also passes through its parent's level (every group ends in "Master").
/// </summary>
public sealed class AudioMixerGroup
{
    public string name { get; }
    public AudioMixer audioMixer { get; }
    public AudioMixerGroup? parent { get; }
    /// <summary>The exposed parameter that sets this group's level, or null for a fixed 0 dB.</summary>
    public string? volumeParameter { get; }

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? volumeParameter)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
        this.volumeParameter = volumeParameter;
    }

    /// <summary>This group's own level in dB.</summary>
    public float volumeDecibels => volumeParameter != null && audioMixer.GetFloat(volumeParameter, out var db) ? db : 0f;

    /// <summary>Linear gain of this group and every group above it.</summary>
    public float gain
    {
        get
        {
            float g = 1f;
            for (var group = this; group != null; group = group.parent) g *= AudioMixer.DecibelsToLinear(group.volumeDecibels);
            return g;
        }
    }

    public override string ToString() => $"AudioMixerGroup {name}";
}
