using ZephDrive.City;
using ZephDrive.Engine;

namespace ZephDrive.Level;

/// <summary>Forgets the city return pose when its scene starts, so the next city visit begins at the city's own start.</summary>
public sealed class ResetPlayerPositionOnStart : Behaviour
{
    protected override void Start() => CityDrivingPlayerPersistantPosition.ResetPositionRotation();
}
