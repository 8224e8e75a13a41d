/*
 * Times the engine's tick against a bare Aether world holding the same bodies. Run makes one
 * random Layout, from which BuildScene creates game objects and RawWorld creates solver bodies;
 * both then advance one frame in turn, first to warm up and then under measurement. Steer is the
 * shared driving rule, called by Driver for engine cars and by RawWorld.Frame for bare ones, so a
 * change to it reaches both sides. Statics and Arena are static state that must be settled before
 * the Layout is made, since its array sizes and positions come from them.
 */
using System;
using System.Diagnostics;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace ZephDrive.Bench;

/// <summary>
/// Frame cost of the engine core and the physics layer, headless: 1000 behaviours with Update, 300 static
/// colliders, 50 triggers and 20 cars driving among them. Alongside, the same bodies in a bare solver world,
/// driven by the same rule and stepped in the same frames (so that both see the same caches), to show what the
/// layer adds on top of the solver.
/// </summary>
public static class EngineBenchmark
{
    private const int Triggers = 50, Cars = 20, Updaters = 1000;
    // The arena grows with the static count so the scenery keeps its density (about a city's at 20,000).
    private static int Statics = 300;
    /// <summary>
    /// Half the side of the square arena: the walls stand this far from the middle.
    /// </summary>
    private static float Arena = 90f;
    /// <summary>
    /// At 60 frames per second the warm-up covers 40 simulated seconds and the measurement 50.
    /// </summary>
    private const int WarmupFrames = 2400, MeasuredFrames = 3000;
    private const float Dt = 1f / 60f;

    private sealed class Ticker : Behaviour
    {
        public float value;
        protected override void Update() => value += Time.deltaTime * 0.5f;
    }

    /// <summary>
    /// Counts entries into one trigger. Run adds the counts up as a sign that the cars really did
    /// move through the zones.
    /// </summary>
    private sealed class ZoneCounter : Behaviour
    {
        public int visits;
        protected override void OnTriggerEnter(Collider other) => visits++;
    }

    private sealed class Driver : Behaviour
    {
        public Rigidbody rb = null!;
        public float phase;
        protected override void FixedUpdate()
        {
            var t = transform;
            Steer(t.position, t.forward, ref phase, out var force, out float torque);
            rb.AddForce(force);
            rb.AddTorque(new Vector3(0f, torque, 0f));
        }
    }

    /// <summary>Throttle and a steering wave; turns back toward the middle near the arena's edge.</summary>
    private static void Steer(Vector3 position, Vector3 forward, ref float phase, out Vector3 force, out float torque)
    {
        // Phase belongs to the caller and grows by one frame's time per call. Cars start with
        // their index as phase, so their steering waves are out of step with one another.
        phase += Dt;
        force = forward * 6000f;
        torque = MathF.Sin(phase * 0.7f) * 2500f;
        // Height is dropped, so only the distance on the ground counts. With Arena at 90 the turn
        // back starts beyond 54 units from the middle, where the vector cannot be zero and can be
        // normalised.
        var toMiddle = -new Vector3(position.X, 0f, position.Z);
        if (toMiddle.Length() > Arena * 0.6f)
        {
            // Positive yaw torque turns right; cross(forward, target).y < 0 when the target is on the right.
            float side = Vector3.Cross(forward, Vector3.Normalize(toMiddle)).Y;
            // Replaces the wave rather than adding to it, with more than twice its peak of 2500,
            // so the turn inward cannot be cancelled by the steering phase.
            torque = side < 0f ? 6000f : -6000f;
        }
    }

    private sealed class Layout
    {
        /// <summary>
        /// The lengths are read from Statics at construction, so the count has to be final by then.
        /// </summary>
        public readonly Vector3[] staticPos = new Vector3[Statics], staticSize = new Vector3[Statics], zonePos = new Vector3[Triggers], carPos = new Vector3[Cars];
        public readonly float[] staticHeading = new float[Statics], carHeading = new float[Cars];

        public Layout(int seed)
        {
            // A fixed seed gives the same layout in each run on the same runtime. The draws are
            // taken in sequence, so adding or reordering one moves everything placed after it.
            var rng = new Random(seed);
            // Four walls around the arena, the rest posts and blocks scattered inside.
            for (int i = 0; i < 4; i++)
            {
                // Turns one point on the far edge by quarter turns to reach the four sides. The
                // walls are 2 * Arena + 2 long, 182 for an arena of 90, so they overlap at the
                // corners and leave no gap for a car.
                staticPos[i] = Vector3.Transform(new Vector3(0, 1, Arena), Quaternion.Euler(0, i * 90f, 0));
                staticSize[i] = new Vector3(2 * Arena + 2, 2, 1);
                staticHeading[i] = i * 90f;
            }
            for (int i = 4; i < Statics; i++)
            {
                // Keeps centres at least 5 units inside the walls; the zones below keep 10.
                staticPos[i] = new Vector3(R(rng, Arena - 5), 1, R(rng, Arena - 5));
                staticSize[i] = new Vector3(0.5f + (float)rng.NextDouble() * 3f, 2, 0.5f + (float)rng.NextDouble() * 3f);
                staticHeading[i] = (float)rng.NextDouble() * 360f;
            }
            for (int i = 0; i < Triggers; i++) zonePos[i] = new Vector3(R(rng, Arena - 10), 1, R(rng, Arena - 10));
            for (int i = 0; i < Cars; i++)
            {
                // Four rows of five cars near the middle: car 7 has column 2 and row 1, so it
                // stands at x = 0, z = -5, with heading 7 * 37 = 259 degrees.
                carPos[i] = new Vector3((i % 5) * 8f - 16f, 0.7f, (i / 5) * 10f - 15f);
                carHeading[i] = i * 37f;
            }
        }

