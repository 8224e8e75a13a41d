/*
 * Creates the in-play canvas and connects it to the level's controllers. Build makes one instance
 * and runs the Build steps, which create the objects and store them in the instance's fields; Wire
 * then copies those references to the level controller and the results controller. Clicks travel
 * the other way, as the buttons are given the controllers' methods when they are made. Both
 * controllers must therefore exist beforehand, and Wire has to come last because it reads what the
 * earlier steps stored.
 */
using System.Numerics;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Shell;
using ZephDrive.Vehicles;

namespace ZephDrive.Prefabs;

/// <summary>
/// The in-play interface of the level-play scene, built in code: objective screen, countdown, clock,
/// collision display, coins, short objective, pause and reset buttons, the toast, and the complete,
/// failed, time-up and pause screens. <see cref="Build"/> wires it to the scene's level controller and
/// results screens. Objects carry the names the scripts and tests look up.
/// </summary>
public sealed class LevelPlayUI
{
    public const string CanvasName = "LevelPlayCanvas";
    /// <summary>
    /// Taller than Screen's default of 440, to make room for the stars and the list of payments. It
    /// sizes the panel and also places its button row.
    /// </summary>
    private const float CompletePanelHeight = 560;
    /// <summary>
    /// The spelling of these names is part of the lookup, oddities included; changing one breaks
    /// whatever finds the object by it.
    /// </summary>
    public const string ObjectiveScreenName = "ObjectiveScreen";
    public const string ObjectiveOkName = "ObjectiveButon_Ok";
    public const string ObjectiveGoName = "ObjectiveButon_Go";
    public const string CountDownName = "CountDown";
    public const string GameplayUIName = "GameplayUI";
    public const string TimerName = "Timer";
    public const string TimerTextName = "TimerText";
    public const string HurryTextName = "HurryText";
    public const string FillerName = "Filler";
    public const string CollisionsDisplayName = "CollisionsDisplay";
    public const string CollisionsTextName = "CollisionsText";
    public const string TotalScoreTextName = "TotalScoreText";
    public const string ObjectiveShortName = "ObjectiveText_Short";
    public const string PauseButtonName = "PauseButton";
    public const string ResetButtonName = "ResetButton";
    public const string TryAgainTextName = "TryAgainText";
    public const string NotificationName = "NotificationCentre";
    public const string GameFailedScreenName = "GameFailedScreen";
    public const string TimeUpScreenName = "TimeUpScreen";
    public const string NextButtonName = "NextButton";
    public const string RestartButtonName = "RestartButton";
    public const string HomeButtonName = "HomeButton";
    public const string ResumeButtonName = "ResumeButton";

    private static readonly Color Backdrop = MenuUi.Dim;
    private static readonly Color HudPanel = MenuUi.HudPanel;
    private static readonly Color Warning = MenuUi.WarningText;
    private static readonly Color Success = MenuUi.GoodText;
    /// <summary>
    /// White at 15 per cent, so an unearned star shows as a faint outline of its place.
    /// </summary>
    private static readonly Color StarSlot = new(1f, 1f, 1f, 0.15f);

    /// <summary>
    /// The null! values hold just until Build has run its steps, which fill all of these fields. An
    /// instance made with new alone has none of them.
    /// </summary>
    public Canvas canvas = null!;
    public GameObject ObjectiveScreen = null!;
    public Text ObjectiveHeading = null!;
    public Text ObjectiveText = null!;
    public TextAppearence ObjectiveTyping = null!;
    public Image ObjectiveImage = null!;
    public Button ObjectiveOk = null!;
    public Button ObjectiveGo = null!;
    public GameObject CountDown = null!;
    public GameObject GameplayUI = null!;
    /// <summary>
    /// The clock's object and its Timer component are kept apart, because the controller takes
    /// both: one to show or hide, one to run.
    /// </summary>
    public GameObject TimerObject = null!;
    public Timer Timer = null!;
    public CollisionsHandler Collisions = null!;
    public DamageManager Damage = null!;
    public Text TotalScoreText = null!;
    public Text ObjectiveText_Short = null!;
    public Button PauseButton = null!;
    public Button ResetButton = null!;
    public GameObject TryAgainText = null!;
    public NotificationCentre Notification = null!;
    public GameObject GameCompleteScreen = null!;
    public GameCompleteScreenHandler CompleteContents = null!;
    /// <summary>The results controller's failure screen ("GameFailScreen").</summary>
    public GameObject GameFailScreen = null!;
    /// <summary>The level controller's own failure screen.</summary>
    public GameObject GameFailedScreen = null!;
    public GameObject TimeUpScreen = null!;
    public GameObject PauseScreen = null!;

