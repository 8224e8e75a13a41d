using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.City;

/// <summary>The result dialogue of a completed task.</summary>
public sealed class TaskCompleteDialogue : Behaviour
{
    public Text? Description;

    public void UpdateDialogueWithText(string t) => TaskTexts.Set(Description, t);
}
