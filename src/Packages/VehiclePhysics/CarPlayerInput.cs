using System;
using ZephDrive.Engine;

namespace ZephDrive.Packages.VehiclePhysics;

/// <summary>
/// Turns the player's keys, mouse or gamepad into the inputs of the vehicle it sits on, while that
/// vehicle is the active player vehicle. The scheme follows <see cref="VehiclePhysicsSettings.controlMode"/>:
/// 0 keyboard, 1 mouse steering (pointer left or right of the screen centre), 2 gamepad.
/// The keyboard pedals and keys work in every scheme. Everything is read from the frame's input
/// snapshot; the keys' ramps live in the engine's "Horizontal" and "Vertical" axes, whose rates this
/// tunes (steering builds more slowly at speed).
/// </summary>
public sealed class CarPlayerInput : Behaviour
{
    /// <summary>Axis names the host fills from the gamepad's triggers, 0 to 1.</summary>
    public const string ThrottleTriggerAxis = Input.RightTriggerAxis;
    public const string BrakeTriggerAxis = Input.LeftTriggerAxis;

    public KeyCode handbrakeKey = KeyCode.Space;
    public KeyCode cameraKey = KeyCode.C;
    public KeyCode leftIndicatorKey = KeyCode.Q;
    public KeyCode rightIndicatorKey = KeyCode.E;
    public KeyCode hazardKey = KeyCode.X;
    public KeyCode hornKey = KeyCode.H;
    public KeyCode gamepadHandbrakeButton = KeyCode.JoystickButton2;
    public KeyCode gamepadCameraButton = KeyCode.JoystickButton3;
    /// <summary>Pressing the left stick, where drivers' thumbs already are.</summary>
    public KeyCode gamepadHornButton = KeyCode.JoystickButton8;

    // Key ramps, in input units per second, handed to the engine's axes. Steering builds slowly so a tap
    // gives a small correction.
    public float pedalRise = 2.5f;
    public float pedalFall = 5f;
    public float steerRiseSlow = 2.2f;
    public float steerRiseFast = 1.2f;
    public float steerReturn = 4f;
    /// <summary>Speed (km/h) at which the steering ramp has slowed to <see cref="steerRiseFast"/>.</summary>
    public float steerRampSpeed = 120f;

    /// <summary>Fraction of the screen width from the centre to full lock in mouse steering.</summary>
    public float mouseSteerSpan = 0.35f;
    public float mouseDeadZone = 0.03f;
    public float stickDeadZone = 0.08f;

    private CarController? _car;
    private InputAxis? _steerAxis, _pedalAxis;

    protected override void Awake()
    {
        _car = GetComponent<CarController>();
        _steerAxis = Input.FindAxis("Horizontal");
        _pedalAxis = Input.FindAxis("Vertical");
    }

    protected override void Update()
    {
        var car = _car;
        if (car == null || !ReferenceEquals(car, VehicleManager.activePlayerVehicle)) return;
        int mode = VehiclePhysicsSettings.controlMode;
        TuneKeyRamps(car);

        float pedals = Input.GetKeyAxis("Vertical");
        float throttle = MathF.Max(0f, pedals), brake = MathF.Max(0f, -pedals);
        float steer = Input.GetKeyAxis("Horizontal");
        bool handbrake = Input.GetKey(handbrakeKey);
        bool horn = Input.GetKey(hornKey);

        if (mode == VehiclePhysicsSettings.ControlMouseSteering)
        {
            float half = Screen.width * 0.5f;
            float offset = half > 0f ? (Input.mousePosition.X - half) / (Screen.width * mouseSteerSpan) : 0f;
            steer = MathF.Abs(offset) < mouseDeadZone ? 0f : Math.Clamp(offset, -1f, 1f);
            if (Input.GetMouseButton(0)) throttle = 1f;
            if (Input.GetMouseButton(1)) brake = 1f;
        }
        else if (mode == VehiclePhysicsSettings.ControlGamepad)
        {
            float stick = Input.GetHostAxis("Horizontal");
            if (MathF.Abs(stick) > stickDeadZone) steer = stick;
            float trigThrottle = Math.Clamp(Input.GetHostAxis(ThrottleTriggerAxis), 0f, 1f);
            float trigBrake = Math.Clamp(Input.GetHostAxis(BrakeTriggerAxis), 0f, 1f);
            float vertical = Input.GetHostAxis("Vertical");
            if (vertical > stickDeadZone) trigThrottle = MathF.Max(trigThrottle, vertical);
            if (vertical < -stickDeadZone) trigBrake = MathF.Max(trigBrake, -vertical);
            throttle = MathF.Max(throttle, trigThrottle);
            brake = MathF.Max(brake, trigBrake);
            handbrake |= Input.GetKey(gamepadHandbrakeButton);
            horn |= Input.GetKey(gamepadHornButton);
            if (Input.GetKeyDown(gamepadCameraButton)) VehicleManager.activePlayerCamera?.ChangeCamera();
        }

        car.throttleInput = throttle;
        car.brakeInput = brake;
        car.steerInput = steer;
        car.handbrakeInput = handbrake ? 1f : 0f;
        car.hornInput = horn;

        if (Input.GetKeyDown(cameraKey)) VehicleManager.activePlayerCamera?.ChangeCamera();
        if (Input.GetKeyDown(leftIndicatorKey)) Toggle(car, IndicatorState.Left);
        if (Input.GetKeyDown(rightIndicatorKey)) Toggle(car, IndicatorState.Right);
        if (Input.GetKeyDown(hazardKey)) Toggle(car, IndicatorState.All);
    }

    private static void Toggle(CarController car, IndicatorState state) =>
        car.indicatorsOn = car.indicatorsOn == state ? IndicatorState.Off : state;

    /// <summary>The rates take effect from the next frame's snapshot, a frame's lag no driver can feel.</summary>
    private void TuneKeyRamps(CarController car)
    {
        if (_pedalAxis != null)
        {
            _pedalAxis.sensitivity = pedalRise;
            _pedalAxis.gravity = pedalFall;
        }
        if (_steerAxis != null)
        {
            _steerAxis.sensitivity = Mathf.Lerp(steerRiseSlow, steerRiseFast, car.speed / MathF.Max(1f, steerRampSpeed));
            _steerAxis.gravity = steerReturn;
        }
    }
}
