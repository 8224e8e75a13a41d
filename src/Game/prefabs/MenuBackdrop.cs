/*
 * Builds the menus' background scene from code and returns its root object. Build first writes
 * sky, fog and ambient light to the shared RenderSettings, then hangs the camera, sun, lot, car
 * and barrier under that root. BuildCar and BuildBarrier only place parts and attach components;
 * movement is left to those components, so no method here runs per frame. Most materials are
 * static and reused by each build, while the car paint is created per call from the caller's
 * colour.
 */
using System.Numerics;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Shell;

namespace ZephDrive.Prefabs;

/// <summary>
/// The 3D scene behind the menus: an evening sky, a parking lot, and a show car turning on a stand.
/// Two dozen primitives, so it costs next to nothing to draw.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>
    /// BuildCar gives this name to the object that holds the collider and the ColliderButton, so it
    /// is the one to look up when wiring a click on the car.
    /// </summary>
    public const string CarName = "ShowCar";
    public const string CameraName = "MenuCamera";

    private static readonly Material Asphalt = new("MenuAsphalt", new Color(0.16f, 0.17f, 0.19f));
    private static readonly Material BarrierPaint = new("MenuBarrier", new Color(0.9f, 0.2f, 0.15f));
    private static readonly Material Stand = new("MenuStand", new Color(0.3f, 0.32f, 0.36f));
    private static readonly Material Glass = new("MenuGlass", new Color(0.12f, 0.16f, 0.22f));
    private static readonly Material Tyre = new("MenuTyre", new Color(0.06f, 0.06f, 0.07f));
    private static readonly Material Rim = new("MenuRim", new Color(0.72f, 0.74f, 0.78f));
    private static readonly Material Trim = new("MenuTrim", new Color(0.14f, 0.14f, 0.16f));
    private static readonly Material Lines = new("MenuLines", new Color(0.92f, 0.9f, 0.82f));
    /// <summary>
    /// Both lamp materials are unlit, so the lamps keep their colour whichever way the turning car
    /// faces the sun.
    /// </summary>
    private static readonly Material HeadLamp = new("MenuHeadLamp", new Color(1f, 0.96f, 0.8f)) { emissionColor = new Color(1f, 0.95f, 0.75f), unlit = true };
    private static readonly Material TailLamp = new("MenuTailLamp", new Color(0.9f, 0.08f, 0.06f)) { emissionColor = new Color(0.9f, 0.1f, 0.05f), unlit = true };

    /// <summary>Builds the backdrop; <paramref name="paint"/> colours the car (the menus use different ones).</summary>
    public static GameObject Build(Color paint, Vector3 cameraPosition, Vector3 lookAt)
    {
        // These settings are global and do not belong to the returned root, so a build replaces
        // whatever sky, fog and ambient light were set before it.
        RenderSettings.skybox = Material.CreateSkybox("MenuSky", new Color(0.09f, 0.14f, 0.3f), new Color(0.93f, 0.6f, 0.4f), new Color(0.14f, 0.12f, 0.13f));
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = new Color(0.62f, 0.48f, 0.42f);
        // Linear fog starts at 18 units, is half strength at 44 and complete at 70. The camera's
        // far plane at 200 lies well beyond that, so objects fade out before they can be cut off.
        RenderSettings.fogStartDistance = 18f;
        RenderSettings.fogEndDistance = 70f;
        RenderSettings.ambientLight = new Color(0.32f, 0.3f, 0.36f);

        var root = new GameObject("Backdrop");

        var cam = new GameObject(CameraName);
        cam.tag = Camera.MainCameraTag;
        cam.transform.SetParent(root.transform, false);
        cam.transform.position = cameraPosition;
        // The camera position and the target must differ: normalizing a zero vector gives NaN and
        // no usable rotation.
        cam.transform.rotation = Quaternion.LookRotation(Vector3.Normalize(lookAt - cameraPosition));
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 38f;
        camera.farClipPlane = 200f;

        var sun = new GameObject("Sun");
        sun.transform.SetParent(root.transform, false);
        sun.transform.rotation = Quaternion.Euler(38f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.9f, 0.78f);
        light.intensity = 1.15f;

        // The lot never moves: the host bakes it into one mesh.
        Primitives.AddPart(root.transform, PrimitiveType.Plane, "Ground", Vector3.Zero, new Vector3(20f, 1f, 20f), Asphalt).isStatic = true;
        Primitives.AddPart(root.transform, PrimitiveType.Cylinder, "Stand", new Vector3(0f, 0.03f, 0f), new Vector3(6.2f, 0.03f, 6.2f), Stand).isStatic = true;
        // Six lines result, at x = ±3.2, ±6.4 and ±9.6. Skipping zero leaves one bay of double
        // width, 6.4 units, in the middle behind the car.
        for (int i = -3; i <= 3; i++)
        {
            if (i == 0) continue;
            Primitives.AddPart(root.transform, PrimitiveType.Box, "BayLine", new Vector3(i * 3.2f, 0.005f, -7.5f), new Vector3(0.12f, 0.01f, 5f), Lines).isStatic = true;
        }

        BuildCar(root.transform, new Material("MenuPaint", paint));
        BuildBarrier(root.transform);
        root.AddComponent<SkyboxRotation>().RotationSpeed = 1.5f;
        return root;
    }

    /// <summary>A boom barrier at the lot's exit that lifts and drops all the while.</summary>
    private static void BuildBarrier(Transform parent)
    {
        var post = new Vector3(-5.5f, 0f, -3.5f);
        Primitives.AddPart(parent, PrimitiveType.Box, "BarrierPost", post + new Vector3(0f, 0.55f, 0f), new Vector3(0.3f, 1.1f, 0.3f), Trim).isStatic = true;
        var pivot = new GameObject("BarrierArm");
        pivot.transform.SetParent(parent, false);
        pivot.transform.position = post + new Vector3(0f, 1.0f, 0f);
        // The arm's centre is offset by 2.2, half its length of 4.4, so one end sits on the pivot
        // and the arm swings from the post instead of spinning about its middle. It is not marked
        // static because it moves.
        Primitives.AddPart(pivot.transform, PrimitiveType.Box, "Arm", new Vector3(2.2f, 0f, 0f), new Vector3(4.4f, 0.12f, 0.12f), BarrierPaint);
        var swing = pivot.AddComponent<RotationToandFro>();
        swing.Rotation = new Vector3(0f, 0f, 75f);
        swing.AnimationTime = 2.5f;
    }

    private static void BuildCar(Transform parent, Material paint)
    {
        var car = new GameObject(CarName);
        car.transform.SetParent(parent, false);
        // The stand's centre is 0.03 up, so a disc resting on the ground has its top at 0.06,
        // where the car's origin is placed.
        car.transform.position = new Vector3(0f, 0.06f, 0f);
        car.transform.rotation = Quaternion.Euler(0f, 35f, 0f);
        car.AddComponent<MenuTurntable>();
        var t = car.transform;
        // The car takes clicks; a menu decides what they do through its ColliderButton.
        var box = car.AddComponent<BoxCollider>();
        // One box in the car's local space turns with it. It spans y from 0.025 to 1.475, which
        // takes in the roof's top at 1.40.
        box.center = new Vector3(0f, 0.75f, 0f);
        box.size = new Vector3(1.95f, 1.45f, 4.4f);
        car.AddComponent<ColliderButton>();

        Primitives.AddPart(t, PrimitiveType.Box, "Body", new Vector3(0f, 0.58f, 0f), new Vector3(1.9f, 0.52f, 4.3f), paint);
        Primitives.AddPart(t, PrimitiveType.Box, "Bonnet", new Vector3(0f, 0.86f, 1.25f), new Vector3(1.8f, 0.08f, 1.5f), paint);
        Primitives.AddPart(t, PrimitiveType.Box, "Cabin", new Vector3(0f, 1.1f, -0.25f), new Vector3(1.62f, 0.5f, 2.1f), Glass);
        Primitives.AddPart(t, PrimitiveType.Box, "Roof", new Vector3(0f, 1.37f, -0.3f), new Vector3(1.56f, 0.06f, 1.7f), paint);
        Primitives.AddPart(t, PrimitiveType.Box, "FrontBumper", new Vector3(0f, 0.36f, 2.17f), new Vector3(1.94f, 0.22f, 0.16f), Trim);
        Primitives.AddPart(t, PrimitiveType.Box, "RearBumper", new Vector3(0f, 0.36f, -2.17f), new Vector3(1.94f, 0.22f, 0.16f), Trim);
        // The body ends at z = 2.15 and the lamp's front face lies at 2.18, so it stands 0.03
        // proud and is not buried in the bodywork.
        Primitives.AddPart(t, PrimitiveType.Box, "HeadLampL", new Vector3(-0.66f, 0.66f, 2.16f), new Vector3(0.42f, 0.14f, 0.04f), HeadLamp);
        Primitives.AddPart(t, PrimitiveType.Box, "HeadLampR", new Vector3(0.66f, 0.66f, 2.16f), new Vector3(0.42f, 0.14f, 0.04f), HeadLamp);
        Primitives.AddPart(t, PrimitiveType.Box, "TailLampL", new Vector3(-0.68f, 0.68f, -2.16f), new Vector3(0.38f, 0.12f, 0.04f), TailLamp);
        Primitives.AddPart(t, PrimitiveType.Box, "TailLampR", new Vector3(0.68f, 0.68f, -2.16f), new Vector3(0.38f, 0.12f, 0.04f), TailLamp);

        // A quarter turn about z lays the cylinder's axis along the axle, so the y scale of wheels
        // and rims is their width.
        var side = Quaternion.Euler(0f, 0f, 90f);
        for (int i = 0; i < 4; i++)
        {
            // The lowest bit of i picks the side and i < 2 picks the front: 0 is front left, 1
            // front right, 2 rear left, 3 rear right. The centre height of 0.36 is half the 0.72
            // diameter, so the tyres touch the car's base.
            float x = i % 2 == 0 ? -0.9f : 0.9f;
            float z = i < 2 ? 1.38f : -1.38f;
            Primitives.AddPart(t, PrimitiveType.Cylinder, "Wheel", new Vector3(x, 0.36f, z), side, new Vector3(0.72f, 0.14f, 0.72f), Tyre);
            // Multiplying keeps the sign of x, so 0.9 becomes 1.053 and -0.9 becomes -1.053, which
            // moves the rim outwards on both sides.
            Primitives.AddPart(t, PrimitiveType.Cylinder, "Rim", new Vector3(x * 1.17f, 0.36f, z), side, new Vector3(0.42f, 0.03f, 0.42f), Rim);
        }
    }
}
