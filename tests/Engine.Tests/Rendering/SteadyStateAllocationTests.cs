/*
 * Runs a small but busy scene and requires that a settled frame allocates no managed memory at
 * all. The scene holds particles, two kinds of animation, looping and one-shot audio, fifty boxes
 * and a line. The local function Frame changes inputs, ticks the engine and then reads what a host
 * would read. A warm-up comes first, so that one-time work and growing buffers are finished before
 * the allocation counter is sampled. The last assertions show that the scene was really active.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Engine.Tests.Rendering;

public class SteadyStateAllocationTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void ParticlesAnimationsAndAudioAllocateNothingPerFrame()
    {
        // The reset comes before any object is made, so nothing left by another test adds work to
        // the frames.
        GameEngine.Reset();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.gameObject.tag = Camera.MainCameraTag;
        cam.gameObject.AddComponent<AudioListener>();

        var smoke = new GameObject("Smoke").AddComponent<ParticleSystem>();
        smoke.rateOverTime = 120f;
        smoke.startLifetime = new MinMaxValue(0.5f, 1.5f);
        smoke.simulationSpace = ParticleSystemSimulationSpace.World;
        smoke.gravityModifier = 0.2f;
        smoke.colorOverLifetime = true;
        smoke.duration = 1f;
        smoke.bursts = new[] { new ParticleBurst(0.5f, 20) };

        int events = 0;
        var blink = new AnimationClip("Blink", 0.4f, loop: true, (go, t) => go.transform.localScale = new Vector3(1f + t, 1f, 1f));
        blink.SetCurve("", ClipProperty.LocalEulerY, AnimationCurve.Linear(0f, 0f, 0.4f, 90f));
        blink.AddEvent(0.2f, () => events++);
        var controller = new AnimatorController("Lamp").AddTrigger("Flip");
        var a = controller.AddState("A", blink);
        var b = controller.AddState("B", blink);
        // The trigger moves A to B and the exit transition leads back, so repeated triggers keep
        // exercising transitions during the measured frames.
        a.AddTransition(b).When("Flip");
        b.AddExitTransition(a);
        var lamp = new GameObject("Lamp");
        var animator = lamp.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        var spin = new AnimationClip("Spin", 1f, loop: true);
        spin.SetCurve("", ClipProperty.LocalPositionY, AnimationCurve.Piecewise(0f, 0f, 0.5f, 1f, 1f, 0f));
        var sign = new GameObject("Sign").AddComponent<Animation>();
        sign.clip = spin;
        sign.wrapMode = WrapMode.Loop;
        sign.Play();

        var engine = new GameObject("Engine").AddComponent<AudioSource>();
        engine.clip = ClipSynth.EngineLoop;
        engine.loop = true;
        engine.spatialBlend = 1f;
        engine.outputAudioMixerGroup = AudioMixer.main.effects;
        engine.Play();
        var beeper = new GameObject("Beeper").AddComponent<AudioSource>();

        for (int i = 0; i < 50; i++) Primitives.Create(PrimitiveType.Box).transform.position = new Vector3(i, 0, 0);
        var line = new GameObject("Route").AddComponent<LineRenderer>();
        line.positionCount = 32;
        // GetAllCameras fills this one array on each frame, so the reading side allocates nothing
        // either.
        var cameras = new Camera[4];
        float sink = 0f;

        void Frame(int i)
        {
            if (i % 30 == 0) animator.SetTrigger("Flip");
            if (i % 45 == 0) beeper.PlayOneShot(ClipSynth.Beep, 0.5f);
            engine.pitch = 1f + (i % 100) * 0.01f;
            line.SetPosition(i % 32, new Vector3(i, 0, 0));
            RenderSettings.skybox!.SetFloat("_Rotation", i * 0.1f);
            GameEngine.Tick(Dt);
            // What a host reads every frame.
            int n = Camera.GetAllCameras(cameras);
            var main = Camera.main!;
            var ray = main.ScreenPointToRay(new Vector3(640, 360, 0));
            foreach (ref readonly var p in smoke.particles) sink += smoke.WorldPosition(p).Y;
            for (int r = 0; r < MeshRenderer.active.Count; r++) sink += MeshRenderer.active[r].bounds.center.X;
            // Adding every result to one sum uses the values that are read, and the sum is checked
            // at the end.
            sink += engine.EffectiveVolume() + engine.EffectivePan() + beeper.oneShotCount + n + ray.direction.Z;
            sink += animator.GetCurrentAnimatorStateInfo(0).normalizedTime;
        }

        // 240 frames are 4 s, longer than the longest particle life of 1.5 s and several smoke
        // cycles of 1 s, so the particle count has levelled off. Triggers, beeps and all 32 line
        // points have been used by then too.
        for (int i = 0; i < 240; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 240; i < 840; i++) Frame(i);
        // The counter covers only the current thread, so work on other threads cannot disturb the
        // result.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated over 600 steady frames");
        Assert.True(events > 10);
        // At 120 per second and an average life near 1 s, well over 50 particles should be alive,
        // so an idle system cannot pass as free of allocation.
        Assert.True(smoke.particleCount > 50);
        Assert.True(float.IsFinite(sink));
    }
}
