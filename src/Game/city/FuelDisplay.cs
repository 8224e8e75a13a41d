using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.City;

/// <summary>A fuel gauge that shows the saved level each time it is shown (it does not follow the live tank).</summary>
public sealed class FuelDisplay : Behaviour
{
    public Slider? Display;

    protected override void OnEnable()
    {
        if (Display != null && FuelProgress.HasSavedLevel()) Display.value = FuelProgress.SavedLevel();
    }
}
