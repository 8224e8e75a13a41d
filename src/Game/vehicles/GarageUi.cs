using ZephDrive.Engine;

namespace ZephDrive.Vehicles;

/// <summary>Shared steps of the garage screens, whose objects are all optional.</summary>
public static class GarageUi
{
    public static void Show(GameObject? go, bool shown)
    {
        if (go != null) go.SetActive(shown);
    }
}
