using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.City;

/// <summary>
/// Where the player's vehicle last stood in the city, kept in memory (never saved) across scene loads so a
/// return to the city puts the vehicle back there. A component of -1 everywhere means unset. A new run
/// starts unset, so the first visit begins at the city's start rather than at the world's origin.
/// </summary>
public static class CityDrivingPlayerPersistantPosition
{
    public static Vector3 PersistantPlayerPosition = new(-1f, -1f, -1f);
    public static Quaternion PersistantPlayerRotation = new(-1f, -1f, -1f, -1f);

    static CityDrivingPlayerPersistantPosition() => GameEngine.RegisterReset(ResetPositionRotation);

    public static Vector3 GetPosition() => PersistantPlayerPosition;
    public static Quaternion GetRotation() => PersistantPlayerRotation;

    public static bool isPositionSet()
    {
        var p = PersistantPlayerPosition;
        return p.X != -1f || p.Y != -1f || p.Z != -1f;
    }

    public static bool isRotationSet()
    {
        var r = PersistantPlayerRotation;
        return r.X != -1f || r.Y != -1f || r.Z != -1f || r.W != -1f;
    }

    public static void SetPosition(Vector3 Pos) => PersistantPlayerPosition = Pos;
    public static void SetRotation(Quaternion rot) => PersistantPlayerRotation = rot;

    public static void ResetPositionRotation()
    {
        PersistantPlayerPosition = new Vector3(-1f, -1f, -1f);
        PersistantPlayerRotation = new Quaternion(-1f, -1f, -1f, -1f);
    }
}
