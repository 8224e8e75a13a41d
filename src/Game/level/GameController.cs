using System;
using ZephDrive.Ads;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Shell;
using ZephDrive.Traffic;
using ZephDrive.Vehicles;
using ZephDrive.Wallet;

namespace ZephDrive.Level;

/// <summary>
/// The level controller of the level-play scene. It keeps every level record, leaves only the chosen
/// level's objects in the scene, places the player vehicle, runs the objective and countdown screens,
/// keeps the running coin total, and ends the level once: success, failure or time-up, whichever
/// comes first. A success turns a parking rating into stars and a reward, unlocks the level's item
/// and hands over to the results screens 2 s later.
/// </summary>
public sealed class GameController : Behaviour
{
    public const float CountDownTime = 6f;
    public const float BlinkTime = 1f;
    public const float CompleteDelay = 2f;
    public const float FailedDelay = 2.5f;
    public const float TimeUpDelay = 2f;
    /// <summary>Resetting the vehicle to the start is refused at this speed (km/h) and above.</summary>
    public const float ResetVehicleSpeedLimit = 30f;
    /// <summary>Almost frozen behind the controller's own failure screen.</summary>
    public const float FailedTimeScale = 0.001f;
    public const string VehicleControlsUIName = "VehicleControlsUI";

    /// <summary>The level controller of the loaded level scene; set when its object is created.</summary>
    public static GameController? Instance;

    static GameController() => GameEngine.RegisterReset(() => Instance = null);

    /// <summary>All levels; the index is the level number (0-based, as stored under "SelectedLevel").</summary>
    public LevelInfo[] levelsInfo = Array.Empty<LevelInfo>();
    /// <summary>The level clock.</summary>
    public Timer? TimeController;
    /// <summary>The clock's display object, shown when play starts.</summary>
    public GameObject? Timer;
    /// <summary>The pre-start countdown display.</summary>
    public GameObject? CountDown;
    /// <summary>The in-play interface; carries a fader.</summary>
    public GameObject? GameplayUI;
    /// <summary>The on-screen vehicle controls; found by the name "VehicleControlsUI" when empty.</summary>
    public GameObject? VehicleControlsUI;
    public Text? TotalScoreText;
    /// <summary>The objective's long text; the label carries the <see cref="TextAppearence"/> that types it.</summary>
    public Text? ObjectiveText;
    public Text? ObjectiveText_Short;
    public Text? ObjectiveHeading;
    public Image? ObjectiveImage;
    public GameObject? ObjectiveButon_Ok;
    public GameObject? ObjectiveButon_Go;
    /// <summary>Encouraging message after a forbidden contact (an object with a text label).</summary>
    public GameObject? TryAgainText;
    public string[] TryAgainTexts = Array.Empty<string>();
    public GameObject? ObjectiveScreen;
    public GameObject? timeUpScreen;
    public GameObject? GameCompleteScreen;
    /// <summary>The controller's own failure screen.</summary>
    public GameObject? GameFailedScreen;
    public LevelInfo? selectedLevelInfo;
    /// <summary>The player vehicle, once it has arrived.</summary>
    public GameObject? selectedVehicle;
    /// <summary>The coin balance while the level runs; the purse keeps it, so coins earned elsewhere count too.</summary>
    public int TotalScore => Purse.Current.Coins;
    public int levelNo;
    public bool gameFailedOrCompleted;
    /// <summary>Parking remark texts, worst first, best last.</summary>
    public string[] Remarks = Array.Empty<string>();
    /// <summary>Faded out when the level ends.</summary>
    public GameObject?[] GameFCHideOuts = Array.Empty<GameObject?>();
    /// <summary>Hidden when the level ends.</summary>
    public GameObject?[] GameFCDisables = Array.Empty<GameObject?>();
    /// <summary>Shown when the level ends.</summary>
    public GameObject?[] GameFCEnables = Array.Empty<GameObject?>();
    public int MaxStars = 3;
    public int StarsGiven;
    /// <summary>The vehicle set-up has run.</summary>
    public bool isInitialized;
    public bool shouldGameFailOnNegativeTrafficViolations;
    public bool shouldGameFailOnMaxAllowedCollisions = true;
    public bool ignoreTrafficSignalViolations;
    public NotificationCentre? Notif;
    /// <summary>The results screens the outcome is handed to; the scene builder wires them.</summary>
    public GameplayScreensHandler? Screens;

