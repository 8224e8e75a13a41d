using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Level;

/// <summary>
/// One cell of a selection list: its lock picture, name and completed mark. Locking makes the cell's
/// button and toggle (whichever it has) refuse the pointer and the keyboard.
/// </summary>
public sealed class LevelSelectionButton : Behaviour
{
    /// <summary>The lock picture, shown while locked.</summary>
    public GameObject? Lock;
    public Text? Name;
    /// <summary>The completed mark.</summary>
    public GameObject? Completed;

    public void LockButton() => SetLocked(true);

    public void UnlockButton() => SetLocked(false);

    private void SetLocked(bool locked) => SetLocked(this, Lock, locked);

    /// <summary>Locks or unlocks a selection cell: its button and toggle (whichever it has) and its lock picture.</summary>
    public static void SetLocked(Component cell, GameObject? lockPicture, bool locked)
    {
        var button = cell.GetComponent<Button>();
        if (button != null) button.interactable = !locked;
        var toggle = cell.GetComponent<Toggle>();
        if (toggle != null) toggle.interactable = !locked;
        if (lockPicture != null) lockPicture.SetActive(locked);
    }
}
