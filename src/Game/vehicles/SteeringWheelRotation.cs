/*
 * Each frame it turns the active vehicle's steering input and speed into a wheel angle, adds the
 * current wobble and eases from the previous frame's angle. The result is applied on top of the
 * rest rotation taken in Start, so turns do not pile up.
 */
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>
/// Turns the cockpit's steering wheel with the steering input: a wide turn at a standstill, a narrow one at
/// speed, eased, with a small random wobble that grows with speed.
/// </summary>
public sealed class SteeringWheelRotation : Behaviour
{
    public float angleChangeTimer;
    public float steerwheelOffset;
    public float lowestSpeedAtSteer = 45f;
    public float currentSteerAngle;
    public float steerWheelRotateFactor = 1f;
    public float lowSpeedSteerAngle = 32f;
    public float highSpeedSteerAngle = 1f;
    public float speed;
    public float timer;
    public float oldAngle;
    public float newAngle;
    public float steerWheelAngle;
    public Transform? steerWheel;
    public Quaternion rot;
    public bool controlled = true;
    public Rigidbody? RB;

    protected override void Start()
    {
        steerWheel ??= transform;
        rot = steerWheel.localRotation;
    }

    protected override void Update()
    {
        if (!controlled || steerWheel == null) return;
        var car = VehicleManager.activePlayerVehicle;
        if (car == null) return;
        var body = RB ?? car.rigid;
        speed = body != null ? body.velocity.Length() * 3.6f : 0f;
        // Redraws the wobble every 0.2 to 1 s or so; at speed 50 it lies within 20 degrees either
        // way.
        if (angleChangeTimer < 0f)
        {
            steerwheelOffset = GameRandom.Range(-0.4f, 0.4f) * speed;
            angleChangeTimer += GameRandom.Range(0.2f, 1f);
        }
        // Dividing by 3.6 returns to the body's own velocity: at 22.5, half the default 45, the
        // range is 16.5, so full steer aims at 165 degrees.
        float range = Mathf.Lerp(lowSpeedSteerAngle, highSpeedSteerAngle, Mathf.Clamp01(speed / 3.6f / lowestSpeedAtSteer));
        currentSteerAngle = car.steerInput * range;
        timer += Time.deltaTime * steerWheelRotateFactor;
        // As timer restarts from 0 each frame, the fraction is one frame's time times the factor:
        // 0.02 for a 0.02 s frame at factor 1.
        float angle = Mathf.Lerp(oldAngle, currentSteerAngle * 10f + steerwheelOffset, Mathf.Clamp01(timer));
        newAngle = angle;
        steerWheelAngle = angle;
        steerWheel.localRotation = rot * Quaternion.Euler(0f, angle, 0f);
        oldAngle = angle;
        timer = 0f;
        angleChangeTimer -= Time.deltaTime;
    }
}
