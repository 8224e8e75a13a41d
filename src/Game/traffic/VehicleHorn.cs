using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Traffic;

/// <summary>
/// The player vehicle's horn: sounds while the vehicle reports its horn held, through the effects group.
/// Letting go lets the note finish rather than clipping it.
/// </summary>
public sealed class VehicleHorn : Behaviour
{
    public float Volume = 0.8f;

    private CarController? _car;
    private AudioSource? _source;

    public AudioSource? source => _source;

    /// <summary>The horn is sounding.</summary>
    public bool sounding => _source != null && _source.isPlayingClip;

    protected override void Awake()
    {
        _car = GetComponent<CarController>();
        _source = gameObject.AddComponent<AudioSource>();
        _source.playOnAwake = false;
        _source.clip = ClipSynth.Horn;
        _source.volume = Volume;
        _source.spatialBlend = 0f;
        _source.outputAudioMixerGroup = AudioMixer.main.effects;
    }

    protected override void Update()
    {
        var s = _source;
        if (_car == null || s == null) return;
        bool held = _car.hornInput;
        s.loop = held;
        if (held && !s.isPlayingClip) s.Play();
    }
}
