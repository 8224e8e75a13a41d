using System;
using System.Numerics;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Engine.Audio;

/// <summary>
/// Plays a clip on its object. The engine keeps a playback clock in real time (pitch sets its rate; a
/// non-looping clip ends by itself), so scripts can trust <see cref="isPlaying"/> with or without a sound
/// device. The host mirrors each source into its audio API: it restarts its sound when
/// <see cref="playSerial"/> changes, follows isPlaying/isPaused, and applies <see cref="EffectiveVolume"/>,
/// <see cref="EffectivePan"/> and <see cref="pitch"/> every frame.
/// </summary>
public sealed class AudioSource : Behaviour, IListed
{
    /// <summary>Most one-shots a source plays at once; a new one replaces the one nearest its end.</summary>
    public const int MaxOneShots = 8;

    private static readonly ActiveList<AudioSource> Enabled = new();

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private bool _playing;
    private bool _paused;
    private double _position;
    private bool _warnedDisabled;
    private readonly OneShot[] _oneShots = new OneShot[MaxOneShots];
    private int _oneShotCount;
    private int _nextOneShotSerial;

    public bool loop;
    /// <summary>Starts the clip whenever the source is enabled (scene start, object shown).</summary>
    public bool playOnAwake = true;
    public bool mute;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    public float minDistance = 1f;
    public float maxDistance = 500f;
    public AudioMixerGroup? outputAudioMixerGroup;
    public bool ignoreListenerVolume;
    public bool ignoreListenerPause;

    int IListed.listSlot { get; set; } = -1;

    /// <summary>A clip started by <see cref="PlayOneShot"/>: its own voice, no loop, the source's pitch and place.</summary>
    public struct OneShot
    {
        public AudioClip clip;
        public float volumeScale;
        /// <summary>Unique per source: a new number means a new voice to start.</summary>
        public int serial;
        internal double position;
        public float time => (float)(position / clip.frequency);
    }

    static AudioSource() => GameEngine.RegisterReset(Enabled.Clear);

