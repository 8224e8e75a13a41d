using ZephDrive.Ads;
using ZephDrive.Engine.UI;

namespace ZephDrive.Shell;

/// <summary>The privacy notice: shows the advertising front's text and opens the policy page.</summary>
public sealed class PrivacyPolicyHandler : NoticeDialogue
{
    public Text? Text;

    protected override void Start()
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
