using System.Collections;
using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.Effects;

/// <summary>
/// A shake that dies away: each feed adds strength and time, and a routine tilts the object at
/// random every frame, the strength falling with the time left. The image and camera shakes differ
/// only in the tilt axes and in what else they touch each frame.
/// </summary>
public abstract class ShakeEffect : Behaviour
{
    private const float StopBelow = 0.01f;

    /// <summary>Shake once with (5, 5) when the scene starts.</summary>
    public bool debugMode;
    /// <summary>Current strength, degrees of tilt.</summary>
    public float shakeAmount;
    /// <summary>Remaining shake time measure.</summary>
    public float shakeDuration;
    public float shakePercentage;
    public float startAmount;
    public float startDuration;
    public bool isRunning;
    /// <summary>Ease towards each new tilt instead of jumping.</summary>
    public bool smooth;
    public float smoothAmount = 5f;
    public float MinShakeAmount = 1f;
    public float MaxShakeAmount = 100f;
    public float MinShakeDuration = 1f;
    public float MaxShakeDuration = 100f;

    protected override void Start()
    {
        if (debugMode) Feed(5f, 5f);
    }

    /// <summary>Adds <paramref name="amount"/> of strength and <paramref name="duration"/> of time.</summary>
    protected void Feed(float amount, float duration)
    {
        shakeAmount = Mathf.Clamp(shakeAmount + amount, MinShakeAmount, MaxShakeAmount);
        // The duration's limits apply to what is left, before the new time is added.
        shakeDuration = Mathf.Clamp(shakeDuration, MinShakeDuration, MaxShakeDuration) + duration;
        startAmount = shakeAmount;
        startDuration = shakeDuration;
        if (isRunning) return;
        isRunning = true;
        if (StartCoroutine(Shake()) == null) isRunning = false;
    }

    protected override void OnDisable()
    {
        // The routine ends with the object; without this a later feed would think it still runs.
        isRunning = false;
    }

    private IEnumerator Shake()
    {
        while (shakeDuration > StopBelow)
        {
            float dt = Time.deltaTime;
            var r = RandomInsideUnitSphere() * shakeAmount;
            var tilt = Tilt(r);
            shakePercentage = startDuration != 0f ? shakeDuration / startDuration : 0f;
            shakeAmount = startAmount * shakePercentage;
            shakeDuration = Mathf.Lerp(shakeDuration, 0f, dt);
            var target = Quaternion.Euler(tilt);
            tiltRotation = smooth
                ? Quaternion.Slerp(tiltRotation, target, Mathf.Clamp01(dt * smoothAmount))
                : target;
            AfterStep();
            yield return null;
        }
        tiltRotation = Quaternion.Identity;
        isRunning = false;
    }

    /// <summary>Where the tilt goes: the object's own local rotation unless something else places the object each frame.</summary>
    protected virtual Quaternion tiltRotation
    {
        get => transform.localRotation;
        set => transform.localRotation = value;
    }

    /// <summary>The Euler tilt made of the random point <paramref name="r"/>.</summary>
    protected abstract Vector3 Tilt(Vector3 r);

    /// <summary>Anything else the shake changes after each step's tilt.</summary>
    protected virtual void AfterStep() { }

    private static Vector3 RandomInsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