    /// <summary>Every enabled source on an active object, in no particular order.</summary>
    public static System.Collections.Generic.IReadOnlyList<AudioSource> active => Enabled.items;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            // A new clip starts from its beginning; what was playing stops.
            _clip = value;
            _playing = false;
            _paused = false;
            _position = 0;
        }
    }

    public float volume { get => _volume; set => _volume = float.IsFinite(value) ? Mathf.Clamp01(value) : _volume; }
    /// <summary>Playback rate: 1 normal, 2 an octave up and twice as fast, negative plays backwards.</summary>
    public float pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Mathf.Clamp(value, -3f, 3f) : _pitch; }
    /// <summary>0 is a flat 2D sound, 1 fully placed in the world (fades and pans with distance).</summary>
    public float spatialBlend { get => _spatialBlend; set => _spatialBlend = float.IsFinite(value) ? Mathf.Clamp01(value) : _spatialBlend; }

    /// <summary>True while the clip (or a one-shot) is sounding or would be; false when stopped, ended or paused.</summary>
    public bool isPlaying => (_playing && !_paused) || _oneShotCount > 0;
    public bool isPaused => _playing && _paused;
    /// <summary>The main voice alone (not the one-shots).</summary>
    public bool isPlayingClip => _playing && !_paused;

    /// <summary>Bumped by every Play and seek: the host restarts its sound at <see cref="time"/> when it changes.</summary>
    public int playSerial { get; private set; }

    /// <summary>Playback position in seconds. Setting it seeks (clamped into the clip).</summary>
    public float time
    {
        get => _clip == null ? 0f : (float)(_position / _clip.frequency);
        set
        {
            if (_clip == null || !float.IsFinite(value)) return;
            Seek(value * (double)_clip.frequency);
        }
    }

    /// <summary>Playback position in sample frames.</summary>
    public int timeSamples
    {
        get => (int)_position;
        set { if (_clip != null) Seek(value); }
    }

    private void Seek(double frames)
    {
        _position = Math.Clamp(frames, 0d, Math.Max(0d, _clip!.samples - 1d));
        if (_playing) playSerial++;
    }

    protected override void OnEnable()
    {
        Enabled.Add(this);
        AudioClock.Ensure();
        if (playOnAwake && _clip != null) Play();
    }

    protected override void OnDisable()
    {
        Enabled.Remove(this);
        // A hidden object falls silent, as on the platform; showing it again replays a play-on-awake clip.
        Stop();
    }

    /// <summary>
    /// Starts the clip: from the beginning when it was playing, from the current position (0 unless sought)
    /// when stopped, and where it was when paused. Backwards pitch starts at the end.
    /// </summary>
    public void Play()
    {
        if (!CanPlay()) return;
        if (_clip == null) return;
        if (_playing && _paused) { _paused = false; playSerial++; return; }
        if (_playing) _position = 0;
        if (_pitch < 0f && _position <= 0) _position = _clip.samples - 1;
        _playing = true;
        _paused = false;
        playSerial++;
    }

    public void Stop()
    {
        _playing = false;
        _paused = false;
        _position = 0;
        _oneShotCount = 0;
    }

    public void Pause()
    {
        if (_playing) _paused = true;
    }

    public void UnPause()
    {
        if (_playing && _paused) { _paused = false; playSerial++; }
    }

    /// <summary>Plays a clip once over whatever else the source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null)
        {
            Log.Warning($"PlayOneShot was called with no clip on '{name}'");
            return;
        }
        if (!CanPlay()) return;
        int slot = _oneShotCount;
        if (slot == MaxOneShots)
        {
            // Full: the voice closest to its end makes room.
            slot = 0;
            double best = -1;
            for (int i = 0; i < _oneShotCount; i++)
            {
                double done = _oneShots[i].position / _oneShots[i].clip.samples;
                if (done > best) { best = done; slot = i; }
            }
        }
        else _oneShotCount++;
        _oneShots[slot] = new OneShot
        {
            clip = oneShotClip,
            volumeScale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f,
            serial = ++_nextOneShotSerial,
            position = _pitch < 0f ? oneShotClip.samples - 1 : 0,
        };
    }

    public int oneShotCount => _oneShotCount;
    public OneShot GetOneShot(int index) => _oneShots[index];

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        if (!_warnedDisabled)
        {
            _warnedDisabled = true;
            Log.Warning($"Can not play a disabled audio source ('{name}')");
        }
        return false;
    }

    internal static void AdvanceAll(float dt)
    {
        for (int i = 0; i < Enabled.Count; i++) Enabled[i].Advance(dt);
    }

    /// <summary>Moves the clock on by <paramref name="dt"/> seconds of real time.</summary>
    internal void Advance(float dt)
    {
        if (dt <= 0f) return;
        if (AudioListener.pause && !ignoreListenerPause) return;
        if (_playing && !_paused && _clip != null)
        {
            _position += dt * (double)_pitch * _clip.frequency;
            int n = _clip.samples;
            if (loop)
            {
                _position %= n;
                if (_position < 0) _position += n;
            }
            else if (_position >= n || _position < 0)
            {
                _playing = false;
                _position = 0;
            }
        }
        int w = 0;
        double rate = dt * (double)Math.Abs(_pitch);
        for (int r = 0; r < _oneShotCount; r++)
        {
            var s = _oneShots[r];
            double step = rate * s.clip.frequency;
            s.position += _pitch < 0f ? -step : step;
            if (s.position >= s.clip.samples || s.position < 0) continue;
            _oneShots[w++] = s;
        }
        for (int i = w; i < _oneShotCount; i++) _oneShots[i] = default;
        _oneShotCount = w;
    }

    // What the host hears.

    /// <summary>
    /// The loudness to play at, 0 to 1: volume × listener volume × mixer group gain × distance fade (blended by
    /// <see cref="spatialBlend"/>). Muted sources give 0.
    /// </summary>
    public float EffectiveVolume()
    {
        if (mute) return 0f;
        float v = _volume;
        if (!ignoreListenerVolume) v *= AudioListener.volume;
        if (outputAudioMixerGroup != null) v *= outputAudioMixerGroup.gain;
        if (_spatialBlend > 0f)
        {
            var listener = AudioListener.current;
            if (listener != null)
            {
                float d = Vector3.Distance(transform.position, listener.transform.position);
                v *= 1f + (DistanceGain(d) - 1f) * _spatialBlend;
            }
        }
        return Mathf.Clamp01(v);
    }

    /// <summary>Distance fade alone for this source's roll-off, 1 within minDistance.</summary>
    public float DistanceGain(float distance)
    {
        float min = Math.Max(minDistance, 1e-4f);
        float max = Math.Max(maxDistance, min);
        float d = Mathf.Clamp(distance, min, max);
        if (rolloffMode == AudioRolloffMode.Linear) return max <= min ? 1f : 1f - (d - min) / (max - min);
        return min / d;
    }

    /// <summary>Stereo position, -1 full left to 1 full right, from where the listener faces; 0 for 2D sources.</summary>
    public float EffectivePan()
    {
        if (_spatialBlend <= 0f) return 0f;
        var listener = AudioListener.current;
        if (listener == null) return 0f;
        var local = listener.transform.InverseTransformDirection(transform.position - listener.transform.position);
        float len = local.Length();
        return len < 1e-4f ? 0f : Mathf.Clamp(local.X / len, -1f, 1f) * _spatialBlend;
    }
}
