/*
 * Looks up the stored vehicle's row in a fixed table and writes each figure to a bar and its text,
 * on enabling and whenever updateSpecs is called.
 */
using System.Globalization;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Vehicles;

/// <summary>The garage's four figure bars for the stored vehicle, from a fixed table per vehicle number.</summary>
public sealed class CarSpecs : Behaviour
{
    /// <summary>
    /// Row is the vehicle number from 0, column the bar from first to fourth: vehicle 2 shows 0.7,
    /// 0.5, 0.6 and 0.8.
    /// </summary>
    private static readonly float[,] Table =
    {
        { 0.5f, 0.4f, 0.7f, 0.3f },
        { 0.6f, 0.5f, 0.4f, 0.5f },
        { 0.7f, 0.5f, 0.6f, 0.8f },
        { 0.5f, 0.7f, 0.6f, 0.9f },
        { 0.7f, 0.7f, 0.7f, 0.9f },
        { 0.7f, 0.9f, 0.5f, 0.9f },
        { 0.9f, 0.4f, 0.7f, 0.9f },
        { 0.9f, 0.7f, 0.9f, 0.9f },
        { 0.9f, 0.7f, 0.7f, 0.6f },
        { 0.6f, 0.7f, 0.8f, 0.9f },
    };

    public Image? first, second, third, fourth;
    public Text? Value1, Value2, Value3, Value4;

    protected override void OnEnable() => updateSpecs();

    public void updateSpecs()
    {
        int n = VehicleProgress.Current.SelectedVehicle;
        // A vehicle without a row leaves the previous figures standing; a new vehicle needs its
        // own row here.
        if (n < 0 || n >= Table.GetLength(0)) return;
        Set(first, Value1, Table[n, 0]);
        Set(second, Value2, Table[n, 1]);
        Set(third, Value3, Table[n, 2]);
        Set(fourth, Value4, Table[n, 3]);
    }

    private static void Set(Image? bar, Text? value, float fill)
    {
        if (bar != null) bar.fillAmount = fill;
        if (value != null) value.text = fill.ToString(CultureInfo.InvariantCulture);
    }
}
