/*
 * Checks how a colour theme travels from the player's choice to the screens. A theme is four
 * colours, kept in the preferences channel by channel, and it gets there through the picker or
 * through UI_ColorSelector.Publish. UI_ColorApply reads the colours back by prefix, and MenuTheme
 * puts them on the buttons of a canvas. Tests that publish a theme do so before they open the menu
 * or load the scene, so the screen has to pick it up from the store.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Prefabs;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests.Wallet;

public class ThemeTests
{
    /// <summary>A settings box with the theme row, and a menu button of each themed style beside it.</summary>
    private static void BuildMenu()
    {
        var canvas = MenuUi.Canvas("Menu", 0).transform;
        MenuUi.Button("NormalButton", canvas, "LEVELS", MenuUi.BottomLeft, new Vector2(20, 20), new Vector2(200, 60), MenuUi.Style.Normal, () => { });
        MenuUi.Button("PrimaryButton", canvas, "PLAY", MenuUi.BottomLeft, new Vector2(240, 20), new Vector2(200, 60), MenuUi.Style.Primary, () => { });
        MenuUi.Button("QuietButton", canvas, "BACK", MenuUi.BottomLeft, new Vector2(460, 20), new Vector2(200, 60), MenuUi.Style.Quiet, () => { });
        var box = MenuUi.Box("SettingsBox", canvas, new Vector2(720, 420)).transform;
        ThemePicker.AddRow(box, -60);
        // Comes last so that the buttons and the picker row are already under the canvas it is
        // given.
        MenuTheme.ApplyTo(canvas);
    }

    /// <summary>
    /// Looks the parts up by child path, so renaming "Face" or "Caption" in the button builder
    /// breaks these tests. The ! marks only quiet the compiler; a missing child still ends in a
    /// null reference.
    /// </summary>
    private static Image Face(string button) => WalletBed.Find(button).transform.Find("Face")!.GetComponent<Image>()!;
    private static Text Caption(string button) => WalletBed.Find(button).transform.Find("Face/Caption")!.GetComponent<Text>()!;

    [Fact]
    public void AChosenThemeIsStoredAndRecoloursTheMenus()
    {
        using var bed = new WalletBed();
        bed.Open(BuildMenu);
        var sunset = ThemePresets.Get(1);

        // The toggle is named after the theme, and Sunset has to be preset 1 for the comparisons
        // below to hold.
        bed.Click(ThemePicker.TogglePrefix + "Sunset");
        bed.game.Step();

        Assert.Equal(sunset.MainColor, UI_ColorApply.GetColorWithPrefix(PrefKeys.MainColor));
        Assert.Equal(sunset.SecondaryColor, UI_ColorApply.GetColorWithPrefix(PrefKeys.SecondaryColor));
        // Reads two single channels by their literal keys, which pins the stored format: the
        // colour's prefix followed by the channel letter.
        Assert.Equal(sunset.TextColor.b, bed.game.Prefs.GetFloat("TextColorB"));
        Assert.Equal(sunset.SecondaryTextColor.a, bed.game.Prefs.GetFloat("SecondaryTextColorA"));
        // Normal buttons take the main colour with the text colour, and primary buttons take the
        // secondary colour with the secondary text colour.
        Assert.Equal(sunset.MainColor, Face("NormalButton").color);
        Assert.Equal(sunset.TextColor, Caption("NormalButton").color);
        Assert.Equal(sunset.SecondaryColor, Face("PrimaryButton").color);
        Assert.Equal(sunset.SecondaryTextColor, Caption("PrimaryButton").color);
        // Quiet buttons and the swatches keep their own colours.
        Assert.Equal(MenuUi.Slate, Face("QuietButton").color);
        Assert.Equal(ThemePresets.Get(0).MainColor, WalletBed.Find(ThemePicker.TogglePrefix + "Classic").transform.Find("Face/Main")!.GetComponent<Image>()!.color);

        // Another visit (the theme is in the store) opens with it lit, and it stays.
        bed.Open(BuildMenu);
        bed.game.Step();
        Assert.True(GameObject.Find(ThemePicker.TogglePrefix + "Sunset")!.GetComponent<Toggle>()!.isOn);
        Assert.False(GameObject.Find(ThemePicker.TogglePrefix + "Classic")!.GetComponent<Toggle>()!.isOn);
        Assert.Equal(sunset.MainColor, Face("NormalButton").color);
    }

    [Fact]
    public void WithNoThemeStoredTheMenusKeepTheirOwnColours()
    {
        using var bed = new WalletBed();
        // With nothing stored, the lookup gives a fully transparent black instead of failing, and
        // the menus must not paint themselves with it.
        Assert.Equal(new Color(0, 0, 0, 0), UI_ColorApply.GetColorWithPrefix(PrefKeys.MainColor));
        Assert.Equal(new Color(0, 0, 0, 0), UI_ColorApply.GetColorWithPrefix(PrefKeys.SecondaryTextColor));
        bed.Open(() =>
        {
            var canvas = MenuUi.Canvas("Menu", 0).transform;
            MenuUi.Button("NormalButton", canvas, "LEVELS", MenuUi.Center, Vector2.Zero, new Vector2(200, 60), MenuUi.Style.Normal, () => { });
            MenuTheme.ApplyTo(canvas);
        });
        bed.game.Step(3);
        Assert.Equal(MenuUi.Blue, Face("NormalButton").color);
        Assert.Equal(MenuUi.LightText, Caption("NormalButton").color);
        // Opening a menu must not write a theme either, or later visits would find one the player
        // never chose.
        Assert.False(bed.game.Prefs.HasKey("MainColorR"));
    }

    [Fact]
    public void ThePickerStartsFromAStoredThemeOfThePlayersOwn()
    {
        using var bed = new WalletBed();
        var own = new UI_ColorBlock(new Color(0.5f, 0.1f, 0.1f), new Color(0.1f, 0.5f, 0.1f), Color.white, Color.black);
        UI_ColorSelector.Publish(own);
        bed.Open(BuildMenu);
        bed.game.Step(2);
        // Opening the picker must leave the stored colours alone, although they match none of its
        // presets.
        Assert.Equal(own.MainColor, UI_ColorApply.GetColorWithPrefix(PrefKeys.MainColor));
        Assert.Equal(own.MainColor, Face("NormalButton").color);
        // No toggle may be lit, since that would claim a preset the player is not using.
        foreach (var name in ThemePresets.Names)
            Assert.False(GameObject.Find(ThemePicker.TogglePrefix + name)!.GetComponent<Toggle>()!.isOn, name);
    }

    /// <summary>
    /// Covers both content types, each plain and inverted.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Main, false)]
    [InlineData(ContentType.Secondary, false)]
    [InlineData(ContentType.Main, true)]
    [InlineData(ContentType.Secondary, true)]
    public void ButtonsTakeBothColoursAndImagesAndLabelsMayBeInverted(ContentType type, bool inverted)
    {
        using var bed = new WalletBed();
        // The four colours all differ, so a mix-up between them shows. The text colour is half
        // transparent, which also tests that inverting a label keeps its opacity.
        var theme = new UI_ColorBlock(new Color(0.2f, 0.4f, 0.6f, 1f), new Color(0.9f, 0.8f, 0.1f, 1f), new Color(1f, 1f, 1f, 0.5f), new Color(0.25f, 0f, 0.5f, 1f));
        UI_ColorSelector.Publish(theme);
        Button? button = null;
        Image? image = null;
        Text? label = null;
        bed.Open(() =>
        {
            var canvas = MenuUi.Canvas("Menu", 0).transform;
            // This object carries a Button and an Image together. The theme is expected in the
            // button's state colours, while the image without a button takes it directly.
            button = MenuUi.Image("Plain", canvas, MenuUi.Center, Vector2.Zero, new Vector2(100, 40), Color.white, raycast: true).gameObject.AddComponent<Button>();
            Add(button.gameObject);
            image = MenuUi.Image("Picture", canvas, MenuUi.TopLeft, Vector2.Zero, new Vector2(100, 40), Color.white);
            Add(image.gameObject);
            label = MenuUi.Label("Words", canvas, "hi", 20, MenuUi.TopRight, Vector2.Zero, new Vector2(100, 40), Color.white);
            Add(label.gameObject);
        });
        bed.game.Step();

        // A button shows its own type's colour and turns to the other one while pressed: for Main,
        // the main colour at rest and the secondary colour when pressed. The expected values
        // ignore the inverted flag, which only affects images and labels.
        var (face, other) = type == ContentType.Main ? (theme.MainColor, theme.SecondaryColor) : (theme.SecondaryColor, theme.MainColor);
        Assert.Equal(face, button!.colors.normalColor);
        Assert.Equal(face, button.colors.highlightedColor);
        Assert.Equal(other, button.colors.pressedColor);
        Assert.Equal(inverted ? UI_ColorApply.Inverse(face) : face, image!.color);
        var words = type == ContentType.Main ? theme.TextColor : theme.SecondaryTextColor;
        Assert.Equal(inverted ? UI_ColorApply.Inverse(words) : words, label!.color);

        // Shares the type and the inverted flag of the running case, and sets them right after
        // adding the component, before any frame is stepped.
        void Add(GameObject go)
        {
            var apply = go.AddComponent<UI_ColorApply>();
            apply.Type = type;
            apply.Inverted = inverted;
        }
    }

    /// <summary>
    /// White at half opacity becomes black at half opacity: the colour channels go from 1 to 0 and
    /// alpha stays 0.5.
    /// </summary>
    [Fact]
    public void InvertingKeepsTheOpacity() =>
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), UI_ColorApply.Inverse(new Color(1f, 1f, 1f, 0.5f)));

    [Fact]
    public void TheStoresFollowTheTheme()
    {
        using var bed = new WalletBed();
        var forest = ThemePresets.Get(2);
        UI_ColorSelector.Publish(forest);
        // Loaded after the theme is published. Coin buttons take the secondary colour and diamond
        // buttons the main one, and each is checked on a different product.
        bed.game.LoadScene(SceneNames.ProductPurchase);
        bed.game.Step();
        var row = WalletBed.Find("Product0");
        Assert.Equal(forest.SecondaryColor, WalletBed.Child(row, ProductRowPrefab.CoinButtonName).transform.Find("Face")!.GetComponent<Image>()!.color);
        Assert.Equal(forest.MainColor, WalletBed.Child(WalletBed.Find("Product1"), ProductRowPrefab.DiamondButtonName).transform.Find("Face")!.GetComponent<Image>()!.color);
    }

    // Choosing the first theme must change nothing: it is the kit's own look, so the in-play screens
    // (never themed) and the themed menus stay one family, and the menus' theming still finds its faces.
    [Fact]
    public void TheClassicThemeIsTheKitsOwnPalette()
    {
        // The expected values include the blue and the light text that a normal button shows when
        // no theme is stored. Changing the kit's palette therefore means changing preset 0 with
        // it.
        var classic = ThemePresets.Get(0);
        Assert.Equal((MenuUi.Blue, MenuUi.Accent, MenuUi.LightText, MenuUi.DarkText),
            (classic.MainColor, classic.SecondaryColor, classic.TextColor, classic.SecondaryTextColor));
    }
}
