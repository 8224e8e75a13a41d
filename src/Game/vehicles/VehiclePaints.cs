using ZephDrive.Engine;

namespace ZephDrive.Vehicles;

/// <summary>The paint colours by stored index; 0 is the vehicle's own colour.</summary>
public static class VehiclePaints
{
    public const int Count = 10;

    public static readonly string[] Names =
        { "Original", "Green", "Blue", "White", "Red", "Yellow", "Cyan", "Magenta", "Grey", "Black" };

    private static readonly Color[] Colors =
    {
        Color.white, // index 0 is the vehicle's own colour, never read from here
        new(0f, 1f, 0f, 1f),
        new(0f, 0f, 1f, 1f),
        new(1f, 1f, 1f, 1f),
        new(1f, 0f, 0f, 1f),
        new(1f, 235f / 255f, 4f / 255f, 1f),
        new(0f, 1f, 1f, 1f),
        new(1f, 0f, 1f, 1f),
        new(0.5f, 0.5f, 0.5f, 1f),
        new(0f, 0f, 0f, 1f),
    };

    /// <summary>The colour of <paramref name="index"/>, or false for an index outside the table.</summary>
    public static bool TryGet(int index, Color defaultColor, out Color color)
    {
        color = defaultColor;
        if (index < 0 || index >= Count) return false;
        if (index > 0) color = Colors[index];
        return true;
    }
}
