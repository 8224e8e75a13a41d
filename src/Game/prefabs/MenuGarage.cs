/*
 * Assembles the vehicle showroom and wires its components together by reference. Build creates two
 * separate trees: the turntable and cars under a world object, and the interface and logic under
 * an inactive root, with the garage camera standing alone. CarSelectionMenu, which is returned,
 * receives the camera, turntable spot, panel and dialogues, while MainMenuGarage receives the cars
 * and the strip. FigureBars and Strip build the two larger pieces of the interface and hand back
 * what Build must connect. The root stays inactive throughout, so the references are in place
 * before a caller first shows it.
 */
using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.AdNetworks;
using ZephDrive.Parking;
using ZephDrive.Shell;
using ZephDrive.Vehicles;
using ZephDrive.Wallet;

namespace ZephDrive.Prefabs;

/// <summary>
/// The driving menu's showroom: a corner of the lot with the ten cars parked in a line and a turntable
/// under its own camera, a strip of vehicle entries to choose or buy from, four figure bars, and a drive
/// button. Built hidden; showing its root opens it.
/// </summary>
public static class MenuGarage
{
    public const string RootName = "Garage";
    /// <summary>Where the corner lies, away from the menu's show car.</summary>
    public static readonly Vector3 Corner = new(80f, 0f, 0f);
    /// <summary>
    /// VehicleContentHandler.EntryStep is the distance from one entry to the next, so it must not
    /// be smaller than this width or neighbours overlap.
    /// </summary>
    public const float EntryWidth = 190f;

    private static readonly Material Plate = new("GarageTurntable", new Color(0.42f, 0.44f, 0.48f));
    private static readonly Material Rim = new("GarageTurntableRim", new Color(1f, 0.78f, 0.2f)) { emissionColor = new Color(0.6f, 0.45f, 0.1f) };