    /// <summary>
    /// Builds the interface and wires it: the controller's interface fields, the clock's time-up to
    /// <see cref="GameController.timeUp"/>, the buttons to the controller and the results screens.
    /// </summary>
    public static LevelPlayUI Build(GameController controller, GameplayScreensHandler screens)
    {
        var ui = new LevelPlayUI();
        // Above the vehicle's instruments (10), so the results and pause screens are never covered by them.
        ui.canvas = MenuUi.Canvas(CanvasName, 20);
        var root = ui.canvas.transform;
        // The steps add siblings under one canvas in this order, with the HUD first and the
        // results and pause screens last.
        ui.BuildHud(root, controller, screens);
        ui.BuildTryAgain(root);
        ui.BuildToast(root);
        ui.BuildObjective(root, controller);
        ui.BuildCountDown(root);
        ui.BuildResults(root, screens);
        // Reads the fields set above, so a new Build step must come before this call.
        ui.Wire(controller, screens);
        return ui;
    }

    private void BuildHud(Transform root, GameController controller, GameplayScreensHandler screens)
    {
        var hud = MenuUi.Stretch(GameplayUIName, root);
        // A group on the HUD's root lets one alpha value act on the whole HUD at once.
        var group = hud.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = true;
        hud.gameObject.AddComponent<PLX_UIFade>();
        // The scaler sits on the canvas and not on the HUD, and is told which child to work on.
        root.gameObject.AddComponent<HudScaler>().Root = hud;
        GameplayUI = hud.gameObject;

        // Coins, top left.
        var coins = MenuUi.Block("Coins", hud, new Vector2(-520, 318), new Vector2(220, 56), HudPanel);
        // The HUD's panels are for reading, so they let clicks fall through to what lies beneath.
        coins.raycastTarget = false;
        var coinIcon = MenuUi.Block("CoinIcon", coins.transform, new Vector2(-80, 0), new Vector2(36, 36), MenuUi.Accent);
        coinIcon.sprite = new Sprite("coin");
        coinIcon.raycastTarget = false;
        TotalScoreText = MenuUi.Label(TotalScoreTextName, coins.transform, "0", 28, new Vector2(20, 0), new Vector2(150, 50),
            MenuUi.LightText, TextAnchor.MiddleLeft, FontStyle.Bold);

        // Clock, top centre: the time left, a fill bar and the hurry marker under it.
        var clock = MenuUi.Block(TimerName, hud, new Vector2(0, 318), new Vector2(220, 64), HudPanel);
        clock.raycastTarget = false;
        TimerObject = clock.gameObject;
        // A child of the clock, so it comes and goes with TimerObject.
        var timerText = MenuUi.Label(TimerTextName, clock.transform, "00:00", 36, new Vector2(0, 6), new Vector2(210, 48),
            MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);
        var barBack = MenuUi.Block("FillerBack", clock.transform, new Vector2(0, -24), new Vector2(200, 8), MenuUi.PlayPanel);
        barBack.raycastTarget = false;
        // Has the same size as the bar behind it. The filled type draws a part of the image, so
        // the bar shortens without its rectangle being resized.
        var filler = MenuUi.Block(FillerName, barBack.transform, Vector2.Zero, new Vector2(200, 8), MenuUi.Accent);
        filler.raycastTarget = false;
        filler.type = Image.Type.Filled;
        filler.fillMethod = Image.FillMethod.Horizontal;
        // Hangs under the HUD and not under the clock, so switching the clock off does not hide
        // it; the timer has its own reference for that. Its top at 284 lies just below the clock's
        // lower edge at 286.
        var hurry = MenuUi.Label(HurryTextName, hud, "HURRY UP!", 30, new Vector2(0, 262), new Vector2(400, 44), Warning,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        // The timer lives on the clock object itself, so it is switched on and off together with
        // the display.
        Timer = clock.gameObject.AddComponent<Timer>();
        Timer.TimerText = timerText;
        Timer.HurryText = hurry.gameObject;
        Timer.Filler = filler;
        Timer.TimeObject = clock.gameObject;

        // Collisions, top right: "hits/allowed".
        var hits = MenuUi.Block(CollisionsDisplayName, hud, new Vector2(430, 318), new Vector2(200, 56), HudPanel);
        hits.raycastTarget = false;
        MenuUi.Label("CollisionsCaption", hits.transform, "HITS", 20, new Vector2(-55, 0), new Vector2(80, 40), MenuUi.DimText);
        // The text is a placeholder until the handler writes through Display.
        var hitsText = MenuUi.Label(CollisionsTextName, hits.transform, "0/0", 28, new Vector2(35, 0), new Vector2(110, 50),
            MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);
        Collisions = hits.gameObject.AddComponent<CollisionsHandler>();
        Collisions.Display = hitsText;
        Collisions.Controller = controller;
        Damage = DamageDisplayPrefab.Build(hud, new Vector2(415, 254));

        // Pause and reset, right edge.
        PauseButton = MenuUi.Button(PauseButtonName, hud, "II", MenuUi.Center, new Vector2(600, 318), new Vector2(64, 56), MenuUi.Style.Normal, screens.PauseButtonPressed);
        ResetButton = MenuUi.Button(ResetButtonName, hud, "Reset", MenuUi.Center, new Vector2(580, 240), new Vector2(104, 52), MenuUi.Style.Normal, controller.ResetVehicle);

        // The short objective, along the bottom.
        ObjectiveText_Short = MenuUi.Label(ObjectiveShortName, hud, "", 24, new Vector2(0, -318), new Vector2(1000, 48),
            MenuUi.LightText);
    }

    private void BuildTryAgain(Transform root)
    {
        var panel = MenuUi.Block(TryAgainTextName, root, new Vector2(0, 140), new Vector2(700, 70), HudPanel);
        panel.raycastTarget = false;
        MenuUi.Label("Text", panel.transform, "Try again!", 32, Vector2.Zero, new Vector2(680, 64), Warning,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        // Keeps the panel and not the label, so switching it takes the background and the words
        // together. It is still active after Build; Wire passes it on without hiding it.
        TryAgainText = panel.gameObject;
    }

    private void BuildToast(Transform root)
    {
        var toast = MenuUi.Block(NotificationName, root, new Vector2(0, 200), new Vector2(760, 60), HudPanel);
        toast.raycastTarget = false;
        var group = toast.gameObject.AddComponent<CanvasGroup>();
        // Transparent from the start, so the empty panel does not show before the animator has set
        // its first value.
        group.alpha = 0f;
        // The toast keeps its place on the screen even while invisible, so it must not catch
        // clicks.
        group.blocksRaycasts = false;
        var text = MenuUi.Label("NotificationText", toast.transform, "", 26, Vector2.Zero, new Vector2(740, 56), MenuUi.LightText);
        var anim = toast.gameObject.AddComponent<Animator>();
        anim.runtimeAnimatorController = ToastController();
        Notification = toast.gameObject.AddComponent<NotificationCentre>();
        // The centre needs the animator to start the toast and the label to fill it, and both are
        // set here.
        Notification.Anim = anim;
        Notification.NotificationText = text;
    }

    /// <summary>Hidden until "Show": fades in, holds and fades out over 3 s, then hidden again.</summary>
    private static AnimatorController ToastController()
    {
        var hidden = new AnimationClip("ToastHidden", 1f, false, static (go, _) => SetAlpha(go, 0f));
        var shown = new AnimationClip("ToastShown", 3f, false, static (go, t) =>
            SetAlpha(go, t < 0.1f ? t / 0.1f : t > 0.85f ? (1f - t) / 0.15f : 1f));
        // Uses the trigger name declared by NotificationCentre, so sender and state machine cannot
        // drift apart.
        var controller = new AnimatorController("Toast").AddTrigger(NotificationCentre.ShowTrigger);
        var idle = controller.AddState("Hidden", hidden);
        var show = controller.AddState("Shown", shown);
        // Leaves from any state, so the trigger is not tied to Hidden.
        controller.AddAnyStateTransition(show).When(NotificationCentre.ShowTrigger);
        // Carries no trigger, unlike the way in: the return to Hidden follows from the shown state
        // coming to its end.
        show.AddExitTransition(idle);
        return controller;
    }

    /// <summary>
    /// The clips' functions are static and capture nothing, so the group is looked up on the
    /// animated object at each call. An object without a CanvasGroup is left as it is.
    /// </summary>
    private static void SetAlpha(GameObject go, float alpha)
    {
        var group = go.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = alpha;
    }

    private void BuildObjective(Transform root, GameController controller)
    {
        // Fills the screen and takes clicks, so the HUD's buttons cannot be pressed while the
        // objective is up.
        var screen = MenuUi.Fill(ObjectiveScreenName, root, Backdrop, raycast: true);
        ObjectiveScreen = screen.gameObject;
        var panel = MenuUi.Block("ObjectivePanel", screen.transform, Vector2.Zero, new Vector2(900, 460), MenuUi.PlayPanel);
        ObjectiveHeading = MenuUi.Label("ObjectiveHeading", panel.transform, "", 40, new Vector2(0, 180), new Vector2(860, 60),
            MenuUi.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The picture spans -410 to -190 and the text -170 to 410, which leaves 20 between them
        // inside a panel that reaches 450 either way.
        ObjectiveImage = MenuUi.Block("ObjectiveImage", panel.transform, new Vector2(-300, 20), new Vector2(220, 220), MenuUi.LightText);
        ObjectiveImage.raycastTarget = false;
        ObjectiveText = MenuUi.Label("ObjectiveText", panel.transform, "", 26, new Vector2(120, 20), new Vector2(580, 240),
            MenuUi.LightText, TextAnchor.UpperLeft);
        ObjectiveTyping = ObjectiveText.gameObject.AddComponent<TextAppearence>();
        ObjectiveTyping.delay = 0.03f;
        // OK and GO share one rectangle, and neither is hidden here or in Wire, so the controller
        // has to show one at a time. OK reports back to the controller, and GO starts the
        // countdown.
        ObjectiveOk = MenuUi.Button(ObjectiveOkName, panel.transform, "OK", MenuUi.Center, new Vector2(0, -180), new Vector2(220, 64), MenuUi.Style.Normal,
            controller.ObjectiveButon_Ok_Pressed);
        ObjectiveGo = MenuUi.Button(ObjectiveGoName, panel.transform, "GO", MenuUi.Center, new Vector2(0, -180), new Vector2(220, 64), MenuUi.Style.Normal,
            controller.StartCountDown);
    }

    private void BuildCountDown(Transform root)
    {
        var holder = MenuUi.Rect(CountDownName, root, new Vector2(0, 40), new Vector2(400, 240));
        var label = MenuUi.Label("CountDownText", holder, "", 160, Vector2.Zero, new Vector2(400, 240), MenuUi.Accent,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        // The display component sits on the holder, the object stored as CountDown, so Wire's
        // SetActive(false) stops the component along with the label.
        var display = holder.gameObject.AddComponent<CountDownDisplay>();
        display.Label = label;
        CountDown = holder.gameObject;
    }

    private void BuildResults(Transform root, GameplayScreensHandler screens)
    {
        // Complete: reward, multiplier, stars, total; next, restart, home.
        var complete = Screen(root, GameplayScreensHandler.GameCompleteScreenName, "LEVEL COMPLETE", Success, out var panel, CompletePanelHeight);
        // The array holds the bright stars alone, in order from left to right, so the handler can
        // switch them while the dim slots stay.
        var stars = new GameObject?[3];
        for (int i = 0; i < stars.Length; i++)
        {
            // A dim slot behind each star shows how many a perfect result gives.
            var slot = MenuUi.Block("StarSlot" + PrefKeys.Num(i + 1), panel, new Vector2((i - 1) * 110, 140), new Vector2(90, 90), StarSlot);
            slot.sprite = new Sprite("star");
            slot.raycastTarget = false;
            // Created after its slot and at the same place, so it covers it. The centres are -110,
            // 0 and 110; with a width of 90 the stars stand 20 apart.
            var star = MenuUi.Block("Star" + PrefKeys.Num(i + 1), panel, new Vector2((i - 1) * 110, 140), new Vector2(90, 90), MenuUi.Accent);
            star.sprite = new Sprite("star");
            star.raycastTarget = false;
            stars[i] = star.gameObject;
        }
        MenuUi.Label("RewardCaption", panel, "Reward", 24, new Vector2(-120, 70), new Vector2(200, 40), MenuUi.DimText);
        var reward = MenuUi.Label("Reward", panel, "0", 30, new Vector2(-120, 30), new Vector2(200, 44), MenuUi.LightText);
        var multiplier = MenuUi.Label("Multiplier", panel, "0X", 30, new Vector2(0, 30), new Vector2(100, 44), MenuUi.Accent,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        MenuUi.Label("TotalRewardCaption", panel, "Total", 24, new Vector2(120, 70), new Vector2(200, 40), MenuUi.DimText);
        var total = MenuUi.Label("TotalReward", panel, "0", 30, new Vector2(120, 30), new Vector2(200, 44), MenuUi.LightText);
        // What was paid, line by line, down to the purse's change.
        var paidNames = MenuUi.Label("PaidNames", panel, "", 18, new Vector2(-90, -80), new Vector2(420, 120), MenuUi.DimText,
            TextAnchor.UpperLeft);
        var paidAmounts = MenuUi.Label("PaidAmounts", panel, "", 18, new Vector2(220, -80), new Vector2(160, 120), MenuUi.LightText,
            TextAnchor.UpperRight);
        CompleteContents = complete.AddComponent<GameCompleteScreenHandler>();
        CompleteContents.Stars = stars;
        CompleteContents.Reward = reward;
        CompleteContents.Multiplier = multiplier;
        CompleteContents.TotalReward = total;
        CompleteContents.PaidNames = paidNames;
        CompleteContents.PaidAmounts = paidAmounts;
        // Gives -560 / 2 + 60 = -220. The buttons are 64 high and end at -252, 28 above the
        // panel's edge, and start at -188, below the payments that end at -140.
        ButtonRow(panel, screens, next: true, y: -CompletePanelHeight / 2 + 60);
        GameCompleteScreen = complete;

        // From here on panel is reused: each Screen call overwrites it, so a screen's contents and
        // buttons must be added before the next Screen call.
        GameFailScreen = Screen(root, GameplayScreensHandler.GameFailScreenName, "LEVEL FAILED", Warning, out panel);
        FailureContents(GameFailScreen, panel);
        ButtonRow(panel, screens, next: false);
        // Looks the same as the screen above but has another owner: this one goes to the level
        // controller, the other to the results controller.
        GameFailedScreen = Screen(root, GameFailedScreenName, "LEVEL FAILED", Warning, out panel);
        FailureContents(GameFailedScreen, panel);
        ButtonRow(panel, screens, next: false);
        TimeUpScreen = Screen(root, TimeUpScreenName, "TIME UP", Warning, out panel);
        FailureContents(TimeUpScreen, panel);
        ButtonRow(panel, screens, next: false);

        // Builds its buttons by hand, because it has Resume on the left and Home on the right, an
        // order ButtonRow does not offer.
        PauseScreen = Screen(root, GameplayScreensHandler.PauseScreenName, "PAUSED", MenuUi.LightText, out panel);
        MenuUi.Button(ResumeButtonName, panel, "Resume", MenuUi.Center, new Vector2(-240, -150), new Vector2(200, 64), MenuUi.Style.Normal, screens.ResumeButtonPressed);
        MenuUi.Button(RestartButtonName, panel, "Restart", MenuUi.Center, new Vector2(0, -150), new Vector2(200, 64), MenuUi.Style.Normal, screens.RestartButtonPressed);
        MenuUi.Button(HomeButtonName, panel, "Home", MenuUi.Center, new Vector2(240, -150), new Vector2(200, 64), MenuUi.Style.Normal, screens.HomeButtonPressed);
    }

    /// <summary>Why the level ended and the run's figures, under the title.</summary>
    private static void FailureContents(GameObject screen, Transform panel)
    {
        // The component is added to the screen's root, so it is switched with the screen. Both
        // labels start empty and are filled through it.
        var contents = screen.AddComponent<LevelFailedScreenContents>();
        contents.Reason = MenuUi.Label("FailReason", panel, "", 28, new Vector2(0, 70), new Vector2(720, 80), Warning,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        contents.Figures = MenuUi.Label("RunFigures", panel, "", 20, new Vector2(0, -10), new Vector2(720, 60), MenuUi.LightText,
            TextAnchor.MiddleCenter);
    }

    /// <summary>A full-screen backdrop (it takes the clicks meant for what lies under it) with a titled panel.</summary>
    private static GameObject Screen(Transform root, string name, string title, Color titleColor, out Transform panel, float height = 440)
    {
        var screen = MenuUi.Fill(name, root, Backdrop, raycast: true);
        var p = MenuUi.Block("Panel", screen.transform, Vector2.Zero, new Vector2(760, height), MenuUi.PlayPanel);
        // Measured from the panel's top so that it fits other heights: 440 puts the title at 170,
        // 560 at 230.
        MenuUi.Label("Title", p.transform, title, 48, new Vector2(0, height / 2 - 50), new Vector2(720, 70), titleColor,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        panel = p.transform;
        return screen.gameObject;
    }

    private static void ButtonRow(Transform panel, GameplayScreensHandler screens, bool next, float y = -150)
    {
        // With Next the row is Home, Restart, Next at -240, 0 and 240; without it, Home and
        // Restart move to -120 and 120. Either way the row stays centred with gaps of 40. The
        // default y of -150 suits the default panel height.
        if (next)
            MenuUi.Button(NextButtonName, panel, "Next", MenuUi.Center, new Vector2(240, y), new Vector2(200, 64), MenuUi.Style.Normal, screens.NextLevelButtonPressed);
        MenuUi.Button(RestartButtonName, panel, "Restart", MenuUi.Center, new Vector2(next ? 0 : 120, y), new Vector2(200, 64), MenuUi.Style.Normal,
            screens.RestartButtonPressed);
        MenuUi.Button(HomeButtonName, panel, "Home", MenuUi.Center, new Vector2(next ? -240 : -120, y), new Vector2(200, 64), MenuUi.Style.Normal,
            screens.HomeButtonPressed);
    }

    private void Wire(GameController controller, GameplayScreensHandler screens)
    {
        // The component goes to TimeController and its object to Timer, so the controller's Timer
        // is not the Timer component.
        controller.TimeController = Timer;
        controller.Timer = TimerObject;
        controller.CountDown = CountDown;
        controller.GameplayUI = GameplayUI;
        controller.TotalScoreText = TotalScoreText;
        controller.ObjectiveText = ObjectiveText;
        controller.ObjectiveText_Short = ObjectiveText_Short;
        controller.ObjectiveHeading = ObjectiveHeading;
        controller.ObjectiveImage = ObjectiveImage;
        // The controller receives the buttons' objects, since it switches them on and off; their
        // clicks were bound when they were built.
        controller.ObjectiveButon_Ok = ObjectiveOk.gameObject;
        controller.ObjectiveButon_Go = ObjectiveGo.gameObject;
        controller.TryAgainText = TryAgainText;
        controller.ObjectiveScreen = ObjectiveScreen;
        controller.timeUpScreen = TimeUpScreen;
        controller.GameCompleteScreen = GameCompleteScreen;
        controller.GameFailedScreen = GameFailedScreen;
        controller.Notif = Notification;
        // Adds a listener to the timer made in this Build, so time running out reaches the
        // controller without the timer knowing it.
        Timer.OnTimeUp.Add(controller.timeUp);

        screens.PauseScreen = PauseScreen;
        screens.GCScreen = GameCompleteScreen;
        screens.GFScreen = GameFailScreen;
        screens.CompleteContents = CompleteContents;
        // Links the two controllers, so the level controller can reach the results screens.
        controller.Screens = screens;
        Collisions.Controller = controller;

        // The controller's own screens start hidden; the results controller hides its three itself.
        GameFailedScreen.SetActive(false);
        TimeUpScreen.SetActive(false);
        CountDown.SetActive(false);
        // Switches off the clock's panel together with the Timer component on it, until the object
        // is activated.
        TimerObject.SetActive(false);
    }
}
