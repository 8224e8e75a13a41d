/*
 * Offers the active car's speed to DrivingRecords each frame and shows the record that comes back,
 * or the stored one without a car.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.City;

/// <summary>The best speed ever reached (km/h, whole numbers), raised after every frame's updates.</summary>
public sealed class TopSpeedRecord : Behaviour
{
    public Text? Display;

    /// <summary>
    /// Starts at a value no real record has, so the first frame writes the text.
    /// </summary>
    private int _shown = int.MinValue;

    protected override void LateUpdate()
    {
        int record = DrivingRecords.TopSpeed;
        var car = VehicleManager.activePlayerVehicle;
        if (car != null) record = DrivingRecords.OfferTopSpeed(car.speed);
        if (Display != null && record != _shown)
        {
            _shown = record;
            Display.text = NumberTexts.Get(record);
        }
    }
}
