/*
 * Lays out the store as three cards in a row: free coins, daily reward and products. Build creates
 * the handlers first, then the buttons whose clicks call them, each click wrapped by the screen's
 * Click. Card draws the common frame and returns the inner panel, on which ActionButton places the
 * button. The scenes on either side are linked by stored names: the back target is read when the
 * screen is built, and OpenProducts writes this store as the return scene before leaving.
 */
using System;
using System.Numerics;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Scenes;

/// <summary>
/// The store: free coins for a video, the daily reward, and the way into the product store. Back (the
/// button or Esc) returns to the screen stored under "StoreBackScene".
/// </summary>
public static class StoreScene
{
    public const string VideoButtonName = "WatchVideoButton";
    public const string DailyRewardButtonName = "DailyRewardButton";
    public const string ProductsButtonName = "BrowseProductsButton";
    public const string DailyRewardHelpName = "DailyRewardHelp";

    private static readonly Vector2 CardSize = new(350f, 380f);
    /// <summary>
    /// Card width plus a gap of 40.
    /// </summary>
    private const float CardStep = 390f;

    public static void Build()
    {
        var root = new GameObject("Store");
        var back = root.AddComponent<StoreSceneHandler>();
        // Esc goes through this handler and the on-screen button through StoreBackPressed, so a
        // change to where back leads has to suit both.
        root.AddComponent<BackHandler>().BackSceneName = StoreSceneHandler.BackTarget(PrefKeys.StoreBackScene);

        var screen = new StoreScreen("StoreCanvas", "STORE", "Coins, rewards and extras for the road", new Color(0.95f, 0.62f, 0.12f),
            back.StoreBackPressed);
        var canvas = screen.canvas.transform;

        // Free coins: the button shows only while a video is ready; the line under it says why it is gone.
        var video = Card(canvas, "FreeCoinsCard", 0, WalletIcons.Video, "FREE COINS",
            "Watch a short video and get " + AdInitializer.RewardedVideoCoins + " coins.", MenuUi.Green);
        // Nothing here switches this line on or off: it fills the same strip at the card's foot,
        // 26 up and 60 high, that the button takes when shown.
        MenuUi.Label("NoVideo", video, "No video right now.\nTry again in a little while.", 18, MenuUi.BottomCenter, new Vector2(0f, 26f),
            new Vector2(CardSize.X - 40f, 60f), MenuUi.DimText, TextAnchor.MiddleCenter);
        // The watcher sits on the card, not on the button it controls, so it stays active while
        // the button is hidden. It must exist before the button, whose click calls it, and gets
        // the button afterwards.
        var watcher = video.gameObject.AddComponent<WatchVideoGetCoins>();
        var watch = ActionButton(video, VideoButtonName, "WATCH VIDEO", MenuUi.Style.Primary, screen.Click(watcher.WatchVideoAndGetCoins));
        watcher.UI = watch.gameObject;

        var daily = Card(canvas, "DailyRewardCard", 1, WalletIcons.Gift, "DAILY REWARD", "A new prize every day you drive.", MenuUi.Red);
        // Stays null when daily rewards are switched off, and the first selection then falls to
        // the products button.
        Button? open = null;
        if (ZEPHGameplaySettings.getDailyRewardsAllowed())
        {
            var rewards = DailyRewardPrefabs.AddHandler();
            rewards.CheckOnStart = false;
            rewards.Notice = screen.notice;
            var help = daily.gameObject.AddComponent<DailyRewardHelp>();
            help.Display = MenuUi.Label(DailyRewardHelpName, daily, "", 18, MenuUi.TopCenter, new Vector2(0f, -232f),
                new Vector2(CardSize.X - 40f, 52f), MenuUi.Accent, TextAnchor.UpperCenter, FontStyle.Bold);
            help.DueText = "Your reward is ready!";
            help.RefreshEvery = 1f;
            open = ActionButton(daily, DailyRewardButtonName, "OPEN", MenuUi.Style.Normal, screen.Click(rewards.OpenDailyRewards));
        }
        else
        {
            MenuUi.Label("RewardsOff", daily, "Daily rewards are switched off.", 18, MenuUi.TopCenter, new Vector2(0f, -232f),
                new Vector2(CardSize.X - 40f, 52f), MenuUi.DimText, TextAnchor.UpperCenter);
        }

        var products = Card(canvas, "ProductsCard", 2, WalletIcons.Fuel, "PRODUCTS",
            "Fuel cans, parking assist, paint sets and coin doublers.", MenuUi.Blue);
        var browse = ActionButton(products, ProductsButtonName, "BROWSE", MenuUi.Style.Normal, screen.Click(OpenProducts));

        EventSystem.current.firstSelectedGameObject = (open ?? browse).gameObject;
        // Comes last, when the cards and buttons are all in place under the canvas.
        MenuTheme.ApplyTo(canvas);
    }

    /// <summary>The product store, whose back button returns here.</summary>
    public static void OpenProducts()
    {
        // Must be stored before the load, as the product store needs it for its back button.
        Prefs.SetString(PrefKeys.ProductBackScene, SceneNames.Store);
        ZEPHApplication.LoadLevel(SceneNames.ProductPurchase);
    }

    /// <summary>
    /// Slots count from the left with 1 in the middle, so 0, 1 and 2 land at x = -390, 0 and 390.
    /// The outer image shows as a border 2 wide round the inner panel, which is why the stripe is 4
    /// narrower than the card.
    /// </summary>
    private static Transform Card(Transform canvas, string name, int slot, string icon, string title, string blurb, Color stripe)
    {
        var edge = MenuUi.Image(name, canvas, MenuUi.Center, new Vector2((slot - 1) * CardStep, -14f), CardSize, MenuUi.PanelEdge);
        var card = MenuUi.Fill("Inner", edge.transform, MenuUi.Panel, inset: 2f).transform;
        MenuUi.Image("Stripe", card, MenuUi.TopCenter, Vector2.Zero, new Vector2(CardSize.X - 4f, 6f), stripe);
        var picture = MenuUi.Image("Icon", card, MenuUi.TopCenter, new Vector2(0f, -26f), new Vector2(96f, 96f), Color.clear);
        WalletIcons.Draw(picture, icon);
        MenuUi.Label("Title", card, title, 30, MenuUi.TopCenter, new Vector2(0f, -132f), new Vector2(CardSize.X - 30f, 40f),
            MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);
        MenuUi.Label("Blurb", card, blurb, 19, MenuUi.TopCenter, new Vector2(0f, -176f), new Vector2(CardSize.X - 40f, 52f),
            MenuUi.DimText, TextAnchor.UpperCenter);
        return card;
    }

    private static Button ActionButton(Transform card, string name, string caption, MenuUi.Style style, Action onClick) =>
        MenuUi.Button(name, card, caption, MenuUi.BottomCenter, new Vector2(0f, 26f), new Vector2(CardSize.X - 70f, 60f), style, onClick, 24);
}
