using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;
using ZephDrive.Testing;
using ZephDrive.Wallet;
using Xunit;

namespace ZephDrive.Game.Tests.Wallet;

/// <summary>
/// A headless game for the wallet tests: a blank scene to build into, a clock the test moves, and
/// presses of buttons by name as a click would make them.
/// </summary>
internal sealed class WalletBed : IDisposable
{
    public const string BlankScene = "WalletBlank";

    public readonly HeadlessGame game;
    /// <summary>What the game's clock reads; tests move it.</summary>
    public DateTime now = new(2030, 5, 17, 9, 30, 0);

    public WalletBed(string? firstScene = null, string? dataDir = null)
    {
        game = HeadlessGame.Start(new HeadlessOptions { FirstScene = firstScene ?? SceneNames.ChildScene, DataDir = dataDir });
        GameClock.nowProvider = () => now;
    }

    /// <summary>Opens a fresh scene built by <paramref name="build"/>, and runs its first frame.</summary>
    public void Open(Action build)
    {
        SceneCatalog.Register(BlankScene, build);
        game.LoadScene(BlankScene);
    }

    public static GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"No active object named '{name}'");

    /// <summary>The active descendant of <paramref name="root"/> with this name.</summary>
    public static GameObject Child(GameObject root, string name) =>
        Search(root.transform, name) ?? throw new InvalidOperationException($"'{root.name}' has no child named '{name}'");

    private static GameObject? Search(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == name) return c.gameObject;
            var deeper = Search(c, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>
    /// Presses the button or toggle on <paramref name="target"/> as a click would: only when it is shown,
    /// interactable and not covered by something that takes the click. False otherwise.
    /// </summary>
    public static bool Press(GameObject target)
    {
        var s = target.GetComponent<Selectable>();
        if (s == null || !s.IsActive() || !s.IsInteractable() || EventSystem.current.IsObstructed(s)) return false;
        return s.Press();
    }

    public bool Press(string name) => Press(Find(name));

    /// <summary>Presses, then lets the frame that follows run.</summary>
    public void Click(string name)
    {
        Assert.True(Press(name), $"'{name}' could not be pressed");
        game.Step();
    }

    public static bool Shown(string name) => GameObject.Find(name) != null;

    public static string TextOf(GameObject go) => go.GetComponent<Text>()?.text ?? throw new InvalidOperationException($"'{go.name}' has no label");

    public int Coins { get => game.Prefs.GetInt(PrefKeys.TotalCoins); set => game.Prefs.SetInt(PrefKeys.TotalCoins, value); }
    public int Diamonds { get => game.Prefs.GetInt(PrefKeys.TotalDiamonds); set => game.Prefs.SetInt(PrefKeys.TotalDiamonds, value); }
    public int Owned(int productId) => game.Prefs.GetInt(PrefKeys.Product(productId));

    public void Dispose() => game.Dispose();
}
