/*
 * Builds the city's interface in code and returns an object holding the pieces that are shown,
 * hidden or updated later. Build makes the always-visible corner items first, then the prompts,
 * the two dialogues and the fade, and last hands the pause screen and the fade to the components
 * that use them. Prompts and dialogues start switched off, and their buttons call straight into
 * the pause menu, parking, race and fuel components. Most panels bind Enter to their main button
 * through PressButtonOnKey, which acts only while that button is shown and uncovered.
 */
using System.Numerics;
using System;
using ZephDrive.City;
using ZephDrive.Engine.UI;
using ZephDrive.Engine;
using ZephDrive.Parking;
using ZephDrive.Racing;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Prefabs;

/// <summary>
/// The city's interface. Top left: the pause button and the coins (the rule score sits under them).
/// Top centre: the panels offered at the fuel station, the garage and the markers. Bottom left: the keys.
/// Over everything: the out-of-fuel dialogue, the pause menu and the black fade used when leaving.
/// The top-right corner is left free for the map.
/// </summary>
public sealed class CityHud
{
    public const string CanvasName = "CityHud";
    public const string FuelDialogueName = "FuelDialogue";
    public const string OutOfFuelName = "OutOfFuelDialogue";
    public const string PauseScreenName = "CityPauseScreen";
    /// <summary>
    /// The prompt names are also prefixes: Prompt names its buttons by adding "Go" and "Second", as
    /// in "ParkingPromptSecond", so renaming one renames its buttons.
    /// </summary>
    public const string GaragePromptName = "GaragePrompt";
    public const string ParkingPromptName = "ParkingPrompt";
    public const string RacePromptName = "RacePrompt";

    private static readonly Vector2 PromptSize = new(500f, 190f);

    /// <summary>
    /// These fields are filled by Build alone; an instance made with new holds nulls despite the
    /// non-nullable types.
    /// </summary>
    public Canvas canvas = null!;
    public CoinsManager coins = null!;
    public FuelTriggerDialogue fuelDialogue = null!;
    public GameObject outOfFuel = null!;
    public GameObject pauseScreen = null!;
    public GameObject garagePrompt = null!;
    public GameObject parkingPrompt = null!;
    public GameObject racePrompt = null!;
    public PLX_UIFade blackFade = null!;
    public Text ruleScore = null!;

