using System;
using System.Collections.Generic;
using System.Numerics;

namespace ZephDrive.Engine.Rendering;

/// <summary>
/// CPU particles, simulated by the engine after the frame's updates and drawn by the host from
/// <see cref="particles"/>. The settings the platform keeps in modules are plain fields here; <see cref="main"/>
/// returns the system itself so "ps.main.startColor = c" reads as usual. A playing system emits
/// <see cref="rateOverTime"/> per second plus its bursts over each <see cref="duration"/>-long cycle.
/// </summary>
public sealed class ParticleSystem : Behaviour, IListed
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private static readonly ActiveList<ParticleSystem> Enabled = new();

    private Particle[] _particles = new Particle[16];
    private int _count;
    private bool _playing;
    private bool _paused;
    private bool _emitting;
    private float _time;
    private double _totalTime;
    private double _rateAccumulator;
    private int[] _burstFired = Array.Empty<int>();
    private uint _rng = 0x9E3779B9u;

    // Main settings.
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 5f;
    public bool loop = true;
    public MinMaxValue startLifetime = 5f;
    public MinMaxValue startSpeed = 5f;
    public MinMaxValue startSize = 1f;
    public Color startColor = Color.white;
    /// <summary>Multiplies world gravity (0 floats, 1 falls like a stone).</summary>
    public float gravityModifier;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    /// <summary>Playback speed: 2 runs the whole effect twice as fast.</summary>
    public float simulationSpeed = 1f;
    /// <summary>Runs on real time, so it keeps moving while the game is paused by the time scale.</summary>
    public bool useUnscaledTime;
    public bool playOnAwake = true;
    /// <summary>No new particle is born while this many are alive.</summary>
    public int maxParticles = 1000;
    public bool useAutoRandomSeed = true;
    public uint randomSeed;

    // Emission.
    public bool emissionEnabled = true;
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

    // Shape.
    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float shapeAngle = 25f;
    public float shapeRadius = 1f;

    // Drawing.
    /// <summary>What the host draws each particle with (a camera-facing square); null draws plain colour.</summary>
    public Material? material;

    // Over lifetime.
    /// <summary>Fades each particle's colour toward <see cref="endColor"/> (as a multiplier) over its life.</summary>
    public bool colorOverLifetime;
    public Color endColor = new(1f, 1f, 1f, 0f);
    /// <summary>Size multiplier reached at the end of life (1 keeps the size).</summary>
    public float endSizeMultiplier = 1f;

    int IListed.listSlot { get; set; } = -1;

    static ParticleSystem() => GameEngine.RegisterReset(Enabled.Clear);

    public static IReadOnlyList<ParticleSystem> active => Enabled.items;

    /// <summary>The system itself, so module-style code ("ps.main.maxParticles = 50") reads as on the platform.</summary>
    public ParticleSystem main => this;

    public bool isPlaying => _playing && !_paused;
    public bool isPaused => _paused;
    public bool isEmitting => _playing && !_paused && _emitting;
    /// <summary>Not playing, not paused and nothing left alive.</summary>
    public bool isStopped => !_playing && !_paused && _count == 0;
    public int particleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;
    public double totalTime => _totalTime;

    /// <summary>The live particles, for the host to draw without copying.</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    /// <summary>Copies up to the buffer's length of live particles; returns how many.</summary>
    public int GetParticles(Particle[] buffer)
    {
        int n = Math.Min(buffer.Length, _count);
        Array.Copy(_particles, buffer, n);
        return n;
    }

    /// <summary>Where a particle is in the world, whatever the simulation space.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        simulationSpace == ParticleSystemSimulationSpace.World ? p.position : transform.TransformPoint(p.position);

    protected override void OnEnable()
    {
        Enabled.Add(this);
        ParticleSimulation.Ensure();
        if (playOnAwake) Play(false);
    }

    protected override void OnDisable()
    {
        Enabled.Remove(this);
        Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    // Playback.

    /// <summary>Starts (or resumes after a pause). A system already playing carries on.</summary>
    public void Play(bool withChildren = true)
    {
        if (_paused) _paused = false;
        else if (!_playing)
        {
            _playing = true;
            _emitting = true;
            _time = 0f;
            _rateAccumulator = 0;
            ResetBursts();
            _rng = Seed();
        }
        if (withChildren) ForChildren(static c => c.Play(false));
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        _playing = false;
        _paused = false;
        _emitting = false;
        _time = 0f;
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) _count = 0;
        if (withChildren) ForChildren(stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear ? StopAndClear : StopEmitting);
    }

    private static readonly Action<ParticleSystem> StopAndClear = static c => c.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
    private static readonly Action<ParticleSystem> StopEmitting = static c => c.Stop(false, ParticleSystemStopBehavior.StopEmitting);

    /// <summary>Freezes the system and its particles where they are.</summary>
    public void Pause(bool withChildren = true)
    {
        if (_playing || _count > 0) _paused = true;
        if (withChildren) ForChildren(static c => c.Pause(false));
    }

    /// <summary>Removes every living particle; playback carries on.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(static c => c.Clear(false));
    }

    /// <summary>Emits particles now, playing or not (up to <see cref="maxParticles"/>).</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) if (!EmitOne()) break;
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++) Descend(t.GetChild(i), action);
    }

    private static void Descend(Transform t, Action<ParticleSystem> action)
    {
        var ps = t.gameObject.GetComponent<ParticleSystem>();
        if (ps != null) action(ps);
        for (int i = 0; i < t.childCount; i++) Descend(t.GetChild(i), action);
    }

    private uint Seed()
    {
        uint s = useAutoRandomSeed ? (uint)GameRandom.Range(1, int.MaxValue) : randomSeed;
        return s == 0 ? 0x9E3779B9u : s;
    }

    private float Random01()
    {
        // xorshift32: cheap, no allocation, and repeatable from the seed.
        uint x = _rng;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private void ResetBursts()
    {
        if (_burstFired.Length != bursts.Length) _burstFired = new int[bursts.Length];
        else Array.Clear(_burstFired);
    }

    // Simulation (called by the engine once per frame).

    internal void Simulate()
    {
        if (_paused) return;
        if (!_playing && _count == 0) return;
        float dt = (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * MathF.Max(0f, simulationSpeed);
        if (dt <= 0f) return;
        Age(dt);
        if (_playing) Advance(dt);
    }

    private void Age(float dt)
    {
        var g = Gravity * gravityModifier;
        if (simulationSpace == ParticleSystemSimulationSpace.Local && gravityModifier != 0f) g = transform.InverseTransformDirection(g);
        var dv = g * dt;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            ref var p = ref _particles[r];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f) continue;
            p.velocity += dv;
            p.position += p.velocity * dt;
            float age = p.normalizedAge;
            p.color = colorOverLifetime ? p.startColor * Color.Lerp(Color.white, endColor, age) : p.startColor;
            p.size = p.startSize * Mathf.LerpUnclamped(1f, endSizeMultiplier, age);
            if (w != r) _particles[w] = p;
            w++;
        }
        _count = w;
    }

    private void Advance(float dt)
    {
        float cycle = MathF.Max(duration, 0.0001f);
        if (_burstFired.Length != bursts.Length) ResetBursts();
        float remaining = dt;
        while (remaining > 0f && _emitting)
        {
            if (_time >= cycle)
            {
                // The cycle ended (or the duration was shortened under it).
                if (loop) { _time = 0f; ResetBursts(); }
                else { _emitting = false; }
                continue;
            }
            float step = MathF.Min(remaining, cycle - _time);
            float from = _time, to = _time + step;
            if (emissionEnabled)
            {
                _rateAccumulator += MathF.Max(0f, rateOverTime) * (double)step;
                int n = (int)_rateAccumulator;
                _rateAccumulator -= n;
                Emit(n);
                FireBursts(from, to, to >= cycle);
            }
            _time = to;
            _totalTime += step;
            remaining -= step;
            if (_time >= cycle && !loop) _emitting = false;
        }
        // A finished one-shot effect stops playing once its last particle is gone.
        if (!_emitting && _count == 0) { _playing = false; _time = 0f; }
    }

    private void FireBursts(float from, float to, bool cycleEnds)
    {
        for (int i = 0; i < bursts.Length; i++)
        {
            var b = bursts[i];
            float interval = MathF.Max(b.repeatInterval, 0.0001f);
            while (b.cycleCount <= 0 || _burstFired[i] < b.cycleCount)
            {
                float at = b.time + _burstFired[i] * interval;
                // A burst is due when its time falls in [from, to), or on the cycle's last instant.
                bool due = at >= from && (at < to || (cycleEnds && at <= to));
                if (!due) break;
                _burstFired[i]++;
                Emit(b.count);
            }
        }
    }

    private bool EmitOne()
    {
        if (_count >= maxParticles) return false;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(Math.Max(16, _count * 2), Math.Max(maxParticles, 16)));
        Vector3 pos, dir;
        if (shapeType == ParticleSystemShapeType.Sphere)
        {
            var u = RandomInUnitSphere();
            pos = u * shapeRadius;
            dir = u.LengthSquared() > 1e-8f ? Vector3.Normalize(u) : Vector3.UnitZ;
        }
        else
        {
            var d = RandomInUnitDisc();
            pos = new Vector3(d.X * shapeRadius, d.Y * shapeRadius, 0f);
            float spread = MathF.Tan(Mathf.Clamp(shapeAngle, 0f, 89.9f) * Mathf.Deg2Rad);
            dir = Vector3.Normalize(new Vector3(d.X * spread, d.Y * spread, 1f));
        }
        float speed = startSpeed.Evaluate(Random01());
        var vel = dir * speed;
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            pos = transform.TransformPoint(pos);
            vel = transform.TransformDirection(vel);
        }
        float life = MathF.Max(startLifetime.Evaluate(Random01()), 0.0001f);
        float size = startSize.Evaluate(Random01());
        _particles[_count++] = new Particle
        {
            position = pos,
            velocity = vel,
            startColor = startColor,
            color = startColor,
            startSize = size,
            size = size,
            startLifetime = life,
            remainingLifetime = life,
        };
        return true;
    }

    private Vector3 RandomInUnitSphere()
    {
        for (int i = 0; i < 16; i++)
        {
            var v = new Vector3(Random01() * 2f - 1f, Random01() * 2f - 1f, Random01() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    private Vector2 RandomInUnitDisc()
    {
        float a = Random01() * MathF.PI * 2f, r = MathF.Sqrt(Random01());
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }

    internal static void SimulateAll()
    {
        for (int i = 0; i < Enabled.Count; i++) Enabled[i].Simulate();
    }
}
