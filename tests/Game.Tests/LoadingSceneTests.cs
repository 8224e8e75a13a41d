/*
 * Drives the loading screen in a headless game and compares its bar, text mask and percentage
 * label with the progress of a background load. Each test starts its own game at the main menu and
 * then enters a loading scene, either through ZEPHApplication.LoadLevel or by loading it directly.
 * Tests that need intermediate progress values register a target scene built in steps before they
 * start the load. Two further tests build tiny loading scenes in code, to cover a loader with no
 * images and a starter with no loader at all.
 */
using System.Collections.Generic;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests;

public class LoadingSceneTests
{
    private const string SteppedTarget = "SteppedTarget";

    /// <summary>A scene built in four steps, so a background load reports progress 0.225, 0.45, 0.675, then 0.9.</summary>
    private static void RegisterSteppedTarget() =>
        SceneCatalog.RegisterStepped(SteppedTarget, static () => Steps());

    /// <summary>
    /// Yields 0.25, 0.5, 0.75 and 1, which the load reports scaled by 0.9, so 1/4 becomes 0.225. A
    /// part is created before its yield, so finding Part4 later proves that the last step ran.
    /// </summary>
    private static IEnumerable<float> Steps()
    {
        for (int i = 1; i <= 4; i++)
        {
            new GameObject("Part" + i);
            yield return i / 4f;
        }
    }

