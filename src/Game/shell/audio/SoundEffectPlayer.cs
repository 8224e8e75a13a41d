using ZephDrive.Engine;
using ZephDrive.Engine.Audio;

namespace ZephDrive.Shell;

/// <summary>A flat (non-positional) sound that triggers play on demand.</summary>
public sealed class SoundEffectPlayer : Behaviour
{
    public AudioClip? Clip;
    public AudioSource? Audio;

    protected override void Start()
    {
        Audio = gameObject.AddComponent<AudioSource>();
        Audio.playOnAwake = false;
        Audio.clip = Clip;
        Audio.spatialBlend = 0f;
    }

    /// <summary>Plays the clip from its start.</summary>
    public void ProduceSound()
    {
        if (Audio == null) return;
        Audio.Stop();
        Audio.Play();
    }
}
