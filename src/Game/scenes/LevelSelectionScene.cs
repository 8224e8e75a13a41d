/*
 * Builds the level selection screen as objects wired to one SelectionSceneButtons component, which
 * takes the chosen level and the button presses. Build settles the number of levels first, then
 * fills the component's name and description arrays, because the cells read the names as they are
 * made. It then makes the same cells twice, once as a grid and once as a strip, and adds the
 * description panel and a row of lamps in the 3D backdrop. A click on a cell goes through its
 * toggle to the component's LevelDidSelected, while the buttons along the bottom call the
 * component's methods through Click.
 */
using System;
using System.Globalization;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Vehicles;

namespace ZephDrive.Scenes;

/// <summary>
/// The level selection screen over the menu backdrop: a list of level cells (a grid of five by two, or a
/// sideways strip, as the settings' button style asks), locked from "UnlockedLevelsCount" on, a panel
/// describing the chosen level, and the back, store, products and play buttons. Arrows move between
/// the cells and buttons, Enter chooses; the back key returns to the main menu.
/// </summary>
public static class LevelSelectionScene
{
    public const string GridLayoutName = "LevelGrid";
    public const string StripLayoutName = "LevelStrip";
    public const string CellPrefix = "LevelCell";
    public const string PlayButtonName = "PlayButton";
    public const string BackButtonName = "BackButton";
    public const string StoreButtonName = "StoreButton";
    public const string ProductsButtonName = "ProductsButton";
    /// <summary>
    /// Bounds what one visit creates, since a level costs two cells, a lamp and a pointer spot: 50
    /// levels already make 100 cells.
    /// </summary>
    public const int MaxCells = 50;

    /// <summary>
    /// The steps below are measured from one cell's start to the next, so they must stay larger
    /// than this size: 218 - 196 leaves 22 between columns and 166 - 150 leaves 16 between rows.
    /// </summary>
    private static readonly Vector2 CellSize = new(196f, 150f);
    private const float CellStepX = 218f, CellStepY = 166f;

    private static readonly Color CellFace = MenuUi.Tile;
    /// <summary>
    /// Slightly see-through, so a locked cell's number and name still show faintly beneath it.
    /// </summary>
    private static readonly Color LockShade = new(0.05f, 0.06f, 0.09f, 0.86f);

    /// <summary>
    /// Turns a zero-based index into a one-based name, so index 0 gives "LevelCell1". Both layouts
    /// use these names, so a search by name has to start from the wanted layout.
    /// </summary>
    public static string CellName(int index) => CellPrefix + (index + 1).ToString(CultureInfo.InvariantCulture);

