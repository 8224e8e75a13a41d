using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;

namespace ZephDrive.Packages.VehiclePhysics;

/// <summary>
/// Builds the working skeleton of a vehicle from its figures: body, collider, controller and the four
/// wheel pivots (named "WheelFL", "WheelFR", "WheelRL", "WheelRR"). Templates add their looks on top.
/// </summary>
public static class VehicleFactory
{
    public static CarController Build(VehicleSpec handling, string name, bool isPlayer)
    {
        var root = new GameObject(name);
        root.layer = isPlayer ? Layers.Player : Layers.Vehicle;
        root.AddComponent<Rigidbody>();
        var body = root.AddComponent<BoxCollider>();
        // The box starts a little above the ground so kerb-height props pass under the bumpers.
        float clearance = handling.wheelRadius * 0.5f;
        body.size = new Vector3(handling.width, handling.height - clearance, handling.length);
        body.center = new Vector3(0f, clearance + (handling.height - clearance) * 0.5f, 0f);

        var car = root.AddComponent<CarController>();
        car.isPlayerVehicle = isPlayer;
        car.ApplySpec(handling);
        float x = handling.trackWidth * 0.5f;
        car.FrontLeftWheel = Pivot(root, "WheelFL", new Vector3(-x, handling.wheelRadius, handling.frontAxle));
        car.FrontRightWheel = Pivot(root, "WheelFR", new Vector3(x, handling.wheelRadius, handling.frontAxle));
        car.RearLeftWheel = Pivot(root, "WheelRL", new Vector3(-x, handling.wheelRadius, handling.rearAxle));
        car.RearRightWheel = Pivot(root, "WheelRR", new Vector3(x, handling.wheelRadius, handling.rearAxle));
        return car;
    }

    /// <summary>A computer-driven vehicle on <paramref name="path"/>.</summary>
    public static CarAIController BuildAI(VehicleSpec handling, string name, WaypointContainer? path)
    {
        var car = Build(handling, name, false);
        var ai = car.gameObject.AddComponent<CarAIController>();
        ai.waypointsContainer = path;
        return ai;
    }

    private static Transform Pivot(GameObject root, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = local;
        return go.transform;
    }
}
