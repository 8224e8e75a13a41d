using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Vehicles;

/// <summary>
/// The paint and wheel finish of one built vehicle. A gameplay copy takes the player's stored choice for
/// its vehicle number when its scene starts; showroom cars are repainted by the garage.
/// </summary>
public sealed class VehicleAppearance : Behaviour
{
    /// <summary>Vehicle number whose stored paint and tyres apply.</summary>
    public int CarId;
    public Material? Body;
    public Material? Tyre;
    public Material? Rim;
    /// <summary>The body's own colour (paint index 0).</summary>
    public Color DefaultColor = Color.white;
    /// <summary>Reads the stored choice when the scene starts (gameplay copies).</summary>
    public bool ApplyStoredOnStart;

    public int PaintIndex { get; private set; }
    public int TyreIndex { get; private set; }

    protected override void Awake()
    {
        if (Body != null) DefaultColor = Body.color;
    }

    protected override void Start()
    {
        if (ApplyStoredOnStart) ApplyStored();
    }

    public void ApplyStored()
    {
        SetPaint(VehicleProgress.Current.GetCarColor(CarId));
        SetTyres(VehicleProgress.Current.GetCarTyre(CarId));
    }

    /// <summary>Paints the body; an index outside the table leaves the paint as it is.</summary>
    public bool SetPaint(int index)
    {
        if (!VehiclePaints.TryGet(index, DefaultColor, out var color)) return false;
        PaintIndex = index;
        if (Body != null) Body.color = color;
        return true;
    }

    /// <summary>Fits tyre set <paramref name="index"/>; one outside the table leaves the wheels as they are.</summary>
    public bool SetTyres(int index)
    {
        if (!VehicleTyres.TryGet(index, out var tyre, out var rim)) return false;
        TyreIndex = index;
        if (Tyre != null) Tyre.color = tyre;
        if (Rim != null) Rim.color = rim;
        return true;
    }
}
