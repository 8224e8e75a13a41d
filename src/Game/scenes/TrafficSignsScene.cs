/*
 * Builds the sign catalogue in one call to Build: backdrop and click sound first, then the canvas
 * with its title band, then a scroll view around an empty two-column grid. No sign cell is created
 * here; the grid, the cell template, the sign infos and the percentage label are handed to
 * TrafficSignInfoScreen. The back handler and the back button each name the main menu, so a new
 * destination has to be set in both places.
 */
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.AdNetworks;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Traffic;

namespace ZephDrive.Scenes;

/// <summary>
/// The sign catalogue over the menu backdrop: every sign the levels judge, with its picture, meaning and
/// points, locked until the player has obeyed it once, and the share learned. Esc or the back button
/// returns to the main menu.
/// </summary>
public static class TrafficSignsScene
{
    public const string SceneName = "TrafficSigns";
    public const string ContentName = "TrafficSignList";
    public const string PercentageName = "PercentageLearned";
    public const string BackButtonName = "BackButton";

    public static void Build()
    {
        MenuBackdrop.Build(new Color(0.85f, 0.2f, 0.15f), new Vector3(4.5f, 2.6f, 8.8f), new Vector3(0.6f, 0.5f, 0f));
        var sounds = new GameObject("Sounds").AddComponent<SoundController>();
        // SoundController reads this clip in its Start to create the audio source, so it has to be
        // set before then; without it PlayButtonSound does nothing.
        sounds.ButtonAudioClip = Engine.Audio.ClipSynth.ButtonClick;
        new GameObject("BackHandler").AddComponent<BackHandler>().BackSceneName = SceneNames.MainMenu;

        var canvas = MenuUi.Canvas("TrafficSignsCanvas", 0).transform;
        MenuUi.Fill("Shade", canvas, new Color(0f, 0f, 0f, 0.35f));
        var band = MenuUi.Image("TitleBand", canvas, MenuUi.TopCenter, Vector2.Zero, new Vector2(0f, 96f), MenuUi.Navy);
        // Anchored to both top corners, the band takes its width from the canvas; the 0 in its
        // size means no extra width, and 96 is its height.
        band.rectTransform.anchorMin = new Vector2(0f, 1f);
        band.rectTransform.anchorMax = new Vector2(1f, 1f);
        MenuUi.Label("Title", band.transform, "TRAFFIC SIGNS", 46, MenuUi.Center, new Vector2(0f, 10f), new Vector2(900f, 60f),
            MenuUi.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        MenuUi.Label("Hint", band.transform, "Obey a sign in a level and it is learned.  Esc: main menu", 17, MenuUi.Center,
            new Vector2(0f, -30f), new Vector2(1000f, 24f), MenuUi.DimText, TextAnchor.MiddleCenter);
        MenuUi.Label("LearnedCaption", band.transform, "LEARNED", 16, MenuUi.Center, new Vector2(520f, 26f), new Vector2(200f, 22f),
            MenuUi.DimText, TextAnchor.MiddleRight, FontStyle.Bold);
        var percentage = MenuUi.Label(PercentageName, band.transform, "", 34, MenuUi.Center, new Vector2(520f, -6f), new Vector2(200f, 44f),
            MenuUi.LightText, TextAnchor.MiddleRight, FontStyle.Bold);

        // Two columns of cells in a scroll view, in case the list outgrows the screen.
        var cell = TrafficSignCellPrefab.Size;
        // The width holds two cells and the 20 unit gap with 4 to spare. The height holds four
        // rows with their 10 unit gaps, so a fifth row, from the ninth sign on, is reached by
        // scrolling.
        var view = MenuUi.Rect("TrafficSignView", canvas, MenuUi.Center, new Vector2(0f, 4f), new Vector2(cell.X * 2f + 24f, 4f * (cell.Y + 10f)));
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.viewport = view;
        // Height starts at 0 because the size fitter below sets it from the rows the grid lays
        // out, which gives the scroll view its range.
        var content = MenuUi.Rect(ContentName, view, MenuUi.TopCenter, Vector2.Zero, new Vector2(view.sizeDelta.X, 0f));
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        grid.spacing = new Vector2(20f, 10f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 2;
        grid.childAlignment = TextAnchor.UpperCenter;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;

        var screen = new GameObject("TrafficSignInfoScreen").AddComponent<TrafficSignInfoScreen>();
        screen.CellTemplate = TrafficSignCellPrefab.Template;
        screen.Infos = TrafficSignCatalogue.Infos();
        screen.Content = content;
        screen.PercentageLearned = percentage;

        // The offset keeps the button 8 units above the height reserved for the advertising
        // banner.
        var back = MenuUi.Button(BackButtonName, canvas, "BACK", MenuUi.BottomLeft, new Vector2(30f, AdOverlay.BannerHeight + 8f), new Vector2(170f, 56f), MenuUi.Style.Quiet,
            () => { sounds.PlayButtonSound(); ZEPHApplication.LoadLevel(SceneNames.MainMenu); }, 20);
        MenuScreen.FirstSelection(back);
    }
}
