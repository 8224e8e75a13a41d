using System.Numerics;
using ZephDrive.Engine.Tween;

namespace ZephDrive.Vehicles;

/// <summary>One door motion's settings: its time, whether it is in local space, its ease and its target.</summary>
public readonly record struct DoorMotion(float time, bool isLocal, EaseType ease, Vector3 target);
