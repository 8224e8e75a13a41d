using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.City;

/// <summary>Keeps every point of its line at its object's height, so the route lies flat at the drawing height.</summary>
public sealed class PersistLineRenderY : Behaviour
{
    public LineRenderer? Render;

    protected override void Awake() => Render ??= GetComponent<LineRenderer>();

    protected override void LateUpdate()
    {
        if (Render == null) return;
        float y = transform.position.Y;
        int n = Render.positionCount;
        for (int i = 0; i < n; i++)
        {
            var p = Render.GetPosition(i);
            if (p.Y != y) Render.SetPosition(i, new Vector3(p.X, y, p.Z));
        }
    }
}
