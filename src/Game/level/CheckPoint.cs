using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Level;

/// <summary>One gate of a checkpoint chain: driving through it hides it and shows the next.</summary>
public sealed class CheckPoint : Behaviour
{
    /// <summary>The gate after this one; set by the chain's manager, none for the last.</summary>
    public GameObject? Next;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.IsPlayer(other)) return;
        gameObject.SetActive(false);
        if (Next != null) Next.SetActive(true);
    }
}
