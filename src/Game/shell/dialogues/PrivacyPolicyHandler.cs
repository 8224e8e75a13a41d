using ZephDrive.Ads;
using ZephDrive.Engine.UI;

namespace ZephDrive.Shell;

/// <summary>The privacy notice: shows the advertising front's text and opens the policy page.</summary>
public sealed class PrivacyPolicyHandler : NoticeDialogue
{
    public Text? Text;

    // Filled as soon as the notice exists, so its first drawn frame already reads right, and again
    // when it starts, for a notice whose labels were set after it was created.
    protected override void Awake() => Fill();

    protected override void Start() => Fill();

    private void Fill()
    {
        if (Text != null) Text.text = AdInitializer.PrivacyDialogueText;
    }

    public void PrivacyButtonPress()
    {
        if (isClosed) return;
        AdInitializer.PrivacyPolicyButtonPress();
        CloseDialogue();
    }
}
