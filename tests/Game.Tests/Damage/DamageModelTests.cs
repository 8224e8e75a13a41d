/*
 * Follows damage from single scores up to a crash in a real level. Display builds only the damage
 * display, and the first tests feed it scores or destroy joints, then read the percentage text and
 * the static DamageManager.damageScore. The last test drives the level's car into a wall and
 * checks that broken parts, display and camera shake agree with the impact.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Game.Tests.LevelWorld;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Testing;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Damage;

/// <summary>Damage points to the display, parts that a crash breaks off, glass, and what a hit feels like in the level.</summary>
public class DamageModelTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Builds the display on a canvas in the main menu scene and steps once before handing it over.
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    private static (HeadlessGame game, DamageManager manager) Display()
    {
        var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu });
        var canvas = MenuUi.Canvas("Hud");
        var manager = DamageDisplayPrefab.Build(canvas.transform, Vector2.Zero);
        game.Step();
        return (game, manager);
    }

    private static bool IsRed(GameObject? chunk) => chunk!.GetComponent<Image>()!.color == Red;

    /// <summary>
    /// Scores add up, the text drops the fraction and stops at 100: 40.5 shows 40%, 250 shows 100%.
    /// A chunk turns red only past its mark, so 20 gives none and 25 gives one. The last chunk does
    /// not follow 80 directly: it is still off at 85 and red at 90.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 5, 5 }, "10%", 0)]
    [InlineData(new float[] { 5, 5, 5 }, "15%", 0)]
    [InlineData(new float[] { 5, 5, 5, 5, 5 }, "25%", 1)]
    [InlineData(new float[] { 20 }, "20%", 0)]
    [InlineData(new float[] { 40.5f }, "40%", 2)]
    [InlineData(new float[] { 80, 5 }, "85%", 4)]
    [InlineData(new float[] { 90 }, "90%", 5)]
    [InlineData(new float[] { 5, 2.5f }, "7%", 0)]
    [InlineData(new float[] { 250 }, "100%", 5)]
    public void DamagePointsShowAsACutPercentageAndTurnChunksRedPastEachFifth(float[] scores, string shown, int redChunks)
    {
        var (game, m) = Display();
        // A variable that comes from a deconstructed tuple cannot itself be declared with using,
        // so this second one disposes the game when the test ends.
        using var _ = game;
        foreach (var s in scores) m.increaseDamageScore(s);
        Assert.Equal(shown, m.healthPercentage!.text);
        var chunks = new[] { m.Chunk1, m.Chunk2, m.Chunk3, m.Chunk4, m.Chunk5 };
        // Chunks fill in order, so this also proves that those from redChunks onwards are not red.
        for (int i = 0; i < chunks.Length; i++) Assert.Equal(i < redChunks, IsRed(chunks[i]));
        Assert.Equal(redChunks >= 5, System.Linq.Enumerable.Contains(game.Log, "Vehicle is Busted..."));
    }

    [Fact]
    public void AMirrorOnAFixedPartAddsItsGlassAndThePartAndShattersOnce()
    {
        var (game, m) = Display();
        using var _ = game;
        var glass = Primitives.Create(PrimitiveType.Box, "Glass").AddComponent<MirrorBreak>();
        var part = new GameObject("MirrorPart");
        part.AddComponent<Rigidbody>();
        var joint = part.AddComponent<FixedJoint>();
        var watch = part.AddComponent<JointsManager>();
        watch.mirrorBreak = glass;
        // The watcher must have found its joint and the display before the joint is destroyed, or
        // there would be no loss to notice.
        game.Step(2);
        Assert.True(watch.hasFixedJoint);
        Assert.Same(m, watch.damageManager);

        EngineObject.Destroy(joint);
        game.Step(2);
        // The fixed joint is worth 2.5, as the hinge test below shows, so the glass accounts for
        // the other 5. The total of 7.5 is cut to 7%.
        Assert.Equal("7%", m.healthPercentage!.text);
        Assert.Equal(7.5f, DamageManager.damageScore, 3);
        Assert.True(glass.shattered);
        Assert.False(glass.rend!.enabled, "glass without a cracked look is hidden");

        // A second shatter must change neither the score nor the number of log lines.
        glass.Shatter();
        Assert.Equal(7.5f, DamageManager.damageScore, 3);
        Assert.Single(game.Log, l => l == "Increasing Shatter Score Here");
    }

    [Fact]
    public void APartWithBothJointsReportsTheHingeAStepBeforeTheFixedOne()
    {
        var (game, m) = Display();
        using var _ = game;
        var part = new GameObject("Bonnet");
        part.AddComponent<Rigidbody>();
        var hinge = part.AddComponent<HingeJoint>();
        var weld = part.AddComponent<FixedJoint>();
        part.AddComponent<JointsManager>();
        game.Step(2);
        // Both joints go in the same frame, yet the score climbs in stages: 5 for the hinge after
        // two steps, then 2.5 for the fixed joint on the third.
        EngineObject.Destroy(hinge);
        EngineObject.Destroy(weld);
        game.Step();
        game.Step();
        Assert.Equal(5f, DamageManager.damageScore, 3);
        game.Step();
        Assert.Equal(7.5f, DamageManager.damageScore, 3);
    }

    [Theory]
    [InlineData(10f, 0)]
    [InlineData(50f, 5)]
    public void AWallHitInTheLevelBreaksPartsOffAboveTheirForceShowsTheDamageAndShakesTheCamera(float kmh, int atLeastBroken)
    {
        using var w = LevelWorldGame.Open(0);
        w.StartPlay();
        var car = w.car;
        // Player input is switched off so that the throttle set by the test is the one that
        // counts.
        car.GetComponent<CarPlayerInput>()!.enabled = false;
        var wall = new GameObject("Wall");
        // The wall shares the car's rotation and is 20 wide, so the car meets it squarely. Being 1
        // thick, its near face lies 9.5 ahead of the car's origin.
        wall.transform.position = car.transform.position + car.transform.forward * 10f + Vector3.UnitY;
        wall.transform.rotation = car.transform.rotation;
        wall.AddComponent<BoxCollider>().size = new Vector3(20f, 2f, 1f);
        w.game.Step();
        var parts = car.GetComponentsInChildren<BrokenPart>();
        Assert.Equal(7, parts.Length);
        car.speed = kmh;
        w.game.RunUntil(() => { car.throttleInput = 0.25f; return car.GetComponent<CollisionHitCounter>()!.hitCounter > 0; }, 5, "hit the wall");
        car.throttleInput = 0f;
        w.game.Step(60);

        int broken = 0;
        foreach (var p in parts)
        {
            if (!p.broken) continue;
            broken++;
            Assert.Null(p.transform.parent);
            Assert.Equal(p.RestHeight, p.transform.position.Y, 2);
        }
        Assert.True(broken >= atLeastBroken, $"{broken} parts broke at {kmh} km/h");
        // Zero stands for an exact count, while 5 is only a lower bound out of the seven parts.
        if (atLeastBroken == 0) Assert.Equal(0, broken);
        var display = w.game.Find(DamageDisplayPrefab.DisplayName)!.GetComponent<DamageManager>()!;
        Assert.Equal((int)DamageManager.damageScore + "%", display.healthPercentage!.text);
        Assert.Equal(broken > 0, DamageManager.damageScore > 0f);

        // The car brought its own shake to the player camera: amount and time 0.2 per m/s of impact.
        var counter = car.GetComponent<CollisionHitCounter>()!;
        var shake = VehicleManager.activePlayerCamera!.GetComponent<CameraShake>()!;
        Assert.Same(shake, counter.Shake);
        float m = counter.DamageAmount;
        // Dividing by 3.6 turns km/h into m/s, and 60 percent of that must arrive at the wall: 50
        // km/h is 13.9 m/s, so the impact must exceed 8.3.
        Assert.True(m > kmh / 3.6f * 0.6f, $"impact {m} m/s");
        // The amount has a floor of 1, while the duration starts from 1 and grows. An impact of 2
        // m/s gives amount 1 and duration 1.4; 10 m/s gives 2 and 3.
        Assert.Equal(Math.Clamp(m * 0.2f, 1f, 100f), shake.startAmount, 2);
        Assert.Equal(1f + m * 0.2f, shake.startDuration, 2);
    }
}
