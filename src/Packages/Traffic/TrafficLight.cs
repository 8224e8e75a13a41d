using System;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Packages.Traffic;

/// <summary>
/// One signal head: it cycles green, amber and red in game time and says whether cars may go. The lamps
/// are renderers whose material is switched when the phase changes (lit or dark), so a cycle costs nothing
/// per frame. Lights of one junction run the same timings with different <see cref="cycleOffset"/>s.
/// </summary>
public sealed class TrafficLight : Behaviour
{
    public float greenTime = 8f;
    public float amberTime = 2f;
    public float redTime = 10f;

    /// <summary>Seconds into the cycle (which starts with green) at which this light begins.</summary>
    public float cycleOffset;

    /// <summary>Whether an amber light still lets cars go (it warns that red follows).</summary>
    public bool amberLetsCarsGo = true;

    /// <summary>When false the light holds its phase; <see cref="SetPhase"/> still works.</summary>
    public bool cycling = true;

    public MeshRenderer? greenLamp;
    public MeshRenderer? amberLamp;
    public MeshRenderer? redLamp;

    /// <summary>Raised whenever the phase changes, with the new phase.</summary>
    public readonly GameEvent<TrafficLightPhase> onPhaseChanged = new();

    private TrafficLightPhase _phase;
    private float _timeInPhase;
    private bool _lampsShown;

    public TrafficLightPhase phase => _phase;

    /// <summary>Seconds the light has shown its current phase.</summary>
    public float timeInPhase => _timeInPhase;

    /// <summary>The cars-may-go flag: green, and amber when <see cref="amberLetsCarsGo"/>.</summary>
    public bool CarsCanGo => _phase == TrafficLightPhase.Green || (_phase == TrafficLightPhase.Amber && amberLetsCarsGo);

    /// <summary>Length of one whole cycle in seconds (never below a frame, so a light set to all zeros does not spin).</summary>
    public float cycleLength => MathF.Max(Duration(TrafficLightPhase.Green) + Duration(TrafficLightPhase.Amber) + Duration(TrafficLightPhase.Red), 0.01f);

    public float Duration(TrafficLightPhase p)
    {
        float t = p switch { TrafficLightPhase.Green => greenTime, TrafficLightPhase.Amber => amberTime, _ => redTime };
        return float.IsFinite(t) && t > 0f ? t : 0f;
    }

    protected override void Awake() => PlaceInCycle(cycleOffset);

    /// <summary>Puts the light <paramref name="secondsIntoCycle"/> into its cycle (green first).</summary>
    public void PlaceInCycle(float secondsIntoCycle)
    {
        float t = float.IsFinite(secondsIntoCycle) ? Mathf.Repeat(secondsIntoCycle, cycleLength) : 0f;
        var p = TrafficLightPhase.Green;
        for (int i = 0; i < 3 && t >= Duration(p); i++)
        {
            t -= Duration(p);
            p = Next(p);
        }
        if (Duration(p) <= 0f && HasCycle) p = NextWithLength(p);
        Switch(p, MathF.Max(t, 0f));
    }

    /// <summary>Shows <paramref name="newPhase"/> from now on; the cycle carries on from there.</summary>
    public void SetPhase(TrafficLightPhase newPhase) => Switch(newPhase, 0f);

    protected override void Update()
    {
        if (!cycling || !HasCycle) return;
        _timeInPhase += Time.deltaTime;
        // A long frame may pass through more than one phase.
        for (int guard = 0; guard < 6 && _timeInPhase >= Duration(_phase); guard++)
            Switch(NextWithLength(_phase), _timeInPhase - Duration(_phase));
    }

    private bool HasCycle => Duration(TrafficLightPhase.Green) + Duration(TrafficLightPhase.Amber) + Duration(TrafficLightPhase.Red) > 0f;

    /// <summary>The phase after <paramref name="p"/>, skipping phases of no length (a light without amber goes green to red).</summary>
    private TrafficLightPhase NextWithLength(TrafficLightPhase p)
    {
        var next = Next(p);
        for (int i = 0; i < 2 && Duration(next) <= 0f; i++) next = Next(next);
        return next;
    }

    private void Switch(TrafficLightPhase p, float timeIn)
    {
        _timeInPhase = timeIn;
        if (p == _phase && _lampsShown) return;
        _phase = p;
        ShowLamps();
        onPhaseChanged.Invoke(p);
    }

    private void ShowLamps()
    {
        _lampsShown = true;
        Light(greenLamp, _phase == TrafficLightPhase.Green, TrafficLightModel.GreenOn, TrafficLightModel.GreenOff);
        Light(amberLamp, _phase == TrafficLightPhase.Amber, TrafficLightModel.AmberOn, TrafficLightModel.AmberOff);
        Light(redLamp, _phase == TrafficLightPhase.Red, TrafficLightModel.RedOn, TrafficLightModel.RedOff);
    }

    private static void Light(MeshRenderer? lamp, bool on, Material lit, Material dark)
    {
        if (lamp == null) return;
        lamp.sharedMaterial = on ? lit : dark;
    }

    private static TrafficLightPhase Next(TrafficLightPhase p) => p switch
    {
        TrafficLightPhase.Green => TrafficLightPhase.Amber,
        TrafficLightPhase.Amber => TrafficLightPhase.Red,
        _ => TrafficLightPhase.Green,
    };
}
