/*
 * Builds boxes and bodies, advances the engine by fixed frames and compares results within a
 * tolerance, for the physics tests that import it statically.
 */
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Engine.Tests.Physics;

/// <summary>Small builders for physics tests.</summary>
internal static class PhysicsTestScene
{
    /// <summary>
    /// Sixty ticks make one second, which the tests' expected distances rely on.
    /// </summary>
    public const float Dt = 1f / 60f;

    public static void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) GameEngine.Tick(Dt);
    }

    /// <summary>
    /// Size goes to the collider and the scale stays untouched; heading is in degrees about Y. The
    /// box has no body until Body adds one.
    /// </summary>
    public static GameObject Box(string name, Vector3 position, Vector3 size, float heading = 0f, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.transform.rotation = Quaternion.Euler(0f, heading, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    public static Rigidbody Body(GameObject go, float mass = 1f, bool kinematic = false)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.isKinematic = kinematic;
        // Without angular drag a set yaw rate is not damped between steps.
        rb.angularDrag = 0f;
        return rb;
    }

    /// <summary>
    /// The limit is inclusive, so a tolerance of 0 demands an exact match.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance, string what) =>
        Xunit.Assert.True(System.MathF.Abs(expected - actual) <= tolerance, $"{what}: expected {expected} ± {tolerance}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Xunit.Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected} ± {tolerance}, got {actual}");
}
