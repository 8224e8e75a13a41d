using System.Collections.Generic;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Scenes;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests;

/// <summary>Clicks at screen and world points go through the same event system and collider picking as the window.</summary>
public class HeadlessPointerTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> calls = new();
        protected override void OnMouseDown() => calls.Add("down");
        protected override void OnMouseUp() => calls.Add("up");
    }

    /// <summary>A small box a few metres ahead of the proving ground's camera.</summary>
    private static (HeadlessGame game, Recorder box) BoxAhead()
    {
        var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.MainMenu });
        game.LoadScene(TestTrackScene.SceneName);
        var cam = Camera.main!.transform;
        var go = new GameObject("Clickable");
        // Off to the side, clear of the player's car the camera looks at.
        go.transform.position = cam.position + cam.forward * 8f + cam.right * 3f;
        go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        var box = go.AddComponent<Recorder>();
        game.Step();
        return (game, box);
    }

    [Fact]
    public void AColliderClickedAtItsWorldPointGetsMouseDownAndUp()
    {
        var (game, box) = BoxAhead();
        using (game)
        {
            var cam = Camera.main!.transform;
            // Beside the box, and behind the camera: nothing is pressed.
            Assert.True(game.ClickWorld(box.transform.position + cam.right * 2f));
            Assert.False(game.ClickWorld(cam.position - cam.forward * 5f));
            Assert.Empty(box.calls);

            Assert.True(game.ClickWorld(box.transform.position));
            Assert.Equal(new[] { "down", "up" }, box.calls);
        }
    }

    [Fact]
    public void AScreenClickPressesTheButtonUnderItAndNotTheOneBeside()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        var back = game.Find("BackButton")!;
        var rect = back.GetComponent<RectTransform>()!.GetWorldRect();
        var centre = new Vector2(rect.x + rect.width / 2f, rect.y + rect.height / 2f);
        Assert.Same(back.GetComponent<Button>(), EventSystem.current.HitTestSelectable(centre));

        int clicks = 0;
        back.GetComponent<Button>()!.onClick.Add(() => clicks++);
        game.ClickScreen(centre + new Vector2(rect.width * 2f, 0f));
        Assert.Equal(0, clicks);
        game.ClickScreen(centre);
        Assert.Equal(1, clicks);
    }
}
