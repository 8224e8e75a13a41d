/*
 * Measures a car's behaviour by setting its pedals and steering, stepping the simulation and
 * comparing the results with bands per vehicle class or with a second run. Sim.RunUntil supplies
 * elapsed times, Sim.HoldSpeed is called before a step wherever a steady speed is wanted, and
 * BodySlip turns velocity and heading into a slide angle. Speeds are in km/h in car.speed but in
 * m/s in forwardSpeed and the rigid body's velocity, hence the 3.6 factors. Pedal values persist
 * between steps, so tests release one pedal before judging another.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using Xunit.Abstractions;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Packages.Tests.VehiclePhysics;

/// <summary>Each class of vehicle, driven on the real physics: acceleration, braking, turning, stability.</summary>
public class HandlingTests
{
    /// <summary>
    /// Receives the measured figures, written before the asserts on them so that a failing run
    /// still shows what was measured.
    /// </summary>
    private readonly ITestOutputHelper _out;
    public HandlingTests(ITestOutputHelper output) => _out = output;

    // Class, 0-100 km/h in seconds (min, max), braking from 100 km/h in metres (min, max).
    [Theory]
    [InlineData("Hatchback", 9.0f, 13.0f, 34f, 46f)]
    [InlineData("Sedan", 7.0f, 10.0f, 33f, 45f)]
    [InlineData("Sports", 4.3f, 6.5f, 30f, 40f)]
    [InlineData("Supercar", 2.8f, 4.3f, 27f, 37f)]
    [InlineData("Van", 11.0f, 16.5f, 37f, 50f)]
    [InlineData("Pickup", 8.0f, 12.5f, 36f, 48f)]
    public void ReachesHundredAndBrakesToAStopWithinTheClassFigures(string vehicleClass, float minTime, float maxTime, float minBrake, float maxBrake)
    {
        Sim.Fresh();
        var car = Sim.Car(VehicleSpec.Preset(vehicleClass)!, Vector3.Zero);
        Sim.Step();
        car.throttleInput = 1f;
        float t = Sim.RunUntil($"{vehicleClass} 0-100", () => car.speed >= 100f, 30f);

        // The throttle is released first so that the engine does not work against the brakes.
        // Stopping from 100 km/h (27.8 m/s) in 40 m means an average of about 9.6 m/s2.
        car.throttleInput = 0f;
        car.brakeInput = 1f;
        var from = car.transform.position;
        Sim.RunUntil($"{vehicleClass} braking", () => car.speed < 0.5f, 15f);
        float distance = Vector3.Distance(from, car.transform.position);
        _out.WriteLine($"{vehicleClass}: 0-100 {t:F2} s, 100-0 {distance:F1} m");

        Assert.InRange(t, minTime, maxTime);
        Assert.InRange(distance, minBrake, maxBrake);
        // The distance above is a straight line between two points, so sideways drift is checked
        // separately on x.
        Assert.True(MathF.Abs(car.transform.position.X) < 0.5f, $"drifted sideways to x={car.transform.position.X}");
    }

    // Class, turning circle kerb to kerb at parking speed (min, max metres).
    [Theory]
    [InlineData("Hatchback", 10f, 12f)]
    [InlineData("Sedan", 10.3f, 12.5f)]
    [InlineData("Sports", 10.3f, 12.5f)]
    [InlineData("Van", 10.5f, 13f)]
    [InlineData("Pickup", 11f, 13.5f)]
    public void TurnsATightCircleAtParkingSpeed(string vehicleClass, float min, float max)
    {
        Sim.Fresh();
        var handling = VehicleSpec.Preset(vehicleClass)!;
        var car = Sim.Car(handling, Vector3.Zero);
        Sim.Step();
        car.steerInput = 1f;
        var samples = new List<Vector3>();
        // The outer front wheel on a right-hand turn is the left one; its outer edge draws the kerb line.
        var outer = new Vector3(-handling.trackWidth * 0.5f - 0.1f, 0f, handling.frontAxle);
        for (int f = 0; f < 60 * 20; f++)
        {
            Sim.HoldSpeed(car, 6f);
            Sim.Step();
            // The first steps are left out because the car is still winding into the circle and
            // would add points that do not lie on it.
            if (f > 60 * 4) samples.Add(car.transform.TransformPoint(outer));
        }
        float diameter = 0f;
        // The largest gap between any two points on a circle is its diameter, provided the samples
        // cover at least half a lap. Taking every third index cuts 959 samples from about 459,000
        // pairs to about 51,000.
        for (int i = 0; i < samples.Count; i += 3)
            for (int j = i + 1; j < samples.Count; j += 3)
                diameter = MathF.Max(diameter, Vector3.Distance(samples[i], samples[j]));
        _out.WriteLine($"{vehicleClass}: turning circle {diameter:F2} m");
        Assert.InRange(diameter, min, max);
    }

    [Theory]
    [InlineData("Hatchback")]
    [InlineData("Sports")]
    [InlineData("Supercar")]
    [InlineData("Van")]
    public void StaysControlledAtFullLockAtOneHundredFifty(string vehicleClass)
    {
        Sim.Fresh();
        var car = Sim.Car(VehicleSpec.Preset(vehicleClass)!, Vector3.Zero);
        Sim.Step();
        car.speed = 150f;
        // Straight first: no drift at speed.
        for (int f = 0; f < 120; f++) { Sim.HoldSpeed(car, 150f); Sim.Step(); }
        // Heading is folded to lie around zero, so a slight drift to the left such as 359.7 counts
        // as -0.3 and not as a huge error.
        Assert.InRange(car.heading > 180f ? car.heading - 360f : car.heading, -0.5f, 0.5f);

        float maxSlip = 0f, maxYaw = 0f;
        for (int f = 0; f < 180; f++)
        {
            car.steerInput = 1f;
            Sim.HoldSpeed(car, 150f);
            Sim.Step();
            // The peak is kept rather than the last value, so a slide that the car recovers from
            // still counts.
            maxSlip = MathF.Max(maxSlip, BodySlip(car));
            maxYaw = MathF.Max(maxYaw, MathF.Abs(car.rigid!.angularVelocity.Y));
        }
        // Read while the wheel is still at full lock, since the settling phase below changes the
        // speed.
        float speedInTurn = car.speed;
        car.steerInput = 0f;
        Sim.Seconds(1.5f);
        _out.WriteLine($"{vehicleClass}: slip {maxSlip:F1} deg, yaw {maxYaw:F2} rad/s, speed in turn {speedInTurn:F0}");
        Assert.True(maxSlip < 8f, $"body slip {maxSlip} degrees: the rear let go");
        // Slip alone would let a car that ignores the steering pass. At 150 km/h (41.7 m/s), 0.15
        // rad/s corresponds to a circle of about 278 m radius.
        Assert.True(maxYaw > 0.15f, "full lock at speed should still turn the car");
        Assert.True(speedInTurn > 110f, $"speed fell to {speedInTurn}");
        Assert.True(MathF.Abs(car.rigid!.angularVelocity.Y) < 0.05f, "the car should settle once the wheel is straight");
    }

    // Class, deceleration from 50 to 40 km/h off the pedals in gear (min, max m/s^2): rolling resistance, air and
    // the engine holding the car back, as a real car coasts.
    [Theory]
    [InlineData("Hatchback", 0.45f, 0.8f)]
    [InlineData("Sedan", 0.45f, 0.8f)]
    [InlineData("Sports", 0.5f, 1.0f)]
    [InlineData("Supercar", 0.6f, 1.1f)]
    [InlineData("Van", 0.5f, 0.9f)]
    [InlineData("Pickup", 0.5f, 0.9f)]
    public void CoastsDownOffThePedalsAsARealCarDoes(string vehicleClass, float min, float max)
    {
        Sim.Fresh();
        var car = Sim.Car(VehicleSpec.Preset(vehicleClass)!, Vector3.Zero);
        Sim.Step();
        // Holding 55 first gives the drivetrain time to settle. Timing starts only at 50, which
        // keeps the moment of lifting off out of the measurement.
        for (int i = 0; i < 600; i++) { Sim.HoldSpeed(car, 55f); Sim.Step(); }
        car.throttleInput = 0f;
        Sim.RunUntil($"{vehicleClass} down to 50", () => car.speed <= 50f, 10f);
        float t = Sim.RunUntil($"{vehicleClass} down to 40", () => car.speed <= 40f, 30f);
        // Ten km/h is 2.78 m/s, so taking 5 s gives 0.56 m/s2, while the Hatchback band of 0.45 to
        // 0.8 means roughly 3.5 to 6.2 s.
        float decel = 10f / 3.6f / t;
        _out.WriteLine($"{vehicleClass}: coast 50-40 km/h in {t:F2} s = {decel:F2} m/s2 in gear {car.currentGear + 1}");
        Assert.InRange(decel, min, max);
        // The gearbox must still be in gear at 40 km/h, because in neutral the engine could not
        // hold the car back.
        Assert.False(car.NGear);
        Assert.Equal(1, car.direction);
    }

    [Fact]
    public void BrakingToAStopStaysAStopUntilThePedalIsHeldThere()
    {
        Sim.Fresh();
        var car = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
        Sim.Step();
        car.speed = 52f;
        car.brakeInput = 1f;
        float t = Sim.RunUntil("stop", () => car.speed < 0.5f, 5f);
        // About 1 g: 52 km/h is gone in a second and a half, not in a blink.
        Assert.InRange(t, 1.2f, 2.0f);
        // The brake is still pressed from the stop above. After 0.6 of the hold time the car must
        // still be in forward; the further full hold brings the total to 1.6 and must have
        // selected reverse.
        Sim.Seconds(CarController.DirectionChangeHold * 0.6f);
        Assert.Equal(1, car.direction);
        Assert.True(car.forwardSpeed > -0.1f, $"rolling backwards at {car.forwardSpeed} m/s before reverse was chosen");
        Sim.Seconds(CarController.DirectionChangeHold);
        Assert.Equal(-1, car.direction);
        // A tap of the brake at a standstill does not choose reverse.
        car.brakeInput = 0f;
        car.throttleInput = 1f;
        Sim.RunUntil("forward again", () => car.direction == 1, 5f);
        car.throttleInput = 0f;
        Sim.Seconds(1f);
        car.brakeInput = 1f;
        // Five steps is a tap, and the second that follows with no pedal pressed gives a late
        // direction change time to show up.
        Sim.Step(5);
        car.brakeInput = 0f;
        Sim.Seconds(1f);
        Assert.Equal(1, car.direction);
    }

    [Fact]
    public void APulledHandbrakeLocksTheRearWheelsAndSlidesThemToAHalt()
    {
        Sim.Fresh();
        var car = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
        Sim.Step();
        car.speed = 61f;
        car.handbrakeInput = 1f;
        Sim.Step();
        Assert.True(car.rearWheelsLocked);
        Sim.Seconds(2f);
        // Mean deceleration over the two seconds: falling from 61 to 35 km/h gives 26 / 3.6 / 2 =
        // 3.6 m/s2.
        float decel = (61f - car.speed) / 3.6f / 2f;
        _out.WriteLine($"handbrake: 61 -> {car.speed:F1} km/h in 2 s = {decel:F2} m/s2");
        // The rear axle carries under half the weight, so a locked rear stops the car at about a third of a g.
        Assert.InRange(decel, 2.8f, 5f);
        Sim.RunUntil("halt", () => car.speed < 0.2f, 10f);
        // The handbrake is still pulled here, so the flag means wheels sliding under a moving car,
        // not merely a lever position. Unlike a held foot brake, it must not select reverse
        // either.
        Assert.False(car.rearWheelsLocked);
        Assert.Equal(1, car.direction);
    }

    [Fact]
    public void ReversesWhenTheBrakeIsHeldAtAStandstillAndDrivesOnWithTheAccelerator()
    {
        Sim.Fresh();
        var car = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
        Sim.Step();
        Assert.Equal(1, car.direction);
        car.brakeInput = 1f;
        // Two seconds have to cover both the hold at standstill that selects reverse and enough
        // rolling to pass the speed and position checks.
        Sim.Seconds(2f);
        Assert.Equal(-1, car.direction);
        Assert.True(car.forwardSpeed < -2f, $"moving backwards, forward speed {car.forwardSpeed}");
        Assert.True(car.transform.position.Z < -1f);
        Assert.False(car.isBraking, "the brake pedal drives in reverse, so the brake lights are off");

        car.brakeInput = 0f;
        car.throttleInput = 1f;
        Sim.Step(3);
        // The pedals swap roles with direction: in reverse the accelerator first brakes, and
        // direction changes to 1 only later. isBraking therefore follows the effect of a pedal,
        // not which pedal is pressed.
        Assert.Equal(-1, car.direction);
        Assert.True(car.isBraking, "the accelerator brakes while rolling backwards");
        Sim.RunUntil("back to forward", () => car.direction == 1, 5f);
        Sim.Seconds(1f);
        Assert.True(car.forwardSpeed > 1f);
    }

    [Fact]
    public void ReverseSpeedIsLimited()
    {
        Sim.Fresh();
        var handling = VehicleSpec.Hatchback();
        var car = Sim.Car(handling, Vector3.Zero);
        Sim.Step();
        car.brakeInput = 1f;
        Sim.Seconds(12f);
        // car.speed is positive even when rolling backwards, so it compares directly with the
        // limit. The lower bound shows that the car really gets near it.
        Assert.InRange(car.speed, handling.maxReverseSpeed - 5f, handling.maxReverseSpeed + 1.5f);
    }

    [Fact]
    public void TopSpeedLimitHoldsTheCarBack()
    {
        Sim.Fresh();
        var handling = VehicleSpec.Sports();
        // The limit is changed on the spec before the car is built from it.
        handling.maxSpeed = 60f;
        var car = Sim.Car(handling, Vector3.Zero);
        Sim.Step();
        car.throttleInput = 1f;
        float top = 0f;
        // Tracking the peak catches an overshoot that a final reading would miss, and the lower
        // bound of 58 rules out a car that never got there.
        for (int f = 0; f < 60 * 15; f++) { Sim.Step(); top = MathF.Max(top, car.speed); }
        Assert.InRange(top, 58f, 62f);
    }

    [Fact]
    public void AutomaticGearboxShiftsUpThroughTheGearsWithRpmFromTheWheels()
    {
        Sim.Fresh();
        var handling = VehicleSpec.Hatchback();
        var car = Sim.Car(handling, Vector3.Zero);
        Sim.Step();
        Assert.True(car.NGear, "standing with no pedal is neutral");
        car.throttleInput = 1f;
        var gears = new List<int> { car.currentGear };
        bool sawShift = false;
        for (int f = 0; f < 60 * 30; f++)
        {
            Sim.Step();
            sawShift |= car.changingGear;
            // Only changes are recorded, so the exact list asserted at the end also rules out
            // skipped gears, downshifts and hunting between two gears.
            if (car.currentGear != gears[^1]) gears.Add(car.currentGear);
            Assert.InRange(car.engineRPM, handling.idleRPM * 0.9f, handling.maxRPM);
            // Steps in the middle of a shift are skipped, because engine and wheels need not turn
            // together then.
            if (!car.changingGear && car.speed > 60f)
            {
                // Above the clutch's slip the engine turns with the wheels.
                float wheelRpm = car.forwardSpeed / handling.wheelRadius * 60f / (2f * MathF.PI);
                // currentGear is a zero-based index into gearRatios. For example, 20 m/s on a 0.3
                // m wheel is about 637 wheel rpm, which a ratio of 1.0 and a final drive of 4.0
                // turn into about 2,550.
                float expected = wheelRpm * handling.gearRatios[car.currentGear] * handling.finalDrive;
                Assert.InRange(car.engineRPM, expected * 0.9f, expected * 1.1f);
            }
        }
        Assert.True(sawShift);
        Assert.False(car.NGear);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, gears);
    }

    [Fact]
    public void HandbrakeLetsTheRearSlideInATurn()
    {
        float Slip(bool handbrake)
        {
            Sim.Fresh();
            var car = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
            Sim.Step();
            car.speed = 60f;
            float max = 0f;
            for (int f = 0; f < 90; f++)
            {
                car.steerInput = 0.6f;
                // The handbrake comes on only from step 21, so both runs enter the turn in the
                // same way and differ only once the car is already cornering.
                car.handbrakeInput = handbrake && f > 20 ? 1f : 0f;
                Sim.Step();
                max = MathF.Max(max, BodySlip(car));
            }
            return max;
        }
        float grip = Slip(false), slide = Slip(true);
        _out.WriteLine($"slip without handbrake {grip:F1}, with {slide:F1}");
        Assert.True(slide > grip + 5f, $"handbrake slip {slide} vs {grip}");
    }

    [Fact]
    public void UncontrolledCarIgnoresInputsAndHoldsStill()
    {
        Sim.Fresh();
        var car = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
        Sim.Step();
        car.canControl = false;
        car.throttleInput = 1f;
        Sim.Seconds(2f);
        Assert.True(car.speed < 0.1f);
        // The throttle has stayed at 1 throughout, so handing control back must be enough to set
        // the car moving.
        car.canControl = true;
        Sim.Seconds(1f);
        Assert.True(car.speed > 5f);
    }

    [Fact]
    public void WritingTheSpeedSetsTheVelocityAlongTheHeading()
    {
        Sim.Fresh();
        var car = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero, heading: 90f);
        Sim.Step();
        // A heading of 90 points the car along +x, and 72 km/h is 20 m/s, so the whole velocity
        // shows up on X.
        car.speed = 72f;
        Assert.Equal(72f, car.speed, 2);
        Assert.Equal(20f, car.rigid!.velocity.X, 2);
        car.speed = 0f;
        Sim.Step();
        Assert.True(car.speed < 0.01f);
    }

    /// <summary>Angle between where the body points and where it goes, degrees.</summary>
    internal static float BodySlip(CarController car)
    {
        // Vertical motion is dropped from both vectors so that suspension or body movement does
        // not count as slip. With forward along +z, a velocity of (1, 0, 10) gives about 5.7
        // degrees; the result has no sign.
        var v = car.rigid!.velocity;
        v.Y = 0f;
        // Below 1 m/s the direction of travel means little, and normalising a zero vector would
        // yield NaN, so slip counts as zero.
        if (v.Length() < 1f) return 0f;
        var f = car.transform.forward;
        f.Y = 0f;
        return Vector3.Angle(Vector3.Normalize(f), Vector3.Normalize(v));
    }
}
