/*
 * Builds the store card as a prefab: Template wraps Build, which lays down the frame, inner card
 * and stripe, then puts a ProductUI on the root. Build stores the changing labels, images and
 * buttons in that component's fields, and Tag and PriceButton make the parts that come in pairs.
 * Texts start empty or at a neutral value, the tags and the debug line start hidden, and the
 * buttons get an empty click handler, so the card shows and does nothing useful until code works
 * through those fields.
 */
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Wallet;

namespace ZephDrive.Prefabs;

/// <summary>
/// One product card of the product store: picture with its pack size, name, what it does, what the
/// player owns, and a coin and a diamond price button. Its product fills it in.
/// </summary>
public static class ProductRowPrefab
{
    public const string CoinButtonName = "BuyWithCoinsButton";
    public const string DiamondButtonName = "BuyWithDiamondsButton";
    public static readonly Vector2 Size = new(380f, 206f);

    private static readonly Color Tile = MenuUi.Tile;

    /// <summary>
    /// Static fields initialise in textual order, so Size and Tile, which Build reads, have to stay
    /// above this one.
    /// </summary>
    public static readonly Prefab Template = new("ProductRow", Build);

    private static GameObject Build()
    {
        var root = new GameObject("ProductRow");
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = Size;
        root.AddComponent<Image>().color = MenuUi.PanelEdge;
        var card = MenuUi.Fill("Inner", rt, MenuUi.Panel, inset: 2f).transform;
        // The card is inset by 2 on each side, so the stripe takes 380 - 4 = 376 to span exactly
        // its inner width.
        MenuUi.Image("Stripe", card, MenuUi.TopCenter, Vector2.Zero, new Vector2(Size.X - 4f, 4f), MenuUi.Accent);

        var ui = root.AddComponent<ProductUI>();
        ui.Icon = MenuUi.Image("Icon", card, MenuUi.TopLeft, new Vector2(16f, -20f), new Vector2(88f, 88f), Tile);
        // The badge is a child of the icon and moves with it; the offset (8, -8) pushes it
        // slightly past the icon's bottom right corner.
        var badge = MenuUi.Image("PackBadge", ui.Icon.transform, MenuUi.BottomRight, new Vector2(8f, -8f), new Vector2(52f, 26f),
            new Color(0.03f, 0.04f, 0.06f, 0.88f));
        MenuUi.Label("Times", badge.transform, "x", 16, new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(14f, 24f), MenuUi.Accent,
            TextAnchor.MiddleRight, FontStyle.Bold);
        // The "x" covers 4 to 18 and the number 19 to 51 of the badge's 52 units, so a wider
        // number needs a wider badge.
        ui.Ammount = MenuUi.Label("Ammount", badge.transform, "1", 18, new Vector2(0f, 0.5f), new Vector2(19f, 0f), new Vector2(32f, 24f),
            MenuUi.LightText, TextAnchor.MiddleLeft, FontStyle.Bold);

        ui.Name = MenuUi.Label("Name", card, "", 24, MenuUi.TopLeft, new Vector2(120f, -16f), new Vector2(244f, 32f), MenuUi.LightText,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        // A long product name shrinks from size 24 down to 16 to stay inside its 244 by 32 box.
        ui.Name.resizeTextForBestFit = true;
        ui.Name.resizeTextMinSize = 16;
        ui.Name.resizeTextMaxSize = 24;
        ui.Description = MenuUi.Label("Description", card, "", 16, MenuUi.TopLeft, new Vector2(120f, -52f), new Vector2(244f, 62f),
            MenuUi.DimText, TextAnchor.UpperLeft);

        // Consumables: how many the player has. The caption hides with the count.
        ui.ConsumablePurchasedCount = MenuUi.Label("OwnedCount", card, "0", 20, MenuUi.TopLeft, new Vector2(196f, -118f),
            new Vector2(120f, 28f), MenuUi.LightText, TextAnchor.MiddleLeft, FontStyle.Bold);
        // The offset is relative to the count: 196 - 76 = 120, which lines the caption up with the
        // name and description above.
        MenuUi.Label("OwnedCaption", ui.ConsumablePurchasedCount.transform, "OWNED", 15, new Vector2(0f, 0.5f), new Vector2(-76f, 0f),
            new Vector2(70f, 28f), MenuUi.DimText, TextAnchor.MiddleLeft, FontStyle.Bold);

        // One-time products: not owned yet, or owned.
        ui.NonConsumableLockedImage = Tag(card, "NotOwnedTag", "NOT OWNED", MenuUi.Slate, MenuUi.DimText);
        // Both tags take the same rectangle, so at most one of them should be active at a time.
        ui.NonConsumablePurchasedImage = Tag(card, "OwnedTag", "OWNED", MenuUi.Green, MenuUi.LightText);

        // The two buttons are 168 wide and set in 16 from either side: on the 376 wide card they
        // cover 16 to 184 and 192 to 360, leaving a gap of 8.
        ui.CoinPurchaseButton = PriceButton(card, CoinButtonName, MenuUi.BottomLeft, new Vector2(16f, 14f), MenuUi.Style.Primary,
            WalletIcons.Coins, out ui.PriceInCoins);
        ui.DiamondPurchaseButton = PriceButton(card, DiamondButtonName, MenuUi.BottomRight, new Vector2(-16f, 14f), MenuUi.Style.Normal,
            WalletIcons.Diamonds, out ui.PriceInDiamonds);

        ui.DebugStat = MenuUi.Label("DebugStat", card, "", 12, MenuUi.BottomCenter, new Vector2(0f, 2f), new Vector2(Size.X - 20f, 14f),
            MenuUi.DimText, TextAnchor.MiddleCenter);
        ui.DebugStat.gameObject.SetActive(false);

        MenuTheme.ApplyTo(root.transform);
        return root;
    }

    private static GameObject Tag(Transform card, string name, string text, Color color, Color textColor)
    {
        var tag = MenuUi.Image(name, card, MenuUi.TopLeft, new Vector2(120f, -116f), new Vector2(130f, 30f), color);
        MenuUi.FillLabel("Label", tag.transform, text, 15, textColor, TextAnchor.MiddleCenter, FontStyle.Bold);
        tag.gameObject.SetActive(false);
        return tag.gameObject;
    }

    /// <summary>
    /// Makes a button with a currency icon and hands its caption back as the price label. The click
    /// handler is empty because the action isn't known here; price is null if the face has no text
    /// child called "Caption".
    /// </summary>
    private static Button PriceButton(Transform card, string name, Vector2 anchor, Vector2 offset, MenuUi.Style style, string icon, out Text? price)
    {
        var button = MenuUi.Button(name, card, "0", anchor, offset, new Vector2(168f, 46f), style, static () => { }, 22);
        var face = button.transform.Find("Face")!;
        var picture = MenuUi.Image("CurrencyIcon", face, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(28f, 28f), Color.clear);
        WalletIcons.Draw(picture, icon);
        price = face.Find("Caption")?.GetComponent<Text>();
        if (price != null)
        {
            var rt = price.rectTransform;
            // Moves only the left edge: the icon ends at 10 + 28 = 38, so starting the text at 42
            // keeps the price clear of it.
            rt.offsetMin = new Vector2(42f, rt.offsetMin.Y);
        }
        return button;
    }
}