        /// <summary>
        /// Spreads the generator's 0 to 1 evenly over -half to half.
        /// </summary>
        private static float R(Random rng, float half) => ((float)rng.NextDouble() * 2f - 1f) * half;
    }

    /// <summary>The same statics, sensors and cars as a bare solver world, with the layer's solver settings.</summary>
    private sealed class RawWorld
    {
        private readonly AetherWorld _world = new(AetherVector2.Zero);
        private readonly AetherBody[] _cars = new AetherBody[Cars];
        private readonly float[] _phases = new float[Cars];

        public RawWorld(Layout layout)
        {
            for (int i = 0; i < Statics; i++)
            {
                // The solver's plane takes world X and Z as its x and y, which reverses the sense
                // of rotation: a heading in degrees becomes a negative angle in radians.
                var b = _world.CreateBody(Plane(layout.staticPos[i]), -layout.staticHeading[i] * MathF.PI / 180f, AetherBodyType.Static);
                b.IgnoreCCD = true;
                b.CreateRectangle(layout.staticSize[i].X, layout.staticSize[i].Z, 1f, AetherVector2.Zero);
            }
            for (int i = 0; i < Triggers; i++)
            {
                var b = _world.CreateBody(Plane(layout.zonePos[i]), 0f, AetherBodyType.Static);
                b.IgnoreCCD = true;
                b.CreateRectangle(3f, 3f, 1f, AetherVector2.Zero).IsSensor = true;
            }
            for (int i = 0; i < Cars; i++)
            {
                var b = _world.CreateBody(Plane(layout.carPos[i]), -layout.carHeading[i] * MathF.PI / 180f, AetherBodyType.Dynamic);
                // The solver derives mass from density times area, so the density is 1200 / 7.2,
                // about 166.7, to arrive at the 1200 that the engine's cars are given directly.
                b.CreateRectangle(1.8f, 4f, 1200f / (1.8f * 4f), AetherVector2.Zero);
                b.IgnoreCCD = true;
                b.LinearDamping = 0.8f;
                b.AngularDamping = 2f;
                _cars[i] = b;
                _phases[i] = i;
            }
        }

