/*
 * Builds a test screen with a grid of buttons that call the advertising front directly. Build
 * first makes sure the front object exists, then lays out the canvas, title and status line, and
 * finally adds the cells. One running counter numbers the cells, and Cell turns that number into a
 * column and row, so the order of the Add calls is the order on screen. Most buttons call static
 * AdInitializer methods, while the fill and delay buttons act on the status component made
 * earlier.
 */
using System;
using System.Numerics;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.AdNetworks;
using ZephDrive.Prefabs;
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>
/// The "AdsTestScene" scene: a button for every moment of play that may show an ad, the banner, the
/// rewarded videos and the publisher's links, with the networks' fill switchable. Back returns to the menu.
/// </summary>
public static class AdsTestScene
{
    /// <summary>
    /// Columns is a float for the width sum, 4 x 290 + 3 x 14 = 1202, and is cast to int where
    /// cells are numbered.
    /// </summary>
    private const float Columns = 4, CellW = 290f, CellH = 52f, Gap = 14f;

    public static void Build()
    {
        // Opened directly (--scene AdsTestScene): the front has not been started by the splash.
        if (!AdInitializer.IsInitialized && EngineObject.FindObjectOfType<AdInitializer>() == null)
            AdInitializer.CreateFrontObject();

        var canvas = AdWidgets.Overlay("AdsTestCanvas", 0);
        canvas.gameObject.AddComponent<BackHandler>().BackSceneName = SceneNames.MainMenu;
        var root = canvas.transform;
        // Not a raycast target, so the full-screen image does not catch pointer presses.
        AdWidgets.Image(AdWidgets.Fill("Background", root), MenuUi.ScreenBackground, raycastTarget: false);
        var top = new Vector2(0.5f, 1f);
        AdWidgets.Label(AdWidgets.Rect("Title", root, top, top, top, new Vector2(0f, -20f), new Vector2(1200f, 50f)), "Advertising test", 36, Color.white);
        var status = canvas.gameObject.AddComponent<AdsTestStatus>();
        status.label = AdWidgets.Label(AdWidgets.Rect("Status", root, top, top, top, new Vector2(0f, -72f), new Vector2(1200f, 30f)), "", 20, MenuUi.DimText);

        int i = 0;
        // Captures i, so each call takes the next cell. The object name is the bound method's name
        // through nameof, and renaming a method therefore renames its button object.
        void Add(string name, string caption, Action action) => Cell(root, i++, name, caption, action);

        Add(nameof(AdInitializer.ShowStartButtonPressAdd), "Start button", AdInitializer.ShowStartButtonPressAdd);
        Add(nameof(AdInitializer.ShowSelectionScreenEntredAd), "Selection screen", AdInitializer.ShowSelectionScreenEntredAd);
        Add(nameof(AdInitializer.ShowGamePlayStartAdd), "Gameplay start", AdInitializer.ShowGamePlayStartAdd);
        Add(nameof(AdInitializer.ShowGamePausedAdd), "Game paused", AdInitializer.ShowGamePausedAdd);
        Add(nameof(AdInitializer.ShowGameCompleteScreenAdd), "Game complete", AdInitializer.ShowGameCompleteScreenAdd);
        Add(nameof(AdInitializer.ShowGameFaillScreenAdd), "Game failed", AdInitializer.ShowGameFaillScreenAdd);
        Add(nameof(AdInitializer.ShowBackToMainMenuScreenAdd), "Back to main menu", AdInitializer.ShowBackToMainMenuScreenAdd);
        Add(nameof(AdInitializer.ShowMainMenuExitDialogueAdd), "Main menu exit dialogue", AdInitializer.ShowMainMenuExitDialogueAdd);
        Add(nameof(AdInitializer.ShowGameplayExitDialogueAdd), "Gameplay exit dialogue", AdInitializer.ShowGameplayExitDialogueAdd);
        Add(nameof(AdInitializer.ShowGameStartedAdd), "Game started", AdInitializer.ShowGameStartedAdd);
        Add(nameof(AdInitializer.ShowBannerView), "Show banner", AdInitializer.ShowBannerView);
        Add(nameof(AdInitializer.HideBannerView), "Hide banner", AdInitializer.HideBannerView);
        Add(nameof(AdInitializer.ShowRewardedVideo), "Rewarded video (no reward)", AdInitializer.ShowRewardedVideo);
        Add(nameof(AdInitializer.MoreAppsButtonPress), "More apps", AdInitializer.MoreAppsButtonPress);
        Add(nameof(AdInitializer.RateUsButtonPress), "Rate us", AdInitializer.RateUsButtonPress);
        Add(nameof(AdInitializer.PrivacyPolicyButtonPress), "Privacy policy", AdInitializer.PrivacyPolicyButtonPress);
        // These two are instance methods, so the status component has to be added before the
        // cells.
        Add(nameof(AdsTestStatus.ToggleFill), "Network fill on / off", status.ToggleFill);
        Add(nameof(AdsTestStatus.ClearAdDelay), "Clear the ad delay", status.ClearAdDelay);

        // The coins button shows only while a rewarded video is ready; its script sits on a holder
        // that stays active.
        var holder = AdWidgets.Fill("WatchVideoGetCoins", root);
        var watch = holder.gameObject.AddComponent<WatchVideoGetCoins>();
        // Continues the count after the 18 Add calls: index 18 lands in column 2 of row 4. The
        // caption takes its amount from AdInitializer, so it follows a change of the reward.
        watch.UI = Cell(holder, i++, "WatchVideoAndGetCoins", "Watch a video: +" + AdInitializer.RewardedVideoCoins + " coins", watch.WatchVideoAndGetCoins).gameObject;
    }

    private static Button Cell(Transform parent, int index, string name, string caption, Action action)
    {
        // Fills row by row: the remainder picks the column and the quotient the row, so index 5 is
        // column 1 of row 1.
        int col = index % (int)Columns, row = index / (int)Columns;
        float width = Columns * CellW + (Columns - 1) * Gap;
        var topLeft = new Vector2(0.5f, 1f);
        // Anchored at the top centre, so half the grid's width is taken off to centre the block:
        // index 5 sits at x = -601 + 304 = -297 and y = -120 - 66 = -186. The first row starts at
        // -120 to clear the title and the status line, which reaches down to about -102.
        var rt = AdWidgets.Rect(name, parent, topLeft, topLeft, new Vector2(0f, 1f),
            new Vector2(-width / 2 + col * (CellW + Gap), -120f - row * (CellH + Gap)), new Vector2(CellW, CellH));
        return AdWidgets.Button(rt, caption, action, fontSize: 19);
    }
}
