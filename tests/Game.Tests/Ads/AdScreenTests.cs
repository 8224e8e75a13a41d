/*
 * Tests what the player sees and presses: the full-screen card, the rewarded video, the rotating
 * icon panel and the scene with a button for each advertising moment. Most tests drive the engine
 * directly through an AdTestBed and Frames, with pictures served by a local LoopbackServer; the
 * last one runs a whole headless game. State changes over frames, so a test must tick or wait for
 * a condition before it reads the result.
 */
using System.Collections.Generic;
using System.IO;
using Xunit;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Engine.Net;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.AdNetworks;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Ads;

public class AdScreenTests
{
    /// <summary>
    /// Coordinates are written for a screen 720 high and scaled to the real one: at a height of
    /// 1080, (100, 100) becomes (150, 150). Moving, pressing and releasing each get a frame of
    /// their own, so that the interface sees three separate input states.
    /// </summary>
    private static void Click(float x, float y)
    {
        Input.device.SetPointer(new System.Numerics.Vector2(x, y) * (Screen.height / 720f));
        GameEngine.Tick(Frames.Dt);
        Input.device.SetKey(KeyCode.Mouse0, true);
        GameEngine.Tick(Frames.Dt);
        Input.device.SetKey(KeyCode.Mouse0, false);
        GameEngine.Tick(Frames.Dt);
    }

