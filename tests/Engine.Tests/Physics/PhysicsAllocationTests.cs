using System;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using static ZephDrive.Engine.Tests.Physics.PhysicsTestScene;

namespace ZephDrive.Engine.Tests.Physics;

// Inside ZephDrive.Engine the bare name Physics is the namespace; this makes it the class.
using Physics = ZephDrive.Engine.Physics.Physics;

public class PhysicsAllocationTests
{
    /// <summary>Drives itself around a ring and queries the world every step, as game scripts do.</summary>
    private sealed class Driver : Behaviour
    {
        public Rigidbody rb = null!;
        public float phase;
        private readonly RaycastHit[] _hits = new RaycastHit[4];
        private readonly Collider[] _near = new Collider[8];

        protected override void FixedUpdate()
        {
            phase += Time.deltaTime;
            var t = transform;
            rb.AddForce(t.forward * 800f);
            rb.AddTorque(new Vector3(0, MathF.Sin(phase) * 600f, 0));
            Physics.RaycastNonAlloc(t.position, t.forward, _hits, 20f);
            Physics.Raycast(t.position + Vector3.UnitY * 5f, -Vector3.UnitY, out _, 10f);
            Physics.OverlapSphereNonAlloc(t.position, 3f, _near);
        }
    }

    private sealed class Counter : Behaviour
    {
        public int events;
        protected override void OnTriggerEnter(Collider other) => events++;
        protected override void OnTriggerExit(Collider other) => events++;
        protected override void OnCollisionEnter(Collision collision) => events += collision.contactCount > 0 ? 1 : 0;
        protected override void OnCollisionStay(Collision collision) => events += collision.relativeVelocity.X > 1e9f ? 1 : 0;
    }

    [Fact]
    public void SteadyStatePhysicsFramesAllocateNothing()
    {
        GameEngine.Reset();
        var counter = new GameObject("counter").AddComponent<Counter>();
        // Walls, posts and trigger zones in a ring; cars driving loops among them and into them.
        for (int i = 0; i < 60; i++)
        {
            float a = i * MathF.Tau / 60f;
            var p = new Vector3(MathF.Sin(a) * 30f, 0.5f, MathF.Cos(a) * 30f);
            Box("post" + i, p, new Vector3(1, 1, 1), i * 6f);
            var zone = Box("zone" + i, p * 0.7f, new Vector3(3, 2, 3), trigger: true);
            zone.AddComponent<Counter>();
        }
        for (int i = 0; i < 8; i++)
        {
            var car = Box("car" + i, new Vector3(i * 4f - 16f, 0.5f, 0), new Vector3(1.8f, 1.4f, 4f), i * 45f);
            var rb = Body(car, 1000f);
            rb.drag = 0.3f;
            car.AddComponent<Driver>().rb = rb;
            car.AddComponent<Counter>();
        }
        // Warm up until every pool (pairs, contacts, broad-phase buffers) has reached its working size.
        Steps(2400);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Steps(600);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(grown == 0, $"600 frames allocated {grown} bytes");
        Assert.True(counter != null);
    }
}