    public static void Build()
    {
        // The backdrop and LevelDial share this viewpoint. The lamps are placed relative to it, so
        // they stay in view when it is moved here.
        var eye = new Vector3(4.5f, 2.6f, 8.8f);
        var aim = new Vector3(0.6f, 0.5f, 0f);
        MenuBackdrop.Build(new Color(0.2f, 0.55f, 0.9f), eye, aim);
        var sounds = new GameObject("Sounds").AddComponent<SoundController>();
        sounds.ButtonAudioClip = Engine.Audio.ClipSynth.ButtonClick;

        // The screen's controller first, so it has stored the unlocked count before the labels read it.
        var root = new GameObject("LevelSelection");
        var screen = root.AddComponent<SelectionSceneButtons>();
        root.AddComponent<SelectionScreenBackHandler>().MainMenuSceneName = SceneNames.MainMenu;
        // Level mode starts afresh: the next city visit begins at the city's own start.
        root.AddComponent<ResetPlayerPositionOnStart>();

        var catalog = LevelCatalog.Load();
        // The lower bound of 1 matters: LevelDial reads the first spot and Layout divides by the
        // column count, and both would fail with no cells.
        int cells = Math.Clamp(LevelProgress.Current.TotalOr(ZEPHGameplaySettings.getTotalNoOfLevels()), 1, MaxCells);
        screen.TotalLevels = cells;
        screen.LevelName = new string[cells];
        screen.LevelDescriptions = new string[cells];
        for (int i = 0; i < cells; i++)
        {
            // The count may exceed the catalogue's list. Such levels still get a cell, with an
            // empty name and description instead of an index error.
            var record = i < catalog.levels.Count ? catalog.levels[i] : null;
            screen.LevelName[i] = record?.name ?? "";
            screen.LevelDescriptions[i] = record == null ? "" : Describe(record);
        }

        var canvas = MenuUi.Canvas("LevelSelectionCanvas", 0).transform;
        var band = MenuUi.Image("TitleBand", canvas, MenuUi.TopCenter, Vector2.Zero, new Vector2(0f, 96f), MenuUi.Navy);
        // Anchored to both sides of the canvas, the band spans its full width; the width of 0
        // given above means nothing is added to that.
        band.rectTransform.anchorMin = new Vector2(0f, 1f);
        band.rectTransform.anchorMax = new Vector2(1f, 1f);
        MenuUi.Label("Title", band.transform, "CHOOSE A LEVEL", 46, MenuUi.Center, new Vector2(0f, 10f), new Vector2(900f, 60f),
            MenuUi.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        MenuUi.Label("Hint", band.transform, "Arrows to move, Enter to choose a level, then PLAY.  Esc: main menu", 17, MenuUi.Center,
            new Vector2(0f, -30f), new Vector2(1000f, 24f), MenuUi.DimText, TextAnchor.MiddleCenter);
        var progress = MenuUi.Label("Progress", band.transform, "", 22, MenuUi.Center, new Vector2(520f, 10f), new Vector2(200f, 40f),
            MenuUi.LightText, TextAnchor.MiddleRight, FontStyle.Bold);
        root.AddComponent<LevelDisplayCount>().LevelNo = progress;

        // The two layouts, each in a scroll view of its own; the controller shows the one the settings choose.
        var grid = Layout(canvas, GridLayoutName, cells, sounds, screen, strip: false);
        var stripLayout = Layout(canvas, StripLayoutName, cells, sounds, screen, strip: true);
        // These are the content objects that hold the cells, not the scroll views around them.
        screen.LevelButtonStyleParents = new GameObject?[] { grid, stripLayout };

        DescriptionPanel(canvas, screen, catalog);
        LevelDial(screen, cells, eye, aim);

        MenuUi.Button(BackButtonName, canvas, "BACK", MenuUi.BottomLeft, new Vector2(30f, 26f), new Vector2(170f, 58f), MenuUi.Style.Quiet,
            Click(sounds, screen.BackButtonPress), 20);
        // Offsets count leftwards from the right edge: PLAY covers 30 to 270, PRODUCTS 300 to 470
        // and STORE 490 to 660. Widening one means moving those to its left.
        MenuUi.Button(StoreButtonName, canvas, "STORE", MenuUi.BottomRight, new Vector2(-490f, 26f), new Vector2(170f, 58f), MenuUi.Style.Normal,
            Click(sounds, screen.StoreButtonPressed), 20);
        MenuUi.Button(ProductsButtonName, canvas, "PRODUCTS", MenuUi.BottomRight, new Vector2(-300f, 26f), new Vector2(170f, 58f),
            MenuUi.Style.Normal, Click(sounds, screen.ProductsPurchaseButtonPressed), 20);
        var play = MenuUi.Button(PlayButtonName, canvas, "PLAY", MenuUi.BottomRight, new Vector2(-30f, 26f), new Vector2(240f, 58f),
            MenuUi.Style.Primary, Click(sounds, screen.NextButtonPressed), 28);
        MenuScreen.FirstSelection(play);
    }

    /// <summary>
    /// A row of lamps floating in front of the car, in the gap between the cells and the description, one per level, and a
    /// pointer that glides along them to the chosen level.
    /// </summary>
    private static void LevelDial(SelectionSceneButtons screen, int cells, Vector3 eye, Vector3 aim)
    {
        // Builds the camera's own axes, so that the row runs level across the picture. The right
        // vector comes from the horizontal part of the view alone; a view straight up or down
        // would leave it with zero length and spoil every position.
        var forward = Vector3.Normalize(aim - eye);
        var right = Vector3.Normalize(new Vector3(forward.Z, 0f, -forward.X));
        var up = Vector3.Cross(forward, right);
        // Six units ahead of the eye and 0.6 below the line of sight.
        var centre = eye + forward * 6f - up * 0.6f;
        var spots = new Transform?[cells];
        var lamp = new Material("LevelDialLamp", new Color(0.55f, 0.6f, 0.7f));
        for (int i = 0; i < cells; i++)
        {
            // Spreads the lamps evenly over 4.6 units around the centre: with five levels they sit
            // at -2.3, -1.15, 0, 1.15 and 2.3. A single level is handled apart because the
            // division would be 0 by 0. The cast to float keeps the fraction from being cut to a
            // whole number.
            float across = cells == 1 ? 0f : (i / (float)(cells - 1) - 0.5f) * 4.6f;
            var at = centre + right * across;
            var mark = Primitives.Create(PrimitiveType.Sphere, "LevelLamp" + (i + 1).ToString(CultureInfo.InvariantCulture), lamp);
            mark.transform.position = at;
            mark.transform.localScale = new Vector3(0.08f, 0.08f, 0.08f);
            // An empty object just above the lamp marks where the pointer should rest, so it
            // hovers over the lamp and not inside it.
            var spot = new GameObject("LevelSpot" + (i + 1).ToString(CultureInfo.InvariantCulture));
            spot.transform.position = at + up * 0.12f;
            spots[i] = spot.transform;
        }
        var pointer = Primitives.Create(PrimitiveType.Cone, "LevelPointer", new Material("LevelPointer", MenuUi.Accent) { emissionColor = new Color(0.5f, 0.4f, 0.1f) });
        // Half a turn about X flips the cone upside down.
        pointer.transform.rotation = Rotation.Euler(180f, 0f, 0f);
        pointer.transform.localScale = new Vector3(0.12f, 0.14f, 0.12f);
        // Starts on the first level's spot, so it does not glide in from the world's origin.
        pointer.transform.position = spots[0]!.position;
        pointer.AddComponent<SmoothTarget>().speed = 3f;
        screen.LevelsWorldPosition = spots;
        screen.LevelWorldPoitner = pointer;
    }

    /// <summary>The level's limits and reward, then its objective.</summary>
    private static string Describe(LevelRecord r)
    {
        // The time is in minutes. Rounding to whole seconds before splitting keeps the seconds
        // below 60: 2.5 gives 150 and shows 2:30, and 1.999 gives 120 and shows 2:00, not 1:60.
        int seconds = (int)MathF.Round(r.time * 60f);
        var limits = string.Create(CultureInfo.InvariantCulture,
            $"Time {seconds / 60}:{seconds % 60:00}   |   {r.maxCollisions} bumps allowed   |   {r.reward} coins");
        return limits + "\n" + r.text;
    }

    /// <summary>
    /// Makes one scrolling list and returns its content object. The strip puts all cells in one row
    /// and scrolls sideways; the grid has five columns and scrolls up and down.
    /// </summary>
    private static GameObject Layout(Transform canvas, string name, int cells, SoundController sounds, SelectionSceneButtons screen, bool strip)
    {
        // Viewport: the list's window on the screen. Content: the layout whose children are the cells.
        var viewSize = strip ? new Vector2(1180f, CellSize.Y + 24f) : new Vector2(5 * CellStepX, 2 * CellStepY + 8f);
        var view = MenuUi.Rect(name + "View", canvas, MenuUi.Center, new Vector2(0f, strip ? 120f : 88f), viewSize);
        // Clips the cells that lie outside the window.
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = strip;
        scroll.vertical = !strip;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.viewport = view;

        int columns = strip ? cells : 5;
        // Rounds up, so a part-filled row still counts: 12 cells in five columns give 16 / 5 = 3
        // rows. For the strip this comes to 1.
        int rows = (cells + columns - 1) / columns;
        // Three grid rows are 3 * 166 + 8 = 506 high against a window of 340, which leaves 166 to
        // scroll.
        var contentSize = new Vector2(columns * CellStepX, rows * CellStepY + 8f);
        // Pinned to the left edge for the strip and to the top for the grid, so the list opens at
        // its first cell.
        var content = MenuUi.Rect(name, view, strip ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f), Vector2.Zero, contentSize);
        scroll.content = content;
        // One group per layout, so choosing a cell switches off the one chosen before it in the
        // same list.
        var group = content.gameObject.AddComponent<ToggleGroup>();

        for (int i = 0; i < cells; i++)
        {
            int col = i % columns, row = i / columns;
            // The middle of the cell, measured from the content's top-left corner, with y negative
            // going down. Index 7 in the grid is column 2, row 1, which gives (545, -253). The 4
            // is half of the 8 spare units in the content's height.
            var at = new Vector2(col * CellStepX + CellStepX * 0.5f, -(row * CellStepY + CellStepY * 0.5f + 4f));
            Cell(content, i, at, group, sounds, screen);
        }
        return content.gameObject;
    }

