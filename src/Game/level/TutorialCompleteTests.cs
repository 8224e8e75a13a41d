using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Level;

/// <summary>
/// The checks that report tutorial steps: scene events call the map entry points, and the driving steps
/// are read from the player's vehicle every frame.
/// </summary>
public sealed class TutorialCompleteTests : Behaviour
{
    public const int MapMovedStep = 2;
    public const int MapEventPressedStep = 3;
    public const int MapEventClosedStep = 4;
    public const int MapHelpsDoneStep = 5;
    public const int MiniMapPressedStep = 11;
    public const int BigMapOkStep = 12;
    public const int AccelerateStep = 13;
    public const int BrakeStep = 14;
    public const int ReverseStep = 15;
    public const int SteerStep = 16;

    public TutorialManager? Manager;

    public void MapDidMoved() => Report(MapMovedStep);
    public void AnyMapEventDidPressed() => Report(MapEventPressedStep);
    public void AnyMapEventClosePressed() => Report(MapEventClosedStep);
    public void AllMapHelpsDone() => Report(MapHelpsDoneStep);
    public void MiniMapDidPressed() => Report(MiniMapPressedStep);
    public void BigMapOkDidPressed() => Report(BigMapOkStep);

    protected override void Update()
    {
        var car = VehicleManager.activePlayerVehicle;
        if (Manager == null || car == null) return;
        if (car.throttleInput != 0f) ReportWhileShown(AccelerateStep);
        if (car.brakeInput != 0f) ReportWhileShown(BrakeStep);
        if (car.direction == -1) ReportWhileShown(ReverseStep);
        if (car.steerInput != 0f) ReportWhileShown(SteerStep);
    }

    // Driving is tested every frame, so only the step on screen may hear of it: steering early must not end
    // the tutorial that the last step's report would finish.
    private void ReportWhileShown(int step)
    {
        if (Manager != null && Manager.CurrentHelpToShowShownIndex == step) Manager.TutorialHelpDidCompleted(step);
    }

    private void Report(int step)
    {
        if (Manager != null) Manager.TutorialHelpDidCompleted(step);
    }
}
