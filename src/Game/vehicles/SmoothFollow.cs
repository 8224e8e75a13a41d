using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Vehicles;

/// <summary>A follow camera: behind the target at a distance and height, easing its heading and height.</summary>
public sealed class SmoothFollow : Behaviour
{
    public Transform? target;
    /// <summary>Horizontal distance behind the target.</summary>
    public float distance = 10f;
    /// <summary>Height above the target.</summary>
    public float height = 5f;
    /// <summary>Easing rates per second.</summary>
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var t = transform;
        float wantedHeading = target.eulerAngles.Y;
        float wantedHeight = target.position.Y + height;
        float heading = Mathf.LerpAngle(t.eulerAngles.Y, wantedHeading, rotationDamping * Time.deltaTime);
        float y = Mathf.Lerp(t.position.Y, wantedHeight, heightDamping * Time.deltaTime);
        var back = Vector3.Transform(Vector3.UnitZ, Rotation.Heading(heading)) * distance;
        var p = target.position - back;
        p.Y = y;
        t.position = p;
        t.LookAt(target.position);
    }
}
