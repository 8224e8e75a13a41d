/*
 * Checks two screen components on small scenes built for the purpose: HideBanner, which keeps the
 * ad banner off its screen, and IconAdPosition, which moves its panel to a marked place. Each
 * scene is registered in SceneCatalog with a function that creates its objects, and this has to
 * happen before LoadScene asks for it by name.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Packages.AdNetworks;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Menus;

public class BannerHelperTests
{
    [Fact]
    public void TheMenuShowsTheBannerAndAScreenWithoutOneKeepsItHiddenEveryFrame()
    {
        using var game = HeadlessGame.Start();
        game.RunUntil(() => game.ActiveSceneName == SceneNames.MainMenu, 3, "splash to menu");
        game.RunUntil(() => AdInitializer.AreNetworksInitialized, 5, "ad networks set up");
        // Loads the menu again now that the networks are ready, so the banner checked next belongs
        // to a menu that started with them set up.
        game.LoadScene(SceneNames.MainMenu);
        Assert.NotNull(AdOverlay.Banner(4));

        SceneCatalog.Register("NoBanner", static () => new GameObject("Screen").AddComponent<HideBanner>());
        game.LoadScene("NoBanner");
        Assert.Null(AdOverlay.Banner(4));
        // A banner a late callback brings back is gone again after the frame.
        AdInitializer.ShowBannerView();
        game.Step();
        Assert.Null(AdOverlay.Banner(4));
    }

    [Fact]
    public void AnIconPanelTakesThePlaceTheScreenMarks()
    {
        using var game = MenuKit.StartAt(SceneNames.Store);
        SceneCatalog.Register("Marked", static () =>
        {
            // Marker and panel are separate objects with no parent in common; only the name
            // MarkerName links them.
            new GameObject(IconAdPosition.MarkerName).transform.localPosition = new Vector3(120f, -40f, 0f);
            new GameObject("Panel").AddComponent<IconAdPosition>();
        });
        // With no marker the panel must stay where it was put; a position other than zero shows
        // that it was not reset.
        SceneCatalog.Register("Unmarked", static () =>
            new GameObject("Panel").AddComponent<IconAdPosition>().transform.localPosition = new Vector3(5f, 6f, 0f));

        game.LoadScene("Marked");
        Assert.Equal(new Vector3(120f, -40f, 0f), game.Find("Panel")!.transform.localPosition);
        game.LoadScene("Unmarked");
        Assert.Equal(new Vector3(5f, 6f, 0f), game.Find("Panel")!.transform.localPosition);
    }
}
