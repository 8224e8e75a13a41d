using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Prefabs;

/// <summary>
/// The card gift shown after a level: three face-down cards, one pick, the prize, and a continue button
/// that hands on to the results screens. A level scene adds it with one line,
/// <c>screens.RandomCardScreen = CardGiftScreen.Build(screens.gameObject);</c>; it starts hidden.
/// </summary>
public static class CardGiftScreen
{
    public const string ScreenName = "RandomCardScreen";
    public const string CardPrefix = "Card";
    public const string DoneButtonName = "CardGiftDoneButton";
    /// <summary>The results screens' operation that leaves the card screen for the level-complete screen.</summary>
    public const string DefaultMessage = "GiftDidGivenNonStatic";
    public const int CardCount = 3;
    public const int SortingOrder = 30;

    /// <summary>Prizes grow with the level's place in the list: early, middle and late levels.</summary>
    public static RandomCardTier[] DefaultTiers() => new[]
    {
        new RandomCardTier { TierId = 0, Coins = new[] { 100, 200, 300 }, Diamonds = new[] { 1, 2 }, ProductIds = new[] { 0 } },
        new RandomCardTier { TierId = 1, Coins = new[] { 300, 500, 750 }, Diamonds = new[] { 2, 3 }, ProductIds = new[] { 0, 1 } },
        new RandomCardTier { TierId = 2, Coins = new[] { 750, 1000, 1500 }, Diamonds = new[] { 3, 5 }, ProductIds = new[] { 1, 3 } },
    };

    public static GameObject Build(GameObject? messageReceiver, string message = DefaultMessage, RandomCardTier[]? tiers = null)
    {
        var root = new GameObject(ScreenName);
        var box = MenuUi.Dialogue(root, SortingOrder, new Vector2(900f, 520f)).transform;
        MenuUi.Image("Stripe", box, MenuUi.TopCenter, new Vector2(0f, -2f), new Vector2(896f, 8f), MenuUi.Accent);
        MenuUi.Label("Heading", box, "BONUS PRIZE", 40, MenuUi.TopCenter, new Vector2(0f, -24f), new Vector2(700f, 54f),
            MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);

        var generator = root.AddComponent<RandomCardGiftGenerator>();
        generator.Tiers = tiers ?? DefaultTiers();
        generator.HideButtonsOnGiftGive = true;
        generator.MessageReceiverAfterGift = messageReceiver;
        generator.Message = message;

        MenuUi.Label("Prompt", box, "Pick a card: one of them holds your prize.", 22, MenuUi.TopCenter, new Vector2(0f, -84f),
            new Vector2(820f, 34f), MenuUi.DimText, TextAnchor.MiddleCenter);
        // Under the cards, so it shows once they are gone.
        var result = MenuUi.Label(RandomCardGiftGenerator.ResultObjectName, box, "", 34, MenuUi.Center, new Vector2(0f, -20f),
            new Vector2(760f, 150f), MenuUi.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        generator.CardResultShowText = result;

        var cards = new GameObject[CardCount];
        Button? first = null;
        for (int i = 0; i < CardCount; i++)
        {
            var card = MenuUi.Button(CardPrefix + (i + 1), box, "", MenuUi.Center, new Vector2((i - 1) * 230f, -30f), new Vector2(190f, 260f),
                MenuUi.Style.Quiet, generator.GiveRandomGiftWithSelectedLevel);
            var face = card.transform.Find("Face")!;
            var picture = MenuUi.Image("Picture", face, MenuUi.Center, Vector2.Zero, new Vector2(170f, 240f), Color.clear);
            WalletIcons.Draw(picture, WalletIcons.Card);
            cards[i] = card.gameObject;
            first ??= card;
        }
        generator.Buttons = cards;

        var done = MenuUi.Button(DoneButtonName, box, "CONTINUE", MenuUi.BottomCenter, new Vector2(0f, 34f), new Vector2(280f, 68f),
            MenuUi.Style.Primary, generator.GiftMessage, 28);
        generator.DoneButton = done.gameObject;

        var modal = root.AddComponent<MenuModal>();
        modal.DefaultSelection = first;
        // A card must be picked: Esc does not skip the gift.
        modal.IgnoresEscape = true;
        MenuTheme.ApplyTo(root.transform);
        root.SetActive(false);
        return root;
    }
}