    [Fact]
    public void TheCardCoversTheGameAndClosesWithItsButton()
    {
        using var bed = new AdTestBed();
        Screen.width = 1280;
        Screen.height = 720;
        File.WriteAllText(bed.PersistentCopy, AdDocuments.Settings("GameComplete||Vungle:1"));
        bed.StartFront();
        var gameCanvas = AdWidgets.Overlay("GameCanvas", 10);
        int gameClicks = 0;
        // The button fills a canvas sorted beneath the card, so a click that gets past the card
        // anywhere is counted.
        AdWidgets.Button(AdWidgets.Fill("GameButton", gameCanvas.transform), "Behind", () => gameClicks++);
        Frames.Run(1f);

        AdInitializer.ShowGameCompleteScreenAdd();
        var card = AdOverlay.current!;
        Assert.Equal(AdOverlay.CardSortingOrder, card.GetComponent<Canvas>()!.sortingOrder);
        Assert.Equal("Network 6", GameObject.Find("AdvertisementCard/Panel/Title")!.GetComponent<Text>()!.text);

        // The panel spans 260 to 1020 across and 150 to 570 up, so this point lies beside it. The
        // card must still catch the click, and must not close because of it.
        Click(100, 100);
        Assert.Equal(0, gameClicks);
        Assert.NotNull(AdOverlay.current);

        // The close button sits at the bottom centre of the 760x420 panel.
        Click(640, 360 - 210 + 28 + 28);
        Assert.Null(AdOverlay.current);
        Assert.Null(GameObject.Find("AdvertisementCard"));
        Click(100, 100);
        // Exactly one click also shows that the earlier press on the close button did not reach
        // the game behind it.
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void ARewardedVideoCountsDownBeforeItsButtonCloses()
    {
        using var bed = new AdTestBed();
        bed.StartFront();
        AdInitializer.ShowRewardedVideoGetCoins();
        var countdown = GameObject.Find("AdvertisementCard/Panel/Countdown")!.GetComponent<Text>()!;
        var caption = GameObject.Find("AdvertisementCard/Panel/CloseButton/Text")!.GetComponent<Text>()!;
        Assert.Equal(("Reward in 5 s", "Skip"), (countdown.text, caption.text));
        // 2.5 of the 5 seconds are left, and the text rounds up to 3. The next 2.6 seconds bring
        // the total to 5.1, just past the end.
        Frames.Run(2.5f);
        Assert.Equal("Reward in 3 s", countdown.text);
        Frames.Run(2.6f);
        Assert.Equal(("Reward earned", "Close"), (countdown.text, caption.text));
        GameObject.Find("AdvertisementCard/Panel/CloseButton")!.GetComponent<Button>()!.Press();
        Assert.Equal(1000, Prefs.GetInt("TotalCoins"));
    }

    [Fact]
    public void TheIconPanelShowsEachArrivedIconForItsDelayInTurn()
    {
        using var bed = new AdTestBed();
        using var server = new LoopbackServer();
        server.Serve("/i0.png", Pictures.Png(64, 64));
        server.Serve("/i1.png", Pictures.Png(80, 40));
        server.Serve("/i2.jpg", Pictures.Jpeg(50, 50));
        // The store address of the second icon uses the javascript scheme. Its picture must still
        // be shown, but pressing it must not open anything.
        string Icon(string file, string store) => $"<Icon><Icon Value=\"{server.baseUrl}/{file}\"/><PlayStoreURL Value=\"{store}\"/></Icon>";
        File.WriteAllText(bed.PersistentCopy, AdDocuments.Settings("SelectionScene||IconAd:1", null,
            "<AdvertisementIcons><DelayPerAd Value=\"5\"/><Icons>" + Icon("i0.png", "https://store.example/0") +
            Icon("i1.png", "javascript:alert(1)") + Icon("i2.jpg", "https://store.example/2") + "</Icons></AdvertisementIcons>"));
        bed.StartFront();
        var panel = AdInitializer.ShowIconAdsIfAny(AdvertisementEventType.SelectionScene)!;
        var handler = panel.GetComponent<IconAdHandler>()!;
        // No picture has arrived yet, so a press has no target, and the image must stay fully
        // transparent instead of showing an empty box.
        handler.IconAdDidPressed();
        Assert.Empty(Application.openedUrls);
        GameEngine.Tick(Frames.Dt);
        Assert.Equal(0f, handler.icon!.color.a);

        var shown = new List<int>();
        double last = 0;
        for (int k = 0; k < 4; k++)
        {
            int before = shown.Count == 0 ? -1 : shown[^1];
            // Waits for the next turn to begin. currentindex moves on first and
            // currentshowingiconindex follows when the picture has arrived, so a change in either
            // marks the turn; the second wait lasts until they agree.
            Frames.RunUntil(() => handler.currentshowingiconindex != before || (shown.Count > 0 && handler.currentindex != shown[^1]), "next icon");
            Frames.RunUntil(() => handler.currentshowingiconindex == handler.currentindex, "icon arrived");
            // Measured from one arrival to the next, so loading time can only lengthen it; less
            // than 5 seconds would mean that an icon was cut short.
            if (shown.Count > 0) Assert.True(Time.timeAsDouble - last >= 5.0, $"icon {shown[^1]} shown for {Time.timeAsDouble - last} s");
            last = Time.timeAsDouble;
            shown.Add(handler.currentshowingiconindex);
            var tex = (EncodedImage)handler.icon.sprite!.texture!;
            // The three pictures have different sizes, so a size left over from the previous icon
            // would be noticed.
            Assert.Equal(tex.width, handler.icon.rectTransform.sizeDelta.X);
            Assert.Equal(System.Numerics.Vector2.Zero, handler.icon.rectTransform.pivot);
            Assert.Equal(Color.white, handler.icon.color);
            if (shown[^1] == 1)
            {
                handler.IconAdDidPressed();
                Assert.Empty(Application.openedUrls);
            }
        }
        // Four turns over three icons, so the last one proves that the order wraps round to the
        // start.
        Assert.Equal(new[] { 0, 1, 2, 0 }, shown);
        handler.IconAdDidPressed();
        Assert.Equal(new[] { "https://store.example/0" }, Application.openedUrls);
    }

    [Fact]
    public void APictureThatFailsKeepsThePreviousIcon()
    {
        using var bed = new AdTestBed();
        using var server = new LoopbackServer();
        server.Serve("/ok.png", Pictures.Png(32, 32));
        // The name promises a picture but the content is HTML, so the refusal has to come from
        // looking at the data.
        server.Serve("/bad.png", "<html>no</html>");
        AdInitializer.Icons = new[] { new IconAd(server.baseUrl + "/ok.png", "https://s.example/ok"), new IconAd(server.baseUrl + "/bad.png", "https://s.example/bad") };
        AdInitializer.DelayPerIconAd = 2f;
        var panel = EngineObject.Instantiate(IconAdPanel.Template);
        var handler = panel.GetComponent<IconAdHandler>()!;
        Frames.RunUntil(() => handler.currentshowingiconindex == 0, "first icon");
        Frames.RunUntil(() => handler.currentindex == 1, "second turn");
        // The turn has already moved to index 1, so the test waits for the refusal itself;
        // checking earlier would only show that the picture was still loading.
        Frames.RunUntil(() => bed.Lines("Picture refused").Length > 0, "bad picture refused");
        Assert.Equal(0, handler.currentshowingiconindex);
        Assert.Equal(32, handler.icon!.sprite!.texture!.width);
        // The link must belong to the picture on screen. Following currentindex here would open
        // the address of the refused icon.
        handler.IconAdDidPressed();
        Assert.Equal(new[] { "https://s.example/ok" }, Application.openedUrls);
    }

    [Fact]
    public void TheAdsTestSceneHasAButtonForEveryMomentAndRewardsItsVideo()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = "AdsTestScene" });
        // The networks are not ready in the first frame, and the banner check below depends on
        // them.
        game.RunUntil(() => AdInitializer.AreNetworksInitialized, 5, "networks set up");
        foreach (var name in new[] { "ShowStartButtonPressAdd", "ShowSelectionScreenEntredAd", "ShowGamePlayStartAdd", "ShowGamePausedAdd",
                     "ShowGameCompleteScreenAdd", "ShowGameFaillScreenAdd", "ShowBackToMainMenuScreenAdd", "ShowMainMenuExitDialogueAdd",
                     "ShowGameplayExitDialogueAdd", "ShowGameStartedAdd", "ShowBannerView", "HideBannerView" })
            Assert.NotNull(game.Find(name)?.GetComponent<Button>());
        Assert.True(AdNetworkRegistry.Network(4).isBannerShown);

        // Lifts the minimum wait between advertisements, so that the request below is not refused
        // for coming too soon.
        game.Find("ClearAdDelay")!.GetComponent<Button>()!.Press();
        game.Find("ShowGameCompleteScreenAdd")!.GetComponent<Button>()!.Press();
        Assert.NotNull(AdOverlay.current);
        AdOverlay.current!.Close();
        game.Step();

        game.Find("WatchVideoAndGetCoins")!.GetComponent<Button>()!.Press();
        game.Step();
        // The button is gone while its video runs, so the reward cannot be asked for twice; it is
        // back once the card has closed.
        Assert.Null(game.Find("WatchVideoAndGetCoins"));
        // Just longer than the 5 second countdown, so closing the card counts as having watched to
        // the end.
        game.RunSeconds(5.5);
        AdOverlay.current!.Close();
        game.Step(2);
        Assert.Equal(1000, game.Prefs.GetInt("TotalCoins"));
        Assert.NotNull(game.Find("WatchVideoAndGetCoins"));

        // With the fill switched, a request that finds nothing to show must end without leaving a
        // card behind.
        game.Find("ToggleFill")!.GetComponent<Button>()!.Press();
        game.Find("ShowGameFaillScreenAdd")!.GetComponent<Button>()!.Press();
        game.Step();
        Assert.Null(AdOverlay.current);
    }
}
