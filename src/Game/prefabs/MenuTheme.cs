using System.Collections.Generic;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Prefabs;

/// <summary>
/// Puts the menus under the player's interface theme: blue faces and bars take the theme's main
/// colour, gold ones its secondary colour, and the captions on them the matching text colours.
/// Other colours (quiet, danger, panels) stay as they are.
/// </summary>
public static class MenuTheme
{
    /// <summary>Themes every menu widget under <paramref name="root"/>, hidden ones too; returns how many were themed.</summary>
    public static int ApplyTo(Transform root) => Apply(root, buttonsOnly: false);

    /// <summary>
    /// Themes only the faces of the kit's buttons under <paramref name="root"/> and their captions. For
    /// screens over play, whose other images (coins, stars, time bars) carry meaning in their colour and
    /// are recoloured as play goes.
    /// </summary>
    public static int ApplyToButtons(Transform root) => Apply(root, buttonsOnly: true);

    private static int Apply(Transform root, bool buttonsOnly)
    {
        int themed = 0;
        var images = new List<Image>();
        root.gameObject.GetComponentsInChildren(images, includeInactive: true);
        foreach (var image in images)
        {
            if (!TryKind(image.color, out var kind) || image.GetComponent<UI_ColorApply>() != null || IsExempt(image)) continue;
            if (buttonsOnly && !IsButtonFace(image)) continue;
            image.gameObject.AddComponent<UI_ColorApply>().Type = kind;
            themed++;
        }
        var labels = new List<Text>();
        root.gameObject.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels)
        {
            if (label.GetComponent<UI_ColorApply>() != null || IsExempt(label)) continue;
            var face = label.transform.parent?.GetComponent<Image>();
            if (face == null || !TryKind(face.color, out var kind)) continue;
            if (buttonsOnly && !IsButtonFace(face)) continue;
            var expected = kind == ContentType.Main ? MenuUi.LightText : MenuUi.DarkText;
            if (label.color != expected) continue;
            label.gameObject.AddComponent<UI_ColorApply>().Type = kind;
            themed++;
        }
        return themed;
    }

    private static bool IsButtonFace(Image image)
    {
        var button = image.GetComponentInParent<Button>();
        return button != null && ReferenceEquals(button.targetGraphic, image);
    }

    private static bool IsExempt(Component c) => c.GetComponentInParent<ThemeExempt>() != null;

    private static bool TryKind(Color c, out ContentType kind)
    {
        kind = ContentType.Main;
        if (c == MenuUi.Blue) return true;
        kind = ContentType.Secondary;
        return c == MenuUi.Accent;
    }
}
