using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Packages.VehiclePhysics;

/// <summary>
/// Drives one vehicle on its physics body: engine, automatic gearbox, brakes, steering and a tyre
/// model per axle. Player input, the AI driver and game code write the input fields; everything
/// else reads the reported state.
/// </summary>
public sealed class CarController : Behaviour
{
    private const float Gravity = 9.81f;
    /// <summary>Below this forward speed (m/s) the vehicle counts as standing still.</summary>
    private const float StandstillSpeed = 0.3f;
    /// <summary>How long a pedal is held at a standstill before the gearbox swaps between forward and reverse.</summary>
    public const float DirectionChangeHold = 0.35f;
    /// <summary>A handbrake pulled this far locks the rear wheels.</summary>
    private const float HandbrakeLock = 0.5f;
    private const float RadPerSecToRpm = 60f / (2f * MathF.PI);

    /// <summary>The handling figures. Change them through <see cref="ApplySpec"/> so the body follows.</summary>
    public VehicleSpec handling = VehicleSpec.Hatchback();

    private bool _isPlayerVehicle;

    /// <summary>The scene-wide manager makes this the active player vehicle when it is enabled (or flagged while enabled).</summary>
    public bool isPlayerVehicle
    {
        get => _isPlayerVehicle;
        set
        {
            _isPlayerVehicle = value;
            if (value && isActiveAndEnabled) VehicleManager.SetActivePlayerVehicle(this);
            else if (!value && ReferenceEquals(VehicleManager.activePlayerVehicle, this)) VehicleManager.SetActivePlayerVehicle(null);
        }
    }

    // Inputs, written by the player input, the AI driver or game code every frame.
    /// <summary>Accelerator pedal, 0 to 1. While reversing it brakes.</summary>
    public float throttleInput;
    /// <summary>Brake pedal, 0 to 1. At a standstill it engages reverse and then drives backwards.</summary>
    public float brakeInput;
    /// <summary>-1 full left to 1 full right.</summary>
    public float steerInput;
    /// <summary>0 to 1.</summary>
    public float handbrakeInput;
    /// <summary>The horn is held.</summary>
    public bool hornInput;

    /// <summary>
    /// Holding the brake at a standstill engages reverse, and the accelerator at a standstill in reverse
    /// goes back to forward. Computer drivers turn it off so that braking to a stop stays a stop.
    /// </summary>
    public bool autoReverse = true;

    /// <summary>When false the inputs are ignored and the brakes hold the vehicle.</summary>
    public bool canControl = true;
    public bool engineRunning = true;
    /// <summary>Seconds between a start request and the engine running.</summary>
    public float engineStartTime = 0.5f;

    // Fuel.
    public bool useFuel = true;
    private float _fuelTankCapacity = 62f;
    private float _fuelTank = 62f;
    public float fuelConsumptionRate = 0.02f;
    /// <summary>Raised in the physics step in which the tank runs dry.</summary>
    public readonly GameEvent onOutOfFuel = new();

    /// <summary>The driver's eye, in the vehicle's space: where the cockpit camera sits.</summary>
    public Vector3 cockpitPoint = new(-0.35f, 1.15f, 0.1f);
    /// <summary>Beside the front wheel, in the vehicle's space: where the wheel camera sits.</summary>
    public Vector3 wheelCameraPoint = new(-1.15f, 0.45f, 0.6f);

    // Visual parts, all optional.
    public Transform? FrontLeftWheel;
    public Transform? FrontRightWheel;
    public Transform? RearLeftWheel;
    public Transform? RearRightWheel;
    public GameObject[] brakeLights = Array.Empty<GameObject>();
    public GameObject[] reverseLights = Array.Empty<GameObject>();
    public GameObject[] leftIndicatorLights = Array.Empty<GameObject>();
    public GameObject[] rightIndicatorLights = Array.Empty<GameObject>();

    private Rigidbody? _rb;
    private IndicatorState _indicators;
    private float _shiftTimer;
    private float _startTimer;
    private float _wheelSpinDegrees;
    private float _directionHold;
    private float _peakTorque;
    private bool _lightsBraking, _lightsReversing, _lightsLeft, _lightsRight, _lightsInitialised;