    /// <summary>The outcome of the level, once it has ended.</summary>
    public LevelResult? Result { get; private set; }

    /// <summary>How the level ended; none while it runs.</summary>
    private LevelEnding? _ending;
    private bool _playing;
    private int _shownScore = int.MinValue;
    private TextAppearence? _typewriter;
    private int _coinsAtStart;
    // Where the level's coins came from, kept as they arrive so the results add up to the purse's change.
    private int _lastCoins;
    private bool _started;
    private CollisionsHandler? _collisions;
    private TrafficRulesPointsHandler? _rules;
    private PaySource _paying;
    private int _parkingPaid, _finishPaid, _giftPaid, _otherPaid;
    private string? _failReason;

    private enum PaySource { None, Parking, Finish }
    private readonly Action _showOk;
    private readonly Action _showGo;
    private readonly Action<Currency> _purseChanged;

    public GameController()
    {
        _showOk = ShowObjectiveOk;
        _showGo = ShowObjectiveGo;
        _purseChanged = OnPurseChanged;
    }

    /// <summary>True while the objective screen, the countdown and play have not yet given way to an ending.</summary>
    public bool isPlaying => _playing && _ending == null;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnable()
    {
        Purse.Current.Changed += _purseChanged;
        ShowScore();
    }

    protected override void OnDisable() => Purse.Current.Changed -= _purseChanged;

    private void OnPurseChanged(Currency currency)
    {
        if (currency != Currency.Coins) return;
        ShowScore();
        if (!_started) return;
        int coins = Purse.Current.Coins;
        int delta = coins - _lastCoins;
        _lastCoins = coins;
        if (_paying == PaySource.Parking) _parkingPaid += delta;
        else if (_paying == PaySource.Finish) _finishPaid += delta;
        else if (_ending == LevelEnding.Complete && Screens != null && Screens.RandomCardScreen != null && Screens.RandomCardScreen.activeInHierarchy) _giftPaid += delta;
        else _otherPaid += delta;
        // Coins after the ending (the card gift) reach the screens already showing the result.
        if (_ending != null && Result != null)
        {
            Result = ResultOf(_ending.Value);
            if (Screens != null) Screens.ResultChanged(Result);
        }
    }

    protected override void Start()
    {
        if (Notif == null) Notif = FindObjectOfType<NotificationCentre>();
        // Looked up once here rather than when the vehicle arrives, which is decided frame by frame.
        if (VehicleControlsUI == null) VehicleControlsUI = GameObject.Find(VehicleControlsUIName);
        levelNo = LevelProgress.Current.Selected;
        _coinsAtStart = _lastCoins = Purse.Current.Coins;
        // Looked up once: an ending can come from a per-frame check and must not walk the scene.
        _collisions = FindObjectOfType<CollisionsHandler>();
        _rules = FindObjectOfType<TrafficRulesPointsHandler>();
        _started = true;
        ShowScore();
        SetActive(TryAgainText, false);
        SetActive(GameplayUI, false);

        SetUpLevel();
        if (selectedLevelInfo == null) return;
        ShowObjective();
        InitPlayerBridgePosition();
    }

    protected override void Update()
    {
        if (!isInitialized)
        {
            var car = VehicleManager.activePlayerVehicle ?? VehicleManager.firstVehicle;
            if (car != null) InitVehicleComponents(car.gameObject);
        }
    }

    // Scene start.

