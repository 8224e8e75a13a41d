using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Level;

/// <summary>A test-scene helper: each <see cref="Now"/> moves <see cref="cube"/> one smoothing step towards <see cref="pos1"/>.</summary>
public sealed class Checking : Behaviour
{
    public GameObject? cube;
    public Transform? pos1;
    public Transform? pos2;

    public void Now()
    {
        if (cube == null || pos1 == null) return;
        cube.transform.position = Vector3.Lerp(transform.position, pos1.position, Mathf.Clamp01(2f * Time.deltaTime));
    }
}
