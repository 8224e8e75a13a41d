using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Prefabs;

/// <summary>
/// The start-up notice (for example saved progress that could not be read): shown over the first
/// main menu of the run, whoever builds that menu, and closed with its OK button. The same dialogue
/// tells the player at once when saving starts to fail.
/// </summary>
public static class StartupNoticePrefab
{
    public static readonly Prefab Template = new("StartupNotice", Build);

    /// <summary>Shows the pending notice when the main menu opens; each notice appears once.</summary>
    public static void ShowOnMainMenu(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single || !string.Equals(scene.name, SceneNames.MainMenu, System.StringComparison.OrdinalIgnoreCase)) return;
        if (StartupNotice.pending == null) return;
        EngineObject.Instantiate(Template);
    }

    /// <summary>
    /// Shows <paramref name="message"/> in the same dialogue at once, over whatever is on screen. It stays
    /// through scene changes until the player closes it, so a loading screen cannot take it away.
    /// </summary>
    public static GameObject ShowNow(string message)
    {
        var root = new Prefab("SaveNotice", () => Build(message)).Instantiate(null, null, null);
        EngineObject.DontDestroyOnLoad(root);
        return root;
    }

    private static GameObject Build() => Build(StartupNotice.Take() ?? "");

    private static GameObject Build(string message)
    {
        var canvas = MenuUi.Canvas("NoticeCanvas", 50);
        MenuUi.Fill("Backdrop", canvas.transform, MenuUi.Dim, raycast: true);
        var box = MenuUi.Block("Box", canvas.transform, Vector2.Zero, new Vector2(760, 300), MenuUi.PlayPanel).transform;
        MenuUi.Label("NoticeText", box, message, 24, new Vector2(0, 40), new Vector2(700, 160), MenuUi.LightText);
        var root = canvas.gameObject;
        var ok = MenuUi.Button("NoticeOkButton", box, "OK", MenuUi.Center, new Vector2(0, -95), new Vector2(200, 60), MenuUi.Style.Normal, () => EngineObject.Destroy(root));
        MenuTheme.ApplyToButtons(canvas.transform);
        // Arrows and Return land on OK, never on a button hidden behind the notice.
        root.AddComponent<MenuModal>().DefaultSelection = ok;
        return root;
    }
}