    /// <summary>
    /// The expected fill is progress + 0.1 with no upper limit, so 0.95 gives 1.05. The text is the
    /// progress times 100 cut to a whole number, without the tenth added to the bar.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, "0")]
    [InlineData(0.25f, 0.35f, "25")]
    [InlineData(0.5f, 0.6f, "50")]
    [InlineData(0.9f, 1f, "90")]
    [InlineData(0.95f, 1.05f, "95")]
    [InlineData(1f, 1.1f, "100")]
    public void TheBarRunsATenthAheadUnclampedAndThePercentageIsTruncated(float progress, float fill, string text)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu });
        game.Prefs.SetString(PrefKeys.ZEPHSceneToLoadName, SceneNames.Store);
        game.LoadScene(SceneNames.ZEPHInGameLoadingAnimated);
        // Within the loader's first second nothing is loading yet, so the widgets show only what is set here.
        var loader = game.Find<ASyncSceneLoader>()!;
        loader.ShowFill(progress);
        loader.ShowPercentage(progress);
        Assert.Equal(fill, game.Find("LoadingBar")!.GetComponent<Image>()!.fillAmount, 5);
        // The text mask is scaled along X by the same value as the bar's fill, so the two edges
        // move together.
        Assert.Equal(fill, game.Find("LoadingTextMask")!.transform.localScale.X, 5);
        Assert.Equal(text, game.Find("LoadingPercentage")!.GetComponent<Text>()!.text);

        // The number and the sign are drawn edge to edge, never over each other.
        Canvas.ForceUpdateCanvases();
        // Measured after the canvas update, so that the layout reflects the text just set. A
        // negative difference would mean that the sign overlaps the number, and one above 2 that a
        // visible gap has opened.
        var (_, numberEnd) = DrawnSpan(game.Find("LoadingPercentage")!.GetComponent<Text>()!);
        var (signStart, _) = DrawnSpan(game.Find("PercentSign")!.GetComponent<Text>()!);
        Assert.InRange(signStart - numberEnd, 0f, 2f);
    }

    /// <summary>
    /// Returns the horizontal extent of the glyphs on the label's first line, not of its rectangle,
    /// which can be wider than the text. The left edge depends on the alignment, and the right edge
    /// is that plus the line's width.
    /// </summary>
    private static (float start, float end) DrawnSpan(Text label)
    {
        var rect = label.GetWorldRect();
        var layout = label.GetLayout();
        float x = layout.GetLineTopLeft(0, rect, label.alignment).X;
        return (x, x + layout.GetLine(0).width);
    }

    [Fact]
    public void TheWidgetsFollowTheRealProgressOfTheLoad()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu });
        RegisterSteppedTarget();
        ZEPHApplication.LoadLevel(SteppedTarget);
        game.RunUntil(() => game.ActiveSceneName == SceneNames.ZEPHInGameLoadingAnimated, 1, "open the loading scene");
        game.Step();
        var loader = game.Find<ASyncSceneLoader>()!;
        var bar = game.Find("LoadingBar")!.GetComponent<Image>()!;
        var percent = game.Find("LoadingPercentage")!.GetComponent<Text>()!;
        Assert.Equal("0", percent.text);
        Assert.True(game.Find("LoadingPanel")!.activeSelf);

        // Both widgets read the progress the loader reported at the end of the frame before.
        var shown = new List<string>();
        // Ends when the target scene is active or at frame 600, so a load that hangs fails the
        // scene name assertion below instead of looping forever.
        while (game.ActiveSceneName != SteppedTarget && game.Frame < 600)
        {
            // The operation and its progress are read before the step, because the widgets drawn
            // in that step show the value from the frame before. Reading them afterwards would
            // compare against progress one frame too new.
            var op = loader.async;
            float before = op?.progress ?? 0f;
            game.Step();
            // Before the load begins there is no operation to compare with, and once it is done
            // the loading scene's widgets no longer count.
            if (op == null || op.isDone) continue;
            Assert.Equal(before + 0.1f, bar.fillAmount, 5);
            Assert.Equal(ASyncSceneLoader.PercentOf(before).ToString(), percent.text);
            // Records a text only when it differs from the last one, so frames that repeat a value
            // collapse into one entry. Progress 0.225, 0.45 and 0.675 then leave 22, 45 and 67.
            if (shown.Count == 0 || shown[^1] != percent.text) shown.Add(percent.text);
        }
        Assert.Equal(SteppedTarget, game.ActiveSceneName);
        Assert.Equal(new[] { "22", "45", "67" }, shown);
        Assert.NotNull(game.Find("Part4"));
    }

    [Fact]
    public void TheLoadingPanelFadesInWhileTheBlackOverlayFadesOut()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu });
        ZEPHApplication.LoadLevel(SceneNames.Store);
        game.RunUntil(() => game.ActiveSceneName == SceneNames.ZEPHInGameLoadingAnimated, 1, "open the loading scene");
        game.Step();
        var panel = game.Find("LoadingPanel")!.GetComponent<CanvasGroup>()!;
        var black = game.Find("BlackOverlay")!.GetComponent<CanvasGroup>()!;
        // Half a second in, the panel must still be part way through its fade while the overlay
        // has already reached zero, so the two fades have different lengths or starts.
        game.RunSeconds(0.5);
        Assert.InRange(panel.alpha, 0.6f, 0.85f);
        Assert.Equal(0f, black.alpha);
        Assert.True(panel.blocksRaycasts);
    }

    [Fact]
    public void ALoadingPanelWithoutProgressImagesStillLoadsAndCounts()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu });
        RegisterSteppedTarget();
        // Only the percentage label is assigned to the loader; its image fields stay unset. The
        // start component gets both the target name and the loader it should use.
        SceneCatalog.Register("BareLoading", static () =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var label = new GameObject("Percent").AddComponent<Text>();
            label.transform.SetParent(canvas.transform, false);
            var go = new GameObject("Loader");
            var loader = go.AddComponent<ASyncSceneLoader>();
            loader.LoadingPercentage = label;
            var start = go.AddComponent<LoadCustomSceneOnStartWithSceneName>();
            start.SceneName = SteppedTarget;
            start.Loader = loader;
        });
        game.LoadScene("BareLoading");
        var percent = game.Find("Percent")!.GetComponent<Text>()!;
        var seen = new HashSet<string>();
        game.RunUntil(() =>
        {
            // Collects texts only while the bare scene is active, since the label belongs to it.
            // Seeing 45 proves that the label followed the load midway, and the empty error list
            // that the unset images caused no logged error.
            if (game.ActiveSceneName == "BareLoading") seen.Add(percent.text);
            return game.ActiveSceneName == SteppedTarget;
        }, 5, "bare loader lands");
        Assert.Contains("45", seen);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ThePlainStarterOpensTheHandedOverSceneDirectly()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu });
        // This scene holds the starter component alone, so the target name can come only from the
        // preference set below, and a single step must be enough to open it.
        SceneCatalog.Register("PlainLoading", static () => new GameObject("Loader").AddComponent<ZEPHInGameLoading>());
        game.Prefs.SetString(PrefKeys.ZEPHSceneToLoadName, SceneNames.RaceSelection);
        game.LoadScene("PlainLoading");
        game.Step();
        Assert.Equal(SceneNames.RaceSelection, game.ActiveSceneName);
    }
}