    /// <summary>
    /// Builds one cell. The order in which children are added is also the drawing order: the face
    /// with its texts, then the lock shade over them.
    /// </summary>
    private static void Cell(Transform parent, int index, Vector2 centre, ToggleGroup group, SoundController sounds, SelectionSceneButtons screen)
    {
        // Invisible, yet it takes the pointer for the whole cell, including the rim around the
        // face.
        var frame = MenuUi.Image(CellName(index), parent, MenuUi.TopLeft, Vector2.Zero, CellSize, Color.clear, raycast: true);
        var rt = frame.rectTransform;
        // The position that follows is the cell's middle, so the pivot has to be there too.
        rt.pivot = MenuUi.Center;
        rt.anchoredPosition = centre;
        var face = MenuUi.Fill("Face", frame.transform, CellFace, inset: 4f);
        var chosen = MenuUi.Fill("Chosen", frame.transform, MenuUi.Accent, inset: 0f);
        // Moved behind the face, which is inset by 4, so that only a rim of the accent colour
        // shows around a chosen cell.
        chosen.transform.SetAsFirstSibling();
        var number = MenuUi.Label("Number", face.transform, (index + 1).ToString(CultureInfo.InvariantCulture), 56, MenuUi.TopCenter,
            new Vector2(0f, -10f), new Vector2(CellSize.X - 16f, 70f), MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);
        number.raycastTarget = false;
        var name = MenuUi.Label("Name", face.transform, screen.LevelName[index], 18, MenuUi.BottomCenter, new Vector2(0f, 12f),
            new Vector2(CellSize.X - 20f, 40f), MenuUi.DimText, TextAnchor.MiddleCenter);
        name.resizeTextForBestFit = true;
        name.resizeTextMinSize = 11;
        name.resizeTextMaxSize = 18;
        var completed = MenuUi.Image("Completed", face.transform, MenuUi.TopRight, new Vector2(-8f, -8f), new Vector2(28f, 28f), MenuUi.Green);
        completed.sprite = new Sprite("check");
        // The tick starts hidden and the lock below starts shown; both are handed to
        // LevelSelectionButton further down.
        completed.gameObject.SetActive(false);
        var shade = MenuUi.Fill("Lock", frame.transform, LockShade, inset: 4f);
        var padlock = MenuUi.Image("LockIcon", shade.transform, MenuUi.Center, new Vector2(0f, 14f), new Vector2(60f, 60f), MenuUi.DimText);
        padlock.sprite = new Sprite("lock");

        var toggle = frame.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = face;
        toggle.colors = MenuUi.CellTints;
        toggle.graphic = chosen;
        toggle.group = group;
        int level = index;
        toggle.onValueChanged.Add(on =>
        {
            // A cell switched off by its neighbour's choice is no choice of its own.
            if (!on) return;
            // The flag silences only the click. The choice is still passed on, so a selection made
            // while it is set also reaches the screen.
            if (!screen.IgnoreUIElementsChanges) sounds.PlayButtonSound();
            screen.LevelDidSelected(level);
        });
        var cell = frame.gameObject.AddComponent<LevelSelectionButton>();
        cell.Lock = shade.gameObject;
        cell.Name = name;
        cell.Completed = completed.gameObject;
        var focus = frame.gameObject.AddComponent<MenuButtonFocus>();
        focus.Target = toggle;
        focus.Frame = face;
        // Must match the colour the face was built with, or a cell would change shade after first
        // losing focus.
        focus.IdleColor = CellFace;
        focus.FocusColor = new Color(0.24f, 0.32f, 0.46f, 1f);
    }