    /// <summary>Builds the garage; <paramref name="menuCamera"/> is the menu's own camera, hidden while it is open.</summary>
    public static CarSelectionMenu Build(GameObject? menuCamera)
    {
        var root = new GameObject(RootName);
        root.SetActive(false);
        // This object is not a child of the root, so hiding or destroying the root does not by
        // itself hide or remove the turntable and the cars.
        var world = new GameObject("GarageCorner").transform;
        Primitives.AddPart(world, PrimitiveType.Cylinder, "TurntableRim", Corner + new Vector3(0f, 0.06f, 0f), new Vector3(7.4f, 0.06f, 7.4f), Rim).isStatic = true;
        // The plate is 0.3 narrower than the rim, which leaves a ring 0.15 wide showing, and 0.02
        // higher, so the two top faces do not coincide and flicker.
        Primitives.AddPart(world, PrimitiveType.Cylinder, "Turntable", Corner + new Vector3(0f, 0.08f, 0f), new Vector3(7.1f, 0.06f, 7.1f), Plate).isStatic = true;
        var spot = new GameObject("TurntableSpot").transform;
        spot.SetParent(world, false);
        spot.position = Corner + new Vector3(0f, 0.14f, 0f);
        spot.rotation = Rotation.Heading(-35f);

        // The line of cars behind the turntable; each keeps its place for when the garage closes.
        var line = new GameObject("ShowroomLine").transform;
        line.SetParent(world, false);
        var cars = ShowroomCars.BuildAll(line);
        for (int i = 0; i < cars.Length; i++)
        {
            // Subtracting 4.5 centres ten cars on the corner: the first stands at -15.3 and the
            // last at +15.3, 3.4 apart. Another number of cars would keep the spacing but sit off
            // centre unless 4.5 becomes half of the count less one.
            cars[i].transform.position = Corner + new Vector3((i - 4.5f) * 3.4f, 0f, -11f);
            cars[i].transform.rotation = Rotation.Heading(160f);
            // Each car from BuildAll must carry both components. The ! only silences the nullable
            // warning, so a missing one throws here.
            cars[i].GetComponent<VehicleController>()!.y = 0f;
            cars[i].GetComponent<VehicleLockController>()!.enabled = false;
        }

        var cam = new GameObject("GarageCamera");
        var eye = Corner + new Vector3(6.5f, 3.4f, 9.5f);
        cam.transform.position = eye;
        // The view runs from 3.4 units up down to a point just beyond the turntable's centre,
        // towards negative z, so the line of cars at z = -11 stands in the background.
        cam.transform.rotation = Rotation.LookRotation(Vector3.Normalize(Corner + new Vector3(-0.6f, 0.4f, -2f) - eye), Vector3.UnitY);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 38f;
        camera.depth = 1f;
        camera.farClipPlane = 150f;
        // Starts switched off; the menu gets this object as VehicleSelCamera, next to the main
        // menu's camera, which may be null.
        cam.SetActive(false);

        var coins = root.AddComponent<CoinsManager>();
        var sounds = root.AddComponent<SoundController>();
        sounds.ButtonAudioClip = ClipSynth.ButtonClick;
        // Wraps an action without running it: the returned delegate plays the click sound first
        // and then calls the action. Buttons and strip entries go through it, so a new control
        // needs it too if it is to sound the same.
        Action Click(Action a) => () => { sounds.PlayButtonSound(); a(); };
        var garage = root.AddComponent<MainMenuGarage>();
        garage.CarArr = cars;

        var panel = new GameObject("VehicleSelection");
        panel.transform.SetParent(root.transform, false);
        var canvas = panel.AddComponent<Canvas>();
        canvas.sortingOrder = MenuUi.PanelOrder;
        var ui = canvas.transform;

        var menu = root.AddComponent<CarSelectionMenu>();
        menu.mmGarage = garage;
        menu.vehicleSelTransforn = spot;
        menu.VehicleSelCamera = cam;
        menu.MMCamera = menuCamera;
        menu.VehicleSelection = panel;

        // Esc is the menu's own back key, which leads to the main menu as well.
        MenuUi.Button("GarageBackButton", ui, "BACK", MenuUi.TopLeft, new Vector2(24f, -20f), new Vector2(150f, 56f), MenuUi.Style.Quiet,
            Click(() => { menu.ResetCarForMM(); menu.BackClick(); }));
        MenuUi.Label("GarageTitle", ui, "SHOWROOM", 40, MenuUi.TopLeft, new Vector2(196f, -18f), new Vector2(300f, 60f), MenuUi.Accent,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        var pill = MenuUi.Image("GarageCoinsPill", ui, MenuUi.TopRight, new Vector2(-24f, -20f), new Vector2(240f, 56f), MenuUi.Navy);
        MenuUi.Label("CoinsCaption", pill.transform, "COINS", 18, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(80f, 40f), MenuUi.DimText,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        menu.totalCoinsVehicleSelection = MenuUi.Label("GarageCoins", pill.transform, "0", 26, new Vector2(1f, 0.5f), new Vector2(-16f, 0f),
            new Vector2(140f, 44f), MenuUi.Accent, TextAnchor.MiddleRight, FontStyle.Bold);
        // The coins manager and the menu hold the same label, so this screen has a single balance
        // text. Anyone replacing the label must set both references.
        coins.Display = menu.totalCoinsVehicleSelection;

        menu.Specs = FigureBars(ui);
        // The strip starts 16 above the banner and is 136 high, so it ends at 152. Placing this
        // button and DRIVE at 160 leaves a gap of 8; a taller strip means raising both.
        var carsTab = MenuUi.Button("CarSelectButton", ui, "CARS", MenuUi.BottomLeft, new Vector2(24f, AdOverlay.BannerHeight + 160f), new Vector2(160f, 50f),
            MenuUi.Style.Normal, Click(garage.CarSelectClick), 20);
        // The garage is given the button's child named Face, not the button itself. The name must
        // match what MenuUi.Button creates, or this line fails.
        garage.CarSelectButton = carsTab.transform.Find("Face")!.gameObject;
        var drive = MenuUi.Button("GarageDriveButton", ui, "DRIVE", MenuUi.BottomRight, new Vector2(-24f, AdOverlay.BannerHeight + 160f), new Vector2(220f, 60f),
            MenuUi.Style.Primary, Click(menu.NextClick), 26);
        root.AddComponent<MenuModal>().DefaultSelection = drive;

        var (strip, content) = Strip(ui, menu, Click);
        garage.CarSelectController = strip;
        menu.SelectedObjContent = content;
        // Strip is not passed the coins manager, so the entries' locks receive it in this second
        // pass. Children without a LockController are skipped.
        for (int i = 0; i < content.transform.childCount; i++)
        {
            var lck = content.transform.GetChild(i).GetComponent<LockController>();
            if (lck != null) lck.Coins = coins;
        }

        // Menu and garage share one blackout object, so a change made by either shows for both.
        // Like the dialogues, it hangs from the root beside the panel, so hiding the panel leaves
        // it alone while hiding the root hides it.
        menu.BlackOut = garage.BlackOut = GarageDialogues.BlackOut();
        menu.BlackOut.transform.SetParent(root.transform, false);
        // The dialogue's text comes back through an out argument, which C# allows only for a
        // variable or field, so PurchaseDialogueText cannot become a property without changing
        // this call.
        menu.PurchaseDialogue = GarageDialogues.Question("GaragePurchaseDialog", "BUY VEHICLE", Click(menu.YES), Click(menu.NO), out menu.PurchaseDialogueText);
        menu.InsufficentDialogue = GarageDialogues.Notice("GarageNotEnoughCoinsDialog", "NOT ENOUGH COINS",
            "This vehicle costs more coins than you have.\nWin levels or claim your daily reward to earn more.", Click(menu.OK));
        menu.PurchaseDialogue.transform.SetParent(root.transform, false);
        menu.InsufficentDialogue.transform.SetParent(root.transform, false);
        // Runs after the bars, buttons and strip have been added under this transform. The
        // dialogues hang from the root instead and are not below what is passed here.
        MenuTheme.ApplyTo(ui);
        return menu;
    }

    /// <summary>The four bars of the stored vehicle, top left.</summary>
    private static CarSpecs FigureBars(Transform ui)
    {
        var panel = MenuUi.Image("SpecsPanel", ui, MenuUi.TopLeft, new Vector2(24f, -96f), new Vector2(380f, 236f), MenuUi.Navy).transform;
        var carSpecs = panel.gameObject.AddComponent<CarSpecs>();
        string[] captions = { "SPEED", "HANDLING", "ACCELERATION", "BRAKES" };
        var bars = new Image[4];
        var values = new Text[4];
        for (int i = 0; i < 4; i++)
        {
            // Rows start at -18, -70, -122 and -174. The last is 40 high and ends at -214, inside
            // the panel's 236; a fifth row would need a taller panel.
            float y = -18f - i * 52f;
            MenuUi.Label("SpecCaption" + i, panel, captions[i], 17, MenuUi.TopLeft, new Vector2(16f, y), new Vector2(150f, 40f), MenuUi.DimText,
                TextAnchor.MiddleLeft, FontStyle.Bold);
            // The extra 14 is half of 40 less 12, which centres the thin track on its caption's
            // row.
            var track = MenuUi.Image("SpecTrack" + i, panel, MenuUi.TopLeft, new Vector2(166f, y - 14f), new Vector2(150f, 12f), MenuUi.Slate);
            var bar = MenuUi.Fill("SpecBar" + i, track.transform, MenuUi.Blue);
            // A filled image is drawn only up to its fillAmount, so a bar can show a share of its
            // track without being resized.
            bar.type = Image.Type.Filled;
            bar.fillMethod = Image.FillMethod.Horizontal;
            bars[i] = bar;
            values[i] = MenuUi.Label("SpecValue" + i, panel, "", 17, MenuUi.TopLeft, new Vector2(326f, y), new Vector2(44f, 40f), MenuUi.LightText,
                TextAnchor.MiddleRight, FontStyle.Bold);
        }
        // The fields follow the order of the captions: speed, handling, acceleration, brakes.
        // Reordering the captions alone would put figures under the wrong names.
        carSpecs.first = bars[0];
        carSpecs.second = bars[1];
        carSpecs.third = bars[2];
        carSpecs.fourth = bars[3];
        carSpecs.Value1 = values[0];
        carSpecs.Value2 = values[1];
        carSpecs.Value3 = values[2];
        carSpecs.Value4 = values[3];
        return carSpecs;
    }

    /// <summary>The strip of entries at the bottom: a clipped window over a row of toggles, one per vehicle.</summary>
    private static (GameObject strip, GameObject content) Strip(Transform ui, CarSelectionMenu menu, Func<Action, Action> click)
    {
        // Raycasts are on so that the background itself can be hit, which lets a drag begun
        // between two entries reach the ScrollRect on this object.
        var strip = MenuUi.Image("CarSelectController", ui, MenuUi.BottomCenter, new Vector2(0f, AdOverlay.BannerHeight + 16f), new Vector2(820f, 136f), MenuUi.Navy, raycast: true);
        var viewport = MenuUi.Rect("Viewport", strip.transform, MenuUi.Center, Vector2.Zero, new Vector2(800f, 128f));
        viewport.gameObject.AddComponent<RectMask2D>();
        // The row is as wide as all entries together and is anchored at the window's left edge, so
        // it grows to the right with the catalogue.
        var content = MenuUi.Rect("Content", viewport, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(VehicleContentHandler.EntryStep * VehicleCatalog.Count, 120f));
        var scroll = strip.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.vertical = false;
        // The list centres the chosen entry, which puts the first ones past the window's left edge.
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        var handler = content.gameObject.AddComponent<VehicleContentHandler>();
        handler.sMenu = menu;
        handler.T = content;
        var group = content.gameObject.AddComponent<ToggleGroup>();
        // The catalogue index also serves as the lock's id and the entry's place in the row.
        // Inserting a vehicle in the middle therefore shifts the ids of those after it.
        for (int i = 0; i < VehicleCatalog.Count; i++)
        {
            var entry = VehicleCatalog.Get(i);
            var toggle = MenuUi.Toggle("GarageEntry" + i, content, entry.name.ToUpperInvariant(), new Vector2(0f, 0.5f),
                new Vector2(5f + i * VehicleContentHandler.EntryStep, 0f), new Vector2(EntryWidth, 116f), group);
            var lck = toggle.gameObject.AddComponent<LockController>();
            lck.id = i;
            lck.price = entry.price;
            lck.prefix = VehicleProgress.VehicleLockPrefix;
            var lockImage = MenuUi.Image("LockImage", toggle.transform, MenuUi.BottomRight, new Vector2(-10f, 10f), new Vector2(26f, 22f), MenuUi.Accent);
            lck.lockImage = lockImage.gameObject;
            lck.priceText = MenuUi.Label("Price", toggle.transform, "", 16, MenuUi.BottomLeft, new Vector2(14f, 8f), new Vector2(140f, 28f), MenuUi.Accent,
                TextAnchor.MiddleLeft, FontStyle.Bold);
            // Declared inside the loop so that each handler captures its own entry. The loop
            // variable i is shared by all closures and would have reached Count by the time one
            // runs.
            var go = toggle.gameObject;
            toggle.onValueChanged.Add(on =>
            {
                // In a toggle group, choosing one entry also switches the previous one off, and
                // both report a change. Ignoring the off report gives one sound and one
                // VehicleSelect call per choice.
                if (!on) return;
                click(() => handler.VehicleSelect(go))();
            });
        }
        return (strip.gameObject, content.gameObject);
    }
}
