/*
 * Builds the race list, the description panel and the map, and ties them together by race index.
 * Build loads the catalogue, gives RaceSelectionSceneButtons the names and descriptions, and then
 * calls MapTable for one spot per race and the pointer. Layout runs twice, making a two-column
 * grid and a single-column list with a full set of cells each. When a cell is switched on it
 * passes its index to the screen's LevelDidSelected. Names, descriptions, spots and cells must all
 * keep the order of the catalogue's races, since nothing but the index links them.
 */
using System;
using System.Numerics;
using ZephDrive.Vehicles;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Prefabs;
using ZephDrive.Racing;
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>
/// The flat race list: every race as a cell (a two-column grid, or a single scrolling column, as the settings'
/// button style asks), each opened by completing the race before it; a panel describing the chosen race; and a
/// map table with the four tracks in miniature, a pin per race and a pointer that glides to the chosen pin.
/// </summary>
public static class RaceSelectionScene
{
    public const string GridLayoutName = "RaceGrid";
    public const string ListLayoutName = "RaceList";
    public const string CellPrefix = "RaceCell";
    public const string RaceButtonName = "RaceButton";
    public const string BackButtonName = "BackButton";
    public const string PointerName = "MapPointer";
    /// <summary>
    /// One unit on the table stands for 44 units of track, so a track 880 across is drawn 20 wide.
    /// </summary>
    public const float MapScale = 1f / 44f;

    private static readonly Vector2 CellSize = new(200f, 62f);
    private static readonly Material Table = new("MapTable", new Color(0.16f, 0.3f, 0.2f));
    private static readonly Material Frame = new("MapFrame", new Color(0.35f, 0.24f, 0.16f));
    private static readonly Material Road = new("MapRoad", new Color(0.85f, 0.85f, 0.8f));
    private static readonly Material Pin = new("MapPin", new Color(0.95f, 0.3f, 0.2f));
    private static readonly Material PointerPaint = new("MapPointer", new Color(1f, 0.8f, 0.2f)) { emissionColor = new Color(0.6f, 0.45f, 0.1f) };

    /// <summary>
    /// Takes an index from 0 but names the cell from 1: index 0 uses the number 1. The grid and the
    /// list both use these names, so each name occurs once under each layout and a search has to
    /// start from the right one.
    /// </summary>
    public static string CellName(int index) => CellPrefix + RaceTexts.Number(index + 1);

