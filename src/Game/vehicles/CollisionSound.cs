using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Vehicles;

/// <summary>
/// The thump of a contact, louder the harder the hit: full volume from <see cref="FullVolumeSpeed"/>
/// metres per second of impact speed, nothing under <see cref="QuietBelow"/> (kerb brushes stay silent).
/// </summary>
public sealed class CollisionSound : Behaviour
{
    public float FullVolumeSpeed = 12f;
    public float QuietBelow = 0.6f;

    private AudioSource? _source;

    public AudioSource? source => _source;

    /// <summary>Volume of the last hit's sound (0 when the hit was too light to be heard).</summary>
    public float lastVolume { get; private set; }

    protected override void Awake()
    {
        _source = gameObject.AddComponent<AudioSource>();
        _source.playOnAwake = false;
        _source.spatialBlend = 0f;
        _source.outputAudioMixerGroup = AudioMixer.main.effects;
    }

    /// <summary>Volume for a hit at <paramref name="impactSpeed"/> m/s.</summary>
    public float VolumeFor(float impactSpeed) =>
        impactSpeed < QuietBelow ? 0f : Mathf.Clamp01(impactSpeed / FullVolumeSpeed);

    protected override void OnCollisionEnter(Collision collision)
    {
        lastVolume = VolumeFor(collision.relativeVelocity.Length());
        if (lastVolume <= 0f || _source == null) return;
        // Harder hits also sound lower and heavier.
        _source.pitch = 1.15f - 0.3f * lastVolume;
        _source.PlayOneShot(ClipSynth.Crash, lastVolume);
    }
}
