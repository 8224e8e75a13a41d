using ZephDrive.Ads;
using ZephDrive.Engine.UI;

namespace ZephDrive.Shell;

/// <summary>The update notice: the advertising front's text, and the way to the game's store page.</summary>
public sealed class UpdateDialogueHandler : NoticeDialogue
{
    public Text? UpdateText;

    protected override void Start()
    {
        if (UpdateText != null) UpdateText.text = AdInitializer.UpdateDialogueText;
    }

    public void UpdateButtonPress()
    {
        if (isClosed) return;
        AdInitializer.RateUsButtonPress();
        CloseDialogue();
    }

    public void NotNowButtonPressed() => CloseDialogue();
}
