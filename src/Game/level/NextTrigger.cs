using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Shell;

namespace ZephDrive.Level;

/// <summary>A step of a route: on entry it shows the next object, hides itself and may play a sound.</summary>
public sealed class NextTrigger : Behaviour
{
    public GameObject? Next;
    public SoundEffectPlayer? SoundEffectPlayer;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.IsPlayer(other)) return;
        PlayerTag.LogEntry(other);
        if (Next != null) Next.SetActive(true);
        gameObject.SetActive(false);
        if (SoundEffectPlayer != null) SoundEffectPlayer.ProduceSound();
    }
}
