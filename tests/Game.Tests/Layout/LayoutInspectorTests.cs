using System;
using System.Linq;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.AdNetworks;
using ZephDrive.Prefabs;
using ZephDrive.Testing;
using Xunit;

namespace ZephDrive.Game.Tests.Layout;

/// <summary>The check itself, on a screen made to break each of its rules once.</summary>
public class LayoutInspectorTests
{
    private static void Build()
    {
        var canvas = MenuUi.Canvas("FixtureCanvas", 0).transform;
        MenuUi.Button("Clear", canvas, "OK", MenuUi.Center, Vector2.Zero, new Vector2(200f, 60f), MenuUi.Style.Normal, () => { });
        MenuUi.Button("UnderBanner", canvas, "LOW", MenuUi.BottomCenter, new Vector2(0f, 10f), new Vector2(200f, 60f), MenuUi.Style.Normal, () => { });
        MenuUi.Button("OffScreen", canvas, "FAR", MenuUi.Center, new Vector2(700f, 100f), new Vector2(200f, 60f), MenuUi.Style.Normal, () => { });
        MenuUi.Button("Covered", canvas, "HIDDEN", MenuUi.Center, new Vector2(0f, 200f), new Vector2(200f, 60f), MenuUi.Style.Normal, () => { });
        MenuUi.Image("Lid", canvas, MenuUi.Center, new Vector2(0f, 200f), new Vector2(240f, 80f), Color.black, raycast: true);
        MenuUi.Button("Shaded", canvas, "SHADED", MenuUi.Center, new Vector2(-300f, 0f), new Vector2(200f, 60f), MenuUi.Style.Normal, () => { });
        MenuUi.Image("Shade", canvas, MenuUi.Center, new Vector2(-300f, 0f), new Vector2(240f, 80f), Color.black);
        MenuUi.Label("LongLine", canvas, "A line that runs past the right edge", 24, MenuUi.Center, new Vector2(560f, -200f),
            new Vector2(600f, 40f), Color.white, TextAnchor.MiddleLeft);
    }

    [Fact]
    public void EachBrokenRuleIsNamedAndAClearWidgetIsNot()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = ZephDrive.Shell.SceneNames.ChildScene });
        // Built into the open scene rather than registered as one, so the check over every scene never meets it.
        var placeholder = GameObject.Find("PlaceholderCanvas");
        if (placeholder != null) placeholder.SetActive(false);
        // A banner left up by the start would be a real cover over the fixture; this test places its own faults.
        for (int n = 1; n <= AdNetworkRegistry.Count; n++) AdOverlay.Banner(n)?.SetActive(false);
        Build();
        game.Step();
        var faults = LayoutInspector.Inspect(bannerShown: true);
        string all = string.Join("\n", faults);
        Assert.Contains(faults, f => f.Contains("UnderBanner lies under the ad banner"));
        Assert.Contains(faults, f => f.Contains("OffScreen is off screen"));
        Assert.Contains(faults, f => f.Contains("Covered is covered by FixtureCanvas/Lid"));
        Assert.Contains(faults, f => f.Contains("Shaded is drawn over by FixtureCanvas/Shade"));
        Assert.Contains(faults, f => f.Contains("LongLine") && f.Contains("cut at the screen's edge"));
        Assert.DoesNotContain(faults, f => f.Contains("FixtureCanvas/Clear"));
        // The far button's own caption is cut as well; nothing else is reported.
        Assert.Contains(faults, f => f.Contains("\"FAR\" is cut"));
        Assert.True(faults.Count == 6, all);

        // Without a banner the low button is fine.
        Assert.DoesNotContain(LayoutInspector.Inspect(bannerShown: false), f => f.Contains("UnderBanner"));
    }
}
