using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Vehicles;

namespace ZephDrive.Prefabs;

/// <summary>
/// A car that flees round the ring road with a health bar over it. Every part the player knocks off it costs
/// health; at none left it is beaten.
/// </summary>
public static class ChasedCarPrefab
{
    public const string ChasedCarName = "ChasedCar";
    public const string HealthBarName = "ChaseHealthBar";
    /// <summary>The chased car's vehicle number: the muscle car, heavy enough to shove.</summary>
    public const int VehicleNumber = 2;
    public const float FleeSpeed = 45f;
    /// <summary>Its parts come off more easily than a road car's, so that ramming it tells.</summary>
    public const float PartStrength = 0.25f;
    public const int DamagePerPart = 34;

    public static ChaseDamageManager Build(Transform parent, LevelObjectRecord o)
    {
        var path = new GameObject("ChaseRoute").AddComponent<WaypointContainer>();
        path.transform.SetParent(parent, false);
        path.SetPoints(RingRoute());
        path.closedLoop = true;

        var car = EngineObject.Instantiate(VehicleTemplates.Opponent[VehicleNumber % VehicleTemplates.Opponent.Length],
            new Vector3(o.pose.x, 0f, o.pose.z), Rotation.Heading(o.pose.heading));
        car.name = ChasedCarName;
        car.transform.SetParent(parent, true);
        var ai = car.AddComponent<CarAIController>();
        ai.waypointsContainer = path;
        ai.maximumSpeed = FleeSpeed;
        ai.NoofLaps = 0;
        // It waits on the start line while the objective is read, and flees when the clock starts.
        car.AddComponent<StartWithTheClock>().Held = ai;
        var controller = car.GetComponent<CarController>();
        if (controller != null) controller.useFuel = false;

        var health = car.AddComponent<ChaseDamageManager>();
        health.Smoke = car.transform.Find(DamageManager.VehicleSmokeName)?.gameObject;
        foreach (var part in car.GetComponentsInChildren<ChaseJointsManager>(includeInactive: true))
        {
            part.carDamage = health;
            part.jointDamageValue = DamagePerPart;
            var joint = part.GetComponent<Joint>();
            if (joint != null) joint.breakForce *= PartStrength;
        }
        foreach (var glass in car.GetComponentsInChildren<ChaseMirrorBreak>(includeInactive: true)) glass.damageManager = health;

        // The health bar: a small world panel over the roof that turns to the camera.
        var bar = MenuUi.Rect(HealthBarName, car.transform, Vector2.Zero, new Vector2(220f, 34f));
        bar.localPosition = new Vector3(0f, 2.4f, 0f);
        bar.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        var canvas = bar.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        bar.gameObject.AddComponent<CameraFacingBillboard>();
        var slider = MenuUi.Slider("Health", bar, MenuUi.Center, Vector2.Zero, 200f, 0f, 1f);
        slider.interactable = false;
        if (slider.handleRect != null) slider.handleRect.gameObject.SetActive(false);
        var fill = slider.fillRect?.GetComponent<Image>();
        if (fill != null) fill.color = new Color(0.9f, 0.2f, 0.15f, 1f);
        slider.value = 1f;
        health.healthSlider = slider;
        health.Canvas = bar.gameObject;
        return health;
    }

    /// <summary>The ring road's right-hand lane, driven clockwise, with its corners cut round.</summary>
    private static Vector3[] RingRoute()
    {
        const float lane = DrivingSchoolGround.Ring - 2.5f;
        const float cut = 8f;
        return new[]
        {
            new Vector3(-lane, 0f, lane - cut), new Vector3(-lane + cut, 0f, lane),
            new Vector3(lane - cut, 0f, lane), new Vector3(lane, 0f, lane - cut),
            new Vector3(lane, 0f, -lane + cut), new Vector3(lane - cut, 0f, -lane),
            new Vector3(-lane + cut, 0f, -lane), new Vector3(-lane, 0f, -lane + cut),
        };
    }
}
