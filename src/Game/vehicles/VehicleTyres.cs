using ZephDrive.Engine;

namespace ZephDrive.Vehicles;

/// <summary>The tyre and rim sets by stored index; 0 is the vehicle's standard set.</summary>
public static class VehicleTyres
{
    public static readonly string[] Names = { "Standard", "Sport", "Gold", "White wall", "Off-road" };

    public static int Count => Names.Length;

    private static readonly Color[] TyreColors =
    {
        new(0.08f, 0.08f, 0.09f), new(0.05f, 0.05f, 0.05f), new(0.08f, 0.08f, 0.09f), new(0.92f, 0.92f, 0.9f), new(0.2f, 0.16f, 0.12f),
    };

    private static readonly Color[] RimColors =
    {
        new(0.72f, 0.74f, 0.78f), new(0.12f, 0.12f, 0.14f), new(0.9f, 0.7f, 0.2f), new(0.8f, 0.1f, 0.1f), new(0.3f, 0.34f, 0.28f),
    };

    /// <summary>The tyre and rim colours of <paramref name="index"/>, or false for an index outside the table.</summary>
    public static bool TryGet(int index, out Color tyre, out Color rim)
    {
        if (index < 0 || index >= Count)
        {
            tyre = TyreColors[0];
            rim = RimColors[0];
            return false;
        }
        tyre = TyreColors[index];
        rim = RimColors[index];
        return true;
    }
}
