namespace ZephDrive.Engine.Physics;

/// <summary>
/// The named layers. 0 to 7 are the engine's own; 8 and up are the game's:
/// Player (the player's vehicle), Vehicle (other cars: computer drivers and ambient traffic),
/// Ground (roads and terrain the wheels ride on), Trigger (zones: checkpoints, parking spots, task markers),
/// Obstacle (cones, barriers and other props a car can knock over), Pickup (coins and collectables).
/// Ignore Raycast is skipped by queries that use the default mask.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Player = 8;
    public const int Vehicle = 9;
    public const int Ground = 10;
    public const int Trigger = 11;
    public const int Obstacle = 12;
    public const int Pickup = 13;
    /// <summary>Map icons: drawn by the map cameras only.</summary>
    public const int Minimap = 14;

    internal static readonly string[] Names = CreateNames();

    private static string[] CreateNames()
    {
        var n = new string[Count];
        for (int i = 0; i < Count; i++) n[i] = "";
        n[Default] = "Default";
        n[TransparentFX] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water";
        n[UI] = "UI";
        n[Player] = "Player";
        n[Vehicle] = "Vehicle";
        n[Ground] = "Ground";
        n[Trigger] = "Trigger";
        n[Obstacle] = "Obstacle";
        n[Pickup] = "Pickup";
        n[Minimap] = "Minimap";
        return n;
    }
}
