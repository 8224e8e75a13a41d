/*
 * Passes the caller's three texts to the labels, with a prefix on the sub-heading, and stores none
 * of them, so each new offer needs its own UpdateDialogue call.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.City;

/// <summary>The offer dialogue of tasks that leave for another scene.</summary>
public sealed class SceneLoadTaskTriggerDialogue : Behaviour
{
    public Text? Heading;
    public Text? SubHeading;
    public Text? Description;

    public void UpdateDialogue(string HeadingSTR, string SubHeadingSTR, string DescriptionSTR)
    {
        TaskTexts.Set(Heading, HeadingSTR);
        TaskTexts.Set(SubHeading, "Type: " + SubHeadingSTR);
        TaskTexts.Set(Description, DescriptionSTR);
    }
}