    private void SetUpLevel()
    {
        if (levelsInfo.Length == 0)
        {
            Log.Error("The level scene has no level records; nothing to play");
            return;
        }
        if (levelNo < 0 || levelNo >= levelsInfo.Length)
        {
            // An edited or stale store must not leave the scene without a level.
            Log.Error($"Stored level {levelNo} is not one of the {levelsInfo.Length} levels; playing level 0");
            levelNo = 0;
        }
        for (int i = 0; i < levelsInfo.Length; i++)
        {
            var level = levelsInfo[i];
            if (level == null) continue;
            if (i == levelNo) selectedLevelInfo = level;
            else SetAllActive(level.levelObjects, false);
        }
        if (selectedLevelInfo == null)
        {
            Log.Error($"Level record {levelNo} is empty; nothing to play");
            return;
        }
        // Objects shared with the chosen level come back on; what stays off belongs to other levels only.
        SetAllActive(selectedLevelInfo.levelObjects, true);
        for (int i = 0; i < levelsInfo.Length; i++)
        {
            var objects = levelsInfo[i]?.levelObjects;
            if (objects == null) continue;
            for (int j = 0; j < objects.Length; j++)
            {
                var go = objects[j];
                if (go != null && !go.activeSelf) Destroy(go);
            }
        }
        if (selectedLevelInfo.SkyBox != null) RenderSettings.skybox = selectedLevelInfo.SkyBox;
        ignoreTrafficSignalViolations = selectedLevelInfo.ignoreTrafficSignalViolations;
    }

    private void ShowObjective()
    {
        var level = selectedLevelInfo!;
        SetActive(ObjectiveButon_Ok, false);
        SetActive(ObjectiveButon_Go, false);
        SetActive(CountDown, false);
        SetActive(ObjectiveScreen, true);
        if (ObjectiveText_Short != null)
        {
            ObjectiveText_Short.text = level.levelObjText_Short;
            ObjectiveText_Short.gameObject.SetActive(false);
        }
        if (ObjectiveHeading != null) ObjectiveHeading.text = level.levelObjHeading;
        if (ObjectiveImage != null)
        {
            ObjectiveImage.sprite = level.ObjectiveImage;
            // A level without a picture shows no empty frame.
            ObjectiveImage.enabled = level.ObjectiveImage != null;
        }
        if (ObjectiveText != null) ObjectiveText.text = level.levelObjText;
        TypeObjective(level.levelObjText, _showOk);
    }

    /// <summary>Types <paramref name="text"/> into the objective label and runs <paramref name="then"/> when it is out.</summary>
    private void TypeObjective(string text, Action then)
    {
        if (_typewriter == null && ObjectiveText != null) _typewriter = ObjectiveText.GetComponent<TextAppearence>();
        if (_typewriter == null || !_typewriter.isActiveAndEnabled)
        {
            if (ObjectiveText != null) ObjectiveText.text = text;
            then();
            return;
        }
        _typewriter.TextTypingDidCompleted.Remove(_showOk);
        _typewriter.TextTypingDidCompleted.Remove(_showGo);
        _typewriter.TextTypingDidCompleted.Add(then);
        _typewriter.InitText(text);
    }

    /// <summary>Writes the selected level's start pose into the scene's spawn bridge, before the vehicle is made from it.</summary>
    public void InitPlayerBridgePosition()
    {
        var start = selectedLevelInfo?.playerPos;
        if (start == null) return;
        var bridge = FindObjectOfType<PlayerVehicleBridge>();
        if (bridge == null)
        {
            Log.Warning("No player vehicle bridge in the level scene; the vehicle keeps its own start pose");
            return;
        }
        bridge.Position = start.position;
        bridge.Rotation = start.rotation;
    }

    // Vehicle arrival.

    private void InitVehicleComponents(GameObject vehicle)
    {
        isInitialized = true;
        selectedVehicle = vehicle;
        var effect = vehicle.GetComponent<VehicleEffect>();
        if (effect != null)
        {
            effect.StartBlinking();
            Invoke(StopBlinking, BlinkTime);
        }
        // A vehicle that arrives after play started keeps its controls.
        if (!_playing)
        {
            SetActive(VehicleControlsUI, false);
            SetDriverInput(false);
        }
    }

