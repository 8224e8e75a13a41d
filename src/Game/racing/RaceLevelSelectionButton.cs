using ZephDrive.Engine;

namespace ZephDrive.Racing;

/// <summary>A cell of the flat race list: open while its key holds anything but 0; a cell open from the start writes 1 there each time.</summary>
public sealed class RaceLevelSelectionButton : Behaviour
{
    public GameObject? Lock;
    public string CompletedPlayerPrefName = "";
    public bool isLocked;
    public bool AlreadyUnlocked;

    public void RefreshLock()
    {
        if (AlreadyUnlocked) RaceCareer.MarkCompleted(CompletedPlayerPrefName);
        if (RaceCareer.IsOpened(CompletedPlayerPrefName))
        {
            isLocked = false;
            UnlockButton();
        }
        else
        {
            LockButton();
            isLocked = true;
        }
    }

    public void LockButton() => SetLocked(true);

    public void UnlockButton() => SetLocked(false);

    private void SetLocked(bool locked) => ZephDrive.Level.LevelSelectionButton.SetLocked(this, Lock, locked);
}
