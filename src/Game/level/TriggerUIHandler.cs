using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Level;

/// <summary>
/// A prompt area: entering it shows a button whose press hands the entry on to
/// <see cref="TriggerHandler"/>, the trigger the prompt stands for, as if the player had just entered it.
/// Without a sound player the prompt never shows.
/// </summary>
public sealed class TriggerUIHandler : Behaviour
{
    public SoundEffectPlayer? SoundEffectPlayer;
    public GameObject? TriggerHandler;
    public GameObject? TriggerUI;
    public Button? TriggerButton;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.IsPlayer(other)) return;
        PlayerTag.LogEntry(other);
        if (SoundEffectPlayer == null) return;
        SoundEffectPlayer.ProduceSound();
        if (TriggerUI != null) TriggerUI.SetActive(true);
        if (TriggerButton == null) return;
        // The press forwards the collider that entered here, wherever the vehicle is by then. Only the
        // latest entry is kept, so a second collider of the vehicle cannot make one press fire twice.
        TriggerButton.onClick.RemoveAll();
        TriggerButton.onClick.Add(() => InitiaiteTrigger(other));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!PlayerTag.IsPlayer(other)) return;
        if (TriggerUI != null) TriggerUI.SetActive(false);
        if (TriggerButton != null) TriggerButton.onClick.RemoveAll();
    }

    public void InitiaiteTrigger(Collider other)
    {
        gameObject.SetActive(false);
        if (TriggerUI != null) TriggerUI.SetActive(false);
        if (TriggerButton != null) TriggerButton.onClick.RemoveAll();
        if (TriggerHandler == null) return;
        TriggerHandler.SetActive(true);
        TriggerHandler.SendTriggerEnter(other);
    }
}
