/*
 * Turns the clips assigned to a screen into audio sources on the same object when Start runs.
 * Clips have to be set before that; a later one gets no source. PlayButtonSound then plays the
 * button's source.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;

namespace ZephDrive.Shell;

/// <summary>The interface sounds of a screen: one silent, ready source per clip that is set.</summary>
public sealed class SoundController : Behaviour
{
    public AudioClip? ButtonAudioClip;
    public AudioClip? CollectibleAudioClip;
    public AudioClip? CoinAudioClip;
    public AudioSource? ButtonAudioSource;
    public AudioSource? CollectibleAudioSource;
    public AudioSource? CoinAudioSource;

    protected override void Start()
    {
        if (ButtonAudioClip != null) ButtonAudioSource = AddSource(ButtonAudioClip);
        if (CollectibleAudioClip != null) CollectibleAudioSource = AddSource(CollectibleAudioClip);
        if (CoinAudioClip != null) CoinAudioSource = AddSource(CoinAudioClip);
    }

    private AudioSource AddSource(AudioClip clip)
    {
        var source = gameObject.AddComponent<AudioSource>();
        // Nothing may sound on creation; playback waits for an explicit Play.
        source.playOnAwake = false;
        source.clip = clip;
        source.loop = false;
        source.rolloffMode = AudioRolloffMode.Linear;
        source.Stop();
        return source;
    }

    /// <summary>The button click, when this screen has one.</summary>
    public void PlayButtonSound()
    {
        // Silent when no clip was set or Start has not yet run.
        if (ButtonAudioSource != null) ButtonAudioSource.Play();
    }
}
