using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Level;

/// <summary>
/// The clock of timed play, counted in sixtieths of a second: 60 units are one second. It ticks
/// <see cref="Interval"/> units off every Interval / 60 s of game time, shows the rest as "mm:ss"
/// (or "mm:ss:ff") and as a fill bar, flashes a hurry marker once near the end, and raises
/// <see cref="OnTimeUp"/> when it runs out.
/// </summary>
public sealed class Timer : Behaviour
{
    public const float UnitsPerSecond = 60f;
    private const float HurryAbove = 650f;
    private const float HurryFrom = 700f;
    private const float HurryShowSeconds = 5f;

    public float MaxTime;
    public float CurrentTime;
    /// <summary><see cref="CurrentTime"/> in seconds, refreshed every frame.</summary>
    public float CurrentTimeSeconds;
    /// <summary>Units removed per tick; also sets the tick period (Interval / 60 s).</summary>
    public float Interval = 7f;
    public string formatedTime = "";
    public Text? TimerText;
    public GameObject? HurryText;
    public bool isHurry;
    public bool isRunning;
    public bool ShowSeconds;
    public GameObject? TimeObject;
    public readonly GameEvent OnTimeUp = new();
    public Image? Filler;

    private readonly Action _tick;
    private readonly Action _hideHurry;
    private readonly Action _endHurrySuppression;

    public Timer()
    {
        _tick = Tick;
        _hideHurry = HideHurry;
        _endHurrySuppression = EndHurrySuppression;
    }

    protected override void Start()
    {
        if (HurryText != null) HurryText.SetActive(false);
        // The first seconds of a scene never flash the marker, even when the clock starts low.
        isHurry = true;
        Invoke(_endHurrySuppression, HurryShowSeconds);
    }

    protected override void Update()
    {
        CurrentTimeSeconds = CurrentTime / UnitsPerSecond;
        formatedTime = GetTImeValueFormated();
        if (TimerText != null) TimerText.text = formatedTime;
        if (Filler != null) Filler.fillAmount = MaxTime != 0f ? CurrentTime / MaxTime : 0f;
    }

    /// <summary>Starts, or restarts, the clock at <paramref name="startTime"/> units.</summary>
    public void StartTimer(float startTime)
    {
        CancelInvoke(_tick);
        Log.Info("StartTimer " + startTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        float period = Interval / UnitsPerSecond;
        InvokeRepeating(_tick, period, period);
        isRunning = true;
        MaxTime = CurrentTime = startTime;
        ClockText.Prepare(startTime);
        formatedTime = GetTImeValueFormated();
        if (TimerText != null) TimerText.text = formatedTime;
    }

    public void StopTimer()
    {
        if (!isRunning) return;
        CancelInvoke(_tick);
        isRunning = false;
    }

    public void PauseTimer() => StopTimer();

    public void ResumeTimer()
    {
        if (isRunning) return;
        float period = Interval / UnitsPerSecond;
        InvokeRepeating(_tick, period, period);
        isRunning = true;
    }

    /// <summary>Adds <paramref name="t"/> units (negative removes); the start value stays, so the bar may pass 1.</summary>
    public void AddTime(float t) => CurrentTime += t;

    public void ResetTimer() => CurrentTime = MaxTime;

    public void Show()
    {
        if (TimeObject != null) TimeObject.SetActive(true);
    }

    public void Hide()
    {
        if (TimeObject != null) TimeObject.SetActive(false);
    }

    /// <summary>The display text of the value left; also runs the hurry rule.</summary>
    public string GetTImeValueFormated()
    {
        if (CurrentTime > HurryAbove && CurrentTime <= HurryFrom && !isHurry)
        {
            isHurry = true;
            if (HurryText != null) HurryText.SetActive(true);
            CancelInvoke(_hideHurry);
            Invoke(_hideHurry, HurryShowSeconds);
        }
        else if (CurrentTime > HurryFrom && isHurry)
        {
            HideHurry();
        }
        return ClockText.Format(CurrentTime, ShowSeconds);
    }

    public void HideHurry()
    {
        // A pending hide from an earlier showing must not cut a later one short.
        CancelInvoke(_hideHurry);
        if (HurryText != null) HurryText.SetActive(false);
        isHurry = false;
    }

    private void EndHurrySuppression() => isHurry = false;

    private void Tick()
    {
        CurrentTime -= Interval;
        if (CurrentTime > 0f) return;
        Log.Info("Time's Up . . . . .. . . . .  .");
        // Run-out cancels the ticking but leaves isRunning set: only StopTimer or StartTimer clear it.
        CancelInvoke(_tick);
        OnTimeUp.Invoke();
    }
}
