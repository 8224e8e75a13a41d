/*
 * Creates the race interface and connects it in both directions: buttons call methods of the
 * RaceManager, and the manager receives the objects it has to show, hide or fill. Build makes the
 * gameplay layer first, then the countdown and finish banner beside it, then the leave dialogue
 * and two end screens, and assigns them to the manager last. Place, Row and Buttons supply pieces
 * of the end screens. Everything but the gameplay layer starts inactive, and that layer starts
 * fully transparent. OpponentTag is a separate prefab that the manager gets for the cars.
 */
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Racing;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Prefabs;

/// <summary>
/// The race interface, built in code and wired to the scene's race controller: the standings board, lap
/// counter, target and progress bar (all inside "Gameplay_UI", which fades in at the start), the start
/// countdown, the leave dialogue, the finish banner and the complete and fail screens, and the tag template
/// placed over each opponent. Objects carry the names the tests and scripts look up.
/// </summary>
public sealed class RaceHud
{
    public const string GameplayUIName = "Gameplay_UI";
    public const string CountDownName = "CountDown";
    public const string LeaveRaceUIName = "ExitDialogue";
    public const string LeaveButtonName = "LeaveButton";
    public const string LeaveYesName = "YesButton";
    public const string LeaveNoName = "NoButton";
    public const string CompleteScreenName = "RaceCompleteScreen";
    public const string FailScreenName = "RaceFailScreen";
    public const string HomeButtonName = "HomeButton";
    public const string RestartButtonName = "RestartButton";
    /// <summary>
    /// Sets the length of the display array and the height of the panel together, so the board can
    /// be resized here alone.
    /// </summary>
    public const int BoardRows = 6;

    private static readonly Color HudPanel = new(0.08f, 0.1f, 0.14f, 0.82f);
    /// <summary>
    /// A faint white for the empty star places, which stay visible where a star isn't earned.
    /// </summary>
    private static readonly Color StarSlot = new(1f, 1f, 1f, 0.15f);

    /// <summary>
    /// This and the fields below are null until Build has set them, so a RaceHud should come from
    /// Build and not from its constructor.
    /// </summary>
    public GameObject GameplayUI = null!;
    public PositionDisplayManager Board = null!;
    public LapDisplayManager Laps = null!;
    public RaceProgress Progress = null!;
    public GameObject CountDown = null!;
    public GameObject LeaveRaceUI = null!;
    public GameObject FinishBanner = null!;
    public GameObject CompleteScreen = null!;
    public GameObject FailScreen = null!;

