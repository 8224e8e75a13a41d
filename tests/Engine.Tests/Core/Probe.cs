using System.Collections.Generic;
using ZephDrive.Engine;

namespace ZephDrive.Engine.Tests.Core;

/// <summary>Records every lifecycle call into a shared journal, with the frame it happened in.</summary>
public class Probe : Behaviour
{
    public static readonly List<string> Journal = new();
    public string label = "";
    public int updates;

    private void Note(string what) => Journal.Add($"{label}.{what}@{Time.frameCount}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() { updates++; if (updates == 1) Note("Update"); }
    protected override void LateUpdate() { if (updates == 1) Note("LateUpdate"); }
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

/// <summary>A behaviour with no per-frame methods: it must never join the frame lists.</summary>
public class Quiet : Behaviour
{
    public int value;
}
