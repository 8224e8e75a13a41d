using ZephDrive.Ads;
using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>Opens the privacy notice once the advertising front has decided to show it.</summary>
public sealed class PrivacyPolicyCheck : Behaviour
{
    public Prefab? PrivacyDialogue;
    public GameObject? PrivacyDialogueInstance;

    protected override void Update()
    {
        if (!AdInitializer.WillShowPrivacyDialogue) return;
        AdInitializer.WillShowPrivacyDialogue = false;
        if (PrivacyDialogue != null) PrivacyDialogueInstance = Instantiate(PrivacyDialogue);
    }
}
