using System.Collections.Generic;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;

namespace ZephDrive.Shell;

/// <summary>A drop-down of the quality levels, kept under "QualityLevel" and applied in full at once.</summary>
public sealed class QualitySettingsDropDown : Behaviour
{
    public Dropdown? Quality;

    protected override void Start()
    {
        Quality = GetComponent<Dropdown>();
        if (Quality == null) return;
        if (Quality.options.Count == 0) Quality.AddOptions(new List<string>(QualitySettings.names));
        Quality.value = Prefs.GetInt(PrefKeys.QualityLevel);
        SetValue();
    }

    /// <summary>Bound to the drop-down's change.</summary>
    public void SetValue()
    {
        if (Quality == null) return;
        Prefs.SetInt(PrefKeys.QualityLevel, Quality.value);
        QualitySettings.SetQualityLevel(Quality.value, true);
    }

    public void ResetToDefault()
    {
        if (Quality == null) return;
        Quality.value = 1;
        SetValue();
    }
}
