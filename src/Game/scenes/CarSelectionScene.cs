/*
 * Assembles the garage in code: a 3D showroom with the cars, then the canvas around it. Build
 * creates the cars first, because the VehiclesController and the lock controllers are wired to
 * them. The panel helpers create widgets and store them in the controller's public fields, so the
 * controller can drive them without searching the scene. Button actions pass through one wrapper
 * that adds the click sound. Helpers return the buttons that Build still needs for keyboard keys
 * and first selection, and the theme is applied once the canvas is complete.
 */
using System;
using System.Globalization;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Effects;
using ZephDrive.Level;
using ZephDrive.Packages.AdNetworks;
using ZephDrive.Parking;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Vehicles;
using ZephDrive.Wallet;

namespace ZephDrive.Scenes;

/// <summary>
/// The "CarSelection" garage: the ten vehicles on a lit turntable, one at a time, with their figures,
/// lock and price, paint and tyres for owned ones, and the ways on (select, race, events, driver) and back.
/// </summary>
public static class CarSelectionScene
{
    public const string DriverSceneName = CharacterSelectionScene.SceneName;
    /// <summary>
    /// Used for both the panel and the arrow beside it: the previous arrow sits at 24 + 320 + 10 =
    /// 354 from the left, so a wider panel pushes it along.
    /// </summary>
    private const float InfoWidth = 320f;
    /// <summary>
    /// Same arrangement on the right: the next arrow sits at -24 - 340 - 10 = -374.
    /// </summary>
    private const float CustomiseWidth = 340f;
    public const string NotEnoughText = "This vehicle costs more coins than you have.\nWin levels or claim your daily reward to earn more.";

    /// <summary>
    /// These materials are static and shared by every part that uses them, also when the scene is
    /// built again, so changing one at run time carries over.
    /// </summary>
    private static readonly Material Floor = new("ShowroomFloor", new Color(0.13f, 0.14f, 0.16f));
    private static readonly Material Wall = new("ShowroomWall", new Color(0.2f, 0.22f, 0.26f));
    private static readonly Material Plate = new("ShowroomTurntable", new Color(0.42f, 0.44f, 0.48f));
    private static readonly Material Rim = new("ShowroomTurntableRim", new Color(1f, 0.78f, 0.2f)) { emissionColor = new Color(0.6f, 0.45f, 0.1f) };
    private static readonly Material Strip = new("ShowroomLightStrip", new Color(1f, 0.98f, 0.92f)) { emissionColor = new Color(1f, 0.98f, 0.9f), unlit = true };

