using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Racing;

/// <summary>One event button: its lock picture, "completed / total" text and name. Locking makes its button and toggle refuse input.</summary>
public sealed class EventSelectionButton : Behaviour
{
    public GameObject? Lock;
    public Text? CompletedText;
    public Text? Name;

    public void LockButton() => SetLocked(true);

    public void UnlockButton() => SetLocked(false);

    private void SetLocked(bool locked) => ZephDrive.Level.LevelSelectionButton.SetLocked(this, Lock, locked);
}
