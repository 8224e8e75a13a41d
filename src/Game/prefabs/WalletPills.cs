/*
 * Builds the pills that show the player's coins and diamonds. Pill makes one and returns its count
 * label, which starts at "0"; AddTopRight places one or two and hands their labels to a
 * CoinsDiamondsDisplayCount component.
 */
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Wallet;

namespace ZephDrive.Prefabs;

/// <summary>The balance pills (icon and count) the menus and the store show, kept current by the purse.</summary>
public static class WalletPills
{
    public const string CoinsPillName = "CoinsPill";
    public const string DiamondsPillName = "DiamondsPill";
    public const string CoinsLabelName = "WalletCoins";
    public const string DiamondsLabelName = "WalletDiamonds";

    public static Text Pill(Transform parent, string name, Vector2 anchor, Vector2 offset, string icon, string labelName)
    {
        var pill = MenuUi.Image(name, parent, anchor, offset, new Vector2(216f, 56f), StoreScreen.PillColor);
        var picture = MenuUi.Image("Icon", pill.transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(40f, 40f), Color.clear);
        WalletIcons.Draw(picture, icon);
        return MenuUi.Label(labelName, pill.transform, "0", 28, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(150f, 48f),
            MenuUi.LightText, TextAnchor.MiddleRight, FontStyle.Bold);
    }

    /// <summary>Coins (and diamonds, when asked) at the top-right corner of <paramref name="parent"/>, <paramref name="top"/> units down.</summary>
    public static CoinsDiamondsDisplayCount AddTopRight(Transform parent, float top, bool diamonds = true)
    {
        // The holder has no size and only carries the component. The pills hang on parent, so
        // hiding or destroying the holder leaves them in place.
        var holder = MenuUi.Rect("Wallet", parent, MenuUi.TopRight, Vector2.Zero, Vector2.Zero);
        var display = holder.gameObject.AddComponent<CoinsDiamondsDisplayCount>();
        // With diamonds shown, coins move left to make room: 30 of margin, 216 of pill width and a
        // gap of 16 make 262. Without them, coins take the corner place.
        display.CoinsCountDisplay = Pill(parent, CoinsPillName, MenuUi.TopRight, new Vector2(diamonds ? -262f : -30f, -top), WalletIcons.Coins, CoinsLabelName);
        if (diamonds)
            display.DiamondsCountDisplay = Pill(parent, DiamondsPillName, MenuUi.TopRight, new Vector2(-30f, -top), WalletIcons.Diamonds, DiamondsLabelName);
        return display;
    }
}
