using System.Numerics;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Prefabs;

/// <summary>The theme row of a settings panel: a caption and one swatch toggle per theme.</summary>
public static class ThemePicker
{
    public const string RowName = "ThemeRow";
    public const string TogglePrefix = "ThemeToggle";

    /// <summary>
    /// Adds the row to a settings box laid out like the menu's (captions at x 56, controls from x 264,
    /// <paramref name="y"/> from the box's top).
    /// </summary>
    public static UI_ThemeChoice AddRow(Transform box, float y)
    {
        MenuUi.Label("ThemeLabel", box, "THEME", 22, MenuUi.TopLeft, new Vector2(56, y), new Vector2(190, 48),
            MenuUi.DimText, TextAnchor.MiddleLeft, FontStyle.Bold);
        var row = MenuUi.Rect(RowName, box, MenuUi.TopLeft, new Vector2(264, y), new Vector2(392, 48));
        var group = row.gameObject.AddComponent<ToggleGroup>();
        // A theme of the player's own matches no swatch, and none is lit then.
        group.allowSwitchOff = true;
        row.gameObject.AddComponent<ThemeExempt>();
        int n = ThemePresets.Count;
        float width = (392f - (n - 1) * 8f) / n;
        var toggles = new Toggle[n];
        var themes = new UI_ColorBlock[n];
        for (int i = 0; i < n; i++)
        {
            themes[i] = ThemePresets.Get(i);
            toggles[i] = Swatch(row, i, width, themes[i], group);
        }
        var selector = row.gameObject.AddComponent<UI_ColorSelector>();
        var choice = row.gameObject.AddComponent<UI_ThemeChoice>();
        choice.Selector = selector;
        choice.Toggles = toggles;
        choice.Themes = themes;
        return choice;
    }

    private static Toggle Swatch(Transform row, int index, float width, UI_ColorBlock theme, ToggleGroup group)
    {
        var frame = MenuUi.Image(TogglePrefix + ThemePresets.Names[index], row, MenuUi.TopLeft, new Vector2(index * (width + 8f), 0),
            new Vector2(width, 48), Color.clear, raycast: true);
        var face = MenuUi.Fill("Face", frame.transform, MenuUi.Slate, inset: 3f);
        // Chips in the theme's own colours; they are never themed themselves.
        float chip = (width - 22f) / 2f;
        MenuUi.Image("Main", face.transform, new Vector2(0f, 0.5f), new Vector2(8f, 2f), new Vector2(chip, 24f), theme.MainColor);
        MenuUi.Image("Secondary", face.transform, new Vector2(1f, 0.5f), new Vector2(-8f, 2f), new Vector2(chip, 24f), theme.SecondaryColor);
        var mark = MenuUi.Image("Checkmark", face.transform, MenuUi.BottomCenter, new Vector2(0f, 3f), new Vector2(width - 16f, 4f), MenuUi.LightText);
        var toggle = frame.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = face;
        toggle.graphic = mark;
        toggle.group = group;
        var focus = frame.gameObject.AddComponent<MenuButtonFocus>();
        focus.Target = toggle;
        focus.Frame = frame;
        return toggle;
    }
}
