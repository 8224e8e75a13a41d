using System.Numerics;
using Xunit;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.LevelWorld;

/// <summary>The HUD size setting: stored by the menu's slider, kept over a restart, and applied in play about each instrument's outer edge.</summary>
public class HudScaleTests
{
    [Theory]
    // position, size, pivot, anchor, scale: the new position
    [InlineData(-520f, 220f, 0.5f, 0.5f, 1.25f, -492.5f)] // left of centre: the left edge stays at -630
    [InlineData(318f, 56f, 0.5f, 0.5f, 1.25f, 311f)]      // above centre: the top edge stays at 346
    [InlineData(0f, 220f, 0.5f, 0.5f, 1.25f, 0f)]         // centred: stays centred
    [InlineData(-20f, 330f, 1f, 1f, 1.25f, -20f)]         // pivot on the right edge of a right anchor: nothing moves
    [InlineData(16f, 340f, 0f, 0f, 0.8f, 16f)]            // pivot on the left edge of a left anchor
    [InlineData(30f, 200f, 0.5f, 0f, 1.3f, 60f)]          // centre pivot on a left anchor: the low edge at -70 stays
    public void AnInstrumentGrowsAboutItsOuterEdge(float pos, float size, float pivot, float anchor, float scale, float expected)
    {
        Assert.Equal(expected, HudScaler.Axis(pos, size, pivot, anchor, 1f, scale), 3);
        // Applying again from the new scale back to 1 restores the design position.
        Assert.Equal(pos, HudScaler.Axis(expected, size, pivot, anchor, scale, 1f), 3);
    }

    [Theory]
    [InlineData(1.25f, 1.25f)]
    [InlineData(5f, HudScale.Max)]
    [InlineData(0.1f, HudScale.Min)]
    [InlineData(float.NaN, HudScale.Default)]
    public void TheStoredSizeIsHeldToItsRangeAndSurvivesARestart(float stored, float read)
    {
        using var data = new TempFolder();
        using (HeadlessGame.Start(new HeadlessOptions { DataDir = data.Path, FirstScene = SceneNames.Store }))
            HudScale.Current.Value = stored;
        using var game = HeadlessGame.Start(new HeadlessOptions { DataDir = data.Path, FirstScene = SceneNames.Store });
        Assert.Equal(read, HudScale.Current.Value, 3);
    }

    private static Slider OpenSettings(HeadlessGame game)
    {
        game.Step(3);
        var slider = EngineObject.FindObjectOfType<HudScaleSlider>(includeInactive: true)!;
        EngineObject.FindObjectOfType<MenuPanel>(includeInactive: true)!.Show();
        game.Step(2);
        return slider.Slide!;
    }

    [Fact]
    public void TheMenuSliderShowsTheStoredSizeAndStoresChangesInStepsOfFivePercent()
    {
        using var data = new TempFolder();
        using (var game = HeadlessGame.Start(new HeadlessOptions { DataDir = data.Path, FirstScene = SceneNames.MainMenu }))
        {
            var slider = OpenSettings(game);
            Assert.Equal(HudScale.Default, slider.value, 3);
            slider.value = 1.12f;
            Assert.Equal(1.1f, HudScale.Current.Value, 3);
            Assert.Equal("110 %", game.Find("HudScaleValue")!.GetComponent<Text>()!.text);
        }
        using var again = HeadlessGame.Start(new HeadlessOptions { DataDir = data.Path, FirstScene = SceneNames.MainMenu });
        Assert.Equal(1.1f, OpenSettings(again).value, 3);
    }

    [Fact]
    public void InPlayTheInstrumentsTakeTheSizeAndTheFullScreensDoNot()
    {
        using var w = LevelWorldGame.Open(1);
        Assert.Equal(1f, w.PlayObject<RectTransform>("Coins").localScale.X);
        w.game.Dispose();

        using var big = LevelWorldGame.Open(1, hudScale: 1.25f);
        var coins = big.PlayObject<RectTransform>("Coins");
        Assert.Equal(new Vector3(1.25f, 1.25f, 1f), coins.localScale);
        Assert.Equal(-492.5f, coins.anchoredPosition.X, 2);
        var bars = (RectTransform)big.game.Find(ParkingUI.JudgeBarsName)!.transform;
        Assert.Equal(1.25f, bars.localScale.X);
        Assert.Equal(16f, bars.anchoredPosition.X, 2);
        var dashboard = big.game.Find<Packages.VehiclePhysics.VehicleDashboard>()!;
        Assert.Equal(1.25f, dashboard.transform.GetChild(0).localScale.X);
        Assert.Equal(1f, big.PlayObject<RectTransform>(LevelPlayUI.ObjectiveScreenName).localScale.X);
    }
}