    // Reported state.
    public float engineRPM { get; private set; }
    public float maxEngineRPM => handling.maxRPM;
    public float minEngineRPM => handling.idleRPM;
    /// <summary>0 is first gear. While reversing it stays 0 and <see cref="direction"/> is -1.</summary>
    public int currentGear { get; private set; }
    public int totalGears => handling.gearRatios.Length;
    /// <summary>Neutral: the engine is off, or the vehicle stands with no pedal pressed.</summary>
    public bool NGear { get; private set; } = true;
    public bool changingGear { get; private set; }
    /// <summary>1 driving forwards, -1 in reverse.</summary>
    public int direction { get; private set; } = 1;
    public bool engineStarting { get; private set; }
    /// <summary>Road-wheel angle of the front wheels in degrees, positive to the right.</summary>
    public float steerAngle { get; private set; }
    /// <summary>The steering lock allowed at the current speed.</summary>
    public float currentMaxSteerAngle { get; private set; }
    /// <summary>Velocity along the vehicle's forward axis, m/s; negative when rolling backwards.</summary>
    public float forwardSpeed { get; private set; }
    /// <summary>The service brake is acting (the brake lights are lit).</summary>
    public bool isBraking { get; private set; }
    /// <summary>Engine force at the wheels in this physics step, newtons.</summary>
    public float driveForce { get; private set; }
    /// <summary>Rotation speed of the road wheels, radians per second (0 while they are locked).</summary>
    public float wheelAngularVelocity { get; private set; }
    /// <summary>The rear wheels are locked by the handbrake and sliding.</summary>
    public bool rearWheelsLocked { get; private set; }
    /// <summary>What the front and rear tyres stand on; null on plain asphalt.</summary>
    public GroundSurface? frontSurface { get; private set; }
    public GroundSurface? rearSurface { get; private set; }

    public Rigidbody? rigid => _rb;

    /// <summary>Speed over the ground in km/h. Writing sets the velocity along the heading (0 stops the vehicle).</summary>
    public float speed
    {
        get => _rb == null ? 0f : Flat(_rb.velocity).Length() * 3.6f;
        set
        {
            if (_rb == null) return;
            if (value == 0f) { _rb.velocity = Vector3.Zero; _rb.angularVelocity = Vector3.Zero; return; }
            _rb.velocity = FlatForward() * (value / 3.6f) * direction;
        }
    }

    /// <summary>Heading in degrees [0, 360): 0 faces +Z, 90 faces +X.</summary>
    public float heading => Rotation.HeadingOf(transform.forward);

    public float fuelTankCapacity
    {
        get => _fuelTankCapacity;
        set { _fuelTankCapacity = MathF.Max(0f, float.IsNaN(value) ? 0f : value); _fuelTank = Math.Clamp(_fuelTank, 0f, _fuelTankCapacity); }
    }

