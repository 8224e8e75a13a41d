using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>
/// The engine's note: a looped rumble whose pitch follows the revs and whose loudness follows the load
/// (the throttle), through the effects group so the settings' volume applies. Silent while the engine is off.
/// </summary>
public sealed class EngineSound : Behaviour
{
    public float IdlePitch = 0.55f;
    public float MaxPitch = 1.9f;
    public float IdleVolume = 0.25f;
    public float FullLoadVolume = 0.7f;
    /// <summary>How fast the loudness follows a change of load, per second.</summary>
    public float LoadResponse = 6f;

    private CarController? _car;
    private AudioSource? _source;
    private float _load;

    public AudioSource? source => _source;

    protected override void Awake()
    {
        _car = GetComponent<CarController>();
        _source = gameObject.AddComponent<AudioSource>();
        _source.playOnAwake = false;
        _source.loop = true;
        _source.clip = ClipSynth.EngineLoop;
        _source.spatialBlend = 0f;
        _source.volume = 0f;
        _source.outputAudioMixerGroup = AudioMixer.main.effects;
    }

    protected override void Update()
    {
        var s = _source;
        var car = _car;
        if (car == null || s == null) return;
        if (!car.engineRunning)
        {
            if (s.isPlayingClip) s.Stop();
            return;
        }
        if (!s.isPlayingClip) s.Play();
        s.pitch = PitchFor(car.engineRPM, car.minEngineRPM, car.maxEngineRPM);
        _load = Mathf.Lerp(_load, Mathf.Clamp01(car.throttleInput), Mathf.Clamp01(LoadResponse * Time.deltaTime));
        s.volume = IdleVolume + (FullLoadVolume - IdleVolume) * _load;
    }

    /// <summary>Pitch for the revs: idle pitch at idle, the top pitch at the limiter.</summary>
    public float PitchFor(float rpm, float idleRpm, float maxRpm)
    {
        float t = maxRpm > idleRpm ? Mathf.Clamp01((rpm - idleRpm) / (maxRpm - idleRpm)) : 0f;
        return IdlePitch + (MaxPitch - IdlePitch) * t;
    }
}
