using ZephDrive.Engine;

namespace ZephDrive.Vehicles;

/// <summary>The garage's paint and tyre choices for the vehicle shown: stored for that vehicle and shown on it at once.</summary>
public sealed class PaintShop : Behaviour
{
    public VehiclesController? Selection;

    public int ShownVehicle => Selection != null ? Selection.SelectedVehicle : VehicleProgress.Current.SelectedVehicle;

    public void SelectPaint(int index)
    {
        if (index < 0 || index >= VehiclePaints.Count || Owned() == false) return;
        VehicleProgress.Current.SetCarColor(ShownVehicle, index);
        Refresh();
    }

    public void SelectTyres(int index)
    {
        if (index < 0 || index >= VehicleTyres.Count || Owned() == false) return;
        VehicleProgress.Current.SetCarTyre(ShownVehicle, index);
        Refresh();
    }

    /// <summary>Only owned vehicles are painted.</summary>
    private bool Owned() => Selection == null || !Selection.ShownIsLocked;

    private void Refresh()
    {
        if (Selection == null) return;
        int n = Selection.SelectedVehicle;
        if (n < 0 || n >= Selection.Vehicles.Length || Selection.Vehicles[n] == null) return;
        var car = Selection.Vehicles[n].GetComponent<VehicleController>();
        if (car != null) car.UpdateCarFeatures();
    }
}
