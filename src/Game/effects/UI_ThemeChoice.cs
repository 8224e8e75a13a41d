using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Effects;

/// <summary>
/// A row of theme toggles feeding a <see cref="UI_ColorSelector"/>. When it appears it starts from the
/// stored theme, so opening the settings never changes the look by itself.
/// </summary>
public sealed class UI_ThemeChoice : Behaviour
{
    public UI_ColorSelector? Selector;
    /// <summary>One toggle per theme, in the order of <see cref="Themes"/>.</summary>
    public Toggle[] Toggles = Array.Empty<Toggle>();
    public UI_ColorBlock[] Themes = Array.Empty<UI_ColorBlock>();

    private bool _bound;

    protected override void OnEnable()
    {
        if (Selector == null) return;
        if (!_bound)
        {
            _bound = true;
            for (int i = 0; i < Toggles.Length; i++)
            {
                int index = i;
                Toggles[i]?.onValueChanged.Add(on =>
                {
                    if (on) Choose(index);
                });
            }
        }
        var stored = StoredTheme();
        Selector.SelectedColorBlock = stored ?? (Themes.Length > 0 ? Themes[0] : new UI_ColorBlock());
        int match = -1;
        for (int i = 0; i < Themes.Length && match < 0; i++)
            if (Themes[i] != null && Themes[i].SameColorsAs(Selector.SelectedColorBlock)) match = i;
        for (int i = 0; i < Toggles.Length; i++)
            Toggles[i]?.SetIsOnWithoutNotify(i == match);
    }

    public void Choose(int index)
    {
        if (Selector == null || index < 0 || index >= Themes.Length || Themes[index] == null) return;
        Selector.SelectedColorBlock = Themes[index];
    }

    /// <summary>The theme in the store, or null while none has been stored.</summary>
    public static UI_ColorBlock? StoredTheme()
    {
        if (!UI_ColorApply.IsThemeStored) return null;
        return new UI_ColorBlock(
            UI_ColorApply.GetColorWithPrefix(PrefKeys.MainColor),
            UI_ColorApply.GetColorWithPrefix(PrefKeys.SecondaryColor),
            UI_ColorApply.GetColorWithPrefix(PrefKeys.TextColor),
            UI_ColorApply.GetColorWithPrefix(PrefKeys.SecondaryTextColor));
    }
}