    /// <summary>The keyboard and gamepad drive the car only while the level is in play, as the on-screen controls do.</summary>
    private void SetDriverInput(bool on)
    {
        if (selectedVehicle == null) return;
        var input = selectedVehicle.GetComponent<CarPlayerInput>();
        if (input != null) input.enabled = on;
        var car = selectedVehicle.GetComponent<CarController>();
        if (!on && car != null)
        {
            car.throttleInput = 0f;
            car.steerInput = 0f;
        }
    }

    /// <summary>Once the level has ended the driver lets go and the car brakes to a halt, so nothing is hit under the results.</summary>
    private void HaltVehicle()
    {
        SetDriverInput(false);
        var car = selectedVehicle != null ? selectedVehicle.GetComponent<CarController>() : null;
        if (car != null) car.canControl = false;
    }

    private void StopBlinking()
    {
        var effect = selectedVehicle != null ? selectedVehicle.GetComponent<VehicleEffect>() : null;
        if (effect != null) effect.StopBlinking();
    }

    // Objective flow.

    public void ObjectiveButon_Ok_Pressed()
    {
        SetActive(ObjectiveButon_Ok, false);
        TypeObjective(selectedLevelInfo?.levelObjText_Short ?? "", _showGo);
    }

    private void ShowObjectiveOk() => ShowAndSelect(ObjectiveButon_Ok);

    private void ShowObjectiveGo()
    {
        SetActive(ObjectiveButon_Ok, false);
        ShowAndSelect(ObjectiveButon_Go);
    }

    /// <summary>Shows a button and gives it the keyboard, so Return works without a mouse.</summary>
    private static void ShowAndSelect(GameObject? button)
    {
        SetActive(button, true);
        if (button != null) EventSystem.current?.SetSelectedGameObject(button);
    }

    /// <summary>The Go button: the countdown shows and play starts 6 s later.</summary>
    public void StartCountDown()
    {
        SetActive(CountDown, true);
        SetActive(ObjectiveScreen, false);
        CancelInvoke(StartPlay);
        Invoke(StartPlay, CountDownTime);
    }

    private void StartPlay()
    {
        // A level that already ended during the countdown must not come back to life.
        if (_ending != null) return;
        _playing = true;
        SetActive(ObjectiveScreen, false);
        SetActive(CountDown, false);
        if (ObjectiveText_Short != null) ObjectiveText_Short.gameObject.SetActive(true);
        SetActive(GameplayUI, true);
        SetActive(VehicleControlsUI, true);
        SetDriverInput(true);
        SetActive(Timer, true);
        if (TimeController != null && selectedLevelInfo != null)
            TimeController.StartTimer(selectedLevelInfo.Time * 60f * 60f);
        Time.timeScale = 1f;
    }

    public void CloseObjective()
    {
        Time.timeScale = 1f;
        SetActive(ObjectiveScreen, false);
    }

    public void hideObjective() => CloseObjective();

    // Endings: the first one wins.

    public void GameComplete()
    {
        if (!BeginEnding(LevelEnding.Complete, "Game Complete")) return;
        var level = selectedLevelInfo;
        if (level != null) LevelProgress.Current.UnlockItem(level.UnlockPrefix, level.UnlockID);
        Invoke(HandOverToResults, CompleteDelay);
    }

    public void GameFailed()
    {
        if (!BeginEnding(LevelEnding.Failed, "Game Failed")) return;
        Invoke(GameFailedNow, FailedDelay);
    }

    /// <summary>The clock's time-up reaction, bound in the scene.</summary>
    public void timeUp()
    {
        if (!BeginEnding(LevelEnding.TimeUp, "Time Up")) return;
        Invoke(ShowTimeUp, TimeUpDelay);
    }

