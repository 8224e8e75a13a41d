using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.City;

/// <summary>The parts of the city map: the player icon's template, the two map cameras and the map plane.</summary>
public sealed class MapUI
{
    public Prefab? playerIcon;
    public Camera? miniMapView;
    public Camera? bigMapView;
    public Transform? mapPlane;
}
