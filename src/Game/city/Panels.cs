using ZephDrive.Engine;

namespace ZephDrive.City;

/// <summary>The two map panels of the city interface.</summary>
public sealed class Panels
{
    public GameObject? miniMap;
    public GameObject? bigMap;
}