    /// <summary>
    /// Shows the failure screen at once, without the end sequence (a failure volume calls it directly).
    /// Called that way it is an ending of its own, so a success or time-up under way keeps its screen.
    /// </summary>
    public void GameFailedNow()
    {
        if (_ending == LevelEnding.Complete || _ending == LevelEnding.TimeUp)
        {
            Log.Info("Level already ended; the failure screen is not shown");
            return;
        }
        if (_ending == null)
        {
            _ending = LevelEnding.Failed;
            gameFailedOrCompleted = true;
            HaltVehicle();
            if (TimeController != null) TimeController.StopTimer();
            Result = ResultOf(LevelEnding.Failed);
        }
        Time.timeScale = FailedTimeScale;
        SetActive(TryAgainText, false);
        ShowFailure(GameFailedScreen);
        AdInitializer.ShowGameFaillScreenAdd();
    }

    private bool BeginEnding(LevelEnding ending, string what)
    {
        if (gameFailedOrCompleted || _ending != null) return false;
        gameFailedOrCompleted = true;
        _ending = ending;
        Log.Info(what);
        HaltVehicle();
        if (TimeController != null) TimeController.StopTimer();
        Result = ResultOf(ending);
        SetAllActive(GameFCDisables, false);
        for (int i = 0; i < GameFCHideOuts.Length; i++) FadeOut(GameFCHideOuts[i]);
        SetAllActive(GameFCEnables, true);
        FadeOut(GameplayUI);
        FadeOut(VehicleControlsUI);
        VehicleManager.ChangeCamera(VehicleCamera.ThirdPerson);
        return true;
    }

    private void HandOverToResults()
    {
        // Stars and finish rewards may arrive after the ending began; the result is taken as it stands now.
        Result = ResultOf(LevelEnding.Complete);
        var screens = Screens != null ? Screens : GameplayScreensHandler.Instance;
        if (screens != null) screens.LevelDidCompletedNonStatic(Result);
        else Log.Warning("No results screens in this scene");
        AdInitializer.ShowGameCompleteScreenAdd();
    }

    private LevelResult ResultOf(LevelEnding ending)
    {
        var handler = _collisions;
        var rules = _rules;
        int usedUnits = TimeController != null ? (int)(TimeController.MaxTime - TimeController.CurrentTime) : 0;
        return new(levelNo, ending, StarsGiven, selectedLevelInfo?.OnCompleteReward ?? 0, Purse.Current.Coins - _coinsAtStart)
        {
            ParkingReward = _parkingPaid,
            FinishBonus = _finishPaid,
            CardGift = _giftPaid,
            OtherCoins = _otherPaid,
            RulePoints = rules != null ? rules.GetPoints() : 0,
            Reason = ending == LevelEnding.Complete ? null : ending == LevelEnding.TimeUp ? "The clock ran out" : _failReason ?? "The level was failed",
            SecondsUsed = (int)MathF.Round(usedUnits / ZephDrive.Level.Timer.UnitsPerSecond),
            Hits = handler != null ? handler.GetCollisionsHitCounter() : 0,
            MaxHits = handler != null ? handler.GetMaxAllowedCollisions() : selectedLevelInfo?.MaxAllowedCollisions ?? 0,
        };
    }

    private void ShowTimeUp()
    {
        ShowFailure(timeUpScreen);
        AdInitializer.ShowGameFaillScreenAdd();
    }

    private void ShowFailure(GameObject? screen)
    {
        if (screen == null) return;
        var contents = screen.GetComponent<LevelFailedScreenContents>();
        if (contents != null && Result != null) contents.Result = Result;
        screen.SetActive(true);
    }

    // Parking rating.

    /// <summary>Stars for a parking rating (0 = worst remark); fewer collisions and a better remark give more.</summary>
    public int EvalualteStarsFromParkingRemarks(int remarksIndex)
    {
        var handler = FindObjectOfType<CollisionsHandler>();
        int hits = handler != null ? handler.GetCollisionsHitCounter() : 0;
        int maxHits = handler != null ? handler.GetMaxAllowedCollisions() : selectedLevelInfo?.MaxAllowedCollisions ?? 0;
        return StarsFor(MaxStars, maxHits, hits, Remarks.Length, remarksIndex);
    }

