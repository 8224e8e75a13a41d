/*
 * Runs one race from grid to result through per-frame checks and a chain of timed calls. Start
 * settles the race index and gives its start pose to the vehicle bridge; Update waits for a
 * vehicle, then calls InitiateRace, which switches the field on, holds the cars and begins the
 * chain StartCountDown, StartRace, GoAllVehicles. LateUpdate watches the player's standing and the
 * checkpoints; GameComplete leads after a delay to GameCompleteNow, which builds the result and
 * opens a screen. The flags isInitialized and gameFailedOrCompleted keep the frame checks from
 * starting those stages twice.
 */
using System;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Shell;
using ZephDrive.Vehicles;

namespace ZephDrive.Racing;

/// <summary>
/// The race controller: places the player at the chosen race's start, brings the race's field in, makes every
/// vehicle a racer, runs the countdown, releases everyone at once, and on the player's finish shows the
/// complete or the fail screen with the result. Serves the leave, restart and home buttons.
/// </summary>
public sealed class RaceManager : Behaviour
{
    /// <summary>
    /// Delays in seconds, each counted from the step that schedules it: the grid is released 1.5 +
    /// 6 + 1 = 8.5 after InitiateRace, and the countdown is hidden 2 after that, since its 3 run
    /// from StartRace.
    /// </summary>
    public const float CountDownDelay = 1.5f;
    public const float CountDownLength = 6f;
    public const float GoDelay = 1f;
    public const float CountDownOffDelay = 3f;
    public const float ResultDelay = 2f;
    public const float LeaveTimeScale = 0.1f;

    public RaceInfo[] RaceInfos = Array.Empty<RaceInfo>();
    public GameObject? VehicleControlsUI;
    public GameObject? Gameplay_UI;
    public int SelectedRace;
    public GameObject? CountDown;
    public GameObject? LeaveRaceUI;
    public RaceInfo? SelectedRaceInfo;
    public bool gameFailedOrCompleted;
    public GameObject?[] GameFCEnables = Array.Empty<GameObject?>();
    public RacePosition? PlayerRacePosition;
    public CheckPointsManager? CheckPoints;
    public Prefab? OpponentsPositionDisplayPrefab;
    public bool isInitialized;
    public GameObject? GCScreen;
    public GameObject? GFScreen;
    public Text? TargetDisplay;

    /// <summary>The player's result once the race has ended, else null.</summary>
    public RaceResult? result { get; private set; }
    /// <summary>True from the release of the grid on.</summary>
    public bool released { get; private set; }

    private CarController? _player;
    /// <summary>
    /// One delegate per timed step, built in the constructor and reused for each Invoke.
    /// </summary>
    private readonly Action _startCountDown, _startRace, _goAll, _countDownOff, _completeNow;

    public RaceManager()
    {
        _startCountDown = StartCountDown;
        _startRace = StartRace;
        _goAll = GoAllVehicles;
        _countDownOff = TurnCoundDownOff;
        _completeNow = GameCompleteNow;
    }

    /// <summary>The race controller of the loaded race scene, kept while it is enabled.</summary>
    public static RaceManager? current { get; private set; }

    static RaceManager() => GameEngine.RegisterReset(() => current = null);

    protected override void OnEnable() => current = this;

    protected override void OnDisable()
    {
        // Clears the reference only if it is still this controller, so one enabled in the meantime
        // is kept.
        if (ReferenceEquals(current, this)) current = null;
    }

    protected override void Start()
    {
        if (VehicleControlsUI == null) VehicleControlsUI = GameObject.Find(GameController.VehicleControlsUIName);
        if (Gameplay_UI == null) Gameplay_UI = GameObject.Find("Gameplay_UI");
        var races = FindObjectOfType<Races>();
        if (races != null) RaceInfos = races.RaceInfos;
        SelectedRace = RaceCareer.SelectedRace;
        // With 5 races, a stored -1 or 5 becomes 0; with no races the index is left alone and the
        // later range checks stop the work.
        if (RaceInfos.Length > 0 && (SelectedRace < 0 || SelectedRace >= RaceInfos.Length))
        {
            // A stale or edited store must not leave the scene without a race.
            Log.Error($"Stored race {SelectedRace} is not one of the {RaceInfos.Length} races; racing race 0");
            SelectedRace = 0;
        }
        InitPlayerBridgePosition();
    }

    protected override void Update()
    {
        // Polled because the player's vehicle may not exist yet in the first frames.
        if (!isInitialized && VehicleManager.firstVehicle != null) InitiateRace();
        // Escape toggles the leave dialog, but only between set-up and the finish.
        if (Input.GetKeyDown(KeyCode.Escape) && isInitialized && !gameFailedOrCompleted)
        {
            if (LeaveRaceUI != null && LeaveRaceUI.activeSelf) LeaveRaceNoPress();
            else LeaveRaceButtonPress();
        }
    }

