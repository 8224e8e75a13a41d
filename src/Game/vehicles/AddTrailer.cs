using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Vehicles;

/// <summary>
/// On a vehicle that tows: creates (or takes the preset) trailer when the scene starts, hitches its joint to
/// the vehicle's body, keeps the two from colliding with each other, and removes it with the vehicle.
/// </summary>
public sealed class AddTrailer : Behaviour
{
    public Prefab? trailerPrefab;
    /// <summary>Where the trailer is placed, in the vehicle's local space.</summary>
    public Vector3 trailerInitPosition;
    /// <summary>The trailer in use; a preset one is used as it is, otherwise one is created at start.</summary>
    public GameObject? trailer;

    protected override void Start()
    {
        Init();
        if (trailer == null) return;
        var p = trailer.transform.position;
        trailer.transform.position = new Vector3(p.X, p.Y + 0.3f, p.Z);
    }

    public void Init()
    {
        if (trailer == null)
        {
            if (trailerPrefab == null)
            {
                Log.Warning($"AddTrailer on '{name}' has neither a trailer nor a trailer template");
                return;
            }
            trailer = Instantiate(trailerPrefab, transform.TransformPoint(trailerInitPosition), transform.localRotation);
        }

        var joint = trailer.GetComponent<Joint>();
        if (joint != null) joint.connectedBody = GetComponent<Rigidbody>();
        else Log.Warning($"Trailer '{trailer.name}' has no joint to hitch");
        SetIgnoreCollisions();
        trailer.transform.rotation = transform.localRotation;

        var link = trailer.GetComponent<ParentOfTrailer>() ?? trailer.AddComponent<ParentOfTrailer>();
        link.PAR = gameObject;
        InitTag();
    }

    /// <summary>
    /// The trailer and its vehicle never collide. Every collider of each belongs to that object's one body,
    /// and a joint that does not collide the bodies it links keeps every such pair apart.
    /// </summary>
    public void SetIgnoreCollisions()
    {
        var joint = trailer?.GetComponent<Joint>();
        if (joint != null) joint.enableCollision = false;
    }

    /// <summary>Trigger volumes treat the trailer like the vehicle.</summary>
    public void InitTag()
    {
        if (trailer != null) trailer.tag = tag;
    }

    protected override void OnDestroy()
    {
        if (trailer != null) Destroy(trailer);
    }
}
