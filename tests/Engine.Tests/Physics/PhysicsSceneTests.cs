/*
 * Checks that the physics world follows changes made to scenes and objects: loading another scene,
 * adding or destroying a body, and moving or scaling a static collider. Each test resets the
 * engine, makes its change, steps where the change needs a frame, and then probes the world with
 * rays, overlaps or attachedRigidbody.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using static ZephDrive.Engine.Tests.Physics.PhysicsTestScene;

namespace ZephDrive.Engine.Tests.Physics;

// Inside ZephDrive.Engine the bare name Physics is the namespace; this makes it the class.
using Physics = ZephDrive.Engine.Physics.Physics;

public class PhysicsSceneTests
{
    [Fact]
    public void UnloadingASceneTakesItsShapesOutOfTheWorldAndKeepsPersistentOnes()
    {
        GameEngine.Reset();
        SceneCatalog.Register("PhysicsA", () =>
        {
            Box("wallA", new Vector3(0, 1, 5), new Vector3(4, 2, 1));
            var keeper = Box("keeper", new Vector3(0, 1, -5), new Vector3(4, 2, 1));
            EngineObject.DontDestroyOnLoad(keeper);
        });
        SceneCatalog.Register("PhysicsB", () => Box("wallB", new Vector3(10, 1, 5), new Vector3(4, 2, 1)));
        SceneManager.LoadScene("PhysicsA");
        Steps(2);
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Equal("wallA", hit.collider.name);

        SceneManager.LoadScene("PhysicsB");
        Steps(2);
        // The ray that found wallA must now miss; wallB spans x 8..12 and cannot stand in for it.
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 100f));
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, out hit));
        Assert.Equal("keeper", hit.collider.name);
        Assert.True(Physics.Raycast(new Vector3(10, 1, 0), Vector3.UnitZ, out hit));
        Assert.Equal("wallB", hit.collider.name);
        // The persistent keeper and wallB make two; a leftover wallA would make three.
        Assert.Equal(2, PhysicsSystem.current!.colliderCount);
    }

    [Fact]
    public void ACollidersBodyIsKnownAsSoonAsItIsAdded()
    {
        GameEngine.Reset();
        var root = new GameObject("car");
        var rb = Body(root);
        var wheel = new GameObject("wheel");
        wheel.transform.SetParent(root.transform, false);
        var collider = wheel.AddComponent<SphereCollider>();
        // Read before any step, so the link to the parent's body must not wait for a tick.
        Assert.Same(rb, collider.attachedRigidbody);
        // Taking the body away makes the collider static.
        EngineObject.DestroyImmediate(rb);
        Steps(1);
        Assert.Null(collider.attachedRigidbody);
        // The collider outlives its body and is still found at the origin.
        Assert.True(Physics.CheckSphere(Vector3.Zero, 0.1f));
    }

    [Fact]
    public void MovingAStaticColliderMovesItsShape()
    {
        GameEngine.Reset();
        var wall = Box("wall", new Vector3(0, 1, 5), new Vector3(4, 2, 1));
        Steps(1);
        wall.transform.position = new Vector3(0, 1, 8);
        Steps(1);
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        // The wall is 1 m deep and centred on z = 8, so its near face is at 7.5.
        Near(7.5f, hit.distance, 0.02f, "moved wall");
        wall.transform.localScale = new Vector3(1, 1, 3);
        Steps(1);
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit));
        // Scale 3 makes it 3 m deep about the same centre: 8 - 1.5 = 6.5.
        Near(6.5f, hit.distance, 0.02f, "thickened wall");
    }
}
