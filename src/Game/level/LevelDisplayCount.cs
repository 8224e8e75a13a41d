using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Level;

/// <summary>Shows the number of the highest unlocked level, "Level 3".</summary>
public sealed class LevelDisplayCount : Behaviour
{
    public Text? LevelNo;

    protected override void Start()
    {
        if (LevelNo != null) LevelNo.text = "Level " + PrefKeys.Num(LevelProgress.Current.UnlockedCount);
    }
}
