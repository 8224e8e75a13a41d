/*
 * Four button handlers each pass a fixed number, 0 to 3, to Choose, which stores it through
 * RaceCareer and then opens the level list; BackClick returns to the main menu and stores nothing.
 */
using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Racing;

/// <summary>A plain chooser of four fixed events: stores the event's number and opens the level list.</summary>
public sealed class EventSelection : Behaviour
{
    public GameObject? EventSelectionButtons;
    public SoundController? sound;

    public void LastManStandingEventSelected() => Choose(0);
    public void DeathMatchEventSelected() => Choose(1);
    public void DemoDerbyEventSelected() => Choose(2);
    public void RockBottomEventSelected() => Choose(3);

    public void BackClick()
    {
        if (sound != null) sound.PlayButtonSound();
        ZEPHApplication.LoadLevel(SceneNames.MainMenu);
    }

    private void Choose(int number)
    {
        if (sound != null) sound.PlayButtonSound();
        // Stored before the load is asked for, so the next scene can read it.
        RaceCareer.SelectedEvent = number;
        ZEPHApplication.LoadLevel(SceneNames.LevelSelection);
    }
}
