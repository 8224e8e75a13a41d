using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Vehicles;

/// <summary>The race events' way in: it passes straight on to the event selection, chosen driver or not.</summary>
public sealed class CharacterSelectionCheck : Behaviour
{
    protected override void Start() => ZEPHApplication.LoadLevel(SceneNames.RaceEventSelection);
}
