/*
 * Keeps several clocks that move only when BeginFrame or AdvanceFixed is called, so readings stay
 * constant between those calls. BeginFrame turns one measured frame length into real, unscaled and
 * scaled time, while AdvanceFixed moves the fixed clock by one step. Totals are kept as doubles,
 * and the float properties are rounded views of them.
 */
namespace ZephDrive.Engine;

/// <summary>Frame and game time. The time scale stretches game time; real time is unaffected.</summary>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>
    /// A negative scale becomes 0, which halts game time. A new value shows in deltaTime only from
    /// the next BeginFrame.
    /// </summary>
    public static float timeScale { get => _timeScale; set => _timeScale = value < 0f ? 0f : value; }
    public static float fixedDeltaTime { get; set; } = 1f / 60f;
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    public static float unscaledDeltaTime { get; private set; }
    public static int frameCount { get; private set; }

    /// <summary>
    /// While set, deltaTime returns the fixed step, so it must be cleared once the fixed steps are
    /// done.
    /// </summary>
    internal static bool inFixedStep;
    private static float _deltaTime;

    /// <summary>Scaled frame time; inside FixedUpdate it is the fixed step.</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : _deltaTime;
    public static float smoothDeltaTime => _deltaTime;
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble { get; private set; }
    public static float fixedTime => (float)fixedTimeAsDouble;
    public static double fixedTimeAsDouble { get; private set; }
    public static float unscaledTime => (float)unscaledTimeAsDouble;
    public static double unscaledTimeAsDouble { get; private set; }
    public static float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;
    public static double realtimeSinceStartupAsDouble { get; private set; }
    public static float timeSinceLevelLoad => (float)(timeAsDouble - levelLoadTime);
    internal static double levelLoadTime;

    internal static void Reset()
    {
        _timeScale = 1f;
        fixedDeltaTime = 1f / 60f;
        maximumDeltaTime = 1f / 3f;
        unscaledDeltaTime = 0f;
        _deltaTime = 0f;
        frameCount = 0;
        timeAsDouble = fixedTimeAsDouble = unscaledTimeAsDouble = realtimeSinceStartupAsDouble = levelLoadTime = 0;
        inFixedStep = false;
    }

    /// <summary>
    /// Real time takes the full length, the other clocks the clamped one. With 0.5 s, a maximum of
    /// 1/3 and scale 0.5, real time gains 0.5, unscaled time 0.333 and game time 0.167. A negative
    /// length counts as zero.
    /// </summary>
    internal static void BeginFrame(float realDt)
    {
        if (realDt < 0f) realDt = 0f;
        realtimeSinceStartupAsDouble += realDt;
        float clamped = realDt > maximumDeltaTime ? maximumDeltaTime : realDt;
        unscaledDeltaTime = clamped;
        unscaledTimeAsDouble += clamped;
        _deltaTime = clamped * _timeScale;
        timeAsDouble += _deltaTime;
        frameCount++;
    }

    internal static void AdvanceFixed() => fixedTimeAsDouble += fixedDeltaTime;
}
