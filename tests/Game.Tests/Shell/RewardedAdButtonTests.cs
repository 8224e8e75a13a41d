/*
 * Tests a button that plays a rewarded video and logs a line when it was watched to the end. Both
 * tests get a ready button from StartWithButton, click it and close the overlay, one after the
 * full length and one straight away.
 */
using Xunit;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Packages.AdNetworks;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Menus;

public class RewardedAdButtonTests
{
    private static HeadlessGame StartWithButton(out RewardedAdButton button)
    {
        var game = HeadlessGame.Start();
        // The networks have to be set up before the button is created, so that it finds a video
        // ready.
        game.RunUntil(() => AdInitializer.AreNetworksInitialized, 5, "ad networks set up");
        button = new GameObject("RewardedAdTest").AddComponent<RewardedAdButton>();
        game.Step();
        return game;
    }

    [Fact]
    public void TheTestButtonWaitsForAVideoAndLogsOnlyOneWatchedToTheEnd()
    {
        using var game = StartWithButton(out var button);
        Assert.Equal(RewardedAdButton.ReadyLabel, button.label!.text);
        // No new video after this one, so the button goes back to waiting.
        AdNetworkRegistry.Network(3).rewardedFill = 0f;

        Assert.True(game.Click(RewardedAdButton.ButtonObjectName));
        game.Step();
        Assert.Equal(RewardedAdButton.WaitingLabel, button.label.text);
        // Half a second beyond the video's length makes the close count as a full view.
        game.RunSeconds(AdNetworkRegistry.Network(3).videoSeconds + 0.5);
        Assert.True(game.Click(AdOverlay.CloseButtonName));
        game.Step();
        Assert.Contains("Incentivize User", game.Log);
        // Watching pays no coins; the log line is the whole reward.
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.TotalCoins));
    }

    [Fact]
    public void ASkippedVideoIsNotRewardedWithTheLogLine()
    {
        using var game = StartWithButton(out _);
        Assert.True(game.Click(RewardedAdButton.ButtonObjectName));
        game.Step();
        // Closing after a single frame counts as a skip.
        Assert.True(game.Click(AdOverlay.CloseButtonName));
        game.Step();
        Assert.Contains("The ad was skipped before reaching the end.", game.Log);
        Assert.DoesNotContain("Incentivize User", game.Log);
    }
}
