using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.City;

/// <summary>The failure dialogue of speed tasks (and of other failed tasks that say why).</summary>
public sealed class TaskFailedDialogueSpeed : Behaviour
{
    public Text? Description;

    public void UpdateDialogueWithDescription(string T) => TaskTexts.Set(Description, T);
}
