/*
 * Keeps one route target, hands each new one to the golden path through SetTarget, and clears it
 * when the player's vehicle comes near. Use SetTarget rather than writing the field, or the golden
 * path keeps its old target. LateUpdate polls the field each frame, so the OnDirectionOn objects
 * appear and vanish there, not at the moment of the call.
 */
using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.City;

/// <summary>The current destination of route guidance; arriving within <see cref="MinReachDistance"/> ends it.</summary>
public sealed class CityMapDirectionManager : Behaviour
{
    public Transform? target;
    public float MinReachDistance = 15f;
    public GameObject?[] OnDirectionOn = Array.Empty<GameObject?>();
    public ShowGoldenPath? GoldenPath;

    protected override void Awake() => GoldenPath ??= FindObjectOfType<ShowGoldenPath>(true);

    public void SetTarget(Transform? t)
    {
        target = t;
        if (GoldenPath != null) GoldenPath.SetTarget(t);
    }

    public void CancelDirections()
    {
        if (target != null) SetTarget(null);
    }

    protected override void LateUpdate()
    {
        if (target != null)
        {
            ShowAll(true);
            var car = VehicleManager.activePlayerVehicle;
            // The test is strict: at exactly 15 units guidance stays on, at 14.9 it ends.
            if (car != null && Vector3.Distance(car.transform.position, target.position) < MinReachDistance)
            {
                Log.Info("Destination reached");
                SetTarget(null);
            }
        }
        else ShowAll(false);
    }

    private void ShowAll(bool shown)
    {
        for (int i = 0; i < OnDirectionOn.Length; i++)
        {
            var go = OnDirectionOn[i];
            if (go != null && go.activeSelf != shown) go.SetActive(shown);
        }
    }
}
