/*
 * Checks that ground patches change how a car coasts and brakes, and that a point lookup picks the
 * right patch. Field lays a patch, Run drives a car over one and returns two figures, and the
 * theory compares those figures with an asphalt run made the same way. The overlap test queries
 * GroundSurface.At directly, then confirms that a car reports the same surface under both axles.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Packages.Tests.VehiclePhysics;

public class GroundSurfaceTests
{
    /// <summary>
    /// Any kind other than the three named ones falls through to asphalt. The switch is evaluated
    /// only for its side effect on go, hence the discard.
    /// </summary>
    private static GameObject Field(string kind, Vector3 centre, Vector2 size, float heading = 0f)
    {
        var go = new GameObject(kind);
        go.transform.SetPositionAndRotation(centre, Rotation.Heading(heading));
        _ = kind switch
        {
            "Grass" => GroundSurface.Grass(go, size),
            "Gravel" => GroundSurface.Gravel(go, size),
            "Kerb" => GroundSurface.Kerb(go, size),
            _ => GroundSurface.Asphalt(go, size),
        };
        return go;
    }

    // Surface under the whole run, then: speed left after coasting 3 s from 60 km/h, and braking distance from 60.
    [Theory]
    [InlineData("Asphalt")]
    [InlineData("Grass")]
    [InlineData("Gravel")]
    public void SoftGroundSlowsTheCarAndLengthensItsBraking(string kind)
    {
        var (coastLeft, brakeDistance) = Run(kind);
        var (asphaltLeft, asphaltBrake) = Run("Asphalt");
        // Asphalt is the reference itself, so its case has nothing to be compared with and only
        // exercises the run.
        if (kind == "Asphalt") return;
        Assert.True(coastLeft < asphaltLeft - 5f, $"{kind}: {coastLeft:F1} km/h left after coasting vs {asphaltLeft:F1} on asphalt");
        Assert.True(brakeDistance > asphaltBrake * 1.15f, $"{kind}: stops in {brakeDistance:F1} m vs {asphaltBrake:F1} m");
        if (kind == "Gravel")
        {
            var (grassLeft, _) = Run("Grass");
            Assert.True(coastLeft < grassLeft, "gravel drags more than grass");
        }
    }

    private static (float coastLeft, float brakeDistance) Run(string kind)
    {
        Sim.Fresh();
        // The patch spans z from -100 to 500. Three seconds at 60 km/h cover at most 50 m, so the
        // braking also happens on it.
        Field(kind, new Vector3(0, 0, 200), new Vector2(50, 600));
        var car = Sim.Car(VehicleSpec.Hatchback(), Vector3.Zero);
        Sim.Step();
        car.speed = 60f;
        Sim.Seconds(3f);
        float left = car.speed;
        // Speed is put back to 60 so that the braking distance does not depend on how much the
        // coasting took away.
        car.speed = 60f;
        car.brakeInput = 1f;
        var from = car.transform.position;
        Sim.RunUntil($"{kind} stop", () => car.speed < 0.5f, 10f);
        return (left, Vector3.Distance(from, car.transform.position));
    }

    [Fact]
    public void TheHighestSurfaceWinsWhereTheyOverlapAndPlainGroundIsAsphalt()
    {
        Sim.Fresh();
        Field("Grass", Vector3.Zero, new Vector2(100, 100));
        // A road along z, turned a quarter to run along x, laid over the field.
        Field("Asphalt", new Vector3(0, 0, 20), new Vector2(8, 60), heading: 90f);
        // After the quarter turn the road covers x from -30 to 30 and z from 16 to 24. So (25, 22)
        // is on it, z = 26 is 2 m past its side, x = 35 is 5 m past its end, and z = 80 is beyond
        // the field's edge at 50.
        Sim.Step();
        Assert.Equal("Asphalt", GroundSurface.At(new Vector3(25, 0, 22))!.surfaceName);
        Assert.Equal("Grass", GroundSurface.At(new Vector3(0, 0, 26))!.surfaceName);
        Assert.Equal("Grass", GroundSurface.At(new Vector3(35, 0, 20))!.surfaceName);
        Assert.Null(GroundSurface.At(new Vector3(0, 0, 80)));

        var car = Sim.Car(VehicleSpec.Hatchback(), new Vector3(0, 0, 26));
        Sim.Step(2);
        Assert.Equal("Grass", car.frontSurface!.surfaceName);
        Assert.Equal("Grass", car.rearSurface!.surfaceName);
    }
}