    public static void Build()
    {
        var sounds = new GameObject("Sounds").AddComponent<SoundController>();
        sounds.ButtonAudioClip = Engine.Audio.ClipSynth.ButtonClick;
        var catalog = RaceCatalog.Load();
        // Used side by side with races below: infos[i] has to describe races[i], and the loop
        // expects an entry for each race.
        var infos = catalog.BuildRaceInfos();
        new GameObject("Races").AddComponent<Races>().RaceInfos = infos;
        var races = catalog.content.races;

        var root = new GameObject("RaceSelection");
        var screen = root.AddComponent<RaceSelectionSceneButtons>();
        root.AddComponent<SelectionScreenBackHandler>().MainMenuSceneName = SceneNames.MainMenu;
        screen.TotalLevels = races.Count;
        screen.LevelName = new string[races.Count];
        screen.LevelDescriptions = new string[races.Count];
        for (int i = 0; i < races.Count; i++)
        {
            screen.LevelName[i] = races[i].name;
            var info = infos[i];
            // The invariant culture keeps number formats the same on every machine. A track index
            // below 0 is raised to 0, so such a race is described with the first track; MapTable
            // uses the same rule, which keeps the text and the pin in agreement.
            screen.LevelDescriptions[i] = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{info.RaceType} on {catalog.content.tracks[Math.Max(0, catalog.TrackIndex(races[i].track))].name}: {info.Laps} lap(s), {RaceTexts.Kilometres(info.TrackLength)}, {info.TrackSurface}.\n{info.Target}. Reward {info.OnCompleteReward} coins, {races[i].opponents.Count} opponents.");
        }

        screen.LevelsWorldPosition = MapTable(catalog, out var pointer);
        screen.LevelWorldPoitner = pointer;

        var canvas = MenuUi.Canvas("RaceSelectionCanvas", 0).transform;
        var band = MenuUi.Image("TitleBand", canvas, MenuUi.TopCenter, Vector2.Zero, new Vector2(0f, 90f), MenuUi.Navy);
        band.rectTransform.anchorMin = new Vector2(0f, 1f);
        band.rectTransform.anchorMax = new Vector2(1f, 1f);
        MenuUi.Label("Title", band.transform, "CHOOSE A RACE", 44, MenuUi.Center, new Vector2(0f, 8f), new Vector2(900f, 56f), MenuUi.Accent,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        MenuUi.Label("Hint", band.transform, "Finish a race to open the next.  Arrows to move, Enter to choose, then RACE.  Esc: main menu", 16,
            MenuUi.Center, new Vector2(0f, -30f), new Vector2(1000f, 22f), MenuUi.DimText, TextAnchor.MiddleCenter);

        var grid = Layout(canvas, GridLayoutName, races.Count, infos, sounds, screen, columns: 2);
        var list = Layout(canvas, ListLayoutName, races.Count, infos, sounds, screen, columns: 1);
        // Both layouts are complete and occupy the same place, so the screen needs to show just
        // one. Their order is part of the contract: index 0 is the two-column grid, index 1 the
        // single column.
        screen.LevelButtonStyleParents = new GameObject?[] { grid, list };

        var box = MenuUi.Box("DescriptionPanel", canvas, new Vector2(760f, 150f));
        box.rectTransform.anchorMin = box.rectTransform.anchorMax = box.rectTransform.pivot = MenuUi.BottomRight;
        // At 100 above the bottom edge the panel clears the row of buttons, whose tops are at 26 +
        // 58 = 84.
        box.rectTransform.anchoredPosition = new Vector2(-30f, 100f);
        var badge = MenuUi.Image("NumberBadge", box.transform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(80f, 80f), MenuUi.Accent);
        badge.sprite = new Sprite("circle");
        screen.SelectedLevelNumber = MenuUi.FillLabel("SelectedLevelNumber", badge.transform, "1", 38, MenuUi.DarkText, TextAnchor.MiddleCenter, FontStyle.Bold);
        screen.NameLabel = MenuUi.Label("NameLabel", box.transform, "", 28, MenuUi.TopLeft, new Vector2(120f, -10f), new Vector2(620f, 40f), MenuUi.Accent,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        screen.DescriptionLabel = MenuUi.Label("DescriptionLabel", box.transform, "", 18, MenuUi.TopLeft, new Vector2(120f, -54f), new Vector2(620f, 90f),
            MenuUi.LightText, TextAnchor.UpperLeft);

        MenuUi.Button(BackButtonName, canvas, "BACK", MenuUi.BottomLeft, new Vector2(30f, 26f), new Vector2(170f, 58f), MenuUi.Style.Quiet,
            Click(sounds, screen.BackButtonPress), 20);
        MenuUi.Button("StoreButton", canvas, "STORE", MenuUi.BottomRight, new Vector2(-490f, 26f), new Vector2(170f, 58f), MenuUi.Style.Normal,
            Click(sounds, screen.StoreButtonPressed), 20);
        MenuUi.Button("ProductsButton", canvas, "PRODUCTS", MenuUi.BottomRight, new Vector2(-300f, 26f), new Vector2(170f, 58f), MenuUi.Style.Normal,
            Click(sounds, screen.ProductsPurchaseButtonPressed), 20);
        var race = MenuUi.Button(RaceButtonName, canvas, "RACE", MenuUi.BottomRight, new Vector2(-30f, 26f), new Vector2(240f, 58f), MenuUi.Style.Primary,
            Click(sounds, screen.NextButtonPressed), 28);
        MenuScreen.FirstSelection(race);
    }

    /// <summary>The map: a table with each track drawn small, a pin per race and the gliding pointer. Returns each race's spot.</summary>
    private static Transform?[] MapTable(RaceCatalog catalog, out GameObject pointer)
    {
        // The render settings are shared by the whole scene, not owned by the map, so this sets
        // the sky, fog and ambient light for everything drawn.
        RenderSettings.skybox = Material.CreateSkybox("MapSky", new Color(0.1f, 0.12f, 0.2f), new Color(0.3f, 0.32f, 0.4f), new Color(0.1f, 0.1f, 0.12f));
        RenderSettings.fog = false;
        RenderSettings.ambientLight = new Color(0.45f, 0.45f, 0.5f);
        var map = new GameObject("MapTable");
        map.isStatic = true;
        var cam = new GameObject("MapCamera");
        cam.tag = Camera.MainCameraTag;
        cam.transform.position = new Vector3(-19f, 78f, -46f);
        // Camera and target share x = -19, so the view has no sideways turn: it drops 78 over 37
        // forward, about 65 degrees down. The table is centred on x = 0 and therefore appears to
        // one side of the view.
        cam.transform.rotation = Quaternion.LookRotation(Vector3.Normalize(new Vector3(-19f, 0f, -9f) - cam.transform.position));
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.rotation = Rotation.Euler(55f, 20f, 0f);
        RenderSettings.sun = sun;
        // The frame's top and the table's underside meet at y = -0.1, and the table's top lies at
        // y = 0, the level that roads and pins are placed from. The frame is 4 larger each way,
        // which leaves a rim of 2 all round.
        Part(map.transform, PrimitiveType.Box, "Frame", new Vector3(0f, -0.6f, 0f), new Vector3(92f, 1f, 62f), Frame);
        Part(map.transform, PrimitiveType.Box, "Table", new Vector3(0f, -0.05f, 0f), new Vector3(88f, 0.1f, 58f), Table);

        var tracks = catalog.content.tracks;
        var spots = new Vector3[tracks.Count];
        for (int t = 0; t < tracks.Count; t++)
        {
            var g = new RaceTrackGeometry(tracks[t], Vector3.Zero);
            // The extremes are swapped on purpose, so the first road point replaces both and the
            // loop ends with the road's bounding box.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in g.road) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            // Side by side across the table, clear of the description panel below.
            var quarter = new Vector3(-18f + t * 15f, 0f, 10f);
            // Moves the middle of the scaled bounding box onto the track's place on the table. For
            // the first track, at x = -18, a road from x = 440 to 1320 has its middle at 880 / 44
            // = 20, so the offset is -38 and the road runs from -28 to -8, 10 to either side.
            var offset = quarter - (min + max) * 0.5f * MapScale;
            // A closed road has one more stretch than an open one, from its last point back to its
            // first.
            int segments = g.closed ? g.road.Count : g.road.Count - 1;
            // Each box covers two road steps, which halves the number of parts. On a closed road
            // of 100 points the last box starts at point 98 and wraps round to point 0.
            for (int i = 0; i < segments; i += 2)
            {
                var a = g.road[i] * MapScale + offset;
                var b = g.road[Math.Min((i + 2) % g.road.Count, g.road.Count - 1)] * MapScale + offset;
                var d = b - a;
                // Points closer than 0.001 have no usable direction to turn the box to, so they
                // are passed over.
                if (d.LengthSquared() < 1e-6f) continue;
                // The box is centred between its two points and 0.2 longer than their distance, so
                // neighbours overlap at the bends instead of leaving gaps. The lift of 0.05 keeps
                // a level road above the table's surface.
                Part(map.transform, PrimitiveType.Box, "MapRoad", (a + b) * 0.5f + new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.05f, d.Length() + 0.2f), Road,
                    Rotation.Heading(Rotation.HeadingOf(d)));
            }
            // The start line goes through the same scale and offset as the road, so it stays in
            // place on the miniature.
            spots[t] = g.startLine * MapScale + offset;
        }
        var races = catalog.content.races;
        var result = new Transform?[races.Count];
        var perTrack = new int[tracks.Count];
        for (int r = 0; r < races.Count; r++)
        {
            int t = Math.Max(0, catalog.TrackIndex(races[r].track));
            // Counts the pins already placed on each track, so races that share one stand in a row
            // instead of on top of each other. The third race on a track reads 2 and lands 4.4 to
            // the side of the first; the counter goes up after the read.
            var at = spots[t] + new Vector3(perTrack[t]++ * 2.2f, 0f, -2.5f);
            Part(map.transform, PrimitiveType.Cylinder, "Pin", at + new Vector3(0f, 0.6f, 0f), new Vector3(0.7f, 1.2f, 0.7f), Pin);
            var spot = new GameObject("RaceSpot" + RaceTexts.Number(r + 1));
            // An empty object above the pin, at the height where the pointer is to hover; the
            // screen gets these spots and not the pins.
            spot.transform.position = at + new Vector3(0f, 3.4f, 0f);
            result[r] = spot.transform;
        }
        pointer = Primitives.Create(PrimitiveType.Cone, PointerName, PointerPaint);
        // Half a turn about x puts the cone upside down, so that it points at the pin below.
        pointer.transform.rotation = Rotation.Euler(180f, 0f, 0f);
        pointer.transform.localScale = new Vector3(1.4f, 2f, 1.4f);
        // Starts on the first race's spot, or at the origin when there are no races.
        pointer.transform.position = result.Length > 0 ? result[0]!.position : Vector3.Zero;
        pointer.AddComponent<SmoothTarget>().speed = 16f;
        return result;
    }

    private static GameObject Layout(Transform canvas, string name, int cells, RaceInfo[] infos, SoundController sounds, RaceSelectionSceneButtons screen,
        int columns)
    {
        float stepX = CellSize.X + 10f, stepY = CellSize.Y + 8f;
        // Rounds up, so a part-filled row still counts: 7 cells in two columns give (7 + 1) / 2 =
        // 4 rows, and in one column 7.
        int rows = (cells + columns - 1) / columns;
        // The steps are 210 and 70, so the window is 430 by 356 and shows five rows. Its size does
        // not depend on the column count, which lets both layouts fill the same area; the grid
        // needs scrolling from the eleventh race, the list from the sixth.
        var view = MenuUi.Rect(name + "View", canvas, MenuUi.TopLeft, new Vector2(30f, -104f), new Vector2(2 * stepX + 10f, 5 * stepY + 6f));
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.viewport = view;
        var content = MenuUi.Rect(name, view, MenuUi.TopLeft, Vector2.Zero, new Vector2(2 * stepX + 10f, rows * stepY + 6f));
        scroll.content = content;
        var group = content.gameObject.AddComponent<ToggleGroup>();
        // In one column a cell is as wide as two grid cells with their gap: 2 * 210 - 10 = 410.
        float width = columns == 1 ? 2 * stepX - 10f : CellSize.X;
        for (int i = 0; i < cells; i++)
        {
            // Cells fill a row before moving down. Index 5 in two columns is column 1, row 2: x =
            // 6 + 210 = 216 and y = -4 - 140 = -144.
            var at = new Vector2(6f + (i % columns) * stepX, -4f - (i / columns) * stepY);
            Cell(content, i, at, width, infos, group, sounds, screen);
        }
        return content.gameObject;
    }

    private static void Cell(Transform parent, int index, Vector2 at, float width, RaceInfo[] infos, ToggleGroup group, SoundController sounds,
        RaceSelectionSceneButtons screen)
    {
        var frame = MenuUi.Image(CellName(index), parent, MenuUi.TopLeft, at, new Vector2(width, CellSize.Y), Color.clear, raycast: true);
        var face = MenuUi.Fill("Face", frame.transform, new Color(0.16f, 0.2f, 0.28f, 0.96f), inset: 3f);
        var chosen = MenuUi.Fill("Chosen", frame.transform, MenuUi.Accent);
        // Siblings are drawn in order, so the accent fill has to come first to lie behind the
        // face. The face is inset by 3, and a chosen cell therefore shows as a thin accent border.
        chosen.transform.SetAsFirstSibling();
        MenuUi.Label("Number", face.transform, RaceTexts.Number(index + 1), 26, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(36f, 50f),
            MenuUi.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        var name = MenuUi.Label("Name", face.transform, infos[index].RaceName, 18, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(width - 100f, 50f),
            MenuUi.LightText, TextAnchor.MiddleLeft, FontStyle.Bold);
        name.resizeTextForBestFit = true;
        name.resizeTextMinSize = 11;
        name.resizeTextMaxSize = 18;
        // Added after the face, so it covers the number and the name as well; its object is what
        // the cell's lock refers to.
        var shade = MenuUi.Fill("Lock", frame.transform, new Color(0.05f, 0.06f, 0.09f, 0.86f), inset: 3f);
        var padlock = MenuUi.Image("LockIcon", shade.transform, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(32f, 32f), MenuUi.DimText);
        padlock.sprite = new Sprite("lock");
        var toggle = frame.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = face;
        toggle.graphic = chosen;
        toggle.colors = MenuUi.CellTints;
        toggle.group = group;
        int race = index;
        toggle.onValueChanged.Add(on =>
        {
            // Choosing a cell also switches off the one chosen before in the group, and that call
            // must not select anything. While the screen ignores changes the click is silent, but
            // the selection still goes through.
            if (!on) return;
            if (!screen.IgnoreUIElementsChanges) sounds.PlayButtonSound();
            screen.LevelDidSelected(race);
        });
        var cell = frame.gameObject.AddComponent<RaceLevelSelectionButton>();
        cell.Lock = shade.gameObject;
        // The first race is open from the start; each later one opens when the race before it is completed.
        cell.AlreadyUnlocked = index == 0;
        // The key to watch belongs to the race before: the cell at index 2 uses the completion key
        // of infos[1]. The first cell has no such race, so it gets a key of its own, made from its
        // completion key and "Open".
        cell.CompletedPlayerPrefName = index == 0 ? infos[0].CompletedPlayerPrefName + "Open" : infos[index - 1].CompletedPlayerPrefName;
        var focus = frame.gameObject.AddComponent<MenuButtonFocus>();
        focus.Target = toggle;
        focus.Frame = face;
        // The same colour as the face was created with, so a cell that loses focus looks as it did
        // before; change the two together.
        focus.IdleColor = new Color(0.16f, 0.2f, 0.28f, 0.96f);
        focus.FocusColor = new Color(0.24f, 0.32f, 0.46f, 1f);
    }

    /// <summary>
    /// Position and rotation are set in world space, which matches the parent's space because the
    /// map object stays at the origin. Parts are marked static, so the gliding pointer is created
    /// without this method.
    /// </summary>
    private static GameObject Part(Transform parent, PrimitiveType type, string name, Vector3 at, Vector3 scale, Material material, Quaternion? rotation = null)
    {
        var go = Primitives.Create(type, name, material);
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        go.transform.rotation = rotation ?? Quaternion.Identity;
        go.transform.localScale = scale;
        go.isStatic = true;
        return go;
    }

    /// <summary>
    /// The sound is requested before the action runs, because several of these actions are there to
    /// leave the screen.
    /// </summary>
    private static Action Click(SoundController sounds, Action action) => () =>
    {
        sounds.PlayButtonSound();
        action();
    };
}
