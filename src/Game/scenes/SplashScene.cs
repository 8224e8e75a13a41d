/*
 * Builds the splash screen in code: a title group that SplashTitleAnimation animates, and a
 * separate loader object that is given the main menu as the scene to load. It also creates the
 * advertising object, so this scene has to run first for later screens to have it.
 */
using System.Numerics;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Prefabs;
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The start-up splash: the title animates in, then the main menu opens.</summary>
public static class SplashScene
{
    /// <summary>
    /// Handed to both the title animation and the loader, so the two stay in step when it changes.
    /// </summary>
    public const float AnimationTime = 1f;

    public static void Build()
    {
        var canvas = MenuUi.Canvas("SplashCanvas");
        MenuUi.Fill("Background", canvas.transform, MenuUi.ScreenBackground, raycast: true).raycastTarget = false;
        var title = MenuUi.Rect("SplashTitle", canvas.transform, new Vector2(0, 20), new Vector2(1000, 220));
        var group = title.gameObject.AddComponent<CanvasGroup>();
        // The title is only decoration, so it must not catch pointer input.
        group.blocksRaycasts = false;
        MenuUi.Label("Title", title, "ZephDrive", 96, new Vector2(0, 30), new Vector2(1000, 130), MenuUi.LightText,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        MenuUi.Label("Tagline", title, "Park it. Drive it. Race it.", 30, new Vector2(0, -60), new Vector2(1000, 50), MenuUi.Accent);
        var anim = title.gameObject.AddComponent<SplashTitleAnimation>();
        anim.AnimationTime = AnimationTime;
        anim.Group = group;

        var loader = new GameObject("Splash").AddComponent<ZEPHStartLoading>();
        loader.SceneToLoad = SceneNames.MainMenu;
        loader.AnimationTime = AnimationTime;
        // The advertising front starts with the first screen and stays for the run.
        AdInitializer.CreateFrontObject();
    }
}
