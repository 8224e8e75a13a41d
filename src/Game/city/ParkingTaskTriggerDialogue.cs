/*
 * Fills the dialogue from the values the caller passes in and keeps no progress of its own, so the
 * labels show the state as of the last UpdateDialogue call.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.City;

/// <summary>The offer dialogue of parking tasks, with the parking levels done so far.</summary>
public sealed class ParkingTaskTriggerDialogue : Behaviour
{
    public Text? Heading;
    public Text? SubHeading;
    public Text? Completed;
    public Text? Description;
    public GameObject? CompletedGO;
    public GameObject? NotCompletedGO;

    public void UpdateDialogue(string HeadingSTR, string SubHeadingSTR, string DescriptionSTR, int CompletedParkingLevels,
        int TotalParkingLevels, int isCompleted)
    {
        TaskTexts.Set(Heading, HeadingSTR);
        TaskTexts.Set(SubHeading, "Type: " + SubHeadingSTR);
        TaskTexts.Set(Completed, "Completed: " + TaskTexts.Num(CompletedParkingLevels) + "/" + TaskTexts.Num(TotalParkingLevels));
        TaskTexts.Set(Description, DescriptionSTR);
        // Only 1 counts as completed; 0, 2 or -1 would each select NotCompletedGO, so the two
        // objects get opposite states.
        TaskTexts.Show(CompletedGO, isCompleted == 1);
        TaskTexts.Show(NotCompletedGO, isCompleted != 1);
    }
}
