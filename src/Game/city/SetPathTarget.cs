using ZephDrive.Engine;

namespace ZephDrive.City;

/// <summary>While its object is on, the golden path leads to <see cref="target"/> (no arrival test).</summary>
public sealed class SetPathTarget : Behaviour
{
    public Transform? target;

    protected override void OnEnable() => FindObjectOfType<ShowGoldenPath>(true)?.SetTarget(target);

    protected override void OnDisable() => FindObjectOfType<ShowGoldenPath>(true)?.SetTarget(null);
}
