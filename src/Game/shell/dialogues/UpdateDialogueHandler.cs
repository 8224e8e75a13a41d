using ZephDrive.Ads;
using ZephDrive.Engine.UI;

namespace ZephDrive.Shell;

/// <summary>The update notice: the advertising front's text, and the way to the game's store page.</summary>
public sealed class UpdateDialogueHandler : NoticeDialogue
{
    public Text? UpdateText;

    // Filled as soon as the notice exists, so its first drawn frame already reads right, and again
    // when it starts, for a notice whose labels were set after it was created.
    protected override void Awake() => Fill();

    protected override void Start() => Fill();

    private void Fill()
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
