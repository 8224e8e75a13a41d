using ZephDrive.Engine;

namespace ZephDrive.Vehicles;

/// <summary>The garage's paint and tyre choices for the vehicle shown: stored for that vehicle and shown on it at once.</summary>
public sealed class PaintShop : Behaviour
{
    public VehiclesController? Selection;
    /// <summary>One marker per paint and per tyre set, shown under the shown vehicle's current one.</summary>
    public GameObject[] PaintMarks = System.Array.Empty<GameObject>();
    public GameObject[] TyreMarks = System.Array.Empty<GameObject>();

    private int _marked = -1;

    protected override void Update()
    {
        // Browsing to another vehicle moves the markers to its own choices.
        if (ShownVehicle != _marked) Mark();
    }

    /// <summary>Puts the markers on the shown vehicle's stored paint and tyres.</summary>
    public void Mark()
    {
        _marked = ShownVehicle;
        int paint = VehicleProgress.Current.GetCarColor(_marked), tyres = VehicleProgress.Current.GetCarTyre(_marked);
        for (int i = 0; i < PaintMarks.Length; i++) GarageUi.Show(PaintMarks[i], i == paint);
        for (int i = 0; i < TyreMarks.Length; i++) GarageUi.Show(TyreMarks[i], i == tyres);
    }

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
        Mark();
        if (Selection == null) return;
        int n = Selection.SelectedVehicle;
        if (n < 0 || n >= Selection.Vehicles.Length || Selection.Vehicles[n] == null) return;
        var car = Selection.Vehicles[n].GetComponent<VehicleController>();
        if (car != null) car.UpdateCarFeatures();
    }
}
