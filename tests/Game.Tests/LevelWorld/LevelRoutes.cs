namespace ZephDrive.Game.Tests.LevelWorld;

/// <summary>
/// A way through each of the ten levels of "levels.json" for the autopilot: the vehicle's centre from the
/// level's start to where the level ends (the stop box of a finish, or the middle of the parking bay).
/// Bends are circular arcs (compass angles seen from their centre) the vehicles take with lock to spare.
/// </summary>
internal static class LevelRoutes
{
    public const int Count = 10;

    /// <summary>The heading on 180 to 540, so a turn through north reads as one run of numbers.</summary>
    private static float Heading(ZephDrive.Packages.VehiclePhysics.CarController car) => car.heading < 180f ? car.heading + 360f : car.heading;

    public static Route For(int level) => level switch
    {
        // Up the x = 0 road, right at the crossing, into the stop box.
        0 => new Route("first drive")
            .Forward(40f, 2.5f, -50f, 2.5f, -7.5f).At(18f).Arc(7.5f, -7.5f, 5f, 270f, 360f).At(40f).Then(20f, -2.5f, 43f, -2.5f),
        // Along the aisle on its near side (room to straighten before the bay), left into the bay.
        1 => new Route("into the bay")
            .Forward(15f, 8f, 27f, 14f, 25f, 27f, 25f).At(8f).Arc(27f, 29.5f, 4.5f, 180f, 90f).Then(31.5f, 37f),
        // South, left at the crossing, right onto the ring, right again, into the stop box.
        2 => new Route("around the block")
            .Forward(40f, -2.5f, 50f, -2.5f, 5f).At(20f).Arc(5f, 5f, 7.5f, 270f, 180f)
            .At(40f).Then(52.5f, -2.5f).At(16f).Arc(52.5f, -7.5f, 5f, 0f, 90f)
            .At(40f).Then(57.5f, -52.5f).At(16f).Arc(52.5f, -52.5f, 5f, 90f, 180f)
            .At(40f).Then(18f, -57.5f),
        // Past the bay, then back into it turning right.
        3 => new Route("reverse in")
            .Forward(15f, 8f, 27f, 30f, 27f)
            .Reverse(6f, 30f, 27f).Arc(30f, 22.5f, 4.5f, 360f, 270f).Then(25.5f, 17f),
        // The slalom: right of the first cone, left of the second, right of the third, into the stop box.
        4 => new Route("cone alley")
            .Forward(14f, 12f, -53f, 14.6f, -48f, 14.6f, -44f, 9.4f, -36f, 9.4f, -32f, 14.6f, -24f, 14.6f, -20f, 12f, -14f, 12f, -7f),
        // Stop with the rear axle 1.1 m short of the front car's tail; reverse on full right lock through 51
        // degrees (the rear axle, turning on about 4 m, comes half way to the kerb line), on full left lock
        // until straight again, then straight back along the kerb line to the middle of the gap.
        5 => new Route("parallel park")
            .Forward(15f, -8f, -28.25f, -36.1f, -28.25f)
            .Lock(-1, 1f, 3f, static car => Heading(car) <= 219f)
            .Lock(-1, -1f, 3f, static car => Heading(car) >= 269.5f)
            .Reverse(2f, -34f, -25.25f, -30f, -25.25f),
        // Round the ring as fast as the bends allow, through the time gates.
        6 => new Route("beat the clock")
            .Forward(60f, -57.5f, -45f, -57.5f, 52.5f).At(16f).Arc(-52.5f, 52.5f, 5f, 270f, 360f)
            .At(60f).Then(52.5f, 57.5f).At(16f).Arc(52.5f, 52.5f, 5f, 0f, 90f)
            .At(60f).Then(57.5f, -1.5f),
        // West along the yard, right towards the garage, straight in.
        7 => new Route("tight garage")
            .Forward(15f, -20f, 30f, -40.5f, 30f).At(8f).Arc(-40.5f, 34.5f, 4.5f, 180f, 270f).At(6f).Then(-45f, 47f),
        // Between the red cones, past the bay, then back into it turning left.
        8 => new Route("forbidden zone")
            .Forward(15f, 8f, 27f, 45f, 27f)
            .Reverse(6f, 45f, 27f).Arc(45f, 31.5f, 4.5f, 180f, 270f).Then(40.5f, 37f),
        // North through the gates and the time gate, right into the lot, left into the bay.
        9 => new Route("final exam")
            .Forward(40f, 2.5f, -50f, 2.5f, 20.5f).At(10f).Arc(7f, 20.5f, 4.5f, 270f, 360f)
            .Then(18f, 25f).At(8f).Arc(18f, 29.5f, 4.5f, 180f, 90f).Then(22.5f, 37f),
        _ => throw new System.ArgumentOutOfRangeException(nameof(level)),
    };
}
