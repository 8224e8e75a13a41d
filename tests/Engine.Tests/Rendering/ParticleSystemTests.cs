/*
 * Drives particle systems through the engine's own tick and checks emission, lifetime, playback
 * control, motion and fading. Make builds a system with a fixed seed, and Run advances the whole
 * engine in steps of 1/60 s, so a frame count translates directly into simulated seconds. The
 * expected counts follow from rate, lifetime and elapsed time, with a margin of one particle where
 * float steps can shift an emission by a frame. The constructor resets the engine before each
 * case, because ticks and Time.timeScale act on every system alike.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private const float Dt = 1f / 60f;

    public ParticleSystemTests() => GameEngine.Reset();

    /// <summary>
    /// The system starts playing as soon as the component is added, so these settings reach one
    /// that is already running. No time has passed yet, so nothing is emitted before they are in
    /// place.
    /// </summary>
    private static ParticleSystem Make(float rate, float lifetime, bool loop = true, float duration = 5f)
    {
        var go = new GameObject("Fx");
        var ps = go.AddComponent<ParticleSystem>();
        ps.rateOverTime = rate;
        ps.startLifetime = lifetime;
        ps.loop = loop;
        ps.duration = duration;
        // A fixed seed makes the random directions the same on each run.
        ps.useAutoRandomSeed = false;
        ps.randomSeed = 7;
        return ps;
    }

    private static void Run(int frames)
    {
        for (int i = 0; i < frames; i++) GameEngine.Tick(Dt);
    }

    [Theory]
    [InlineData(10f, 60, 10)]
    [InlineData(10f, 30, 5)]
    [InlineData(60f, 90, 90)]
    [InlineData(7.5f, 120, 15)]
    [InlineData(0f, 120, 0)]
    public void RateOverTimeEmitsThatManyPerSecond(float rate, int frames, int expected)
    {
        // A lifetime of 100 s outlasts every case, so the count equals the number emitted: 7.5 per
        // second over 120 frames, or 2 s, gives 15.
        var ps = Make(rate, 100f);
        Assert.True(ps.isPlaying);
        Run(frames);
        // Float steps may move one particle across a frame boundary, never more.
        Assert.InRange(ps.particleCount, expected - 1, expected);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetime()
    {
        var ps = Make(0f, 1f);
        ps.Emit(5);
        Assert.Equal(5, ps.particleCount);
        // 54 frames are 0.9 s of a 1 s life, hence the normalized age near 0.9. The 12 frames
        // after that bring the age to 1.1 s, past the end.
        Run(54);
        Assert.Equal(5, ps.particleCount);
        Assert.InRange(ps.particles[0].normalizedAge, 0.85f, 0.95f);
        Run(12);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void SteadyEmissionSettlesAtRateTimesLifetime()
    {
        var ps = Make(20f, 0.5f);
        Run(180);
        // Births and deaths balance at 20 per second × 0.5 s = 10 particles.
        Assert.InRange(ps.particleCount, 9, 11);
    }

    [Fact]
    public void BurstsFireAtTheirTimesEachCycle()
    {
        var ps = Make(0f, 100f, loop: true, duration: 1f);
        // The second burst fires at 0.5 s and again at 0.75 s, so one cycle of 1 s adds 3 + 2 + 2
        // = 7 particles.
        ps.bursts = new[] { new ParticleBurst(0f, 3), new ParticleBurst(0.5f, 2, cycleCount: 2, repeatInterval: 0.25f) };
        Run(1);
        Assert.Equal(3, ps.particleCount);
        Run(26);   // t = 0.45
        Assert.Equal(3, ps.particleCount);
        Run(9);    // t = 0.6
        Assert.Equal(5, ps.particleCount);
        Run(15);   // t = 0.85: the repeat
        Assert.Equal(7, ps.particleCount);
        Run(15);   // t = 1.1: the next cycle's burst at 0
        Assert.Equal(10, ps.particleCount);
        Run(30);   // t = 1.6: and its first repeating burst
        Assert.Equal(12, ps.particleCount);
    }

    [Fact]
    public void OneShotEffectStopsPlayingWhenItsLastParticleDies()
    {
        var ps = Make(0f, 0.5f, loop: false, duration: 1f);
        ps.bursts = new[] { new ParticleBurst(0f, 4) };
        Run(1);
        Assert.Equal(4, ps.particleCount);
        // 71 frames come to about 1.18 s, past both the 0.5 s lifetime and the 1 s duration.
        Run(70);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
        // Played again, it bursts again.
        ps.Play();
        Run(1);
        Assert.Equal(4, ps.particleCount);
    }

    [Fact]
    public void StopEndsEmissionAndPauseFreezesEverything()
    {
        var ps = Make(60f, 1f);
        Run(30);
        int n = ps.particleCount;
        Assert.InRange(n, 29, 30);

        ps.Pause();
        Assert.True(ps.isPaused);
        var p0 = ps.particles[0].position;
        // The engine keeps ticking while the system is paused, so the unchanged count and position
        // show that the pause holds back ageing and motion as well as emission.
        Run(30);
        Assert.Equal(n, ps.particleCount);
        Assert.Equal(p0, ps.particles[0].position);

        ps.Play();
        Assert.True(ps.isPlaying);
        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.False(ps.isEmitting);
        Run(10);
        Assert.InRange(ps.particleCount, 1, n);    // the old ones play out, no new ones
        // Pausing adds no age, so even the youngest particle, born just before the pause, has now
        // lived 70 frames, or about 1.17 s of its 1 s lifetime.
        Run(60);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        Run(30);
        // With StopEmittingAndClear the particles vanish at once, with no tick in between.
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void MaxParticlesCapsTheCount()
    {
        var ps = Make(1000f, 10f);
        ps.maxParticles = 25;
        // One second at this rate would give 1000 particles, and none die within it, so only the
        // cap holds the count at 25. Emit obeys the same cap.
        Run(60);
        Assert.Equal(25, ps.particleCount);
        ps.Emit(10);
        Assert.Equal(25, ps.particleCount);
    }

    [Fact]
    public void SimulationSpeedAndTimeScaleSetThePace()
    {
        var fast = Make(10f, 100f);
        fast.simulationSpeed = 2f;
        var unscaled = Make(10f, 100f);
        unscaled.useUnscaledTime = true;
        var normal = Make(10f, 100f);
        Run(30);
        // Half a second at double speed counts as 1 s, giving 10 particles where the normal system
        // gives 5.
        Assert.InRange(fast.particleCount, 9, 10);
        Time.timeScale = 0f;
        Run(60);
        // With the time scale at 0 the normal system stays at its first 0.5 s, while the unscaled
        // one has run for all 90 frames: 1.5 s × 10 = 15.
        Assert.InRange(normal.particleCount, 4, 5);
        Assert.InRange(unscaled.particleCount, 14, 15);
    }

    [Fact]
    public void ConeShootsAlongForwardAndGravityPullsDown()
    {
        var ps = Make(0f, 10f);
        ps.shapeAngle = 10f;
        // A radius of zero starts every particle exactly at the object's position, which the
        // equality check below needs.
        ps.shapeRadius = 0f;
        ps.startSpeed = 5f;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.transform.position = new Vector3(0, 10, 0);
        ps.transform.rotation = Rotation.Heading(90f);    // forward is +X
        ps.Emit(20);
        foreach (var p in ps.particles)
        {
            // The widest direction is 10 degrees off the axis, and cos 10° is about 0.985, just
            // above the limit.
            Assert.True(Vector3.Dot(Vector3.Normalize(p.velocity), Vector3.UnitX) > 0.98f, $"{p.velocity}");
            Assert.Equal(new Vector3(0, 10, 0), p.position);
        }
        ps.gravityModifier = 1f;
        Run(60);
        foreach (var p in ps.particles)
        {
            // After 1 s at speed 5, a particle on the axis is at X = 5 and one on the cone's edge
            // at 5 × cos 10°, about 4.92.
            Assert.InRange(p.position.X, 4.9f, 5.01f);
            // Fallen about g t^2 / 2, give or take the cone's upward or downward start.
            Assert.InRange(p.position.Y, 10f - 5.9f, 10f - 4.1f);
        }
    }

    [Fact]
    public void LocalParticlesMoveWithTheirObjectAndWorldOnesStay()
    {
        var local = Make(0f, 10f);
        local.startSpeed = 0f;
        local.shapeRadius = 0f;
        var world = Make(0f, 10f);
        world.startSpeed = 0f;
        world.shapeRadius = 0f;
        world.simulationSpace = ParticleSystemSimulationSpace.World;
        // The particles must exist before the objects move; otherwise both would simply be born at
        // the new place. Zero speed leaves the object's move as the only cause of a difference.
        local.Emit(1); world.Emit(1);
        local.transform.position = new Vector3(3, 0, 0);
        world.transform.position = new Vector3(3, 0, 0);
        Run(1);
        Assert.Equal(new Vector3(3, 0, 0), local.WorldPosition(local.particles[0]));
        Assert.Equal(Vector3.Zero, world.WorldPosition(world.particles[0]));
    }

    [Fact]
    public void ColourAndSizeFadeOverLifetime()
    {
        var ps = Make(0f, 1f);
        ps.startColor = new Color(1f, 0.5f, 0f, 1f);
        ps.colorOverLifetime = true;
        ps.endColor = new Color(1f, 1f, 1f, 0f);
        ps.endSizeMultiplier = 3f;
        ps.Emit(1);
        Run(30);
        var p = ps.particles[0];
        Assert.InRange(p.color.a, 0.45f, 0.55f);
        // The end colour multiplies the start colour instead of replacing it: green is 0.5 × 1 =
        // 0.5 throughout, where a blend from 0.5 to 1 would stand at 0.75 by half life.
        Assert.Equal(0.5f, p.color.g, 3);
        // Halfway through life the size multiplier is midway between 1 and 3.
        Assert.InRange(p.size, 1.9f, 2.1f);
    }

    [Fact]
    public void PlaysOnEnableAndStopsWhenHidden()
    {
        var ps = Make(10f, 100f);
        Run(30);
        Assert.True(ps.particleCount > 0);
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);

        var quiet = Make(10f, 100f);
        // Make has already started this system, so hiding it stops it, and showing it again tests
        // whether playOnAwake is respected.
        quiet.playOnAwake = false;
        quiet.gameObject.SetActive(false);
        quiet.gameObject.SetActive(true);
        Run(30);
        Assert.Equal(0, quiet.particleCount);
    }

    [Fact]
    public void ChildSystemsFollowTheParentsPlayAndStop()
    {
        var parent = Make(10f, 100f);
        parent.playOnAwake = false;
        var child = new GameObject("Sparks").AddComponent<ParticleSystem>();
        child.transform.SetParent(parent.transform, false);
        // Both systems began playing when they were added, so they are stopped first; only then
        // does the child's playing prove that the parent's Play reached it.
        child.Stop();
        parent.Stop();
        parent.Play();
        Assert.True(child.isPlaying);
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.False(child.isPlaying);
    }
}
