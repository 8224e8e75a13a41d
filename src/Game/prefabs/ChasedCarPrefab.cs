using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Vehicles;

namespace ZephDrive.Prefabs;

/// <summary>
/// A car that flees round the ring road, its health shown beside the level clock. Every part the player knocks off it costs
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

    /// <summary>A computer car with parts that come off.</summary>
    private static readonly Prefab Template = new(ChasedCarName, static () => VehicleTemplates.Create(VehicleNumber, player: false, breakable: true));

    public static ChaseDamageManager Build(Transform parent, LevelObjectRecord o)
    {
        var path = new GameObject("ChaseRoute").AddComponent<WaypointContainer>();
        path.transform.SetParent(parent, false);
        path.SetPoints(RingRoute());
        path.closedLoop = true;

        var car = EngineObject.Instantiate(Template, new Vector3(o.pose.x, 0f, o.pose.z), Rotation.Heading(o.pose.heading));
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

        // The health bar: a HUD panel of its own beside the clock, there while the chase lasts.
        var canvas = MenuUi.Canvas(HealthBarName, 15);
        canvas.transform.SetParent(parent, false);
        var panel = MenuUi.Image("ChaseHealth", canvas.transform, MenuUi.Center, new Vector2(-255f, 318f), new Vector2(190f, 56f), MenuUi.Navy);
        MenuUi.Label("ChaseHealthCaption", panel.transform, "TARGET", 16, new Vector2(0f, 14f), new Vector2(170f, 22f), MenuUi.DimText);
        var slider = MenuUi.Slider("Health", panel.transform, MenuUi.Center, new Vector2(0f, -10f), 160f, 0f, 1f);
        slider.interactable = false;
        if (slider.handleRect != null) slider.handleRect.gameObject.SetActive(false);
        var fill = slider.fillRect?.GetComponent<Image>();
        if (fill != null) fill.color = new Color(0.9f, 0.2f, 0.15f, 1f);
        slider.value = 1f;
        health.healthSlider = slider;
        health.Canvas = canvas.gameObject;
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
