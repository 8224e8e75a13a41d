/*
 * Copies the advertising front's heading and text into whichever labels are assigned when Start
 * runs, and leaves closing and the return to normal speed to NoticeDialogue.
 */
using ZephDrive.Ads;
using ZephDrive.Engine.UI;

namespace ZephDrive.Shell;

/// <summary>The information notice: the advertising front's heading and text.</summary>
public sealed class InformationDialogueHandler : NoticeDialogue
{
    public Text? Text;
    public Text? Heading;

    protected override void Start()
    {
        if (Text != null) Text.text = AdInitializer.InformationDialogueText;
        if (Heading != null) Heading.text = AdInitializer.InformationDialogueHeading;
    }

    public void DoneInformation() => CloseDialogue();
}
