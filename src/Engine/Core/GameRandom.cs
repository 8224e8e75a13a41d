using System;

namespace ZephDrive.Engine;

/// <summary>The game's one source of randomness, seeded by the host so a run can be replayed.</summary>
public static class GameRandom
{
    private static Random _rng = new(1);
    public static int seed { get; private set; } = 1;

    public static void InitState(int newSeed) { seed = newSeed; _rng = new Random(newSeed); }

    /// <summary>Integer in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    public static float value => (float)_rng.NextDouble();
}
