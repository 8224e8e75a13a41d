namespace ZephDrive.Engine.Rendering;

/// <summary>
/// Something the host draws for its object: a material, shadow flags and a world box. Reading
/// <see cref="material"/> gives this renderer its own copy (once), so tinting one object leaves others
/// that share the material alone; <see cref="sharedMaterial"/> is the shared one.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? _shared;
    private Material? _own;

    public ShadowCastingMode shadowCastingMode = ShadowCastingMode.On;
    public bool receiveShadows = true;
    /// <summary>Among renderers of the same queue, lower draws first.</summary>
    public int sortingOrder;

    public Material? sharedMaterial
    {
        get => _shared;
        set { _shared = value; _own = null; }
    }

    /// <summary>This renderer's own material: copied from the shared one on first read. Assigning sets both.</summary>
    public Material material
    {
        get
        {
            if (_own != null) return _own;
            _own = _shared != null ? new Material(_shared) { name = _shared.name + " (Instance)" } : new Material("Default");
            _shared = _own;
            return _own;
        }
        set
        {
            _shared = value;
            _own = value;
        }
    }

    /// <summary>What the host draws with: the own copy when there is one, else the shared material (may be null).</summary>
    public Material? drawMaterial => _own ?? _shared;

    public bool castShadows => shadowCastingMode != ShadowCastingMode.Off;

    /// <summary>Enabled, on an active object, and on a layer the camera draws.</summary>
    public bool IsVisibleTo(Camera camera) => isActiveAndEnabled && camera.DrawsLayer(gameObject.layer);

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract Bounds bounds { get; }
}