    protected override void LateUpdate()
    {
        if (!isInitialized || PlayerRacePosition == null || CheckPoints == null) return;
        // Both conditions are needed: the standing must have finished its laps and the last
        // checkpoint must have been triggered. They can hold for many frames, so GameComplete
        // ignores repeats.
        if (PlayerRacePosition.Finished && CheckPoints.isLastCheckPointTriggered()) GameComplete();
    }

    public void InitPlayerBridgePosition()
    {
        if (SelectedRace < 0 || SelectedRace >= RaceInfos.Length) return;
        var start = RaceInfos[SelectedRace].PlayerPosition;
        var bridge = FindObjectOfType<PlayerVehicleBridge>();
        if (start == null || bridge == null) return;
        bridge.Position = start.position;
        bridge.Rotation = start.rotation;
    }

    public void InitiateRace()
    {
        // Set before the range check, so a scene without races logs its error once instead of
        // every frame.
        isInitialized = true;
        // Chosen before the race object comes on, so the fallback to the first vehicle is not
        // affected by the opponents that RaceField adds.
        _player = VehicleManager.activePlayerVehicle ?? VehicleManager.firstVehicle;
        if (SelectedRace < 0 || SelectedRace >= RaceInfos.Length)
        {
            Log.Error("The race scene has no race records; nothing to race");
            return;
        }
        SelectedRaceInfo = RaceInfos[SelectedRace];
        if (SelectedRaceInfo.RaceObject != null)
        {
            // Must come before the vehicle loops: activation lets RaceField's Awake instantiate
            // the opponents, which would otherwise miss their standing and hold.
            SelectedRaceInfo.RaceObject.SetActive(true);
            // The race's own checkpoint chain.
            if (CheckPoints == null) CheckPoints = SelectedRaceInfo.RaceObject.GetComponentInChildren<CheckPointsManager>();
        }
        if (TargetDisplay != null) TargetDisplay.text = "Target: " + SelectedRaceInfo.Target;
        SetActive(VehicleControlsUI, false);
        SetActive(Gameplay_UI, false);
        SetActive(CountDown, false);
        Invoke(_startCountDown, CountDownDelay);

        var all = VehicleManager.allVehicles;
        for (int i = 0; i < all.Count; i++)
        {
            var car = all[i];
            var standing = car.GetComponent<RacePosition>() ?? car.gameObject.AddComponent<RacePosition>();
            standing.waypointsContainer = SelectedRaceInfo.Circuit;
            standing.NoofLaps = SelectedRaceInfo.Laps;
            // Holds the car on the grid until GoAllVehicles gives control back.
            car.canControl = false;
        }
        // Read after the loop, which adds the component to cars that lack it.
        if (_player != null) PlayerRacePosition = _player.GetComponent<RacePosition>();

        // Only cars with a computer driver get the lap count and name tag here; the tag's display
        // is linked to the standing, which then writes the rank into it.
        for (int i = 0; i < all.Count; i++)
        {
            var ai = all[i].GetComponent<CarAIController>();
            if (ai == null) continue;
            ai.NoofLaps = SelectedRaceInfo.Laps;
            if (OpponentsPositionDisplayPrefab == null) continue;
            var tag = Instantiate(OpponentsPositionDisplayPrefab, ai.transform);
            tag.transform.localPosition = System.Numerics.Vector3.Zero;
            tag.transform.localRotation = System.Numerics.Quaternion.Identity;
            var display = tag.GetComponentInChildren<OpponentPositionDisplay>();
            var standing = ai.GetComponent<RacePosition>();
            if (standing != null) standing.Display = display;
            if (display != null && display.Name != null) display.Name.text = ai.name;
        }
    }

    public void StartCountDown()
    {
        SetActive(CountDown, true);
        Invoke(_startRace, CountDownLength);
    }

    public void StartRace()
    {
        SetActive(VehicleControlsUI, true);
        SetActive(Gameplay_UI, true);
        FadeIn(VehicleControlsUI);
        FadeIn(Gameplay_UI);
        // Both delays run from this moment, so the cars go at 1 second and the countdown
        // disappears at 3.
        Invoke(_goAll, GoDelay);
        Invoke(_countDownOff, CountDownOffDelay);
    }

    public void GoAllVehicles()
    {
        var all = VehicleManager.allVehicles;
        for (int i = 0; i < all.Count; i++) all[i].canControl = true;
        released = true;
    }

    public void TurnCoundDownOff() => SetActive(CountDown, false);

