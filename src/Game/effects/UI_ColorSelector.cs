using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Effects;

/// <summary>Publishes its theme to the preferences store every frame, for every <see cref="UI_ColorApply"/> to take.</summary>
public sealed class UI_ColorSelector : Behaviour
{
    public UI_ColorBlock SelectedColorBlock = new();

    protected override void Update() => Publish(SelectedColorBlock);

    public static void Publish(UI_ColorBlock block)
    {
        SetColorWithPrefix(PrefKeys.MainColor, block.MainColor);
        SetColorWithPrefix(PrefKeys.SecondaryColor, block.SecondaryColor);
        SetColorWithPrefix(PrefKeys.TextColor, block.TextColor);
        SetColorWithPrefix(PrefKeys.SecondaryTextColor, block.SecondaryTextColor);
    }

    /// <summary>Stores the colour's channels under prefix + "R", "G", "B", "A".</summary>
    public static void SetColorWithPrefix(string prefix, Color c)
    {
        var keys = ThemeColorKeys.For(prefix);
        Prefs.SetFloat(keys[0], c.r);
        Prefs.SetFloat(keys[1], c.g);
        Prefs.SetFloat(keys[2], c.b);
        Prefs.SetFloat(keys[3], c.a);
    }
}
