using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Prefabs;

/// <summary>
/// The start-up notice (for example saved progress that could not be read): shown over the first
/// main menu of the run, whoever builds that menu, and closed with its OK button.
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

    private static GameObject Build()
    {
        string message = StartupNotice.Take() ?? "";
        var canvas = MenuUi.Canvas("NoticeCanvas", 50);
        MenuUi.Fill("Backdrop", canvas.transform, MenuUi.Dim, raycast: true);
        var box = MenuUi.Block("Box", canvas.transform, Vector2.Zero, new Vector2(760, 300), MenuUi.PlayPanel).transform;
        MenuUi.Label("NoticeText", box, message, 24, new Vector2(0, 40), new Vector2(700, 160), MenuUi.LightText);
        var root = canvas.gameObject;
        MenuUi.Button("NoticeOkButton", box, "OK", MenuUi.Center, new Vector2(0, -95), new Vector2(200, 60), MenuUi.Style.Normal, () => EngineObject.Destroy(root));
        MenuTheme.ApplyToButtons(canvas.transform);
        return root;
    }
}
