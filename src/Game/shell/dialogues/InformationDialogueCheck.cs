using ZephDrive.Ads;
using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>Opens the information notice once the advertising front has decided to show it.</summary>
public sealed class InformationDialogueCheck : Behaviour
{
    public Prefab? InformationDialogue;
    public GameObject? InformationDialogueInstance;

    protected override void Update()
    {
        if (!AdInitializer.WillShowInformationDialogue) return;
        AdInitializer.WillShowInformationDialogue = false;
        if (InformationDialogue != null) InformationDialogueInstance = Instantiate(InformationDialogue);
    }
}
