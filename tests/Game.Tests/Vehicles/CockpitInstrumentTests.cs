/*
 * Drives the player's car on the test track with simulated keys and checks that needles, texts,
 * lamps, steering wheel and sounds agree with the car's own state. Track opens the scene; a test
 * then holds or releases keys, steps frames and compares each instrument with a value worked out
 * from the car. Instruments update as frames are stepped, so a change to the car is followed by at
 * least one Step before they are read. GearText.Of and CollisionSound.VolumeFor are also called
 * directly, without a drive.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Prefabs;
using ZephDrive.Scenes;
using ZephDrive.Shell;
using ZephDrive.Testing;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.Vehicles;

/// <summary>The cockpit's instruments read the car as it is driven on the proving ground; its sounds follow it.</summary>
public class CockpitInstrumentTests
{
    /// <summary>
    /// Starts in the main menu, then loads the track and steps five frames so that the scene and
    /// its active vehicle are in place. The caller disposes the game.
    /// </summary>
    private static HeadlessGame Track()
    {
        var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu });
        game.LoadScene(TestTrackScene.SceneName);
        game.Step(5);
        return game;
    }

    /// <summary>
    /// Euler angles read 0 to 360, while the needles turn to negative angles. This maps the upper
    /// half back: 300 becomes -60, and 180 stays as it is.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Theory]
    [InlineData(VehiclePhysicsSettings.UnitsKmh, 1f)]
    [InlineData(VehiclePhysicsSettings.UnitsMph, 0.62f)]
    public void DrivenFlatOutTheNeedlesTextsAndGearFollowTheCar(int units, float factor)
    {
        using var game = Track();
        // The units setting is static, so the finally block puts km/h back; otherwise later tests
        // would read their speeds in mph.
        VehiclePhysicsSettings.units = units;
        try
        {
            var car = VehicleManager.activePlayerVehicle!;
            game.Input.Hold(KeyCode.W);
            game.Step(6 * 60);
            game.Input.Release(KeyCode.W);
            game.Step();
            var root = car.transform;
            float shown = car.speed * factor;
            Assert.True(car.speed > 40f, $"driven up to {car.speed} km/h");

            var speedNeedle = root.GetComponentInChildren<SpeedNeedle>()!;
            // The needle turns one degree for each unit shown, in the negative direction: 100 km/h
            // is -100 in km/h and -62 in mph. The check is to the nearest degree.
            Assert.Equal(-shown, Wrap(speedNeedle.transform.eulerAngles.Z), 0);
            var rpm = root.GetComponentInChildren<RPMNeedle>()!;
            float rpmAngle = -Wrap(rpm.transform.localEulerAngles.Z);
            Assert.InRange(rpmAngle, car.minEngineRPM / car.maxEngineRPM * 225f - 1f, 226f);
            // Full revs stand at 225 degrees and the rest scales in proportion, so half the
            // maximum is 112.5.
            Assert.Equal(car.engineRPM / car.maxEngineRPM * 225f, rpmAngle, 0);

            var speedText = root.GetComponentInChildren<SpeedText>()!.SpeedDisplay!;
            Assert.Equal(((int)MathF.Round(shown)).ToString(System.Globalization.CultureInfo.InvariantCulture), speedText.text);
            var gear = root.GetComponentInChildren<GearText>()!.GearDisplay!;
            // A gear change in progress reads as neutral, the same as being in neutral.
            Assert.Equal(GearText.Of(car.NGear || car.changingGear, car.direction, car.currentGear), gear.text);
            // Gears count from 0, so index 1 is the one shown as "2".
            Assert.True(car.currentGear >= 1, "it has changed up on the way");
        }
        finally { VehiclePhysicsSettings.units = VehiclePhysicsSettings.UnitsKmh; }
    }

    /// <summary>
    /// Neutral wins over direction and reverse wins over the gear number. A forward gear is shown
    /// as its index plus one, so 4 reads "5".
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0, "N")]
    [InlineData(true, -1, 0, "N")]
    [InlineData(false, -1, 0, "R")]
    [InlineData(false, 1, 0, "1")]
    [InlineData(false, 1, 4, "5")]
    public void TheGearReadsNeutralBeforeReverseBeforeTheGear(bool neutral, int direction, int gear, string shown) =>
        Assert.Equal(shown, GearText.Of(neutral, direction, gear));

    [Fact]
    public void TheWheelTurnsWithTheSteeringAndTheIndicatorArrowBlinksWithTheTimer()
    {
        using var game = Track();
        var car = VehicleManager.activePlayerVehicle!;
        var wheel = car.GetComponentInChildren<SteeringWheelRotation>()!;
        game.Input.Hold(KeyCode.D);
        game.Step(90);
        Assert.True(wheel.steerWheelAngle > 100f, $"full lock at a standstill turns the wheel {wheel.steerWheelAngle} degrees");
        game.Input.Release(KeyCode.D);
        game.Input.Hold(KeyCode.A);
        // Given more frames than the first turn, since the wheel has to unwind from right lock
        // before it can reach left lock.
        game.Step(120);
        Assert.True(wheel.steerWheelAngle < -100f);
        game.Input.Release(KeyCode.A);

        var left = car.transform.Find("Model")!.GetComponentsInChildren<IndicatorDisplay>();
        // Despite its name, the array holds both arrows; they are told apart by object name below.
        Assert.Equal(2, left.Length);
        car.indicatorsOn = IndicatorState.Left;
        game.Step(2);
        var lamp = Array.Find(left, l => l.name == "CockpitIndicatorLeft")!;
        var other = Array.Find(left, l => l.name == "CockpitIndicatorRight")!;
        Assert.True(lamp.isOn);
        Assert.False(other.isOn);
        bool sawOn = false, sawOff = false;
        for (int i = 0; i < 90; i++)
        {
            game.Step();
            var c = lamp.Display!.color;
            if (c == lamp.OnColor) sawOn = true;
            if (c == lamp.OffColor) sawOff = true;
            // The lamp is lit while the timer is below 0.5 and dark from there on, in step with
            // the timer of the same frame. The other arrow must stay dark throughout.
            Assert.Equal(car.indicatorTimer < 0.5f ? lamp.OnColor : lamp.OffColor, c);
            Assert.Equal(other.OffColor, other.Display!.color);
        }
        // Without this, a timer stuck in one half of its cycle would still pass every comparison
        // in the loop.
        Assert.True(sawOn && sawOff, "the lamp blinks");
    }

    [Fact]
    public void TheEngineNoteRisesWithTheRevsAndAHitSoundsLouderTheHarder()
    {
        using var game = Track();
        var car = VehicleManager.activePlayerVehicle!;
        var engine = car.GetComponent<EngineSound>()!;
        Assert.True(engine.source!.isPlayingClip);
        Assert.Equal(engine.IdlePitch, engine.source.pitch, 2);
        float idleVolume = engine.source.volume;
        game.Input.Hold(KeyCode.W);
        game.Step(120);
        Assert.True(engine.source.pitch > engine.IdlePitch + 0.1f, "the pitch follows the revs");
        Assert.True(engine.source.volume > idleVolume + 0.2f, "the load makes it louder");
        // The pitch must match what PitchFor gives for the revs of this very frame, not those of
        // an earlier one.
        Assert.Equal(engine.PitchFor(car.engineRPM, car.minEngineRPM, car.maxEngineRPM), engine.source.pitch, 3);
        car.KillEngine();
        // One frame after the engine is killed, the looped sound must have stopped.
        game.Step();
        Assert.False(engine.source.isPlayingClip);

        var hit = car.GetComponent<CollisionSound>()!;
        // A touch at 0.3 is silent, the volume grows with the strength of the hit, and by 40 it
        // has reached full volume at 1.
        Assert.Equal(0f, hit.VolumeFor(0.3f));
        Assert.True(hit.VolumeFor(3f) < hit.VolumeFor(8f));
        Assert.Equal(1f, hit.VolumeFor(40f));
    }
}
