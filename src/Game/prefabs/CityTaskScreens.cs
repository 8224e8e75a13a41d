/*
 * Builds the city's task and map interface from code and hands its controls back in one
 * CityTaskUi. Build makes the main canvas, fills it through one helper per dialogue or readout,
 * and gives the big map a second canvas of its own. The helpers attach the dialogue components and
 * set their fields, but leave texts and pictures for the caller to fill in. Offers, results, the
 * progress panel, the task detail and the big map start inactive, so the caller shows them when
 * needed. Some controls are found again by object name ("StartButton", "Box", "Description",
 * "Face", "Caption"), so those names must stay in step between the code that makes them and the
 * code that looks them up.
 */
using System;
using System.Numerics;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Parking;
using Color = ZephDrive.Engine.Color;

namespace ZephDrive.Prefabs;

/// <summary>
/// The city's task and map interface on one canvas: the offer dialogues of each kind, the result
/// dialogues, the task clock and progress, the mini-map in the top-right corner and the full-screen big map.
/// Offers sit at the right so the road ahead stays clear; results close by themselves after a few seconds.
/// </summary>
public static class CityTaskScreens
{
    /// <summary>
    /// Lower than BigMapOrder, so the open big map covers the dialogues and readouts of this
    /// canvas.
    /// </summary>
    public const int SortingOrder = 30;
    public const int BigMapOrder = 40;
    /// <summary>
    /// Side of the square mini-map. The readouts under it derive their offsets and widths from this
    /// value, so changing it moves and resizes that whole column.
    /// </summary>
    public const float MiniMapSize = 230f;
    /// <summary>
    /// The rows inside assume this width: 398 is 430 less a 16 margin on both sides. A new width
    /// also needs the 398 values in the offers and in Line changed.
    /// </summary>
    private static readonly Vector2 OfferSize = new(430f, 300f);
    /// <summary>
    /// Measured from the middle of the right screen edge: 20 inward and 70 down.
    /// </summary>
    private static readonly Vector2 OfferOffset = new(-20f, -70f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);

    public static CityTaskUi Build()
    {
        // Filled step by step below; Progress, Records, MiniMap and BigMap write into it directly,
        // while the other helpers return what they made.
        var ui = new CityTaskUi();
        ui.Canvas = MenuUi.Canvas("CityTasksCanvas", SortingOrder);
        var root = ui.Canvas.transform;

        ui.StartOffer = Offer(root, "TaskOfferDialogue", "START");
        ui.CoinsOffer = Offer(root, "CoinsOfferDialogue", "COLLECT");
        ui.FuelOffer = Offer(root, "FuelOfferDialogue", "REFILL");
        ui.RaceOffer = Offer(root, "RaceOfferDialogue", "RACE");
        ui.ParkingOffer = ParkingOffer(root);
        ui.SceneLoadOffer = SceneLoadOffer(root);
        // Result returns the image on the dialogue's outer holder, so the component lands on the
        // object that is switched on and off, not on the visible box inside it.
        ui.Complete = Result(root, "TaskCompleteDialogue", "TASK COMPLETE", MenuUi.Green).gameObject.AddComponent<TaskCompleteDialogue>();
        // Result does not hand out its text, so it is fetched by path. Renaming "Box" or
        // "Description" there makes this lookup fail with a null reference.
        ui.Complete.Description = ui.Complete.transform.Find("Box")!.Find("Description")!.GetComponent<Text>();
        // One dialogue type serves all three failures. This one starts with an empty description,
        // while the next two carry fixed texts.
        ui.SpeedFailed = Failed(root, "TaskFailedDialogueSpeed", "TOO SLOW", "");
        ui.TimeUp = Failed(root, "TaskTimeUpDialogue", "TIME IS UP", "The clock ran out before you got there. Try again!");
        ui.NoCoins = Failed(root, "FuelNoCoinsDialogue", "NO COINS", "Do Not Have Enough Coins");

        ui.Timer = Clock(root);
        // The in-play readouts, hidden while the big map is open.
        var hud = MenuUi.Stretch(GameUI.GameplayUIName, root);
        // Parented to the hud group rather than the canvas root, so hiding the group hides these
        // readouts without touching dialogues or the clock.
        Progress(hud, ui);
        Records(hud, ui);
        // Takes both parents: the map frame goes on the root and the route distance on the hud
        // group. Hiding the group therefore leaves the frame visible; that has its own handle in
        // ui.MiniMap.
        MiniMap(root, hud, ui);
        BigMap(ui);
        return ui;
    }

