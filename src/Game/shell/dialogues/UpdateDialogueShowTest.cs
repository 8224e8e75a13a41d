using ZephDrive.Ads;
using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>Opens the update notice once the advertising front has decided to show it.</summary>
public sealed class UpdateDialogueShowTest : Behaviour
{
    public Prefab? UpdateDialogue;
    public GameObject? UpdateDialogueInstance;

    protected override void Update()
    {
        if (!AdInitializer.WillShowUpdateDialogueOnMainMenu) return;
        AdInitializer.WillShowUpdateDialogueOnMainMenu = false;
        if (UpdateDialogue != null) UpdateDialogueInstance = Instantiate(UpdateDialogue);
    }
}