    /// <summary>
    /// Needs a live manager, because its methods are bound to the buttons and its fields are
    /// written along the way. A second call with the same manager would point it at the new
    /// interface.
    /// </summary>
    public static RaceHud Build(RaceManager manager)
    {
        var hud = new RaceHud();
        var canvas = MenuUi.Canvas("RaceCanvas", 12).transform;

        var ui = MenuUi.Stretch(GameplayUIName, canvas).gameObject;
        hud.GameplayUI = ui;
        // The group's alpha covers everything below it, so board, lap panel, pause button and key
        // hints appear as one.
        ui.AddComponent<CanvasGroup>().alpha = 0f;
        ui.AddComponent<PLX_UIFade>().FadeSpeed = 2f;
        hud.Board = StandingsBoard(ui.transform);
        // Narrow enough to stay clear of the board in a 4:3 window.
        var top = MenuUi.Image("LapPanel", ui.transform, MenuUi.TopCenter, new Vector2(0f, -14f), new Vector2(340f, 112f), HudPanel);
        var lapLabel = MenuUi.Label("LapText", top.transform, "Lap 1/1", 34, MenuUi.TopCenter, new Vector2(0f, -4f), new Vector2(320f, 44f),
            MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The display scripts sit on the gameplay object rather than on their labels, so they are
        // active exactly when that object is.
        hud.Laps = ui.AddComponent<LapDisplayManager>();
        hud.Laps.Display = lapLabel;
        hud.Laps.RManager = manager;
        var target = MenuUi.Label("TargetText", top.transform, "", 18, MenuUi.TopCenter, new Vector2(0f, -48f), new Vector2(320f, 24f),
            MenuUi.Accent, TextAnchor.MiddleCenter);
        // Only the manager keeps this label; the hud has no field for it.
        manager.TargetDisplay = target;
        // The bar runs from 0 to 100. In the 340 wide panel it covers 14 to 274 and the number
        // beside it 278 to 328, so making either wider needs the other moved.
        var bar = MenuUi.Slider("ProgressBar", top.transform, MenuUi.BottomCenter, new Vector2(-26f, 4f), 260f, 0f, 100f);
        // Shows progress only: the player can't drag it, and the handle is hidden so that it
        // doesn't look draggable.
        bar.interactable = false;
        bar.handleRect!.gameObject.SetActive(false);
        var percent = MenuUi.Label("ProgressText", top.transform, "0", 18, MenuUi.BottomRight, new Vector2(-12f, 10f), new Vector2(50f, 28f),
            MenuUi.LightText, TextAnchor.MiddleRight, FontStyle.Bold);
        hud.Progress = ui.AddComponent<RaceProgress>();
        hud.Progress.Display = bar;
        hud.Progress.Perentage = percent;
        hud.Progress.RManager = manager;
        MenuUi.Button(LeaveButtonName, ui.transform, "II", MenuUi.TopRight, new Vector2(-20f, -20f), new Vector2(72f, 64f), MenuUi.Style.Quiet,
            manager.LeaveRaceButtonPress, 26);
        MenuUi.Label("Keys", ui.transform, "W/S drive and brake   A/D steer   Space handbrake   C camera   Esc leave", 15, MenuUi.BottomLeft,
            new Vector2(20f, 14f), new Vector2(760f, 24f), MenuUi.LightText);

        // A child of the canvas and not of the gameplay layer, so it can be seen while that layer
        // is still transparent.
        var count = MenuUi.Rect(CountDownName, canvas, MenuUi.Center, new Vector2(0f, 120f), new Vector2(600f, 150f)).gameObject;
        var countLabel = MenuUi.FillLabel("CountDownText", count.transform, "", 96, MenuUi.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        count.AddComponent<RaceCountDownDisplay>().Label = countLabel;
        count.SetActive(false);
        hud.CountDown = count;

        // Also outside the gameplay layer, so hiding or fading that layer leaves the banner alone.
        hud.FinishBanner = MenuUi.Image("FinishBanner", canvas, MenuUi.Center, new Vector2(0f, 150f), new Vector2(520f, 110f), HudPanel).gameObject;
        MenuUi.FillLabel("FinishText", hud.FinishBanner.transform, "FINISH!", 72, MenuUi.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        hud.FinishBanner.SetActive(false);

        hud.LeaveRaceUI = LeaveDialogue(manager);
        hud.CompleteScreen = BuildCompleteScreen(manager);
        hud.FailScreen = BuildFailScreen(manager);

        // Handed over once all the pieces exist, so the manager doesn't get a half-built set.
        manager.Gameplay_UI = ui;
        manager.CountDown = count;
        manager.LeaveRaceUI = hud.LeaveRaceUI;
        manager.GCScreen = hud.CompleteScreen;
        manager.GFScreen = hud.FailScreen;
        // The banner reaches the manager as an entry of this list, not through a field of its own;
        // further objects to treat alike belong here too.
        manager.GameFCEnables = new GameObject?[] { hud.FinishBanner };
        manager.OpponentsPositionDisplayPrefab = OpponentTag;
        return hud;
    }

    private static PositionDisplayManager StandingsBoard(Transform parent)
    {
        // Height for six rows: 64 + 6 * 38 = 292. The last row starts at 58 + 5 * 38 = 248 and
        // ends at 282, leaving 10 below it.
        var panel = MenuUi.Image("StandingsBoard", parent, MenuUi.TopLeft, new Vector2(16f, -14f), new Vector2(270f, 64f + BoardRows * 38f), HudPanel);
        // The component goes on the parent, the gameplay object, so searching the panel for it
        // finds nothing.
        var board = parent.gameObject.AddComponent<PositionDisplayManager>();
        MenuUi.Label("PositionTitle", panel.transform, "POS", 18, MenuUi.TopLeft, new Vector2(14f, -8f), new Vector2(60f, 40f), MenuUi.DimText,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        board.CurrentPosition = MenuUi.Label("CurrentPosition", panel.transform, "-", 34, MenuUi.TopLeft, new Vector2(70f, -4f), new Vector2(60f, 46f),
            MenuUi.Accent, TextAnchor.MiddleRight, FontStyle.Bold);
        MenuUi.Label("Of", panel.transform, "/", 24, MenuUi.TopLeft, new Vector2(134f, -8f), new Vector2(20f, 40f), MenuUi.DimText, TextAnchor.MiddleCenter);
        board.TotalParticipants = MenuUi.Label("TotalParticipants", panel.transform, "-", 24, MenuUi.TopLeft, new Vector2(156f, -8f), new Vector2(60f, 40f),
            MenuUi.LightText, TextAnchor.MiddleLeft, FontStyle.Bold);
        board.Display = new PositionDisplay[BoardRows];
        for (int i = 0; i < BoardRows; i++)
        {
            // Rows are 34 high at a pitch of 38, which leaves gaps of 4. Row objects are named
            // from one, while Display is indexed from zero.
            var row = MenuUi.Rect("Row" + RaceTexts.Number(i + 1), panel.transform, MenuUi.TopLeft, new Vector2(8f, -58f - i * 38f), new Vector2(254f, 34f));
            MenuUi.Fill("RowBack", row, new Color(1f, 1f, 1f, 0.06f));
            // The place number is written once because it belongs to the row; a change in the
            // standings only has to change the name and the flag.
            var pos = MenuUi.Label("Position", row, RaceTexts.Number(i + 1), 20, MenuUi.TopLeft, new Vector2(6f, 0f), new Vector2(36f, 34f),
                MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);
            var name = MenuUi.Label("Name", row, "", 20, MenuUi.TopLeft, new Vector2(48f, 0f), new Vector2(160f, 34f), MenuUi.LightText);
            var flag = MenuUi.Image("Finished", row, MenuUi.TopRight, new Vector2(-8f, -5f), new Vector2(24f, 24f), MenuUi.LightText);
            flag.sprite = new Sprite("flag");
            // Hidden until the participant in this row is known to have finished; the board's
            // script reaches it through Finished.
            flag.gameObject.SetActive(false);
            board.Display[i] = new PositionDisplay { Position = pos, Name = name, Finished = flag.gameObject };
        }
        board.ColorPlayer = MenuUi.Accent;
        board.ColorOthers = MenuUi.LightText;
        return board;
    }

    /// <summary>
    /// Builds the question box and leaves it inactive. Both answers go straight to the manager, so
    /// closing the box or leaving the race is its decision.
    /// </summary>
    private static GameObject LeaveDialogue(RaceManager manager)
    {
        var root = new GameObject(LeaveRaceUIName);
        var box = MenuUi.Dialogue(root, MenuUi.DialogueOrder, new Vector2(520f, 250f));
        MenuUi.Label("Question", box.transform, "Leave the race?", 34, MenuUi.TopCenter, new Vector2(0f, -30f), new Vector2(480f, 50f),
            MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);
        MenuUi.Label("Detail", box.transform, "You go back to the race events; this race is not counted.", 18, MenuUi.TopCenter,
            new Vector2(0f, -84f), new Vector2(480f, 40f), MenuUi.DimText, TextAnchor.MiddleCenter);
        MenuUi.Button(LeaveNoName, box.transform, "KEEP RACING", MenuUi.BottomLeft, new Vector2(24f, 24f), new Vector2(220f, 64f), MenuUi.Style.Primary,
            manager.LeaveRaceNoPress, 22);
        MenuUi.Button(LeaveYesName, box.transform, "LEAVE", MenuUi.BottomRight, new Vector2(-24f, 24f), new Vector2(220f, 64f), MenuUi.Style.Danger,
            manager.LeaveRaceYesPress, 22);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds the win screen and fills its handler's fields before hiding it. The handler gets
    /// labels for place, reward, bonus and total, the three stars, and the coin manager.
    /// </summary>
    private static GameObject BuildCompleteScreen(RaceManager manager)
    {
        var root = new GameObject(CompleteScreenName);
        var box = MenuUi.Dialogue(root, 30, new Vector2(640f, 520f));
        var handler = root.AddComponent<RaceCompleteScreenHandler>();
        var coins = root.AddComponent<CoinsManager>();
        // The handler and the coin display share this one CoinsManager, which sits on the same
        // root.
        handler.Coins = coins;
        MenuUi.Label("Title", box.transform, "RACE COMPLETE", 46, MenuUi.TopCenter, new Vector2(0f, -18f), new Vector2(600f, 60f), MenuUi.Accent,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        // The labels are written straight into the handler's fields as out arguments, so those
        // have to remain fields and can't become properties.
        Place(box.transform, out handler.Position, out handler.PositionPostfix);
        handler.Stars = new GameObject?[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres the three stars: i = 0, 1, 2 gives x = -86, 0, 86, and at 74 wide they stand
            // 12 apart.
            var at = new Vector2((i - 1) * 86f, -196f);
            var slot = MenuUi.Image("StarSlot" + RaceTexts.Number(i + 1), box.transform, MenuUi.TopCenter, at, new Vector2(74f, 74f), StarSlot);
            slot.sprite = new Sprite("star");
            // Created after its slot at the same spot, so it covers the slot. Only the star goes
            // to the handler; hiding it uncovers the faint slot.
            var star = MenuUi.Image("Star" + RaceTexts.Number(i + 1), box.transform, MenuUi.TopCenter, at, new Vector2(74f, 74f), MenuUi.Accent);
            star.sprite = new Sprite("star");
            handler.Stars[i] = star.gameObject;
        }
        // The four rows are 30 high and 32 apart. The last one ends 410 below the top, and the
        // buttons begin at 520 - 20 - 60 = 440.
        handler.Reward = Row(box.transform, "Reward", "Reward", -284f);
        handler.Bonus = Row(box.transform, "Bonus", "Position bonus", -316f);
        handler.TotalReward = Row(box.transform, "Total", "Total coins", -348f);
        // Shows the coin balance through the CoinsManager, while the three rows above are filled
        // by the screen's handler.
        coins.Display = Row(box.transform, "Balance", "Coins now", -380f);
        Buttons(box.transform, manager);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Follows the win screen but has a smaller box and no stars or coin rows, so its handler only
    /// needs the two place labels.
    /// </summary>
    private static GameObject BuildFailScreen(RaceManager manager)
    {
        var root = new GameObject(FailScreenName);
        var box = MenuUi.Dialogue(root, 30, new Vector2(600f, 380f));
        var handler = root.AddComponent<RaceFailScreenHandler>();
        MenuUi.Label("Title", box.transform, "RACE FAILED", 46, MenuUi.TopCenter, new Vector2(0f, -18f), new Vector2(560f, 60f), MenuUi.Red,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        Place(box.transform, out handler.Position, out handler.PositionPostfix);
        MenuUi.Label("Hint", box.transform, "Finish higher up to complete this race. Try again!", 20, MenuUi.TopCenter, new Vector2(0f, -200f),
            new Vector2(560f, 40f), MenuUi.DimText, TextAnchor.MiddleCenter);
        Buttons(box.transform, manager);
        root.SetActive(false);
        return root;
    }

    /// <summary>The big place number with its suffix beside it ("2" "nd").</summary>
    private static void Place(Transform box, out Text? position, out Text? postfix)
    {
        MenuUi.Label("PlaceTitle", box, "You finished", 22, MenuUi.TopCenter, new Vector2(0f, -80f), new Vector2(400f, 30f), MenuUi.DimText,
            TextAnchor.MiddleCenter);
        // The number is right-aligned and the suffix left-aligned, so they meet at the same point
        // whether the place has one digit or two.
        position = MenuUi.Label("Position", box, "", 60, MenuUi.TopCenter, new Vector2(-30f, -104f), new Vector2(120f, 90f), MenuUi.Accent,
            TextAnchor.MiddleRight, FontStyle.Bold);
        postfix = MenuUi.Label("PositionPostfix", box, "", 30, MenuUi.TopCenter, new Vector2(54f, -118f), new Vector2(60f, 50f), MenuUi.Accent,
            TextAnchor.MiddleLeft, FontStyle.Bold);
    }

    /// <summary>A "caption ... value" row; the row object is the value label's parent (hidden together when empty).</summary>
    private static Text Row(Transform box, string name, string caption, float y)
    {
        // The caption takes the left 260 of 420 units and the value the right 150, so 10 remain
        // between them. The plain name goes to the value label, and the row around it gets "Row"
        // added.
        var row = MenuUi.Rect(name + "Row", box, MenuUi.TopCenter, new Vector2(0f, y), new Vector2(420f, 30f));
        MenuUi.Label("Caption", row, caption, 22, MenuUi.TopLeft, Vector2.Zero, new Vector2(260f, 30f), MenuUi.DimText);
        return MenuUi.Label(name, row, "0", 24, MenuUi.TopRight, Vector2.Zero, new Vector2(150f, 30f), MenuUi.LightText, TextAnchor.MiddleRight,
            FontStyle.Bold);
    }

    /// <summary>
    /// Both end screens get buttons with these same names, so a lookup by name has to start from
    /// the screen that is meant.
    /// </summary>
    private static void Buttons(Transform box, RaceManager manager)
    {
        MenuUi.Button(HomeButtonName, box, "EVENTS", MenuUi.BottomLeft, new Vector2(24f, 20f), new Vector2(200f, 60f), MenuUi.Style.Quiet,
            manager.HomeButtonPressed, 22);
        var restart = MenuUi.Button(RestartButtonName, box, "RACE AGAIN", MenuUi.BottomRight, new Vector2(-24f, 20f), new Vector2(240f, 60f), MenuUi.Style.Primary,
            manager.RestartButtonPressed, 22);
        // Return races again, so the screen works without a mouse.
        restart.gameObject.AddComponent<ZephDrive.Parking.PressButtonOnKey>().Target = restart;
    }

    /// <summary>The tag over an opponent: a world-space panel 2.4 m above the car with its name and place.</summary>
    public static readonly Prefab OpponentTag = new("OpponentTag", () =>
    {
        // The canvas is a child of an otherwise bare root, so the root can be placed at the car
        // while the height offset stays local to the canvas.
        var root = new GameObject("OpponentTag");
        var canvasObject = new GameObject("TagCanvas");
        canvasObject.transform.SetParent(root.transform, false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        var rt = canvas.rectTransform;
        rt.sizeDelta = new Vector2(220f, 64f);
        rt.localPosition = new Vector3(0f, 2.4f, 0f);
        // Turns layout units into world size: 220 * 0.012 = 2.64 wide and 64 * 0.012 = 0.768 high.
        // Changing the scale resizes the text too.
        rt.localScale = new Vector3(0.012f, 0.012f, 0.012f);
        MenuUi.Fill("TagBack", canvas.transform, new Color(0.05f, 0.07f, 0.11f, 0.7f));
        // Sits on the canvas object, so it must be searched for among the root's children and not
        // on the root itself.
        var display = canvasObject.AddComponent<OpponentPositionDisplay>();
        display.Position = MenuUi.Label("TagPosition", canvas.transform, "", 30, MenuUi.TopLeft, new Vector2(6f, -6f), new Vector2(70f, 52f),
            MenuUi.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        display.Name = MenuUi.Label("TagName", canvas.transform, "", 26, MenuUi.TopLeft, new Vector2(80f, -6f), new Vector2(134f, 52f),
            MenuUi.LightText, TextAnchor.MiddleLeft, FontStyle.Bold);
        return root;
    });
}
