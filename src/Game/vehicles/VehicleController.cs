using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Vehicles;

/// <summary>
/// A showroom car: it turns on the turntable, and half a second after the scene starts it takes the
/// player's stored paint and tyres for its vehicle number.
/// </summary>
public sealed class VehicleController : Behaviour
{
    public const float FeatureDelay = 0.5f;

    /// <summary>Turntable rate, degrees per second per unit of axis.</summary>
    public float speed = 50f;
    /// <summary>Heading used by <see cref="ResetFun"/>.</summary>
    public float angle = 90f;
    /// <summary>Spin axis; all 0 stops the spin.</summary>
    public float x, y = 1f, z;
    public Vector3 CarPosition;
    public Vector3 CarRotation;
    public Material? CarMaterial;
    public int matIndex;
    public Color DefaultCarColor = Color.white;
    public int CarId;

    private readonly Action _update;

    public VehicleController() => _update = UpdateCarFeatures;

    protected override void Start()
    {
        // The paint is the material on the first part of the car's model.
        var first = transform.childCount > 0 ? transform.GetChild(0) : null;
        var renderer = first != null ? first.GetComponentInChildren<MeshRenderer>() : null;
        if (renderer != null && renderer.sharedMaterial != null)
        {
            CarMaterial = renderer.sharedMaterial;
            DefaultCarColor = CarMaterial.color;
        }
        CarPosition = transform.position;
        CarRotation = transform.eulerAngles;
        Invoke(_update, FeatureDelay);
    }

    public void UpdateCarFeatures()
    {
        UpdateCarColors();
        UpdateCarTyres();
    }

    /// <summary>Paints the car with its stored paint index; one outside the table leaves the paint.</summary>
    public void UpdateCarColors()
    {
        int s = VehicleProgress.Current.GetCarColor(CarId);
        for (int i = 0; i < VehiclePaints.Count; i++)
        {
            VehiclePaints.TryGet(i, DefaultCarColor, out var color);
            UpdatingColor(s, color, i);
        }
    }

    /// <summary>Fits the stored tyre set.</summary>
    public void UpdateCarTyres()
    {
        var look = GetComponent<VehicleAppearance>();
        if (look != null) look.SetTyres(VehicleProgress.Current.GetCarTyre(CarId));
    }

    public void UpdatingColor(int selColorNum, Color color, int colorIndex)
    {
        if (selColorNum == colorIndex && CarMaterial != null) CarMaterial.color = color;
    }

    protected override void LateUpdate()
    {
        if (x == 0f && y == 0f && z == 0f) return;
        float d = speed * Time.deltaTime;
        transform.localRotation *= Rotation.Euler(x * d, y * d, z * d);
    }

    public void ResetFun() => transform.eulerAngles = new Vector3(270f, angle, 0f);
}