    /// <summary>
    /// Gives 0 without a chosen race or circuit, which makes GetLevelLength 0 too; a lap of 1200
    /// over 3 laps gives 3600.
    /// </summary>
    public float GetLapLength() => SelectedRaceInfo?.Circuit != null ? SelectedRaceInfo.Circuit.length : 0f;

    public float GetLevelLength() => GetLapLength() * GetTotalLaps();

    public int GetTotalLaps() => SelectedRaceInfo?.Laps ?? 0;

    /// <summary>
    /// 0 means there is no standing; a ranked racer is at least 1.
    /// </summary>
    private int PlayerPlace => PlayerRacePosition != null ? PlayerRacePosition.CurrentPosition : 0;

    public int GetRewardMultiplier() => RaceResult.RewardMultiplier(PlayerPlace, SelectedRaceInfo?.MiminumPositionToComplete ?? 3);

    public int GetStarsToGive() => RaceResult.StarsFor(PlayerPlace);

    public void GameComplete()
    {
        if (gameFailedOrCompleted) return;
        // Set at once rather than after the delay, so the following frames cannot schedule a
        // second result.
        gameFailedOrCompleted = true;
        PerformGameFC();
        Invoke(_completeNow, ResultDelay);
    }

    public void PerformGameFC()
    {
        for (int i = 0; i < GameFCEnables.Length; i++) SetActive(GameFCEnables[i], true);
        FadeOut(Gameplay_UI);
        FadeOut(VehicleControlsUI);
        SetActive(LeaveRaceUI, false);
        // The finished car is no longer driven: it stands on its brakes behind the result screen.
        if (_player != null) _player.canControl = false;
        VehicleManager.ChangeCamera(VehicleCamera.ThirdPerson);
    }

    public void GameCompleteNow()
    {
        var race = SelectedRaceInfo;
        if (race == null) return;
        // The player's standing stops ranking itself once finished, so cars crossing the line
        // during the result delay do not change this place.
        int place = PlayerPlace;
        // The limit is inclusive: with 3, third place completes the race and fourth fails it.
        bool completed = race.MiminumPositionToComplete >= place;
        result = new RaceResult(SelectedRace, race.RaceName, place, completed, race.OnCompleteReward, GetRewardMultiplier(), GetStarsToGive());
        Log.Info($"Race finished {RaceTexts.Ordinal(place)}: " + (completed ? "completed" : "failed"));
        if (!completed)
        {
            var fail = GFScreen != null ? GFScreen.GetComponent<RaceFailScreenHandler>() : null;
            if (fail != null) fail.Result = result;
            SetActive(GFScreen, true);
        }
        else
        {
            var complete = GCScreen != null ? GCScreen.GetComponent<RaceCompleteScreenHandler>() : null;
            // The result must be assigned before activation, because the screen reads it in
            // OnEnable and also pays the coins there.
            if (complete != null) complete.Result = result;
            SetActive(GCScreen, true);
            RaceCareer.MarkCompleted(race.CompletedPlayerPrefName);
        }
        AdInitializer.ShowGameCompleteScreenAdd();
    }

    public void LeaveRaceButtonPress()
    {
        // Slows the game to a tenth instead of pausing it, so the race goes on behind the dialog
        // until an answer restores normal speed.
        Time.timeScale = LeaveTimeScale;
        SetActive(LeaveRaceUI, true);
    }

    public void LeaveRaceNoPress()
    {
        Time.timeScale = 1f;
        SetActive(LeaveRaceUI, false);
    }

    public void LeaveRaceYesPress()
    {
        // Time scale is global, so normal speed is restored before the next scene loads.
        Time.timeScale = 1f;
        RaceCareer.ReturnToEventList();
        ZEPHApplication.LoadLevel(SceneNames.RaceEventSelection);
    }

    public void RestartButtonPressed()
    {
        Time.timeScale = 1f;
        // Leaves the stored race selection untouched; Start reads it again after the reload.
        ZEPHApplication.LoadLevel(SceneNames.GamePlay_Racing);
    }

    public void HomeButtonPressed()
    {
        Time.timeScale = 1f;
        RaceCareer.ReturnToEventList();
        ZEPHApplication.LoadLevel(SceneNames.RaceEventSelection);
        AdInitializer.ShowBackToMainMenuScreenAdd();
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }

    private static void FadeIn(GameObject? go)
    {
        // Objects without a fader are skipped, so fading is optional for each panel.
        var fader = go != null ? go.GetComponent<PLX_UIFade>() : null;
        if (fader != null) fader.FadeIn();
    }

    private static void FadeOut(GameObject? go)
    {
        var fader = go != null ? go.GetComponent<PLX_UIFade>() : null;
        if (fader != null) fader.FadeOut();
    }
}
