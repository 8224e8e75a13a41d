using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Level;

/// <summary>
/// Shows the stored level index after a prefix. The index is shown as stored (0-based), so with the
/// default prefix the first level reads "Level 0".
/// </summary>
public sealed class RefreshLevelNoOnStart : Behaviour
{
    public string LevelPrefix = "Level ";
    /// <summary>The label on the same object; taken from it when empty.</summary>
    public Text? Label;

    protected override void Start()
    {
        if (Label == null) Label = GetComponent<Text>();
        if (Label != null) Label.text = LevelPrefix + PrefKeys.Num(LevelProgress.Current.Selected);
    }
}
