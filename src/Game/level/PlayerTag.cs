using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Level;

/// <summary>How trigger volumes recognise the player vehicle: the tag on the entering collider's object.</summary>
public static class PlayerTag
{
    public const string Player = "Player";
    /// <summary>Objects the player must not touch.</summary>
    public const string Forbidden = "Col";

    public static bool IsPlayer(Collider? other) => other != null && other.gameObject.CompareTag(Player);

    /// <summary>The two entry log lines several triggers write: the collider's object and its root.</summary>
    public static void LogEntry(Collider other)
    {
        Log.Info("Name " + other.gameObject.name);
        Log.Info("Parent Name " + other.transform.root.gameObject.name);
    }
}