    /// <summary>Litres in the tank, held between 0 and the capacity.</summary>
    public float fuelTank
    {
        get => _fuelTank;
        set => _fuelTank = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, _fuelTankCapacity);
    }

    public bool isOutOfFuel => useFuel && _fuelTank <= 0f;

    public IndicatorState indicatorsOn
    {
        get => _indicators;
        set { if (_indicators != value) { _indicators = value; indicatorTimer = 0f; } }
    }

    /// <summary>Runs from 0 to 1 once a second while an indicator is on; the lamps are lit below 0.5.</summary>
    public float indicatorTimer { get; private set; }

    /// <summary>Puts the figures on this vehicle and its body; the tank is filled to the new capacity.</summary>
    public void ApplySpec(VehicleSpec newSpec)
    {
        var problem = newSpec.Validate();
        if (problem != null)
        {
            Log.Error($"Vehicle '{name}': handling figures of '{newSpec.name}' rejected ({problem}); keeping '{handling.name}'");
            return;
        }
        handling = newSpec;
        _peakTorque = newSpec.peakTorque;
        _fuelTankCapacity = newSpec.fuelCapacity;
        _fuelTank = newSpec.fuelCapacity;
        fuelConsumptionRate = newSpec.fuelConsumptionRate;
        currentGear = Math.Min(currentGear, newSpec.gearRatios.Length - 1);
        ConfigureBody();
    }

    public void StartEngine()
    {
        if (engineRunning || engineStarting) return;
        if (isOutOfFuel)
        {
            Log.Warning($"Vehicle '{name}' cannot start: the fuel tank is empty");
            return;
        }
        engineStarting = true;
        _startTimer = engineStartTime;
    }

    public void KillEngine()
    {
        engineRunning = false;
        engineStarting = false;
    }

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody>();
        if (_rb == null)
        {
            Log.Warning($"Vehicle '{name}' has no Rigidbody; adding one");
            _rb = gameObject.AddComponent<Rigidbody>();
        }
        if (handling.Validate() is { } problem)
        {
            Log.Error($"Vehicle '{name}': handling figures rejected ({problem}); using the hatchback figures");
            handling = VehicleSpec.Hatchback();
        }
        _peakTorque = handling.peakTorque;
        _fuelTankCapacity = MathF.Max(_fuelTankCapacity, 0f);
        ConfigureBody();
        if (engineRunning) engineRPM = handling.idleRPM;
    }

    protected override void OnEnable() => VehicleManager.Register(this);

    protected override void OnDisable() => VehicleManager.Unregister(this);

    private void ConfigureBody()
    {
        if (_rb == null) return;
        _rb.mass = handling.mass;
        // The tyres do all the work; the body's own damping would fight them.
        _rb.drag = 0f;
        _rb.angularDrag = 0.05f;
        _rb.centerOfMass = new Vector3(0f, 0f, handling.centerOfMass);
    }

    protected override void FixedUpdate()
    {
        var rb = _rb;
        if (rb == null) return;
        float dt = Time.fixedDeltaTime;
        var s = handling;

        Vector3 fwd = FlatForward();
        Vector3 right = new(fwd.Z, 0f, -fwd.X);
        Vector3 vel = Flat(rb.velocity);
        forwardSpeed = Vector3.Dot(vel, fwd);
        float kmh = vel.Length() * 3.6f;

        // Effective pedals. A vehicle nobody may control stands on its brakes (below).
        float throttle = canControl ? Sanitize01(throttleInput) : 0f;
        float brake = canControl ? Sanitize01(brakeInput) : 0f;
        float steer = canControl ? Math.Clamp(float.IsNaN(steerInput) ? 0f : steerInput, -1f, 1f) : 0f;
        float handbrake = canControl ? Sanitize01(handbrakeInput) : 0f;

        if (engineStarting)
        {
            _startTimer -= dt;
            if (_startTimer <= 0f) { engineStarting = false; engineRunning = !isOutOfFuel; }
        }

        UpdateDirection(throttle, brake, dt);
        float drivePedal = direction == 1 ? throttle : brake;
        float footBrake = direction == 1 ? brake : throttle;
        if (!canControl) { footBrake = 1f; drivePedal = 0f; }
        if (!engineRunning || isOutOfFuel) drivePedal = 0f;
        float limit = direction == 1 ? s.maxSpeed : s.maxReverseSpeed;
        if (kmh >= limit) drivePedal = 0f;
        isBraking = footBrake > 0.05f;
        NGear = !engineRunning || (MathF.Abs(forwardSpeed) < 0.3f && drivePedal < 0.05f);

        // Steering lock narrows with speed so that full lock at speed stays a controlled turn.
        currentMaxSteerAngle = Mathf.Lerp(s.maxSteerAngle, s.highSpeedSteerAngle, kmh / MathF.Max(1f, s.highSpeedSteerAngleAtSpeed));
        steerAngle = Mathf.MoveTowards(steerAngle, steer * currentMaxSteerAngle, s.steerSpeed * dt);
        steerAngle = Math.Clamp(steerAngle, -currentMaxSteerAngle, currentMaxSteerAngle);

        float force = UpdateEngine(drivePedal, dt);
        driveForce = force;

        // Static axle loads from where the centre of mass sits between the axles.
        float wheelbase = s.frontAxle - s.rearAxle;
        float frontShare = (s.centerOfMass - s.rearAxle) / wheelbase;
        float weight = rb.mass * Gravity;
        float frontLoad = weight * frontShare, rearLoad = weight - frontLoad;

        float frontDrive = s.drive switch { DriveType.FrontWheel => 1f, DriveType.RearWheel => 0f, _ => 0.4f };
        float serviceBrake = footBrake * s.brakeForce;
        rearWheelsLocked = handbrake >= HandbrakeLock && vel.LengthSquared() > 0.01f;
        // A lightly pulled lever only brakes; past half way the rear wheels lock and slide.
        float lever = rearWheelsLocked ? 0f : handbrake / HandbrakeLock * s.handbrakeForce;

        var pos = transform.position;
        frontSurface = GroundSurface.At(pos + fwd * s.frontAxle);
        rearSurface = GroundSurface.At(pos + fwd * s.rearAxle);
        float frontGrip = s.frontGrip * (frontSurface?.grip ?? 1f), rearGrip = s.rearGrip * (rearSurface?.grip ?? 1f);

        ApplyAxle(rb, fwd, right, s.frontAxle, steerAngle, frontLoad, frontGrip, s.frontCorneringStiffness,
            force * frontDrive, serviceBrake * s.brakeBias, frontShare, dt, locked: false);
        ApplyAxle(rb, fwd, right, s.rearAxle, 0f, rearLoad, rearWheelsLocked ? rearGrip * s.lockedGripFactor : rearGrip, s.rearCorneringStiffness,
            force * (1f - frontDrive), serviceBrake * (1f - s.brakeBias) + lever, 1f - frontShare, dt, rearWheelsLocked);

        // Air drag on the whole body and rolling resistance along the heading (which never reverses the motion);
        // soft ground adds its own.
        Vector3 resist = -vel * vel.Length() * s.dragCoefficient;
        float ground = frontShare * (frontSurface?.rollingResistance ?? 0f) + (1f - frontShare) * (rearSurface?.rollingResistance ?? 0f);
        float rolling = (s.rollingResistance + ground) * weight;
        float stopRolling = rb.mass * MathF.Abs(forwardSpeed) / dt;
        resist -= fwd * (MathF.Sign(forwardSpeed) * MathF.Min(rolling, stopRolling));
        rb.AddForce(resist);

        wheelAngularVelocity = rearWheelsLocked && frontDrive == 0f ? 0f : forwardSpeed / s.wheelRadius;

        if (handbrake < 0.1f) LimitYawRate(rb, vel.Length(), dt);

        if (useFuel && engineRunning)
        {
            fuelTank = _fuelTank - engineRPM / 10000f * fuelConsumptionRate * dt;
            if (_fuelTank <= 0f)
            {
                engineRunning = false;
                Log.Info($"Vehicle '{name}' ran out of fuel");
                onOutOfFuel.Invoke();
            }
        }
    }

    /// <summary>Chooses forward (1) or reverse (-1) directly; refused while moving faster than walking pace.</summary>
    public bool SetDirection(int newDirection)
    {
        if (newDirection != 1 && newDirection != -1) return false;
        if (newDirection == direction) return true;
        if (MathF.Abs(forwardSpeed) > StandstillSpeed * 2f) return false;
        direction = newDirection;
        changingGear = false;
        currentGear = 0;
        return true;
    }

    /// <summary>
    /// Braking to a stop stays a stop: only a pedal held at a standstill for <see cref="DirectionChangeHold"/>
    /// swaps forward and reverse (the brake into reverse, the accelerator back to forward).
    /// </summary>
    private void UpdateDirection(float throttle, float brake, float dt)
    {
        if (!autoReverse) { _directionHold = 0f; return; }
        bool wantsSwap = direction == 1 ? brake > 0.1f && throttle < 0.05f : throttle > 0.1f && brake < 0.05f;
        if (!wantsSwap || MathF.Abs(forwardSpeed) >= StandstillSpeed) { _directionHold = 0f; return; }
        _directionHold += dt;
        if (_directionHold < DirectionChangeHold) return;
        _directionHold = 0f;
        direction = -direction;
        changingGear = false;
        currentGear = 0;
    }

    /// <summary>Engine speed and gearbox for this step; returns the drive force at the wheels along the heading.</summary>
    private float UpdateEngine(float drivePedal, float dt)
    {
        var s = handling;
        int last = s.gearRatios.Length - 1;
        if (currentGear > last) currentGear = last;
        float ratio = (direction == 1 ? s.gearRatios[currentGear] : s.reverseRatio) * s.finalDrive;
        float wheelRpm = MathF.Abs(forwardSpeed) / s.wheelRadius * RadPerSecToRpm * ratio;

        if (changingGear)
        {
            _shiftTimer -= dt;
            if (_shiftTimer <= 0f) changingGear = false;
        }
        else if (direction == 1 && engineRunning)
        {
            // A light foot changes up early, a full one at the top of the range; flooring it kicks down a gear
            // when the engine has room in the one below.
            // Up early means as soon as the next gear would still turn the engine above the point where it
            // changes down again at the same pedal, so the box never hunts between two gears.
            float nextRpm = currentGear < last ? wheelRpm * s.gearRatios[currentGear + 1] / s.gearRatios[currentGear] : 0f;
            bool up = wheelRpm > s.shiftUpRPM || nextRpm > Mathf.Lerp(s.idleRPM * 2f, s.shiftUpRPM, drivePedal);
            float belowRpm = currentGear > 0 ? wheelRpm * s.gearRatios[currentGear - 1] / s.gearRatios[currentGear] : float.MaxValue;
            if (up && currentGear < last) BeginShift(currentGear + 1);
            // Coasting, it holds the gear down to a little above idle instead of changing down into engine braking.
            else if (wheelRpm < Mathf.Lerp(s.idleRPM * 1.6f, s.shiftDownRPM, drivePedal) && currentGear > 0) BeginShift(currentGear - 1);
            else if (drivePedal > 0.9f && currentGear > 0 && belowRpm < s.shiftUpRPM * 0.85f) BeginShift(currentGear - 1);
            if (changingGear)
            {
                ratio = s.gearRatios[currentGear] * s.finalDrive;
                wheelRpm = MathF.Abs(forwardSpeed) / s.wheelRadius * RadPerSecToRpm * ratio;
            }
        }

        float target;
        if (!engineRunning) target = 0f;
        else if (NGear) target = s.idleRPM + drivePedal * (s.maxRPM - s.idleRPM) * 0.7f;
        else
        {
            // Below the clutch's bite the engine revs with the pedal rather than with the wheels.
            float slip = s.idleRPM + drivePedal * (s.maxRPM * 0.45f - s.idleRPM);
            target = MathF.Max(wheelRpm, MathF.Max(slip, s.idleRPM));
        }
        float response = engineRunning ? 12f : 3f;
        engineRPM = Math.Clamp(Mathf.Lerp(engineRPM, target, response * dt), 0f, s.maxRPM);

        if (!engineRunning || changingGear || wheelRpm >= s.maxRPM) return 0f;
        if (drivePedal <= 0.02f)
        {
            // Off the accelerator in gear the engine holds the car back, until the clutch lets go near idle.
            if (NGear || wheelRpm <= s.idleRPM * 1.2f) return 0f;
            float drag = s.engineBrakeShare * _peakTorque * (0.25f + 0.75f * wheelRpm / s.maxRPM);
            return -MathF.Sign(forwardSpeed) * drag * ratio * s.drivetrainEfficiency / s.wheelRadius;
        }
        float torque = VehicleSpec.Interpolate(s.torqueCurveRPM, s.torqueCurveNm, Math.Clamp(wheelRpm, s.idleRPM, s.maxRPM));
        return torque * drivePedal * ratio * s.drivetrainEfficiency / s.wheelRadius * direction;
    }

    private void BeginShift(int gear)
    {
        currentGear = gear;
        changingGear = true;
        _shiftTimer = handling.shiftTime;
    }

    /// <summary>
    /// One axle's tyres: a lateral force from the slip angle, capped by load times friction and by what
    /// stops the sideways motion in one step (so low speeds stay calm), plus drive and brake along the
    /// wheel. Cornering comes first; what grip is left goes to drive and brake.
    /// </summary>
    private void ApplyAxle(Rigidbody rb, Vector3 fwd, Vector3 right, float axleZ, float steerDeg, float load,
        float grip, float stiffness, float drive, float brakeForce, float massShare, float dt, bool locked)
    {
        Vector3 point = transform.position + fwd * axleZ;
        Vector3 v = Flat(rb.GetPointVelocity(point));
        Vector3 wf = fwd, wr = right;
        if (steerDeg != 0f)
        {
            float rad = steerDeg * Mathf.Deg2Rad;
            float c = MathF.Cos(rad), sn = MathF.Sin(rad);
            wf = fwd * c + right * sn;
            wr = right * c - fwd * sn;
        }
        float vLong = Vector3.Dot(v, wf);
        float vLat = Vector3.Dot(v, wr);
        float cap = grip * load;
        if (locked)
        {
            // Locked wheels slide: friction acts against the contact patch's motion, whichever way it goes,
            // but never more than stops it within the step.
            float sp = v.Length();
            if (sp < 1e-4f) return;
            float f = MathF.Min(cap, rb.mass * massShare * sp / dt);
            rb.AddForceAtPosition(-v / sp * f, point);
            return;
        }

        float slipAngle = MathF.Atan2(vLat, MathF.Max(MathF.Abs(vLong), 1f));
        float fy = -stiffness * load * slipAngle;
        // Half the mass is about what one axle moves sideways when both axles push.
        float stopLateral = rb.mass * 0.5f * MathF.Abs(vLat) / dt;
        fy = Math.Clamp(fy, -stopLateral, stopLateral);
        fy = Math.Clamp(fy, -cap, cap);

        float fx = drive;
        if (brakeForce > 0f && vLong != 0f)
        {
            float stopLong = rb.mass * massShare * MathF.Abs(vLong) / dt;
            fx -= MathF.Sign(vLong) * MathF.Min(brakeForce, stopLong);
        }
        float left = MathF.Sqrt(MathF.Max(cap * cap - fy * fy, 0f));
        fx = Math.Clamp(fx, -left, left);

        rb.AddForceAtPosition(wf * fx + wr * fy, point);
    }

    /// <summary>
    /// Stability assist: a turn faster than the tyres can hold at this speed (a spin starting) is damped
    /// back towards what grip allows. Off while the handbrake is pulled, so the rear can be thrown out.
    /// </summary>
    private void LimitYawRate(Rigidbody rb, float groundSpeed, float dt)
    {
        float assist = handling.stabilityAssist;
        if (assist <= 0f || groundSpeed < 5f) return;
        float grip = MathF.Min(handling.frontGrip, handling.rearGrip);
        float limit = grip * Gravity / groundSpeed * 1.15f;
        float yaw = rb.angularVelocity.Y;
        float excess = MathF.Abs(yaw) - limit;
        if (excess <= 0f) return;
        float inertia = rb.inertia;
        if (!(inertia > 0f)) return;
        rb.AddTorque(new Vector3(0f, -MathF.Sign(yaw) * excess * inertia / dt * assist, 0f));
    }

    protected override void Update()
    {
        if (_indicators != IndicatorState.Off)
        {
            indicatorTimer += Time.deltaTime;
            if (indicatorTimer >= 1f) indicatorTimer -= MathF.Floor(indicatorTimer);
        }
        else indicatorTimer = 0f;

        _wheelSpinDegrees = (_wheelSpinDegrees + wheelAngularVelocity * Mathf.Rad2Deg * Time.deltaTime) % 360f;
        PoseWheel(FrontLeftWheel, steerAngle);
        PoseWheel(FrontRightWheel, steerAngle);
        PoseWheel(RearLeftWheel, 0f);
        PoseWheel(RearRightWheel, 0f);

        bool blinkOn = indicatorTimer < 0.5f;
        bool left = blinkOn && (_indicators == IndicatorState.Left || _indicators == IndicatorState.All);
        bool rightOn = blinkOn && (_indicators == IndicatorState.Right || _indicators == IndicatorState.All);
        bool reversing = direction == -1 && engineRunning;
        if (!_lightsInitialised || left != _lightsLeft) SetAll(leftIndicatorLights, _lightsLeft = left);
        if (!_lightsInitialised || rightOn != _lightsRight) SetAll(rightIndicatorLights, _lightsRight = rightOn);
        if (!_lightsInitialised || isBraking != _lightsBraking) SetAll(brakeLights, _lightsBraking = isBraking);
        if (!_lightsInitialised || reversing != _lightsReversing) SetAll(reverseLights, _lightsReversing = reversing);
        _lightsInitialised = true;
    }

    private void PoseWheel(Transform? wheel, float steerDeg)
    {
        if (wheel == null) return;
        wheel.localRotation = Rotation.Euler(_wheelSpinDegrees, steerDeg, 0f);
    }

    /// <summary>
    /// Lamps with a renderer are lit by switching the renderer, which costs nothing per blink; other lamp
    /// objects are shown and hidden.
    /// </summary>
    private static void SetAll(GameObject[] objects, bool on)
    {
        for (int i = 0; i < objects.Length; i++)
        {
            var lamp = objects[i];
            if (lamp == null) continue;
            var r = lamp.GetComponent<Renderer>();
            if (r != null) r.enabled = on;
            else lamp.SetActive(on);
        }
    }

    private Vector3 FlatForward()
    {
        var f = transform.forward;
        f.Y = 0f;
        float len = f.Length();
        return len > 1e-6f ? f / len : Vector3.UnitZ;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Sanitize01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
