using ZephDrive.Ads;
using ZephDrive.Engine.UI;

namespace ZephDrive.Shell;

/// <summary>The information notice: the advertising front's heading and text.</summary>
public sealed class InformationDialogueHandler : NoticeDialogue
{
    public Text? Text;
    public Text? Heading;

    // Filled as soon as the notice exists, so its first drawn frame already reads right, and again
    // when it starts, for a notice whose labels were set after it was created.
    protected override void Awake() => Fill();

    protected override void Start() => Fill();

    private void Fill()
    {
        if (Text != null) Text.text = AdInitializer.InformationDialogueText;
        if (Heading != null) Heading.text = AdInitializer.InformationDialogueHeading;
    }

    public void DoneInformation() => CloseDialogue();
}