    public static void Build()
    {
        var cars = Showroom();

        var root = new GameObject("CarSelection");
        var coins = root.AddComponent<CoinsManager>();
        var sounds = root.AddComponent<SoundController>();
        sounds.ButtonAudioClip = ClipSynth.ButtonClick;
        var chooser = root.AddComponent<VehiclesController>();
        chooser.Vehicles = cars;
        // Each car must carry a VehicleLockController; one without it fails here with a null
        // reference. All locks share the one CoinsManager of this scene.
        foreach (var car in cars) car.GetComponent<VehicleLockController>()!.Coins = coins;
        var paint = root.AddComponent<PaintShop>();
        paint.Selection = chooser;

        var canvas = MenuUi.Canvas("CarSelectionCanvas", 0).transform;
        // Wraps an action so that the click sound is requested first, before the action can open a
        // dialogue or leave the scene. It is passed to the panel helpers as their click parameter.
        Action Click(Action a) => () => { sounds.PlayButtonSound(); a(); };

        // Top row: back, title, coins.
        var back = MenuUi.Button("BackButton", canvas, "BACK", MenuUi.TopLeft, new Vector2(24f, -20f), new Vector2(150f, 56f),
            MenuUi.Style.Quiet, Click(chooser.BackToMainMenuBtnPressed));
        // Occupies the same corner as the BACK button, so only one of the two should be visible.
        // This one starts hidden, and the controller gets both objects to switch between them.
        var cityBack = MenuUi.Button("CityBackButton", canvas, "BACK TO CITY", MenuUi.TopLeft, new Vector2(24f, -20f), new Vector2(220f, 56f),
            MenuUi.Style.Quiet, Click(chooser.BackToGameplayBtnPressed));
        cityBack.gameObject.SetActive(false);
        chooser.MainMenuBackUI = back.gameObject;
        chooser.GameplayBackUI = cityBack.gameObject;
        EscapePresses(back);
        EscapePresses(cityBack);
        MenuUi.Label("Title", canvas, "GARAGE", 40, MenuUi.TopLeft, new Vector2(196f, -18f), new Vector2(200f, 60f), MenuUi.Accent,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        var pill = MenuUi.Image("CoinsPill", canvas, MenuUi.TopRight, new Vector2(-24f, -20f), new Vector2(240f, 56f), MenuUi.Navy);
        MenuUi.Label("CoinsCaption", pill.transform, "COINS", 18, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(80f, 40f), MenuUi.DimText,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        chooser.totalCoinsText = MenuUi.Label("TotalCoins", pill.transform, "0", 26, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(140f, 44f),
            MenuUi.Accent, TextAnchor.MiddleRight, FontStyle.Bold);
        // The controller and the CoinsManager hold the same label, so either can write the balance
        // to it.
        coins.Display = chooser.totalCoinsText;

        // Above the select button, in the column between the panels, which stays clear at 4:3 too.
        var notSet = MenuUi.Image("VehicleNotSet", canvas, MenuUi.BottomCenter, new Vector2(0f, AdOverlay.BannerHeight + 120f), new Vector2(230f, 56f), MenuUi.Navy);
        MenuUi.FillLabel("Text", notSet.transform, "Choose a vehicle\nto start driving", 18, MenuUi.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        chooser.VehicleNotSetUI = notSet.gameObject;

        InfoPanel(canvas, chooser);
        // The arrows come back to Build because the A and D keys are bound to them below.
        var (next, prev) = Arrows(canvas, chooser, Click);
        LockAndBuy(canvas, chooser, Click);
        var select = OwnedMenu(canvas, chooser, paint, Click);
        // Gives keyboard navigation its starting point, which is why OwnedMenu returns the select
        // button.
        MenuScreen.FirstSelection(select);
        // The browse keys are attached to the scene's root object, while the Escape handlers sit
        // on their own buttons.
        PressButtonOnKey.Add(root, next, KeyCode.D);
        PressButtonOnKey.Add(root, prev, KeyCode.A);
        MenuUi.Label("KeyHint", canvas, "A / D: browse    Arrows and Enter: choose    Esc: back", 16, MenuUi.BottomLeft,
            new Vector2(24f, AdOverlay.BannerHeight + 8f), new Vector2(560f, 24f), MenuUi.DimText);

        chooser.BlackOut = GarageDialogues.BlackOut();
        // The dialogues are made by their own helper without the canvas as parent. They get
        // wrapped actions too, so their buttons also click.
        chooser.NotEnoughCoinsDialog = GarageDialogues.Notice("NotEnoughCoinsDialog", "NOT ENOUGH COINS", NotEnoughText, Click(chooser.Ok_NotEnoughCoins));
        chooser.PurchaseDialog = GarageDialogues.Question("PurchaseDialog", "BUY VEHICLE", Click(chooser.PurchaseYes), Click(chooser.PurchaseNo),
            out chooser.PurchaseDialogText);
        // Comes last because it works on the finished canvas; a widget added under the canvas
        // afterwards would miss the theme. Parts whose colour carries meaning have a ThemeExempt
        // component.
        MenuTheme.ApplyTo(canvas);
    }

    /// <summary>The lit room and its turntable, the camera, and the ten cars on the plate.</summary>
    private static GameObject[] Showroom()
    {
        // RenderSettings is global state, so sky, fog, ambient light and sun are set here instead
        // of being left as the scene before had them.
        RenderSettings.skybox = Material.CreateSkybox("ShowroomSky", new Color(0.08f, 0.09f, 0.11f), new Color(0.16f, 0.17f, 0.2f), new Color(0.08f, 0.08f, 0.1f));
        RenderSettings.fog = false;
        RenderSettings.ambientLight = new Color(0.42f, 0.42f, 0.46f);

        var room = new GameObject("Showroom").transform;
        var cam = new GameObject("ShowroomCamera");
        cam.tag = Camera.MainCameraTag;
        cam.transform.SetParent(room, false);
        var eye = new Vector3(8.4f, 4.1f, 11.6f);
        cam.transform.position = eye;
        // The view direction is the target minus the eye, aimed low over the middle of the
        // turntable. Moving the eye alone keeps the cars in view.
        cam.transform.rotation = Rotation.LookRotation(Vector3.Normalize(new Vector3(0.3f, 0.55f, 0f) - eye), Vector3.UnitY);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 30f;
        camera.farClipPlane = 120f;

        var key = new GameObject("KeyLight");
        key.transform.SetParent(room, false);
        key.transform.rotation = Rotation.Euler(48f, -28f, 0f);
        var light = key.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.97f, 0.92f);
        light.intensity = 1.25f;
        RenderSettings.sun = light;

        Static(room, PrimitiveType.Plane, "Floor", new Vector3(0f, 0f, 0f), Quaternion.Identity, new Vector3(6f, 1f, 6f), Floor);
        // Stands across the corner at 45 degrees. It is 8 high with its centre at 4, so its foot
        // meets the floor.
        Static(room, PrimitiveType.Box, "BackWall", new Vector3(-9f, 4f, -9f), Rotation.Heading(45f), new Vector3(30f, 8f, 0.3f), Wall);
        // Five strips along the wall's diagonal. The factor 0.7071 applies to the second vector
        // alone and makes each step 2.4 long: i = 1 moves by about (1.7, 0, -1.7). With strips 1.6
        // wide that leaves gaps of 0.8.
        for (int i = -2; i <= 2; i++)
            Static(room, PrimitiveType.Box, "LightStrip", new Vector3(-8.7f + i * 0.0f, 6.2f, -8.7f) + new Vector3(i * 2.4f, 0f, -i * 2.4f) * 0.7071f,
                Rotation.Heading(45f), new Vector3(1.6f, 0.12f, 0.12f), Strip);
        // The rim is wider than the plate and sits 0.02 lower, so it shows as a ring and the two
        // top faces do not coincide.
        Static(room, PrimitiveType.Cylinder, "TurntableRim", new Vector3(0f, 0.06f, 0f), Quaternion.Identity, new Vector3(7.4f, 0.06f, 7.4f), Rim);
        Static(room, PrimitiveType.Cylinder, "Turntable", new Vector3(0f, 0.08f, 0f), Quaternion.Identity, new Vector3(7.1f, 0.06f, 7.1f), Plate);

        var plate = new GameObject("TurntableCars").transform;
        plate.SetParent(room, false);
        // The plate's centre height of 0.08 plus its 0.06 scale gives 0.14, the level the cars
        // stand on. Change these together, or the cars sink in or float.
        plate.localPosition = new Vector3(0f, 0.14f, 0f);
        return ShowroomCars.BuildAll(plate);
    }

    /// <summary>
    /// Marks the part as static. The cars' parent is created without this helper and is not marked.
    /// </summary>
    private static void Static(Transform parent, PrimitiveType type, string name, Vector3 at, Quaternion rot, Vector3 scale, Material m) =>
        Primitives.AddPart(parent, type, name, at, rot, scale, m).isStatic = true;

    /// <summary>Name, class and drive, and the five sliders that ease to each vehicle's figures.</summary>
    private static void InfoPanel(Transform canvas, VehiclesController chooser)
    {
        var panel = MenuUi.Image("InfoPanel", canvas, MenuUi.TopLeft, new Vector2(24f, -96f), new Vector2(InfoWidth, 420f), MenuUi.Navy).transform;
        chooser.Name = MenuUi.Label("VehicleName", panel, "", 38, MenuUi.TopLeft, new Vector2(18f, -14f), new Vector2(290f, 52f), MenuUi.LightText,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        chooser.Class = MenuUi.Label("VehicleClass", panel, "", 22, MenuUi.TopLeft, new Vector2(18f, -66f), new Vector2(290f, 30f), MenuUi.Accent,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        chooser.DriveTrain = MenuUi.Label("VehicleDrive", panel, "", 20, MenuUi.TopLeft, new Vector2(18f, -96f), new Vector2(290f, 28f), MenuUi.DimText);
        // The order matters: the sliders are handed to the controller by index below, so a caption
        // moved here needs the matching assignment moved too.
        string[] captions = { "SPEED", "BRAKES", "POWER", "ACCELERATION", "NITRO" };
        var sliders = new Slider[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            // Rows are 52 apart, from -150 down to -358 for the fifth; with a height of 40 that
            // ends at -398, inside the 420 high panel.
            float y = -150f - i * 52f;
            MenuUi.Label("SpecCaption" + i, panel, captions[i], 16, MenuUi.TopLeft, new Vector2(18f, y), new Vector2(136f, 40f), MenuUi.DimText,
                TextAnchor.MiddleLeft, FontStyle.Bold);
            // The range is 0 to 1, so the figures must be scaled to a share before they are
            // written to these sliders.
            var s = MenuUi.Slider("Spec" + captions[i], panel, MenuUi.TopLeft, new Vector2(150f, y), 160f, 0f, 1f);
            // Figures to read, not to set.
            s.interactable = false;
            s.value = 0f;
            sliders[i] = s;
        }
        chooser.Speed = sliders[0];
        chooser.Brakes = sliders[1];
        chooser.Power = sliders[2];
        chooser.Acceleration = sliders[3];
        chooser.Nos = sliders[4];
    }

    private static (Button next, Button prev) Arrows(Transform canvas, VehiclesController chooser, Func<Action, Action> click)
    {
        // Beside the panels rather than the middle, so narrow windows do not put them under a panel.
        var prev = MenuUi.Button("PrevButton", canvas, "<", new Vector2(0f, 0.5f), new Vector2(24f + InfoWidth + 10f, -10f), new Vector2(64f, 96f), MenuUi.Style.Normal,
            click(chooser.PreviousVehicle), 40);
        var next = MenuUi.Button("NextButton", canvas, ">", new Vector2(1f, 0.5f), new Vector2(-24f - CustomiseWidth - 10f, -10f), new Vector2(64f, 96f), MenuUi.Style.Normal,
            click(chooser.NextVehicle), 40);
        chooser.PrevBtn = prev.gameObject;
        chooser.NextBtn = next.gameObject;
        return (next, prev);
    }

    /// <summary>The lock over the car and the buy button with its price, shown while the vehicle is locked.</summary>
    private static void LockAndBuy(Transform canvas, VehiclesController chooser, Func<Action, Action> click)
    {
        var lockIcon = MenuUi.Rect("LockIcon", canvas, MenuUi.Center, new Vector2(10f, 200f), new Vector2(200f, 110f));
        MenuUi.Image("Shackle", lockIcon, MenuUi.TopCenter, new Vector2(0f, 0f), new Vector2(44f, 40f), MenuUi.DimText);
        // Drawn over the shackle in the panel colour, so the solid block looks like a loop. The
        // body comes after both and covers the shackle's foot, which makes the order of these
        // calls part of the picture.
        MenuUi.Image("ShackleHole", lockIcon, MenuUi.TopCenter, new Vector2(0f, -10f), new Vector2(26f, 30f), MenuUi.Navy);
        MenuUi.Image("LockBody", lockIcon, MenuUi.TopCenter, new Vector2(0f, -34f), new Vector2(64f, 46f), MenuUi.Accent);
        MenuUi.Label("LockedText", lockIcon, "LOCKED", 22, MenuUi.BottomCenter, Vector2.Zero, new Vector2(200f, 28f), MenuUi.LightText,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        chooser.LockIcon = lockIcon.gameObject;

        // Same place and size as the SELECT button in OwnedMenu, so the two are meant to take
        // turns: this one for a locked vehicle, that one for an owned one.
        var buy = MenuUi.Button("BuyButton", canvas, "BUY", MenuUi.BottomCenter, new Vector2(10f, AdOverlay.BannerHeight + 40f), new Vector2(360f, 70f),
            MenuUi.Style.Primary, click(chooser.BuyButtonPressed), 28);
        // Relies on the child path that MenuUi.Button gives its caption. If those names change,
        // Find returns null and this line fails while the scene is being built.
        chooser.VehiclePrice = buy.transform.Find("Face/Caption")!.GetComponent<Text>();
        chooser.PurchaseButton = buy.gameObject;
        // A child of the lock icon, so it hides and shows with the icon, and its offset of -30
        // places it under the LOCKED text.
        chooser.UnlockHint = MenuUi.Label("UnlockHint", lockIcon, "", 18, MenuUi.BottomCenter, new Vector2(0f, -30f), new Vector2(320f, 26f), MenuUi.Accent,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        chooser.UnlockHints = LevelHints();
    }

    /// <summary>For each vehicle a level gives on completion, which level that is.</summary>
    private static string[] LevelHints()
    {
        var hints = new string[VehicleCatalog.Count];
        // A new string array holds nulls, and the test below reads Length on its entries, so they
        // are made empty first. Vehicles that no level gives keep the empty text.
        Array.Fill(hints, "");
        var levels = LevelCatalog.Load().levels;
        for (int i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            // Only vehicle unlocks with an id inside the catalogue count, and the first level
            // found keeps its place: if levels 3 and 7 both give vehicle 2, its hint names level
            // 3. The index is zero-based, hence the + 1 in the text.
            if (l.unlockPrefix == VehicleProgress.VehicleLockPrefix && l.unlockId >= 0 && l.unlockId < hints.Length && hints[l.unlockId].Length == 0)
                hints[l.unlockId] = "or complete level " + (i + 1).ToString(CultureInfo.InvariantCulture);
        }
        return hints;
    }

    /// <summary>What an owned vehicle offers: paint, tyres, the driver, and the ways on. Returns the select button.</summary>
    private static Button OwnedMenu(Transform canvas, VehiclesController chooser, PaintShop paint, Func<Action, Action> click)
    {
        // Everything for owned vehicles hangs under this one object, so the controller can show or
        // hide it with a single switch.
        var menu = MenuUi.Stretch("CarMenu", canvas);
        chooser.CarMenu = menu.gameObject;
        var select = MenuUi.Button("SelectButton", menu, "SELECT", MenuUi.BottomCenter, new Vector2(10f, AdOverlay.BannerHeight + 40f), new Vector2(360f, 70f),
            MenuUi.Style.Primary, click(chooser.SelectBtnPressed), 28);

        var panel = MenuUi.Image("CustomisePanel", menu, MenuUi.TopRight, new Vector2(-24f, -96f), new Vector2(CustomiseWidth, 450f), MenuUi.Navy).transform;
        MenuUi.Label("PaintCaption", panel, "PAINT", 20, MenuUi.TopLeft, new Vector2(16f, -10f), new Vector2(200f, 30f), MenuUi.Accent,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        var paintMarks = new GameObject[VehiclePaints.Count];
        for (int i = 0; i < VehiclePaints.Count; i++)
        {
            // The lambda needs its own copy: a for loop has one i for all its passes, so without n
            // each swatch would select VehiclePaints.Count.
            int n = i;
            // Five swatches to a row: paint 7 is column 2 of row 1, at x = 140 and y = -102.
            var at = new Vector2(14f + (i % 5) * 63f, -46f - (i / 5) * 56f);
            var swatch = MenuUi.Button("Paint" + i, panel, i == 0 ? "ORIG" : "", MenuUi.TopLeft, at, new Vector2(60f, 50f), MenuUi.Style.Quiet,
                click(() => paint.SelectPaint(n)), 14);
            var face = swatch.targetGraphic as Image;
            // Paint 0 is the vehicle's own colour, so it keeps the plain button face and the ORIG
            // caption; the others show their paint.
            if (face != null && i > 0 && VehiclePaints.TryGet(i, Color.white, out var c)) face.color = c;
            // Without this the theme pass at the end of Build could recolour the swatch.
            face?.gameObject.AddComponent<ThemeExempt>();
            paintMarks[i] = Mark(swatch.transform);
        }
        MenuUi.Label("TyreCaption", panel, "TYRES", 20, MenuUi.TopLeft, new Vector2(16f, -166f), new Vector2(200f, 30f), MenuUi.Accent,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        var tyreMarks = new GameObject[VehicleTyres.Count];
        for (int i = 0; i < VehicleTyres.Count; i++)
        {
            int n = i;
            // Three to a row: tyre set 4 is column 1 of row 1, at x = 119 and y = -254.
            var at = new Vector2(14f + (i % 3) * 105f, -202f - (i / 3) * 52f);
            var tyres = MenuUi.Button("Tyres" + i, panel, VehicleTyres.Names[i].ToUpperInvariant(), MenuUi.TopLeft, at, new Vector2(100f, 46f), MenuUi.Style.Normal,
                click(() => paint.SelectTyres(n)), 16);
            tyreMarks[i] = Mark(tyres.transform);
        }
        // Both mark arrays are indexed like the lists of paints and tyres, so entry n belongs to
        // the button that selects n.
        paint.PaintMarks = paintMarks;
        paint.TyreMarks = tyreMarks;
        // Clamped so that a stored index outside the list still finds a name; the stored value
        // itself is not changed. The caption is set once, and a driver chosen in the other scene
        // appears when this scene is built again.
        int driver = Math.Clamp(VehicleProgress.Current.SelectedCharacter, 0, DriverFigures.Count - 1);
        MenuUi.Button("DriverButton", panel, "DRIVER: " + DriverFigures.Names[driver].ToUpperInvariant(), MenuUi.TopLeft, new Vector2(14f, -320f), new Vector2(312f, 52f), MenuUi.Style.Normal,
            click(() => OpenDriverSelection(chooser)), 20);
        MenuUi.Button("RaceButton", panel, "RACE", MenuUi.TopLeft, new Vector2(14f, -384f), new Vector2(150f, 52f), MenuUi.Style.Normal,
            click(chooser.NextBtnPressed), 20);
        MenuUi.Button("RaceEventsButton", panel, "RACE EVENTS", MenuUi.TopLeft, new Vector2(176f, -384f), new Vector2(150f, 52f), MenuUi.Style.Normal,
            click(chooser.NextBtnPressed_CarParking), 20);
        return select;
    }

    /// <summary>The bar under a paint or tyre button that marks the current one.</summary>
    private static GameObject Mark(Transform button)
    {
        var mark = MenuUi.Image("Current", button, MenuUi.BottomCenter, new Vector2(0f, 3f), new Vector2(36f, 5f), MenuUi.Accent).gameObject;
        mark.AddComponent<ThemeExempt>();
        // Starts hidden; PaintShop receives the marks to show the current one.
        mark.SetActive(false);
        return mark;
    }

    /// <summary>The shown vehicle becomes the choice, then the line-up opens and comes back here.</summary>
    private static void OpenDriverSelection(VehiclesController chooser)
    {
        // A locked vehicle must not become the stored choice, so the button does nothing while one
        // is shown.
        if (chooser.ShownIsLocked) return;
        VehicleProgress.Current.SelectedVehicle = chooser.SelectedVehicle;
        ZEPHApplication.LoadLevel(DriverSceneName);
    }

    /// <summary>
    /// The handler sits on the button's own object, so it goes inactive with the button. That lets
    /// both back buttons use Escape while one of them is hidden.
    /// </summary>
    private static void EscapePresses(Button button) => PressButtonOnKey.Add(button.gameObject, button, KeyCode.Escape);
}