    /// <summary>
    /// (maxStars - 1) x ((maxHits - hits + remark) / (maxHits + remarks)) + 1 in single precision,
    /// rounded to the nearest whole star with halves to the even neighbour.
    /// </summary>
    public static int StarsFor(int maxStars, int maxHits, int hits, int remarks, int remarkIndex)
    {
        float share = (float)(maxHits - hits + remarkIndex) / (float)(maxHits + remarks);
        float stars = (float)(maxStars - 1) * share;
        stars += 1f;
        if (!float.IsFinite(stars))
        {
            Log.Error($"Stars cannot be rated with {maxHits} allowed collisions and {remarks} remarks; giving 1");
            return 1;
        }
        return (int)MathF.Round(stars, MidpointRounding.ToEven);
    }

    /// <summary>The parking judge's rating becomes stars, and the reward x (stars + 1) joins the total at once.</summary>
    public void GiveRewardFromParkingRemarks(int remarksIndex)
    {
        StarsGiven = EvalualteStarsFromParkingRemarks(remarksIndex);
        int reward = selectedLevelInfo?.OnCompleteReward ?? 0;
        Pay(PaySource.Parking, reward * (StarsGiven + 1));
    }

    // Other operations.

    public void ShowTryAgain()
    {
        if (TryAgainText == null) return;
        if (TryAgainTexts.Length > 0)
        {
            var label = TryAgainText.GetComponentInChildren<Text>(includeInactive: true);
            if (label != null) label.text = TryAgainTexts[GameRandom.Range(0, TryAgainTexts.Length)];
        }
        TryAgainText.SetActive(true);
    }

    /// <summary>The reset button: a slow vehicle goes back to the level's start pose (its motion is kept).</summary>
    public void ResetVehicle()
    {
        var start = selectedLevelInfo?.playerPos;
        if (selectedVehicle == null || start == null) return;
        var car = selectedVehicle.GetComponent<CarController>();
        float speed = car != null ? car.speed : 0f;
        if (speed >= ResetVehicleSpeedLimit) return;
        selectedVehicle.transform.position = start.position;
        selectedVehicle.transform.rotation = start.rotation;
    }

    public void IncreamentScore(int score) => Purse.Current.Add(Currency.Coins, score);

    /// <summary>The finish check's bonus, counted on its own line of the results.</summary>
    public void PayFinishBonus(int bonus) => Pay(PaySource.Finish, bonus);

    private void Pay(PaySource source, int coins)
    {
        _paying = source;
        try { IncreamentScore(coins); }
        finally { _paying = PaySource.None; }
    }

    /// <summary>Fails the level and says why; the first ending wins, and so does its reason.</summary>
    public void GameFailed(string reason)
    {
        if (!gameFailedOrCompleted && _ending == null) _failReason = reason;
        GameFailed();
    }

    /// <summary>As <see cref="GameFailedNow()"/>, saying why.</summary>
    public void GameFailedNow(string reason)
    {
        if (_ending == null) _failReason = reason;
        GameFailedNow();
    }

    public void ShowNotificationWithText(string text)
    {
        if (Notif != null) Notif.ShowNotificationWithText(text);
    }

    // Helpers.

    private void ShowScore()
    {
        int coins = TotalScore;
        if (TotalScoreText == null || _shownScore == coins) return;
        _shownScore = coins;
        TotalScoreText.text = PrefKeys.Num(coins);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }

    private static void SetAllActive(GameObject?[]? objects, bool active)
    {
        if (objects == null) return;
        for (int i = 0; i < objects.Length; i++) SetActive(objects[i], active);
    }

    private static void FadeOut(GameObject? go)
    {
        var fader = go != null ? go.GetComponent<PLX_UIFade>() : null;
        if (fader != null) fader.FadeOut();
    }
}