    /// <summary>
    /// Expects the four components to exist already, since the buttons bind to their methods here.
    /// The race index is fixed at this call, so the race prompt offers that one race for as long as
    /// the interface lives.
    /// </summary>
    public static CityHud Build(CityPauseMenu pause, CityDrivingSceneLoad sceneLoad, ParkingStart parking, RaceStart races, int raceIndex)
    {
        var hud = new CityHud();
        hud.canvas = MenuUi.Canvas(CanvasName, 12);
        var t = hud.canvas.transform;

        MenuUi.Button("PauseButton", t, "II", MenuUi.TopLeft, new Vector2(10f, -10f), new Vector2(64f, 52f), MenuUi.Style.Quiet, pause.PauseButtonPressed, 24);
        var pill = MenuUi.Image("CoinsPill", t, MenuUi.TopLeft, new Vector2(84f, -13f), new Vector2(146f, 46f), MenuUi.Navy);
        MenuUi.Label("CoinsCaption", pill.transform, "COINS", 14, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(52f, 40f), MenuUi.DimText);
        var coinsText = MenuUi.Label("CoinsText", pill.transform, "0", 22, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(70f, 40f), MenuUi.Accent,
            TextAnchor.MiddleRight, FontStyle.Bold);
        // Sits on the canvas object rather than in a panel, so hiding a panel does not switch it
        // off. It has to exist before FuelPanel runs, which is given the same instance.
        hud.coins = hud.canvas.gameObject.AddComponent<CoinsManager>();
        hud.coins.Display = coinsText;

        // The rule score, anchored to the corner so no window shape cuts it off.
        var rules = MenuUi.Image("TrafficScore", t, MenuUi.TopLeft, new Vector2(10f, -66f), new Vector2(220f, 46f), MenuUi.Navy);
        var icon = MenuUi.Image("TrafficScoreIcon", rules.transform, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(34f, 34f), Color.white);
        icon.sprite = new Engine.Rendering.Sprite(Traffic.TrafficSignIcons.Stop);
        MenuUi.Label("TrafficScoreCaption", rules.transform, "RULES", 16, new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(60f, 40f), MenuUi.DimText);
        hud.ruleScore = MenuUi.Label("TrafficScoreText", rules.transform, "0", 24, new Vector2(0f, 0.5f), new Vector2(118f, 0f), new Vector2(96f, 40f),
            MenuUi.LightText, TextAnchor.MiddleLeft, FontStyle.Bold);

        MenuUi.Label("KeyHints", t, "W/S drive   A/D steer   Space handbrake   C camera   Enter choose   P pause   Esc exit", 15, MenuUi.BottomLeft,
            new Vector2(16f, 14f), new Vector2(640f, 26f), MenuUi.LightText);

        hud.fuelDialogue = FuelPanel(t, hud.coins);
        hud.garagePrompt = Prompt(t, GaragePromptName, "GARAGE", "Change or paint your vehicle in the garage.",
            "OPEN GARAGE", pause.GarageButtonPressed, null, null);
        // The only prompt with a second button; Enter takes START, and LEVELS needs the mouse.
        hud.parkingPrompt = Prompt(t, ParkingPromptName, "PARKING CHALLENGE", "Park like a pro: play the next parking level.",
            "START", parking.StartParking, "LEVELS", parking.StartLevelSelection);
        hud.racePrompt = Prompt(t, RacePromptName, "RACE", "Line up against the town's fastest drivers.",
            "RACE", () => races.StartRaceWithRaceIndex(raceIndex), null, null);

        // Both dialogues are separate roots, not children of the HUD canvas, so switching that
        // canvas off does not hide them.
        hud.outOfFuel = OutOfFuel();
        hud.pauseScreen = PauseScreen(pause);

        // A canvas of its own at order 90, against 12 for the HUD, so that the black covers the
        // panels as well.
        var fadeCanvas = MenuUi.Canvas("CityFade", 90);
        var black = MenuUi.Fill("BlackFade", fadeCanvas.transform, Color.black);
        var group = black.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        // The sheet fills the screen even while invisible, and without this it could take the
        // clicks meant for the buttons below.
        group.blocksRaycasts = false;
        hud.blackFade = black.gameObject.AddComponent<PLX_UIFade>();
        hud.blackFade.FadeSpeed = 1.2f;

        // The buttons above were bound before these fields were set, which works because the fade
        // is read when a button is pressed: ParkingStart passes BlackFade on inside StartParking.
        // What matters is that this is done before the first press.
        pause.PauseScreen = hud.pauseScreen;
        sceneLoad.BlackFade = hud.blackFade;
        parking.BlackFade = hud.blackFade;
        races.BlackFade = hud.blackFade;
        return hud;
    }