    /// <summary>An offer dialogue with the texts of an ordinary task and one action button.</summary>
    private static TaskTriggerDialogue Offer(Transform root, string name, string action)
    {
        // The panel's outer image is the dialogue's root: the component sits on it and the rows
        // are its children, so one SetActive opens or closes the whole offer.
        var box = Panel(root, name, OfferSize);
        var d = box.gameObject.AddComponent<TaskTriggerDialogue>();
        var t = box.transform;
        (d.Heading, d.SubHeading) = Headings(t);
        d.Reward = Line(t, "Reward", 18, 60f, MenuUi.LightText);
        d.Time = Line(t, "Time", 18, 84f, MenuUi.LightText);
        // The y of -122 is what Line would give for a fromTop of 110, which keeps this row in the
        // series 72, 96, 122. The row is a separate object so it can be switched off apart from
        // its text.
        d.DifficultyParent = MenuUi.Rect("DifficultyParent", t, MenuUi.TopLeft, new Vector2(16f, -108f - 14f), new Vector2(398f, 24f)).gameObject;
        d.DifficultyDisplay = MenuUi.FillLabel("DifficultyDisplay", d.DifficultyParent.transform, "", 18, MenuUi.LightText, TextAnchor.MiddleLeft);
        // Starts 146 below the top edge and is 74 tall, so it ends at 220 of the box's 300.
        d.Description = Line(t, "Description", 17, 134f, MenuUi.LightText, FontStyle.Normal, 74f);
        // The two labels below fill this same rectangle and both start active, so only one of them
        // should be shown at a time.
        d.CNCParent = MenuUi.Rect("CNCParent", t, MenuUi.TopRight, new Vector2(-16f, -16f), new Vector2(120f, 26f)).gameObject;
        d.CompletedGO = MenuUi.FillLabel("Completed", d.CNCParent.transform, "DONE", 18, MenuUi.Green, TextAnchor.MiddleRight, FontStyle.Bold).gameObject;
        d.NotCompletedGO = MenuUi.FillLabel("NotCompleted", d.CNCParent.transform, "NOT DONE", 16, MenuUi.DimText, TextAnchor.MiddleRight).gameObject;
        // Sits 66 above the bottom edge, just clear of the action button, which spans 12 to 60.
        d.LockedParent = MenuUi.Rect("LockedParent", t, MenuUi.BottomLeft, new Vector2(16f, 66f), new Vector2(398f, 44f)).gameObject;
        d.UnlockInfoDisplay = MenuUi.FillLabel("UnlockInfoDisplay", d.LockedParent.transform, "", 16, MenuUi.Red, TextAnchor.MiddleLeft, FontStyle.Bold);
        d.StartButton = ActionButton(box, action + "  [Enter]").gameObject;
        // Occupies the same place as the start button, so the two are alternatives: show one and
        // hide the other.
        d.CannotStart = MenuUi.Label("CannotStart", t, "LOCKED", 22, MenuUi.BottomCenter, new Vector2(0f, 18f), new Vector2(260f, 40f),
            MenuUi.Red, TextAnchor.MiddleCenter, FontStyle.Bold).gameObject;
        box.gameObject.SetActive(false);
        return d;
    }

    /// <summary>
    /// A smaller sibling of Offer, without reward, time, difficulty or lock rows. The button is not
    /// stored in a field, so callers reach it through StartButtonOf.
    /// </summary>
    private static ParkingTaskTriggerDialogue ParkingOffer(Transform root)
    {
        var box = Panel(root, "ParkingOfferDialogue", OfferSize);
        var d = box.gameObject.AddComponent<ParkingTaskTriggerDialogue>();
        var t = box.transform;
        (d.Heading, d.SubHeading) = Headings(t);
        // A line of text in the body, separate from the CompletedGO badge in the corner.
        d.Completed = Line(t, "Completed", 18, 60f, MenuUi.LightText);
        d.Description = Line(t, "Description", 17, 96f, MenuUi.LightText, FontStyle.Normal, 90f);
        // Unlike in Offer, this parent is not given to the dialogue, which gets only the two
        // overlapping labels to switch between.
        var cnc = MenuUi.Rect("CNCParent", t, MenuUi.TopRight, new Vector2(-16f, -16f), new Vector2(120f, 26f));
        d.CompletedGO = MenuUi.FillLabel("Completed", cnc, "ALL DONE", 18, MenuUi.Green, TextAnchor.MiddleRight, FontStyle.Bold).gameObject;
        d.NotCompletedGO = MenuUi.FillLabel("NotCompleted", cnc, "NOT DONE", 16, MenuUi.DimText, TextAnchor.MiddleRight).gameObject;
        ActionButton(box, "PARK  [Enter]");
        box.gameObject.SetActive(false);
        return d;
    }