    /// <summary>
    /// Creates the labels and stores them on the screen component. Apart from a "1" in the badge
    /// they start empty, as their text depends on the level chosen.
    /// </summary>
    private static void DescriptionPanel(Transform canvas, SelectionSceneButtons screen, LevelCatalog catalog)
    {
        var box = MenuUi.Box("DescriptionPanel", canvas, new Vector2(1080f, 150f));
        box.rectTransform.anchoredPosition = new Vector2(0f, -180f);
        var badge = MenuUi.Image("NumberBadge", box.transform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(96f, 96f), MenuUi.Accent);
        badge.sprite = new Sprite("circle");
        screen.SelectedLevelNumber = MenuUi.FillLabel("SelectedLevelNumber", badge.transform, "1", 44, MenuUi.DarkText,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        screen.NameLabel = MenuUi.Label("NameLabel", box.transform, "", 30, MenuUi.TopLeft, new Vector2(140f, -12f), new Vector2(900f, 42f),
            MenuUi.Accent, TextAnchor.MiddleLeft, FontStyle.Bold);
        screen.DescriptionLabel = MenuUi.Label("DescriptionLabel", box.transform, "", 18, MenuUi.TopLeft, new Vector2(140f, -56f),
            new Vector2(910f, 88f), MenuUi.LightText, TextAnchor.UpperLeft);
        // The screen is still built from the fallback catalogue, so this line tells the player why
        // the levels may look wrong.
        if (catalog.isFallback)
            MenuUi.Label("ContentProblem", box.transform, "The level list could not be read; see the log.", 16, MenuUi.BottomRight,
                new Vector2(-16f, 8f), new Vector2(500f, 22f), MenuUi.Red, TextAnchor.MiddleRight);
    }

    /// <summary>
    /// Wraps an action so that the click sound is started before the action runs, which may leave
    /// the scene.
    /// </summary>
    private static Action Click(SoundController sounds, Action action) => () =>
    {
        sounds.PlayButtonSound();
        action();
    };
}
