using ZephDrive.Engine;

namespace ZephDrive.Packages.AdNetworks;

/// <summary>The six networks, numbered 1 to 6 as the game's ad settings number them.</summary>
public static class AdNetworkRegistry
{
    public const int Count = 6;
    private static SimulatedAdNetwork[] _networks = Create();

    static AdNetworkRegistry() => GameEngine.RegisterReset(() => _networks = Create());

    /// <summary>Network 1 to 6; null for any other number.</summary>
    public static SimulatedAdNetwork? Get(int number) => number >= 1 && number <= Count ? _networks[number - 1] : null;

    public static SimulatedAdNetwork Network(int number) => _networks[number - 1];

    /// <summary>Sets every network's fill at once (tests, the ads test scene).</summary>
    public static void SetFill(float interstitial, float rewarded)
    {
        foreach (var n in _networks) { n.interstitialFill = interstitial; n.rewardedFill = rewarded; }
    }

    // Network 1 needs an explicit request after each show; the others cache their next ad themselves.
    private static SimulatedAdNetwork[] Create() => new[]
    {
        new SimulatedAdNetwork(1, "Network 1", reloadAfterShow: false),
        new SimulatedAdNetwork(2, "Network 2"),
        new SimulatedAdNetwork(3, "Network 3"),
        new SimulatedAdNetwork(4, "Network 4"),
        new SimulatedAdNetwork(5, "Network 5"),
        new SimulatedAdNetwork(6, "Network 6"),
    };
}