    /// <summary>
    /// The plainest offer: headings, a description and the button, with no completion badge or lock
    /// state.
    /// </summary>
    private static SceneLoadTaskTriggerDialogue SceneLoadOffer(Transform root)
    {
        var box = Panel(root, "SceneLoadOfferDialogue", OfferSize);
        var d = box.gameObject.AddComponent<SceneLoadTaskTriggerDialogue>();
        var t = box.transform;
        (d.Heading, d.SubHeading) = Headings(t);
        d.Description = Line(t, "Description", 17, 70f, MenuUi.LightText, FontStyle.Normal, 110f);
        ActionButton(box, "GO  [Enter]");
        box.gameObject.SetActive(false);
        return d;
    }

    /// <summary>The button of an offer: it closes the offer; the scene adds what it starts.</summary>
    public static Button ActionButton(Image box, string caption)
    {
        // StartButtonOf searches for the name "StartButton", so it must not change. The handler
        // hides the whole offer, and whatever the scene attaches is additional to that.
        var b = MenuUi.Button("StartButton", box.transform, caption, MenuUi.BottomCenter, new Vector2(0f, 12f), new Vector2(260f, 48f),
            MenuUi.Style.Primary, () => box.gameObject.SetActive(false), 22);
        // No key is chosen here, so the component's own default applies; the "[Enter]" in the
        // captions has to agree with it.
        b.gameObject.AddComponent<PressButtonOnKey>().Target = b;
        return b;
    }

    /// <summary>The start (action) button of an offer dialogue.</summary>
    public static Button StartButtonOf(Behaviour dialogue) => dialogue.transform.Find("StartButton")!.GetComponent<Button>()!;