        public void Frame()
        {
            for (int i = 0; i < Cars; i++)
            {
                var b = _cars[i];
                float a = b.Rotation;
                // The solver's local y axis is the car's front. Turned by a it is (-sin a, cos a),
                // and that second component is world Z; at rotation 0 the car faces +Z.
                var forward = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a));
                Steer(new Vector3(b.Position.X, 0f, b.Position.Y), forward, ref _phases[i], out var force, out float torque);
                b.ApplyForce(new AetherVector2(force.X, force.Z), b.WorldCenter);
                // Steer gives torque about the world's vertical axis, so the sign flips here for
                // the same reason as the headings.
                b.ApplyTorque(-torque);
            }
            _world.Step(Dt);
        }
    }

    private static AetherVector2 Plane(Vector3 p) => new(p.X, p.Z);

    /// <summary>
    /// Builds the engine's side from the layout and returns the zone counters for Run to read.
    /// Sizes, mass, drag and starting phases have to match those in RawWorld, or the ratio no
    /// longer compares equal work.
    /// </summary>
    private static ZoneCounter[] BuildScene(Layout layout)
    {
        // Clears the engine first, so that objects from earlier use are not timed along with
        // these.
        GameEngine.Reset();
        for (int i = 0; i < Statics; i++)
        {
            var go = new GameObject("static" + i) { isStatic = true };
            go.transform.position = layout.staticPos[i];
            go.transform.rotation = Quaternion.Euler(0, layout.staticHeading[i], 0);
            go.AddComponent<BoxCollider>().size = layout.staticSize[i];
        }
        var zones = new ZoneCounter[Triggers];
        for (int i = 0; i < Triggers; i++)
        {
            var go = new GameObject("zone" + i);
            go.transform.position = layout.zonePos[i];
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(3, 2, 3);
            box.isTrigger = true;
            zones[i] = go.AddComponent<ZoneCounter>();
        }
        for (int i = 0; i < Cars; i++)
        {
            var go = new GameObject("car" + i);
            go.transform.position = layout.carPos[i];
            go.transform.rotation = Quaternion.Euler(0, layout.carHeading[i], 0);
            go.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.4f, 4f);
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 1200f;
            rb.drag = 0.8f;
            rb.angularDrag = 2f;
            var d = go.AddComponent<Driver>();
            d.rb = rb;
            d.phase = i;
        }
        for (int i = 0; i < Updaters; i++) new GameObject("ticker" + i).AddComponent<Ticker>();
        return zones;
    }

    public static int Run(string[] args)
    {
        if (args.Length > 0 && int.TryParse(args[0], out int statics) && statics >= 8)
        {
            Statics = statics;
            // Area grows with the square of Arena, so the root keeps the number of statics per
            // area constant: 20,000 statics give 90 * sqrt(66.7), about 735.
            Arena = 90f * MathF.Sqrt(statics / 300f);
        }
        var layout = new Layout(20261223);
        var zones = BuildScene(layout);
        var raw = new RawWorld(layout);
        // Both worlds warm up in the same alternation as they are measured, so first-use work and
        // the cars' spreading out from the grid are over before timing starts.
        for (int i = 0; i < WarmupFrames; i++)
        {
            GameEngine.Tick(Dt);
            raw.Frame();
        }
        long frameTicks = 0, rawTicks = 0, layerTicks = 0, solverTicks = 0, bytes = 0, rawBytes = 0;
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            GameEngine.Tick(Dt);
            long t1 = Stopwatch.GetTimestamp();
            // Read after t1, so that fetching the counter is not charged to the engine's frame.
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            raw.Frame();
            long t2 = Stopwatch.GetTimestamp();
            rawBytes += GC.GetAllocatedBytesForCurrentThread() - b1;
            bytes += b1 - b0;
            frameTicks += t1 - t0;
            rawTicks += t2 - t1;
            // These are TimeSpan ticks of 100 ns, while the timestamps above count in
            // Stopwatch.Frequency units. The two kinds are summed apart and converted differently
            // below.
            layerTicks += Physics.lastFixedStepTime.Ticks;
            solverTicks += Physics.lastStepTime.Ticks;
        }
        // Processor time covers all threads of the process and both worlds, so it can exceed the
        // two wall-clock figures together.
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu0;
        int visits = 0;
        // Entries from the warm-up are included, as the counters are not cleared in between.
        foreach (var z in zones) visits += z.visits;
        GameEngine.Reset();

        // Timestamps to microseconds per frame: 0.6 seconds over 3000 frames comes to 200 us.
        double frameUs = frameTicks * 1e6 / Stopwatch.Frequency / MeasuredFrames;
        double rawUs = rawTicks * 1e6 / Stopwatch.Frequency / MeasuredFrames;
        double layerUs = TimeSpan.FromTicks(layerTicks).TotalMicroseconds / MeasuredFrames;
        double solverUs = TimeSpan.FromTicks(solverTicks).TotalMicroseconds / MeasuredFrames;
        double processUs = cpu.TotalMicroseconds / MeasuredFrames;
        // Sets the whole fixed step of the layer, solver included, against the bare step with its
        // steering: 150 us over 100 us is 1.5, the highest value that still meets the target.
        double ratio = layerUs / rawUs;
        double bytesPerFrame = (double)bytes / MeasuredFrames;

        Console.WriteLine($"engine: {Updaters} behaviours with Update, {Statics} static colliders, {Triggers} triggers, {Cars} dynamic bodies; {MeasuredFrames} frames after {WarmupFrames} warm-up");
        Console.WriteLine($"  frame, GameEngine.Tick:      {frameUs,8:0.0} us/frame   {bytesPerFrame,6:0.0} bytes/frame");
        Console.WriteLine($"  of which the physics layer:  {layerUs,8:0.0} us/frame   (solver step inside it: {solverUs:0.0} us)");
        Console.WriteLine($"  raw solver, same bodies:     {rawUs,8:0.0} us/frame   {(double)rawBytes / MeasuredFrames,6:0.0} bytes/frame");
        Console.WriteLine($"  physics layer / raw solver:  {ratio,8:0.00}x");
        Console.WriteLine($"  process CPU, both worlds:    {processUs,8:0.0} us/frame   (trigger entries seen: {visits})");
        // Allocation is tested on the total rather than the rounded average, so a single byte in
        // 3000 frames misses the target. The verdict only chooses the printed line; the exit code
        // is 0 either way.
        bool ok = frameUs < 300 && bytes == 0 && ratio <= 1.5;
        Console.WriteLine(ok ? "  targets met: frame < 300 us, 0 bytes/frame, layer <= 1.5x raw"
                             : "  TARGET MISSED: frame < 300 us, 0 bytes/frame, layer <= 1.5x raw");
        return 0;
    }
}
