/*
 * Runs two sequences that may finish in either order: the objective screen, and the wait for the
 * player's vehicle. Start hides the gameplay interface, types the long text and writes the spawn
 * pose; the typewriter's completion callbacks reveal OK and then Go, and StartGameplay ends the
 * screen. Meanwhile Update polls for the active vehicle and initialises it once. The _playing flag
 * joins the two, so a vehicle that arrives after Go does not hide the controls again.
 */
using System;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Shell;
using ZephDrive.Vehicles;

namespace ZephDrive.City;

/// <summary>
/// The controller of a free drive that opens with an objective screen: the long objective types out,
/// OK types the short one, Go hides the screen and hands the player the vehicle and the interface.
/// The vehicle starts where the player last left the city, or at the start.
/// </summary>
public sealed class FreeRoamingController : Behaviour
{
    public const string VehicleControlsUIName = "VehicleControlsUI";
    public const float BlinkTime = 1f;

    public Transform? StartingPosition;
    public GameObject? GameplayUI;
    public GameObject? VehicleControlsUI;
    public bool isInitialized;
    public GameObject? selectedVehicle;
    public GameObject? ObjectiveScreen;
    public Text? ObjectiveText;
    public Text? ObjectiveText_Short;
    public Image? ObjectiveImage;
    public GameObject? ObjectiveButon_Ok;
    public GameObject? ObjectiveButon_Go;
    public string ObjectiveText_ShortTXT = "";
    public string ObjectiveText_TXT = "";
    public Sprite? ObjectiveSprite;

    /// <summary>Raised once, when the player's vehicle has arrived in the scene.</summary>
    public readonly GameEvent<CarController> onVehicleArrived = new();

    private readonly Action _showOk;
    private readonly Action _showGo;
    private readonly Action _stopBlinking;
    private TextAppearence? _typewriter;
    /// <summary>
    /// Set by StartGameplay and read when the vehicle arrives.
    /// </summary>
    private bool _playing;

    public FreeRoamingController()
    {
        _showOk = ShowObjectiveOkButton;
        _showGo = ShowLetsGoButton;
        _stopBlinking = StopBlinkingNow;
    }

    protected override void Start()
    {
        // Looked up once here, not in the per-frame arrival check.
        if (VehicleControlsUI == null) VehicleControlsUI = GameObject.Find(VehicleControlsUIName);
        SetActive(GameplayUI, false);
        PrepareObjective();
        SetPlayerSpawnPose();
    }

    protected override void Update()
    {
        if (isInitialized) return;
        if (VehicleManager.activePlayerVehicle != null) InitVehicleComponents();
    }

    public void SetPlayerSpawnPose() => GameControllerCityDriving.WriteSpawnPose(StartingPosition);

    private void PrepareObjective()
    {
        // Both buttons are hidden before Type is called, because without a typewriter Type shows
        // OK immediately and a later hide would undo that.
        SetActive(ObjectiveButon_Ok, false);
        SetActive(ObjectiveButon_Go, false);
        SetActive(ObjectiveScreen, true);
        if (ObjectiveText != null) ObjectiveText.text = ObjectiveText_TXT;
        if (ObjectiveText_Short != null)
        {
            ObjectiveText_Short.text = ObjectiveText_ShortTXT;
            // Stays hidden through the objective screen; StartGameplay shows it.
            ObjectiveText_Short.gameObject.SetActive(false);
        }
        Type(ObjectiveText_TXT, _showOk);
        if (ObjectiveImage != null) ObjectiveImage.sprite = ObjectiveSprite;
    }

    public void ObjectiveButon_Ok_Pressed()
    {
        // The short text is typed into the same label as the long one, replacing it. Go appears
        // when typing ends, or at once without a typewriter.
        Type(ObjectiveText_ShortTXT, _showGo);
        SetActive(ObjectiveButon_Ok, false);
    }

    public void StartGameplay()
    {
        SetActive(ObjectiveScreen, false);
        if (ObjectiveText_Short != null) ObjectiveText_Short.gameObject.SetActive(true);
        SetActive(GameplayUI, true);
        SetActive(VehicleControlsUI, true);
        // From here on an arriving vehicle leaves the controls visible.
        _playing = true;
        ResumeTime();
        hideObjective();
    }

    public void hideObjective() => SetActive(ObjectiveScreen, false);

    public void LoadLevel(string level)
    {
        Time.timeScale = 1f;
        ZEPHApplication.LoadLevel(level);
    }

    public void ResumeTime() => Time.timeScale = 1f;

    public void ShowLetsGoButton() => ShowAndSelect(ObjectiveButon_Go);

    public void ShowObjectiveOkButton() => ShowAndSelect(ObjectiveButon_Ok);

    public void StopBlinkingNow()
    {
        // Runs from a delayed call, so the vehicle or its effect may be missing by then.
        var effect = selectedVehicle != null ? selectedVehicle.GetComponent<VehicleEffect>() : null;
        if (effect != null) effect.StopBlinking();
    }

    /// <summary>
    /// Needs an active vehicle, which Update checks before calling. The flag is set first, so an
    /// exception further down does not make Update repeat the work every frame.
    /// </summary>
    public void InitVehicleComponents()
    {
        isInitialized = true;
        var car = VehicleManager.activePlayerVehicle!;
        selectedVehicle = car.gameObject;
        var effect = selectedVehicle.GetComponent<VehicleEffect>();
        if (effect != null) effect.StartBlinking();
        Invoke(_stopBlinking, BlinkTime);
        // The controls are hidden here, not in Start, and only while the objective screen is still
        // waiting for Go.
        if (!_playing) SetActive(VehicleControlsUI, false);
        // Raised last, so listeners find selectedVehicle set and the blinking already started.
        onVehicleArrived.Invoke(car);
    }

    /// <summary>Types <paramref name="text"/> into the objective label, then runs <paramref name="then"/>; without a typewriter, at once.</summary>
    private void Type(string text, Action then)
    {
        if (_typewriter == null && ObjectiveText != null) _typewriter = ObjectiveText.GetComponent<TextAppearence>();
        // A disabled typewriter counts as none: the full text is set and the next step runs
        // immediately, so the player is not left without a button.
        if (_typewriter == null || !_typewriter.isActiveAndEnabled)
        {
            if (ObjectiveText != null) ObjectiveText.text = text;
            then();
            return;
        }
        // Both callbacks are removed before one is added. Otherwise the end of the short text
        // would also run _showOk and bring the OK button back beside Go.
        _typewriter.TextTypingDidCompleted.Remove(_showOk);
        _typewriter.TextTypingDidCompleted.Remove(_showGo);
        // Subscribed before InitText, so a completion raised during that call is not missed.
        _typewriter.TextTypingDidCompleted.Add(then);
        _typewriter.InitText(text);
    }

    private static void ShowAndSelect(GameObject? button)
    {
        SetActive(button, true);
        // Makes the button the current selection, so that submit input from a keyboard or gamepad
        // reaches it.
        if (button != null) EventSystem.current?.SetSelectedGameObject(button);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