    /// <summary>
    /// Makes a two-level dialogue: an invisible holder that is switched on and off, and a visible
    /// "Box" with title, description and button inside it. Returns the holder's image so callers
    /// can add their dialogue component there.
    /// </summary>
    private static Image Result(Transform root, string name, string title, Color titleColor)
    {
        var holder = MenuUi.Rect(name, root, MenuUi.Center, new Vector2(0f, 60f), new Vector2(480f, 230f));
        var box = MenuUi.Box("Box", holder, new Vector2(480f, 230f));
        // Keeps the panel from catching pointer input, so only the button reacts to clicks.
        box.raycastTarget = false;
        MenuUi.Label("Title", box.transform, title, 30, MenuUi.TopCenter, new Vector2(0f, -14f), new Vector2(440f, 40f), titleColor,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        MenuUi.Label("Description", box.transform, "", 22, MenuUi.Center, new Vector2(0f, 6f), new Vector2(440f, 80f), MenuUi.LightText,
            TextAnchor.MiddleCenter);
        // Hides the holder, not the box; the box stays active inside it, so activating the holder
        // alone brings the complete dialogue back.
        var ok = MenuUi.Button("OkButton", box.transform, "OK  [Enter]", MenuUi.BottomCenter, new Vector2(0f, 14f), new Vector2(200f, 48f),
            MenuUi.Style.Primary, () => holder.gameObject.SetActive(false), 22);
        ok.gameObject.AddComponent<PressButtonOnKey>().Target = ok;
        // Closes the dialogue after six seconds if nobody presses OK. It belongs on the holder,
        // the same object the button hides.
        holder.gameObject.AddComponent<AutoHideAfter>().Interval = 6f;
        holder.gameObject.SetActive(false);
        // The holder's own image draws nothing; it gives the dialogue a graphic of its size.
        var image = holder.gameObject.AddComponent<Image>();
        // Fully transparent and, with the next line, deaf to the pointer, so the holder neither
        // hides nor blocks what lies under it.
        image.color = Color.clear;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// Takes the common result dialogue with a red title, then replaces the empty description that
    /// Result created with the given text.
    /// </summary>
    private static TaskFailedDialogueSpeed Failed(Transform root, string name, string title, string text)
    {
        var holder = Result(root, name, title, MenuUi.Red);
        var d = holder.gameObject.AddComponent<TaskFailedDialogueSpeed>();
        d.Description = holder.transform.Find("Box")!.Find("Description")!.GetComponent<Text>();
        d.Description!.text = text;
        return d;
    }

    /// <summary>
    /// Unlike the dialogues, the clock is left active here.
    /// </summary>
    private static Timer Clock(Transform root)
    {
        var panel = MenuUi.Image("TaskClock", root, MenuUi.TopCenter, new Vector2(0f, -12f), new Vector2(200f, 56f), MenuUi.Navy);
        var timer = panel.gameObject.AddComponent<Timer>();
        timer.TimerText = MenuUi.FillLabel("TimerText", panel.transform, "00:00", 30, MenuUi.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        // This is the very object that carries the Timer, so switching TimeObject off switches the
        // Timer's own object off too.
        timer.TimeObject = panel.gameObject;
        return timer;
    }

    private static void Progress(Transform root, CityTaskUi ui)
    {
        // 230 + 60 puts the panel 290 below the top edge. The mini-map ends at 246 and the 28-high
        // route distance at 274, which leaves a gap of 16.
        var panel = MenuUi.Image("TaskProgressPanel", root, MenuUi.TopRight, new Vector2(-16f, -(MiniMapSize + 60f)), new Vector2(MiniMapSize, 44f), MenuUi.Navy);
        ui.ProgressPanel = panel.gameObject;
        // Runs from 0 to 100 to match the percentage text. Its width of 230 - 50 = 180 leaves the
        // right end of the panel for that text.
        var slider = MenuUi.Slider("ProgressDisplay", panel.transform, MenuUi.BottomLeft, new Vector2(-6f, -2f), MiniMapSize - 50f, 0f, 100f);
        // Display only: the player must not be able to drag the progress.
        slider.interactable = false;
        var p = panel.gameObject.AddComponent<TargetProgress>();
        p.ProgressDisplay = slider;
        p.ProgressDisplayText = MenuUi.Label("ProgressDisplayText", panel.transform, "0%", 16, MenuUi.BottomRight, new Vector2(-6f, 10f),
            new Vector2(56f, 24f), MenuUi.LightText, TextAnchor.MiddleRight, FontStyle.Bold);
        MenuUi.Label("ProgressTitle", panel.transform, "TO DESTINATION", 13, MenuUi.TopLeft, new Vector2(8f, -2f), new Vector2(200f, 18f), MenuUi.DimText);
        ui.Progress = p;
        panel.gameObject.SetActive(false);
    }

    private static void Records(Transform root, CityTaskUi ui)
    {
        // Offset 230 + 112 = 342: the progress panel spans 290 to 334, and 8 is left between them.
        // The place is fixed, so it does not move up while the progress panel is hidden.
        var panel = MenuUi.Image("DrivingRecords", root, MenuUi.TopRight, new Vector2(-16f, -(MiniMapSize + 112f)), new Vector2(MiniMapSize, 44f), MenuUi.Navy);
        MenuUi.Label("OdometerTitle", panel.transform, "ODO km", 12, MenuUi.TopLeft, new Vector2(8f, -2f), new Vector2(100f, 16f), MenuUi.DimText);
        // Only the two value texts are kept in ui; their titles never change after this.
        ui.Odometer = MenuUi.Label("Odometer", panel.transform, "000000", 18, MenuUi.BottomLeft, new Vector2(8f, 2f), new Vector2(100f, 24f),
            MenuUi.LightText, TextAnchor.MiddleLeft, FontStyle.Bold);
        MenuUi.Label("TopSpeedTitle", panel.transform, "BEST km/h", 12, MenuUi.TopRight, new Vector2(-8f, -2f), new Vector2(100f, 16f), MenuUi.DimText,
            TextAnchor.MiddleRight);
        ui.TopSpeed = MenuUi.Label("TopSpeed", panel.transform, "0", 18, MenuUi.BottomRight, new Vector2(-8f, 2f), new Vector2(100f, 24f),
            MenuUi.LightText, TextAnchor.MiddleRight, FontStyle.Bold);
    }

    private static void MiniMap(Transform root, Transform hud, CityTaskUi ui)
    {
        // The frame is a filled square, and the picture inside is inset by 3, so what remains
        // visible around it forms the border.
        var frame = MenuUi.Image("MiniMap", root, MenuUi.TopRight, new Vector2(-16f, -16f), new Vector2(MiniMapSize, MiniMapSize), MenuUi.PanelEdge);
        ui.MiniMap = frame.gameObject;
        var picture = MenuUi.Stretch("MiniMapView", frame.transform, 3f).gameObject.AddComponent<RawImage>();
        picture.raycastTarget = false;
        // No texture is set here; the picture has to be supplied through this reference.
        ui.MiniMapPicture = picture;
        // Offset 230 + 16 = 246, exactly where the map frame ends. Being on the hud group, it is
        // hidden with the readouts rather than with the map.
        ui.RouteDistance = MenuUi.Label("RouteDistance", hud, "", 18, MenuUi.TopRight, new Vector2(-16f, -(MiniMapSize + 16f)),
            new Vector2(MiniMapSize, 28f), MenuUi.Accent, TextAnchor.MiddleRight, FontStyle.Bold);
        MenuUi.Label("MapKeyHint", frame.transform, "M: map", 14, MenuUi.BottomLeft, new Vector2(6f, 4f), new Vector2(80f, 20f), MenuUi.LightText);
    }

    private static void BigMap(CityTaskUi ui)
    {
        // A canvas of its own lets the map be opened and closed as one object, independent of the
        // task dialogues.
        var canvas = MenuUi.Canvas("BigMap", BigMapOrder);
        ui.BigMap = canvas.gameObject;
        var t = canvas.transform;
        // The map camera's picture covers the screen (and the driving instruments under it); it takes drags and the wheel.
        var picture = MenuUi.Stretch("MapDragArea", t).gameObject.AddComponent<RawImage>();
        // Must stay on, unlike the mini-map's picture, because the drag component on this same
        // object needs the pointer input.
        picture.raycastTarget = true;
        ui.BigMapPicture = picture;
        ui.DragArea = picture.gameObject.AddComponent<BigMapDragArea>();

        var top = MenuUi.Image("MapTopBar", t, MenuUi.TopCenter, Vector2.Zero, new Vector2(1280f, 64f), MenuUi.Navy);
        // Turns the fixed 1280-wide bar into one that stretches: the anchors now span the parent's
        // full top edge.
        top.GetComponent<RectTransform>()!.anchorMin = new Vector2(0f, 1f);
        top.GetComponent<RectTransform>()!.anchorMax = new Vector2(1f, 1f);
        // With stretched anchors the x size is added to the parent's width, so it must be 0.
        // Leaving 1280 would make the bar 2880 wide on a canvas of 1600.
        top.GetComponent<RectTransform>()!.sizeDelta = new Vector2(0f, 64f);
        MenuUi.Label("MapTitle", top.transform, "CITY MAP", 28, MenuUi.TopLeft, new Vector2(20f, -12f), new Vector2(220f, 40f), MenuUi.Accent,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        var manager = top.gameObject.AddComponent<BigMapManager>();
        MenuUi.Label("ProgressTitle", top.transform, "TASKS DONE", 16, MenuUi.TopCenter, new Vector2(-150f, -22f), new Vector2(120f, 24f), MenuUi.DimText,
            TextAnchor.MiddleRight);
        manager.CompletedeventsText = MenuUi.Label("CompletedeventsText", top.transform, "0/0", 22, MenuUi.TopCenter, new Vector2(-50f, -20f),
            new Vector2(80f, 28f), MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);
        var bar = MenuUi.Slider("CompletedEventsPercentage", top.transform, MenuUi.TopCenter, new Vector2(110f, -12f), 220f, 0f, 100f);
        bar.interactable = false;
        manager.CompletedEventsPercentage = bar;
        // The handler is empty because the button cannot close the map by itself; the caller
        // attaches that through ui.CloseMap. The zoom, move and clear-route buttons work the same
        // way.
        ui.CloseMap = MenuUi.Button("CloseMapButton", top.transform, "CLOSE  [M]", MenuUi.TopRight, new Vector2(-14f, -8f), new Vector2(170f, 48f),
            MenuUi.Style.Danger, static () => { }, 20);
        ui.BigMapManager = manager;

        // The column is 370 tall to hold six buttons: zoom at 0 and 62, then the arrows from 130
        // on, the last ending at 130 + 180 + 54 = 364.
        var zoom = MenuUi.Rect("MapZoom", t, MenuUi.BottomRight, new Vector2(-16f, 16f), new Vector2(64f, 370f));
        ui.ZoomIn = MenuUi.Button("ZoomInButton", zoom, "+", MenuUi.TopCenter, Vector2.Zero, new Vector2(64f, 56f), MenuUi.Style.Normal, static () => { }, 30);
        ui.ZoomOut = MenuUi.Button("ZoomOutButton", zoom, "-", MenuUi.TopCenter, new Vector2(0f, -62f), new Vector2(64f, 56f), MenuUi.Style.Normal, static () => { }, 30);
        // The order up, left, right, down fixes the meaning of the MoveButtons indices 0 to 3, and
        // the captions below must follow it. Code that binds these buttons depends on it.
        string[] arrows = { "MoveMapUpButton", "MoveMapLeftButton", "MoveMapRightButton", "MoveMapDownButton" };
        string[] captions = { "^", "<", ">", "v" };
        ui.MoveButtons = new Button[4];
        for (int i = 0; i < 4; i++)
            ui.MoveButtons[i] = MenuUi.Button(arrows[i], zoom, captions[i], MenuUi.TopCenter, new Vector2(0f, -130f - 60f * i), new Vector2(64f, 54f),
                MenuUi.Style.Quiet, static () => { }, 24);

        // Starts 76 down, 12 below the 64-high top bar. It catches the pointer so that a press
        // between rows does not reach the map picture behind it.
        var list = MenuUi.Image("TaskList", t, MenuUi.TopLeft, new Vector2(12f, -76f), new Vector2(330f, 560f), MenuUi.Navy, raycast: true);
        MenuUi.Label("TaskListTitle", list.transform, "TASKS (pick one)", 18, MenuUi.TopLeft, new Vector2(12f, -6f), new Vector2(300f, 26f), MenuUi.DimText,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        ui.TaskList = list.transform;

        // Receives ui as well because the clear-route button is stored there and not in the detail
        // manager.
        ui.Detail = Detail(t, ui);
        canvas.gameObject.SetActive(false);
    }

    private static BigMapTaskDetailManager Detail(Transform t, CityTaskUi ui)
    {
        // The 96 from the right edge clears the zoom column, which takes up 16 + 64 = 80, and
        // leaves a gap of 16.
        var box = MenuUi.Image("TaskDetail", t, new Vector2(1f, 0.5f), new Vector2(-96f, -20f), new Vector2(400f, 430f), MenuUi.Panel, raycast: true);
        var d = box.gameObject.AddComponent<BigMapTaskDetailManager>();
        var b = box.transform;
        // The lines here pass a width of 368, the panel's 400 less 16 on both sides, in place of
        // the default meant for offers.
        d.Heading = Line(b, "Heading", 26, 0f, MenuUi.Accent, FontStyle.Bold, 34f, 368f);
        d.SubHeading = Line(b, "SubHeading", 18, 34f, MenuUi.DimText, FontStyle.Normal, 24f, 368f);
        // Time, reward and difficulty each get a parent object at 76, 100 and 124, so a row can be
        // hidden without clearing its text. Hiding one leaves a gap, as the rows below do not move
        // up.
        d.TimeParent = MenuUi.Rect("TimeParent", b, MenuUi.TopLeft, new Vector2(16f, -76f), new Vector2(368f, 24f)).gameObject;
        d.Time = MenuUi.FillLabel("Time", d.TimeParent.transform, "", 18, MenuUi.LightText, TextAnchor.MiddleLeft);
        d.RewardParent = MenuUi.Rect("RewardParent", b, MenuUi.TopLeft, new Vector2(16f, -100f), new Vector2(368f, 24f)).gameObject;
        d.Reward = MenuUi.FillLabel("Reward", d.RewardParent.transform, "", 18, MenuUi.LightText, TextAnchor.MiddleLeft);
        d.DifficultyParent = MenuUi.Rect("DifficultyParent", b, MenuUi.TopLeft, new Vector2(16f, -124f), new Vector2(368f, 24f)).gameObject;
        d.DifficultyDisplay = MenuUi.FillLabel("DifficultyDisplay", d.DifficultyParent.transform, "", 18, MenuUi.LightText, TextAnchor.MiddleLeft);
        d.Description = Line(b, "Description", 17, 160f, MenuUi.LightText, FontStyle.Normal, 100f, 368f);
        d.CNCParent = MenuUi.Rect("CNCParent", b, MenuUi.TopRight, new Vector2(-16f, -48f), new Vector2(120f, 24f)).gameObject;
        d.Completed = MenuUi.FillLabel("Completed", d.CNCParent.transform, "DONE", 18, MenuUi.Green, TextAnchor.MiddleRight, FontStyle.Bold).gameObject;
        d.NotCompleted = MenuUi.FillLabel("NotCompleted", d.CNCParent.transform, "NOT DONE", 16, MenuUi.DimText, TextAnchor.MiddleRight).gameObject;
        d.LockedParent = MenuUi.Rect("LockedParent", b, MenuUi.BottomLeft, new Vector2(16f, 126f), new Vector2(368f, 44f)).gameObject;
        d.UnlockInfoDisplay = MenuUi.FillLabel("UnlockInfoDisplay", d.LockedParent.transform, "", 16, MenuUi.Red, TextAnchor.MiddleLeft, FontStyle.Bold);
        // Wired straight to the detail manager, which works on the task it is displaying, so the
        // caller need not bind this button.
        var directions = MenuUi.Button("DirectionsButton", b, "DIRECTIONS  [Enter]", MenuUi.BottomCenter, new Vector2(0f, 70f), new Vector2(300f, 48f),
            MenuUi.Style.Primary, d.GetDirectionsWithDisplayedTaskIndex, 22);
        directions.gameObject.AddComponent<PressButtonOnKey>().Target = directions;
        ui.CancelDirections = MenuUi.Button("CancelDirectionsButton", b, "CLEAR ROUTE", MenuUi.BottomCenter, new Vector2(0f, 14f), new Vector2(300f, 46f),
            MenuUi.Style.Quiet, static () => { }, 20);
        box.gameObject.SetActive(false);
        return d;
    }

    /// <summary>A row of the big map's task list; the scene binds what pressing it shows.</summary>
    public static Text TaskRow(Transform list, int row, string caption, Action onClick)
    {
        // Rows are 30 high at a step of 32: row 0 starts at 36 and row 3 at 132. Row 15 ends at
        // 546 within the list's 560, so 16 rows fit; numbering starts at 0.
        var b = MenuUi.Button("TaskRow" + TaskTexts.Num(row), list, caption, MenuUi.TopLeft, new Vector2(10f, -36f - row * 32f), new Vector2(310f, 30f),
            MenuUi.Style.Quiet, onClick, 15);
        // Relies on the child names MenuUi.Button gives its parts; the text is returned so the
        // caller can change the caption later.
        var text = b.transform.Find("Face")!.Find("Caption")!.GetComponent<Text>()!;
        text.alignment = TextAnchor.MiddleLeft;
        // A one-line row: the caption may use the whole face.
        var rt = text.GetComponent<RectTransform>()!;
        rt.offsetMin = new Vector2(8f, 0f);
        rt.offsetMax = new Vector2(-4f, 0f);
        // With best fit off and overflow on, a long caption keeps its size and stays on one line,
        // running past the face instead of shrinking or wrapping.
        text.resizeTextForBestFit = false;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    private static (Text heading, Text subHeading) Headings(Transform t) =>
        (Line(t, "Heading", 26, 0f, MenuUi.Accent, FontStyle.Bold), Line(t, "SubHeading", 18, 34f, MenuUi.DimText));

    /// <summary>
    /// Draws a border by laying a fill, inset by 2, over an image in the edge colour. Returns the
    /// outer image, which catches the pointer over the whole offer; its place is the same for any
    /// size.
    /// </summary>
    private static Image Panel(Transform root, string name, Vector2 size)
    {
        var edge = MenuUi.Image(name, root, RightMiddle, OfferOffset, size, MenuUi.PanelEdge, raycast: true);
        MenuUi.Fill("Inner", edge.transform, MenuUi.Panel, inset: 2f);
        return edge;
    }

    /// <summary>
    /// Adds an empty text row. fromTop counts downward from a top margin of 12, and y is negative
    /// going down, so 60 becomes -72. Text starts at the upper left, so a taller row grows
    /// downward.
    /// </summary>
    private static Text Line(Transform parent, string name, int size, float fromTop, Color color, FontStyle style = FontStyle.Normal,
        float height = 30f, float width = 398f) =>
        MenuUi.Label(name, parent, "", size, MenuUi.TopLeft, new Vector2(16f, -12f - fromTop), new Vector2(width, height), color, TextAnchor.UpperLeft, style);
}
