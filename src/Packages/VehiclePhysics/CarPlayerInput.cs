using System;
using ZephDrive.Engine;

namespace ZephDrive.Packages.VehiclePhysics;

/// <summary>
/// Turns the player's keys, mouse or gamepad into the inputs of the vehicle it sits on, while that
/// vehicle is the active player vehicle. The scheme follows <see cref="VehiclePhysicsSettings.controlMode"/>:
/// 0 keyboard, 1 mouse steering (pointer left or right of the screen centre), 2 gamepad.
/// The keyboard pedals and keys work in every scheme.
/// </summary>
public sealed class CarPlayerInput : Behaviour
{
    /// <summary>Axis names the host fills from the gamepad's triggers, 0 to 1.</summary>
    public const string ThrottleTriggerAxis = "RightTrigger";
    public const string BrakeTriggerAxis = "LeftTrigger";

    public KeyCode handbrakeKey = KeyCode.Space;
    public KeyCode cameraKey = KeyCode.C;
    public KeyCode leftIndicatorKey = KeyCode.Q;
    public KeyCode rightIndicatorKey = KeyCode.E;
    public KeyCode hazardKey = KeyCode.H;
    public KeyCode gamepadHandbrakeButton = KeyCode.JoystickButton2;
    public KeyCode gamepadCameraButton = KeyCode.JoystickButton3;

    // Key ramps, in input units per second. Steering builds slowly so a tap gives a small correction.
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
    private float _throttle, _brake, _steer;

    protected override void Awake() => _car = GetComponent<CarController>();

    protected override void Update()
    {
        var car = _car;
        if (car == null || !ReferenceEquals(car, VehicleManager.activePlayerVehicle)) return;
        float dt = Time.deltaTime;
        int mode = VehiclePhysicsSettings.controlMode;

        bool up = Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.UpArrow);
        bool down = Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.DownArrow);
        bool left = Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.LeftArrow);
        bool right = Input.GetKey(KeyCode.D) || Input.GetKey(KeyCode.RightArrow);

        _throttle = Ramp(_throttle, up ? 1f : 0f, pedalRise, pedalFall, dt);
        _brake = Ramp(_brake, down ? 1f : 0f, pedalRise, pedalFall, dt);
        float keySteer = (right ? 1f : 0f) - (left ? 1f : 0f);
        float rise = Mathf.Lerp(steerRiseSlow, steerRiseFast, car.speed / MathF.Max(1f, steerRampSpeed));
        if (keySteer != 0f && _steer != 0f && MathF.Sign(keySteer) != MathF.Sign(_steer)) _steer = Mathf.MoveTowards(_steer, 0f, steerReturn * dt);
        else _steer = Ramp(_steer, keySteer, rise, steerReturn, dt);

        float throttle = _throttle, brake = _brake, steer = _steer;
        bool handbrake = Input.GetKey(handbrakeKey);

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
            float stick = Input.device.GetAxis("Horizontal");
            if (MathF.Abs(stick) > stickDeadZone) steer = stick;
            float trigThrottle = Math.Clamp(Input.GetAxis(ThrottleTriggerAxis), 0f, 1f);
            float trigBrake = Math.Clamp(Input.GetAxis(BrakeTriggerAxis), 0f, 1f);
            float vertical = Input.device.GetAxis("Vertical");
            if (vertical > stickDeadZone) trigThrottle = MathF.Max(trigThrottle, vertical);
            if (vertical < -stickDeadZone) trigBrake = MathF.Max(trigBrake, -vertical);
            throttle = MathF.Max(throttle, trigThrottle);
            brake = MathF.Max(brake, trigBrake);
            handbrake |= Input.GetKey(gamepadHandbrakeButton);
            if (Input.GetKeyDown(gamepadCameraButton)) VehicleManager.activePlayerCamera?.ChangeCamera();
        }

        car.throttleInput = throttle;
        car.brakeInput = brake;
        car.steerInput = steer;
        car.handbrakeInput = handbrake ? 1f : 0f;

        if (Input.GetKeyDown(cameraKey)) VehicleManager.activePlayerCamera?.ChangeCamera();
        if (Input.GetKeyDown(leftIndicatorKey)) Toggle(car, IndicatorState.Left);
        if (Input.GetKeyDown(rightIndicatorKey)) Toggle(car, IndicatorState.Right);
        if (Input.GetKeyDown(hazardKey)) Toggle(car, IndicatorState.All);
    }

    private static void Toggle(CarController car, IndicatorState state) =>
        car.indicatorsOn = car.indicatorsOn == state ? IndicatorState.Off : state;

    private static float Ramp(float value, float target, float rise, float fall, float dt) =>
        Mathf.MoveTowards(value, target, (MathF.Abs(target) > MathF.Abs(value) ? rise : fall) * dt);
}
