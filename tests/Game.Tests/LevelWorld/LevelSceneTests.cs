/*
 * Examines the level scene itself: which level remains, which parts are static or solid, whether
 * running frames allocate memory, and whether the scene opens under two names. Most tests open it
 * through LevelWorldGame and then walk the live renderers or colliders, or run frames between two
 * readings of the thread's allocation counter. The last test starts the headless game directly,
 * because it has to choose the name under which the scene is loaded.
 */
using System;
using System.Collections.Generic;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Level;
using ZephDrive.Parking;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.LevelWorld;

public class LevelSceneTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(9)]
    public void OnlyTheChosenLevelStaysAndTheGroundIsStaticLowPolyScenery(int level)
    {
        using var w = LevelWorldGame.Open(level);
        for (int i = 0; i < 10; i++)
            Assert.Equal(i == level, GameObject.Find("Level" + i) != null);
        Assert.Equal(level, w.controller.levelNo);
        var start = w.controller.selectedLevelInfo!.playerPos!;
        // A small tolerance is left for the physics to settle the car after it has been placed.
        Assert.True((w.car.transform.position - start.position).Length() < 0.05f, "the vehicle arrived at the level's start");

        int vertices = 0, staticRenderers = 0;
        var ground = GameObject.Find("DrivingSchool")!.transform;
        foreach (var r in MeshRenderer.active)
        {
            // A renderer without a mesh has no vertices to count and is not checked for the static
            // mark either.
            if (r.mesh == null) continue;
            vertices += r.mesh.vertexCount;
            // Whatever hangs below "DrivingSchool" counts as scenery and must be static. Anything
            // else, such as the car or the level's own parts, must not be.
            bool scenery = r.transform.IsChildOf(ground);
            if (scenery)
            {
                Assert.True(r.gameObject.isStatic, r.gameObject.name + " is scenery and marked static");
                staticRenderers++;
            }
            else Assert.False(r.gameObject.isStatic, r.gameObject.name + " moves or goes with its level, so it is not baked");
        }
        // The sum covers scenery and moving parts together, so adding either kind uses up the same
        // allowance.
        Assert.InRange(vertices, 1, 100_000);
        Assert.True(staticRenderers > 500, "the ground is made of many baked parts");
    }

    [Fact]
    public void SolidPropsHaveCollidersAndPaintDoesNot()
    {
        using var w = LevelWorldGame.Open(8);
        var names = new Dictionary<string, bool>();
        var colliders = new List<Collider>();
        EngineObject.FindObjectsOfType(colliders);
        // Triggers are left out because they do not stop a car. A name counts as solid as soon as
        // one object with that name has a real collider.
        foreach (var c in colliders) if (!c.isTrigger) names[c.gameObject.name] = true;
        foreach (var solid in new[] { "ParkedCar", "WallLeft", "WallRight", "WallBack", "FenceNorth", "FenceWest", "LampPost", "Walls",
                     "Barrier", "ForbiddenBarrier", "ForbiddenCone" })
            Assert.True(names.ContainsKey(solid), solid + " is solid");
        foreach (var paint in new[] { "Road", "Kerb", "BayLine", "Dash", "Junction", "Glow" })
            Assert.False(names.ContainsKey(paint), paint + " is drawn, not felt");
        // This pass takes in triggers too, so anything with a collider whose name begins with
        // "Forbidden" needs the tag.
        foreach (var c in colliders)
            if (c.gameObject.name.StartsWith("Forbidden", StringComparison.Ordinal))
                Assert.Equal(PlayerTag.Forbidden, c.gameObject.tag);
    }

    [Fact]
    public void ParkedWithTheJudgeAtWorkTheSceneAllocatesNothing()
    {
        using var w = LevelWorldGame.Open(1);
        w.StartPlay();
        w.Drive(LevelRoutes.For(1));
        Assert.True(w.judge!.ParkingCompleted);
        // Warmed up: the judge rates the position, the clock ticks, the interface refreshes every frame.
        w.game.RunSeconds(2);
        // The counter covers this thread only and is exact, so a single small object created in
        // one of the 600 frames fails the test. One-time allocations must be over before this
        // reading, hence the two seconds run first.
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.game.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The judge and the clock must still be at work after the measurement, or zero bytes could
        // simply mean that nothing was running.
        Assert.True(w.judge.ParkingCompleted);
        Assert.True(w.controller.TimeController!.isRunning);
        Assert.True(allocated == 0, $"600 parked frames allocated {allocated} bytes");
    }

    [Fact]
    public void GuidingAndDrivingThroughTheLevelAllocateNothing()
    {
        using var w = LevelWorldGame.Open(1);
        w.StartPlay();
        // Half into the bay at an angle: the judge gives directions every frame.
        var car = w.car;
        // The car is placed by hand and must stay there, so control is taken away. The route for
        // this level ends at (31.5, 37), which puts the car 1.3 short of the middle and turned by
        // 8 degrees.
        car.canControl = false;
        car.transform.position = new System.Numerics.Vector3(31.5f, 0f, 35.7f);
        car.transform.rotation = Rotation.Heading(8f);
        w.game.RunSeconds(2);
        // Makes sure the judge is giving directions before the measurement, so the frames measured
        // are really frames of guidance.
        Assert.StartsWith("Drive Your Vehicle A Bit", w.judge!.InformationText);
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.game.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"600 frames of guidance allocated {allocated} bytes");
    }

    [Fact]
    public void TheSceneOpensUnderBothSpellingsOfItsName()
    {
        // Starting in the store leaves room to store the chosen level before the level scene loads
        // and reads it.
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        Prefs.SetInt(PrefKeys.SelectedLevel, 2);
        // This constant differs from GamePlay_Parking, used elsewhere, in the case of one letter,
        // and both have to lead to the same scene.
        game.LoadScene(SceneNames.Gameplay_Parking);
        Assert.NotNull(GameController.Instance);
        Assert.Equal(11, GameController.Instance!.levelsInfo.Length);
        Assert.NotNull(game.Find("Level2"));
    }
}
