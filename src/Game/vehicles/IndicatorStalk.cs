/*
 * Polls the player vehicle each frame and passes a changed indicator state on to two lamps, either
 * of which may be unset.
 */
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>Switches a pair of indicator lamps from the player vehicle's indicator setting as it changes.</summary>
public sealed class IndicatorStalk : Behaviour
{
    public IndicatorDisplay? Left;
    public IndicatorDisplay? Right;

    /// <summary>
    /// Null until a vehicle has been read, so the first state always counts as a change and sets
    /// both lamps, even when it is Off.
    /// </summary>
    private IndicatorState? _shown;

    protected override void Update()
    {
        var car = VehicleManager.activePlayerVehicle;
        if (car == null) return;
        var state = car.indicatorsOn;
        if (state == _shown) return;
        _shown = state;
        Switch(Left, state is IndicatorState.Left or IndicatorState.All);
        Switch(Right, state is IndicatorState.Right or IndicatorState.All);
    }

    private static void Switch(IndicatorDisplay? lamp, bool on)
    {
        if (lamp == null) return;
        if (on) lamp.TurnOn();
        else lamp.TurnOff();
    }
}
