/*
 * Checks the headless harness itself: recorded addresses, the temporary data folder, timed waits,
 * clicks and simulated input. Each test starts its own game on the Store scene and disposes it.
 * Changes made through game.Input are read back from the static Input after a Step.
 */
using System.IO;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests;

public class HeadlessGameTests
{
    [Fact]
    public void AddressesAreRecordedNeverLaunchedAndTheTempFolderGoes()
    {
        // Declared outside the block so the path can still be checked once the game is disposed.
        string dataDir;
        using (var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store }))
        {
            dataDir = game.DataDir;
            Assert.True(Directory.Exists(dataDir));
            Assert.True(Application.OpenURL("https://zephdrive.example/privacy"));
            Assert.False(Application.OpenURL("file:///etc/passwd"));
            // The exact list shows that the refused file address was not recorded either.
            Assert.Equal(new[] { "https://zephdrive.example/privacy" }, game.OpenedUrls);
        }
        Assert.False(Directory.Exists(dataDir));
    }

    [Fact]
    public void ALabelledWaitThatTimesOutNamesTheStepAndTheFrame()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        // Without a label a timed-out wait returns false; with one it throws, as the next call
        // shows.
        Assert.False(game.RunUntil(() => false, 0.5));
        var e = Assert.Throws<System.TimeoutException>(() => game.RunUntil(() => false, 0.25, "waiting for nothing"));
        Assert.Contains("waiting for nothing", e.Message);
        Assert.Contains("frame " + game.Frame, e.Message);
        Assert.Contains("Store", e.Message);
    }

    [Fact]
    public void ClickPressesOnlyReachableWidgetsAndTapLastsOneFrame()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        Assert.False(game.Click("NoSuchButton"));
        Assert.False(game.Click("Title"));
        game.Find("BackButton")!.GetComponent<Engine.UI.Button>()!.interactable = false;
        Assert.False(game.Click("BackButton"));

        game.Input.Hold(KeyCode.W);
        game.Step();
        Assert.True(Input.GetKey(KeyCode.W));
        game.Input.Release(KeyCode.W);
        game.Input.Tap(KeyCode.Space);
        // One step applies both the release and the tap. Space then goes up on the following step
        // with no Release call.
        game.Step();
        Assert.False(Input.GetKey(KeyCode.W));
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        game.Step();
        Assert.False(Input.GetKey(KeyCode.Space));
        game.Input.SetAxis("Horizontal", 0.5f);
        game.Step();
        Assert.Equal(0.5f, Input.GetAxis("Horizontal"));
    }
}
