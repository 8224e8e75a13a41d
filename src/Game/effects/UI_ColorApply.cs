using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Effects;

/// <summary>
/// Gives its button, image and label the stored theme colours, every frame. Until a theme has been
/// stored the widget keeps its own colours: the unset channels read 0, and a fresh install would
/// otherwise turn every themed widget transparent.
/// </summary>
public sealed class UI_ColorApply : Behaviour
{
    public ContentType Type = ContentType.Main;
    public bool Inverted;
    public Color MainColor;
    public Color SecondaryColor;
    public Color TextColor;
    public Color SecondaryTextColor;

    private Button? _button;
    private Image? _image;
    private Text? _label;
    private bool _looked;

    protected override void Update()
    {
        MainColor = GetColorWithPrefix(PrefKeys.MainColor);
        SecondaryColor = GetColorWithPrefix(PrefKeys.SecondaryColor);
        TextColor = GetColorWithPrefix(PrefKeys.TextColor);
        SecondaryTextColor = GetColorWithPrefix(PrefKeys.SecondaryTextColor);
        if (!IsThemeStored) return;
        if (!_looked)
        {
            _button = GetComponent<Button>();
            _image = GetComponent<Image>();
            _label = GetComponent<Text>();
            _looked = true;
        }
        if (_button != null) SetButtonColor();
        else if (_image != null) SetImageColor();
        if (_label != null) SetTextColor();
    }

    /// <summary>Whether a theme has been published at all.</summary>
    public static bool IsThemeStored => Prefs.HasKey(ThemeColorKeys.For(PrefKeys.MainColor)[3]);

    /// <summary>The stored colour under prefix + "R", "G", "B", "A"; missing channels read 0.</summary>
    public static Color GetColorWithPrefix(string prefix)
    {
        var keys = ThemeColorKeys.For(prefix);
        return new Color(Prefs.GetFloat(keys[0]), Prefs.GetFloat(keys[1]), Prefs.GetFloat(keys[2]), Prefs.GetFloat(keys[3]));
    }

    public static Color Inverse(Color c) => new(1f - c.r, 1f - c.g, 1f - c.b, c.a);

    /// <summary>Buttons are never inverted: pressed shows the other colour instead.</summary>
    public void SetButtonColor()
    {
        var button = _button ?? GetComponent<Button>();
        if (button == null) return;
        var colors = button.colors;
        var face = Type == ContentType.Main ? MainColor : SecondaryColor;
        colors.normalColor = face;
        colors.highlightedColor = face;
        colors.pressedColor = Type == ContentType.Main ? SecondaryColor : MainColor;
        button.colors = colors;
    }

    public void SetImageColor()
    {
        var image = _image ?? GetComponent<Image>();
        if (image == null) return;
        var c = Type == ContentType.Main ? MainColor : SecondaryColor;
        image.color = Inverted ? Inverse(c) : c;
    }

    private void SetTextColor()
    {
        var c = Type == ContentType.Main ? TextColor : SecondaryTextColor;
        _label!.color = Inverted ? Inverse(c) : c;
    }
}
