using ZephDrive.Engine;

namespace ZephDrive.Traffic;

/// <summary>What the player's vehicle carries for the traffic rules: the horn, and the detector the traffic lights need.</summary>
public static class TrafficEquipment
{
    public static void Fit(GameObject playerVehicle)
    {
        if (playerVehicle.GetComponent<SignalDetector>() == null) playerVehicle.AddComponent<SignalDetector>();
        if (playerVehicle.GetComponent<VehicleHorn>() == null) playerVehicle.AddComponent<VehicleHorn>();
    }
}
