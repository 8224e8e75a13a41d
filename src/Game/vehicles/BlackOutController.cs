using ZephDrive.Engine;

namespace ZephDrive.Vehicles;

/// <summary>A black cover that hides itself when its animation ends.</summary>
public sealed class BlackOutController : Behaviour
{
    /// <summary>Bound to the end of the cover's animation.</summary>
    public void HideBlackOUT() => gameObject.SetActive(false);
}
