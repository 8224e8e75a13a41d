/*
 * Builds the loading screen and wires it to an ASyncSceneLoader, which receives the two fades, the
 * bar, the underline and the percentage label. Everything starts in its zero state: panel hidden,
 * bar empty, underline scaled to nothing, black overlay opaque. LoadCustomSceneOnStart is added
 * last and given the finished loader.
 */
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Prefabs;
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>
/// The loading scene between two screens: a black overlay fades away, the loading panel fades in,
/// and a bar, an underline and a percentage follow the real progress of the next scene.
/// </summary>
public static class ZEPHInGameLoadingAnimatedScene
{
    public static void Build()
    {
        var canvas = MenuUi.Canvas("LoadingCanvas");

        var panel = MenuUi.Fill("LoadingPanel", canvas.transform, MenuUi.ScreenBackground, raycast: true);
        var panelGroup = panel.gameObject.AddComponent<CanvasGroup>();
        panelGroup.alpha = 0f;
        var panelFade = panel.gameObject.AddComponent<PLX_UIFade>();
        // Inactive as well as transparent, so the panel neither draws nor catches input until it
        // is activated.
        panel.gameObject.SetActive(false);

        MenuUi.Label("LoadingTitle", panel.transform, "LOADING", 48, new Vector2(0, 60), new Vector2(600, 70), MenuUi.LightText,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        // Underline that grows with the progress: scaled along x from its left edge.
        var mask = MenuUi.Block("LoadingTextMask", panel.transform, new Vector2(-150, 18), new Vector2(300, 4), MenuUi.Accent);
        // With the pivot on the left edge, x = -150 places that edge, so the full 300 units span
        // -150 to 150 under the title; at scale 0.5 the line ends at 0.
        mask.rectTransform.pivot = new Vector2(0f, 0.5f);
        mask.transform.localScale = new Vector3(0f, 1f, 1f);

        MenuUi.Block("LoadingBarBack", panel.transform, new Vector2(0, -40), new Vector2(640, 24), MenuUi.PlayPanel);
        var bar = MenuUi.Block("LoadingBar", panel.transform, new Vector2(0, -40), new Vector2(640, 24), MenuUi.Blue);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0f;
        var percent = MenuUi.Label("LoadingPercentage", panel.transform, "0", 28, new Vector2(-10, -90), new Vector2(120, 40),
            MenuUi.LightText, TextAnchor.MiddleRight);
        MenuUi.Label("PercentSign", panel.transform, "%", 28, new Vector2(60, -90), new Vector2(40, 40), MenuUi.LightText,
            TextAnchor.MiddleLeft);

        // Created after the panel so that it draws on top of it.
        var black = MenuUi.Fill("BlackOverlay", canvas.transform, Color.black, raycast: true);
        var blackGroup = black.gameObject.AddComponent<CanvasGroup>();
        blackGroup.alpha = 1f;
        // The group setting overrides the image's own raycast flag, so the overlay does not catch
        // input even while opaque.
        blackGroup.blocksRaycasts = false;
        var blackFade = black.gameObject.AddComponent<PLX_UIFade>();
        blackFade.FadeSpeed = 3f;

        var go = new GameObject("SceneLoader");
        var loader = go.AddComponent<ASyncSceneLoader>();
        loader.BlackGui = blackFade;
        loader.LoadingScreen = panelFade;
        loader.LoadingScaleImage = bar.gameObject;
        loader.LoadingTextMaskImage = mask.gameObject;
        loader.LoadingPercentage = percent;
        go.AddComponent<LoadCustomSceneOnStart>().Loader = loader;
    }
}