    /// <summary>The refill offer: one text, the coins, and one group of buttons per state.</summary>
    private static FuelTriggerDialogue FuelPanel(Transform parent, CoinsManager coins)
    {
        var box = Panel(parent, FuelDialogueName, "FUEL STATION");
        var b = box.transform;
        // Lives on the panel itself, so closing the panel switches it off too. The three groups
        // made below are its states: enough coins, too few, and a tank already full.
        var dialogue = box.gameObject.AddComponent<FuelTriggerDialogue>();
        dialogue.CManager = coins;
        dialogue.RefillInfo = MenuUi.Label("RefillInfo", b, "", 20, MenuUi.TopCenter, new Vector2(0f, -56f), new Vector2(460f, 34f), MenuUi.LightText,
            TextAnchor.MiddleCenter);
        MenuUi.Label("TotalCoinsCaption", b, "Your coins", 16, MenuUi.TopLeft, new Vector2(24f, -96f), new Vector2(100f, 24f), MenuUi.DimText);
        dialogue.TotalCoins = MenuUi.Label("TotalCoins", b, "0.0", 18, MenuUi.TopLeft, new Vector2(124f, -96f), new Vector2(100f, 24f), MenuUi.Accent,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        MenuUi.Label("SavedFuelCaption", b, "Saved fuel", 16, MenuUi.TopLeft, new Vector2(240f, -96f), new Vector2(100f, 24f), MenuUi.DimText);
        // For reading only, so it cannot be dragged. The scale of 0 to 62 is fixed here and not
        // taken from the vehicle.
        var gauge = MenuUi.Slider("SavedFuel", b, MenuUi.TopRight, new Vector2(-14f, -88f), 150f, 0f, 62f);
        gauge.interactable = false;
        box.gameObject.AddComponent<FuelDisplay>().Display = gauge;

        var have = Group(b, "HaveCoinsUI");
        // Refilling does not close the panel; only LATER and the OK buttons do.
        var refill = MenuUi.Button("RefillButton", have, "REFILL", MenuUi.BottomCenter, new Vector2(-90f, 14f), new Vector2(160f, 46f), MenuUi.Style.Primary,
            () => Refill(dialogue));
        Key(refill);
        MenuUi.Button("RefillLaterButton", have, "LATER", MenuUi.BottomCenter, new Vector2(90f, 14f), new Vector2(160f, 46f), MenuUi.Style.Quiet,
            () => box.gameObject.SetActive(false));
        dialogue.HaveCoinsUI = have.gameObject;
        // Both OK groups get the whole panel to close, not just their own group.
        dialogue.NotEnoughCoinsUI = OkGroup(b, "NotEnoughCoinsUI", box.gameObject);
        dialogue.AlreadyFillUI = OkGroup(b, "AlreadyFillUI", box.gameObject);
        // Hidden only after everything is wired. HaveCoinsUI is left on inside it, while the other
        // two groups start off.
        box.gameObject.SetActive(false);
        return dialogue;
    }

    private static void Refill(FuelTriggerDialogue dialogue)
    {
        // Looked up at each press, so a manager that appears after the panel was built is still
        // found. The dialogue's own manager wins over the first registered one; with neither, the
        // press does nothing.
        var fuel = dialogue.FManager ?? Registry<FuelManagerPersistent>.First;
        if (fuel == null) return;
        // The amount returned is only logged; the save below follows whatever it is.
        float litres = fuel.RefillWithCoins();
        Log.Info("Refilled " + litres.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " litres");
        // The new level is saved at once, so the gauge shows it the next time it opens.
        fuel.AutoSave();
    }

    private static GameObject OkGroup(Transform parent, string name, GameObject panel)
    {
        var g = Group(parent, name);
        Key(MenuUi.Button(name + "Ok", g, "OK", MenuUi.BottomCenter, new Vector2(0f, 14f), new Vector2(160f, 46f), MenuUi.Style.Normal,
            () => panel.SetActive(false)));
        g.gameObject.SetActive(false);
        return g.gameObject;
    }

    /// <summary>
    /// Pass the second caption and its action together or leave both null: the caption alone moves
    /// the first button aside, but the second button is made only when both are given.
    /// </summary>
    private static GameObject Prompt(Transform parent, string name, string title, string text, string first, Action onFirst, string? second, Action? onSecond)
    {
        var box = Panel(parent, name, title);
        var b = box.transform;
        MenuUi.Label("PromptText", b, text, 19, MenuUi.TopCenter, new Vector2(0f, -60f), new Vector2(460f, 50f), MenuUi.LightText, TextAnchor.MiddleCenter);
        // Two buttons 160 wide centred at -90 and 90 leave 20 between them; a single one is
        // centred.
        float x = second == null ? 0f : -90f;
        Key(MenuUi.Button(name + "Go", b, first, MenuUi.BottomCenter, new Vector2(x, 14f), new Vector2(160f, 46f), MenuUi.Style.Primary, onFirst));
        if (second != null && onSecond != null)
            MenuUi.Button(name + "Second", b, second, MenuUi.BottomCenter, new Vector2(90f, 14f), new Vector2(160f, 46f), MenuUi.Style.Normal, onSecond);
        box.gameObject.SetActive(false);
        return box.gameObject;
    }

    private static Image Panel(Transform parent, string name, string title)
    {
        // The image in the edge colour is the panel itself, and the fill inset by 2 leaves it
        // showing as a border. It catches raycasts so that clicks on the panel do not reach what
        // lies behind. The offset comes to -115, so a taller PromptSize also moves the panel down.
        var edge = MenuUi.Image(name, parent, MenuUi.TopCenter, new Vector2(0f, -20f - PromptSize.Y * 0.5f), PromptSize, MenuUi.PanelEdge, raycast: true);
        MenuUi.Fill("Inner", edge.transform, MenuUi.Panel, inset: 2f);
        MenuUi.Label("Title", edge.transform, title, 24, MenuUi.TopCenter, new Vector2(0f, -14f), new Vector2(460f, 36f), MenuUi.Accent,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        // Returns the outer image, so content added by the caller comes after the inner fill and
        // is drawn over it.
        return edge;
    }

    private static GameObject OutOfFuel()
    {
        var root = new GameObject(OutOfFuelName);
        var box = MenuUi.Dialogue(root, MenuUi.DialogueOrder, new Vector2(520f, 260f));
        var b = box.transform;
        MenuUi.Label("Title", b, "OUT OF FUEL", 28, MenuUi.TopCenter, new Vector2(0f, -40f), new Vector2(460f, 40f), MenuUi.Red, TextAnchor.MiddleCenter, FontStyle.Bold);
        MenuUi.Label("Text", b, "Your tank is empty. Refill it with coins to drive on.", 19, MenuUi.TopCenter, new Vector2(0f, -100f), new Vector2(470f, 40f),
            MenuUi.LightText, TextAnchor.MiddleCenter);
        var handler = root.AddComponent<OutofFuelDoalogueHandler>();
        Key(MenuUi.Button("OutOfFuelRefill", b, "REFILL", MenuUi.BottomCenter, new Vector2(-90f, 40f), new Vector2(160f, 50f), MenuUi.Style.Primary, () =>
        {
            // The refill may not succeed, so the vehicle is asked afterwards and the dialogue
            // stays open while its tank is still empty or there is no active vehicle. This relies
            // on isOutOfFuel being up to date as soon as RefillFuel returns.
            handler.RefillFuel();
            var car = Packages.VehiclePhysics.VehicleManager.activePlayerVehicle;
            if (car != null && !car.isOutOfFuel) root.SetActive(false);
        }));
        // Only hides the dialogue; the tank stays as it was.
        MenuUi.Button("OutOfFuelClose", b, "CLOSE", MenuUi.BottomCenter, new Vector2(90f, 40f), new Vector2(160f, 50f), MenuUi.Style.Quiet,
            () => root.SetActive(false));
        root.SetActive(false);
        return root;
    }

    private static GameObject PauseScreen(CityPauseMenu pause)
    {
        // Starts hidden and does not pause anything by itself; CityPauseMenu receives it through
        // its PauseScreen field. No button here is bound to Enter.
        var root = new GameObject(PauseScreenName);
        var box = MenuUi.Dialogue(root, MenuUi.DialogueOrder, new Vector2(420f, 470f));
        var b = box.transform;
        MenuUi.Label("Title", b, "PAUSED", 30, MenuUi.TopCenter, new Vector2(0f, -42f), new Vector2(360f, 44f), MenuUi.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        (string name, string caption, Action action, MenuUi.Style style)[] rows =
        {
            ("ResumeButton", "RESUME", pause.ResumeButtonPressed, MenuUi.Style.Primary),
            ("GarageButton", "GARAGE", pause.GarageButtonPressed, MenuUi.Style.Normal),
            ("ParkingButton", "PARKING CHALLENGE", pause.ParkingButtonPressed, MenuUi.Style.Normal),
            ("RacesButton", "RACES", pause.RacesButtonPressed, MenuUi.Style.Normal),
            ("MenuButton", "MAIN MENU", pause.MenuButtonPressed, MenuUi.Style.Danger),
        };
        // Rows are 54 high and 66 apart, leaving 12 between them, with offsets from -110 to -374.
        // A sixth would land at -440 in a box 470 high, so the box has to grow with the list.
        for (int i = 0; i < rows.Length; i++)
            MenuUi.Button(rows[i].name, b, rows[i].caption, MenuUi.TopCenter, new Vector2(0f, -110f - i * 66f), new Vector2(320f, 54f), rows[i].style, rows[i].action);
        root.SetActive(false);
        return root;
    }

    private static Transform Group(Transform parent, string name)
    {
        // Stretched over its parent, so buttons in a group anchor to the panel's edges as if they
        // were its direct children.
        var rt = MenuUi.Stretch(name, parent);
        return rt;
    }

    /// <summary>
    /// Leaves Key at its default, Return. The component sits on the button's own object, so it goes
    /// on and off with the button and several panels can share the key.
    /// </summary>
    private static void Key(Button button) => button.gameObject.AddComponent<PressButtonOnKey>().Target = button;
}
