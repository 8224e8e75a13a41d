using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Prefabs;

/// <summary>The switchable parts of a built vehicle model and its camera points.</summary>
public sealed class VehicleModelParts
{
    public GameObject[] brakeLights = Array.Empty<GameObject>();
    public GameObject[] reverseLights = Array.Empty<GameObject>();
    public GameObject[] leftIndicators = Array.Empty<GameObject>();
    public GameObject[] rightIndicators = Array.Empty<GameObject>();
    /// <summary>Every part of the model, for effects that blink or hide the whole vehicle.</summary>
    public GameObject model = null!;
    public Vector3 cockpitPoint;
    public Vector3 wheelCameraPoint;
    /// <summary>This copy's own paint, tyre and rim finishes.</summary>
    public Material body = null!;
    public Material tyre = null!;
    public Material rim = null!;
    /// <summary>Local point where the driver figure sits.</summary>
    public Vector3 driverSeat;
    /// <summary>Local point of the tow ball at the rear.</summary>
    public Vector3 hitchPoint;
}
