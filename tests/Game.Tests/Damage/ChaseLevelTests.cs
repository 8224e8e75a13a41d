/*
 * Plays the chase level from its waiting start to completion. The Rammer drives the player's car
 * from inside the RunUntil condition, steering from the two cars' current positions until the
 * fleeing car is dead. The test then steps on through the delayed smoke, the stop and the level's
 * ending, so its stages depend on one another and must keep their order.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Game.Tests.LevelWorld;
using ZephDrive.Level;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Prefabs;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Damage;

/// <summary>The chase level, played through: the fleeing car is rammed until it is beaten, and the level completes.</summary>
public class ChaseLevelTests
{
    private const int ChaseLevel = 10;

    /// <summary>Steers at the fleeing car at full throttle; backs off and tries again when stuck against it or anything else.</summary>
    private sealed class Rammer
    {
        private readonly CarController _car;
        private readonly Transform _target;
        /// <summary>
        /// Three timers in seconds: _reverseFor and _backOff count down to zero, while _slowFor
        /// counts up as long as the car stays slow.
        /// </summary>
        private float _reverseFor;
        private float _slowFor;
        private float _backOff;

        public Rammer(CarController car, Transform target) { _car = car; _target = target; }

        public void Step()
        {
            var to = _target.position - _car.transform.position;
            // Height is dropped so that both the heading and the distance test below are measured
            // on the ground plane.
            to.Y = 0f;
            float wanted = Rotation.HeadingOf(to);
            float diff = Mathf.DeltaAngle(_car.heading, wanted);
            if (_reverseFor > 0f)
            {
                _reverseFor -= Time.deltaTime;
                // Held brake at a standstill backs the car up.
                _car.throttleInput = 0f;
                _car.brakeInput = 1f;
                // The sign is flipped because a car rolling backwards swings its nose the other
                // way. Lock is full from 30 degrees: a difference of 15 gives -0.5.
                _car.steerInput = -Math.Clamp(diff / 30f, -1f, 1f);
                return;
            }
            // Coasting during a back-off is slow on purpose, so it must not count as being stuck.
            // One step at 3 or faster also restarts the count.
            _slowFor = _car.speed < 3f && _backOff <= 0f ? _slowFor + Time.deltaTime : 0f;
            // Reversing begins on the next step, since the branch above has already been passed in
            // this one.
            if (_slowFor > 1f) { _reverseFor = 2f; _slowFor = 0f; }
            _car.brakeInput = 0f;
            _car.steerInput = Math.Clamp(diff / 25f, -1f, 1f);
            // Close behind it, drop back for a run-up, then charge.
            if (_backOff > 0f) _backOff -= Time.deltaTime;
            else if (to.Length() < 6f) _backOff = 1.5f;
            _car.throttleInput = _backOff > 0f ? 0f : 1f;
        }
    }

    [Fact]
    public void RammingTheFleeingCarBreaksItsPartsUntilItIsBeatenAndTheLevelCompletes()
    {
        using var w = LevelWorldGame.Open(ChaseLevel, unlocked: ChaseLevel + 1);
        var chased = w.game.Find(ChasedCarPrefab.ChasedCarName)!.GetComponent<ChaseDamageManager>()!;
        var runner = chased.GetComponent<CarController>()!;
        // Vector3 is a struct, so this keeps the starting spot while the car moves on.
        var start = runner.transform.position;
        w.StartPlay();
        Assert.True(Vector3.Distance(start, runner.transform.position) < 0.5f, "it waits while the objective is read");
        w.game.Step(180);
        Assert.True(runner.speed > 20f, "the car flees once the clock runs");

        var rammer = new Rammer(w.car, chased.transform);
        // Steering comes before isDead is read, so the condition both drives the car and ends the
        // run.
        w.game.RunUntil(() => { rammer.Step(); return chased.isDead; }, 150, "rammed until beaten");
        Assert.True(chased.totalHealthValue <= 0);
        Assert.Contains(w.game.Log, l => l.Contains("Car is Dead Nowwwwwwwwwww........."));
        var smoke = chased.Smoke!;
        Assert.False(smoke.activeSelf, "the smoke comes 5 s after the last blow");

        // At 60 steps a second, 302 steps is just over the 5 s delay.
        w.game.Step(5 * 60 + 2);
        Assert.True(smoke.activeSelf);
        Assert.False(chased.Canvas!.activeSelf, "the health bar goes");
        Assert.False(chased.GetComponent<CarAIController>()!.enabled);
        w.game.Step(120);
        Assert.True(runner.speed < 5f, "the beaten car has stopped");

        w.game.RunUntil(() => w.controller.Result?.Ending == LevelEnding.Complete, 10, "level complete");
        Assert.True(w.controller.selectedVehicle == null, "the player's car is taken off at the end of the chase");
        Assert.Empty(w.game.Errors);
    }
}
