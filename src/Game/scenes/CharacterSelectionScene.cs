/*
 * Builds the driver choice screen in code: Build sets the render settings, then creates the room,
 * the car, the figures, the camera, the controller and the interface. The pieces meet in one
 * CharacterSelection component, which is handed the highlights, figures, aim object, camera look
 * and both interface panels, and whose methods the buttons call. Order matters where a step uses
 * an earlier one: the door comes before the figures that walk to it, the highlights before the aim
 * object placed on the first of them, and the controller before the buttons bound to it.
 */
using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.AdNetworks;
using ZephDrive.Parking;
using ZephDrive.Prefabs;
using ZephDrive.Shell;
using ZephDrive.Vehicles;

namespace ZephDrive.Scenes;

/// <summary>
/// The driver line-up: four figures in the showroom, each in its own idle pose, a highlight under the one
/// shown and the camera turning to it. The chosen one walks off to the car; then the garage opens again.
/// </summary>
public static class CharacterSelectionScene
{
    public const string SceneName = SceneNames.CharacterSelection;
    public const float Spacing = 1.7f;

    private static readonly Material Floor = new("LineUpFloor", new Color(0.13f, 0.14f, 0.16f));
    private static readonly Material Wall = new("LineUpWall", new Color(0.2f, 0.22f, 0.26f));
    private static readonly Material Spot = new("LineUpSpot", new Color(1f, 0.78f, 0.2f)) { emissionColor = new Color(0.9f, 0.65f, 0.15f), unlit = true };
    private static readonly Material Pad = new("LineUpPad", new Color(0.32f, 0.34f, 0.38f));

    public static void Build()
    {
        // RenderSettings is static state used by other scenes too, and the race scene switches fog
        // on, so fog is turned off here explicitly.
        RenderSettings.skybox = Material.CreateSkybox("LineUpSky", new Color(0.08f, 0.09f, 0.11f), new Color(0.16f, 0.17f, 0.2f), new Color(0.08f, 0.08f, 0.1f));
        RenderSettings.fog = false;
        RenderSettings.ambientLight = new Color(0.45f, 0.45f, 0.5f);
        var room = new GameObject("LineUpRoom").transform;
        var sun = new GameObject("KeyLight").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1.2f;
        sun.transform.rotation = Rotation.Euler(50f, 160f, 0f);
        RenderSettings.sun = sun;
        Primitives.AddPart(room, PrimitiveType.Plane, "Floor", Vector3.Zero, new Vector3(4f, 1f, 4f), Floor).isStatic = true;
        Primitives.AddPart(room, PrimitiveType.Box, "BackWall", new Vector3(0f, 3f, -3f), new Vector3(30f, 6f, 0.3f), Wall).isStatic = true;

        // The car the chosen driver walks to: the vehicle chosen in the garage.
        var car = ShowroomCars.Build(VehicleCatalog.Get(VehicleProgress.Current.SelectedVehicle), room);
        car.transform.localPosition = new Vector3(-7.5f, 0f, 3.2f);
        car.transform.localRotation = Rotation.Heading(160f);
        // Both components must be on the built car: the ! only silences the compiler, so a missing
        // one throws here.
        car.GetComponent<VehicleController>()!.y = 0f;
        car.GetComponent<VehicleLockController>()!.enabled = false;
        // An empty marker that every figure gets as its walking goal. It hangs under the room, not
        // the car, so moving the car means moving this as well.
        var door = new GameObject("DriverDoor").transform;
        door.SetParent(room, false);
        door.localPosition = new Vector3(-5.6f, 0f, 4.6f);

        int count = DriverFigures.Count;
        var spots = new GameObject[count];
        var figures = new GameObject[count];
        // Places are centred on x = 0: with a count of 4, x runs 2.55, 0.85, -0.85, -2.55.
        for (int i = 0; i < count; i++)
        {
            // The camera looks down -Z, so the line-up runs from +X to read left to right.
            float x = ((count - 1) * 0.5f - i) * Spacing;
            Primitives.AddPart(room, PrimitiveType.Cylinder, "Pad" + i, new Vector3(x, 0.02f, 0f), new Vector3(1.2f, 0.02f, 1.2f), Pad).isStatic = true;
            // Slightly wider and higher than the pad, so the highlight shows over it. Index i must
            // mean the same driver in spots and figures.
            spots[i] = Primitives.AddPart(room, PrimitiveType.Cylinder, "Spot" + i, new Vector3(x, 0.05f, 0f), new Vector3(1.3f, 0.01f, 1.3f), Spot);
            var figure = DriverFigures.Build(i, seated: false);
            figure.transform.SetParent(room, false);
            // Lifted by the hip height plus the highlight's 0.05, so the figure stands on its pad
            // instead of sinking into the floor.
            figure.transform.localPosition = new Vector3(x, DriverFigures.HipHeight + 0.05f, 0f);
            var animator = figure.AddComponent<Animator>();
            animator.runtimeAnimatorController = DriverAnimations.Create();
            var pose = figure.AddComponent<CharacterSelectionAnimationController>();
            // The remainder keeps the index in range when there are more figures than idle poses;
            // poses then repeat from 0.
            pose.IdleAnimationIndex = i % DriverAnimations.IdleCount;
            pose.WalkTowards = door;
            figures[i] = figure;
        }

        var aim = new GameObject("TargetCube");
        // Reads the first highlight, so the line-up needs at least one figure; with none this
        // throws.
        aim.transform.position = spots[0].transform.position;
        var target = aim.AddComponent<SmoothTarget>();
        target.speed = 4f;

        var cam = new GameObject("LineUpCamera");
        cam.tag = Camera.MainCameraTag;
        cam.transform.position = new Vector3(0f, 1.9f, 7.2f);
        // Yaw 180 faces the line-up at z = 0. Pitching 8 degrees down over 7.2 units drops the
        // view by about 1.0, so it meets the figures near height 0.9.
        cam.transform.eulerAngles = new Vector3(8f, 180f, 0f);
        cam.AddComponent<Camera>().fieldOfView = 40f;
        var look = cam.AddComponent<SmoothLookAtYTarget>();
        // The camera follows the aim object rather than a figure, so a change of driver only has
        // to move that object.
        look.target = aim.transform;
        look.speed = 3f;

        var root = new GameObject("CharacterSelection");
        var sounds = root.AddComponent<SoundController>();
        sounds.ButtonAudioClip = ClipSynth.ButtonClick;
        var selection = root.AddComponent<CharacterSelection>();
        selection.CharacterPositions = spots;
        selection.Characters = figures;
        selection.TargetCube = target;
        selection.CameraLook = look;
        selection.NextScene = SceneNames.CarSelection;
        // Plays the click before running the action, since an action may load another scene.
        Action Click(Action a) => () => { sounds.PlayButtonSound(); a(); };

        var canvas = MenuUi.Canvas("CharacterSelectionCanvas", 0).transform;
        var ui = MenuUi.Stretch("SelectionUI", canvas).gameObject;
        // One group covers everything under SelectionUI, so the title, buttons and hint fade
        // together.
        var group = ui.AddComponent<CanvasGroup>();
        var fade = ui.AddComponent<PLX_UIFade>();
        fade.Canvas_Group = group;
        fade.FadeSpeed = 2f;
        selection.UI = fade;
        MenuUi.Label("Title", ui.transform, "CHOOSE YOUR DRIVER", 38, MenuUi.TopCenter, new Vector2(0f, -24f), new Vector2(700f, 56f), MenuUi.Accent,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        var back = MenuUi.Button("BackButton", ui.transform, "BACK", MenuUi.TopLeft, new Vector2(24f, -20f), new Vector2(150f, 56f), MenuUi.Style.Quiet,
            Click(() => ZEPHApplication.LoadLevel(SceneNames.CarSelection)));
        // Measured from the banner's height, so the bottom row of buttons stays above the advert.
        var bottom = AdOverlay.BannerHeight + 40f;
        var prev = MenuUi.Button("PrevButton", ui.transform, "<", MenuUi.BottomCenter, new Vector2(-250f, bottom), new Vector2(90f, 70f), MenuUi.Style.Normal,
            Click(selection.SelectPrevCharacter), 36);
        var choose = MenuUi.Button("ChooseButton", ui.transform, "DRIVE WITH THEM", MenuUi.BottomCenter, new Vector2(0f, bottom), new Vector2(360f, 70f),
            MenuUi.Style.Primary, Click(selection.CharacterChosen), 26);
        var next = MenuUi.Button("NextButton", ui.transform, ">", MenuUi.BottomCenter, new Vector2(250f, bottom), new Vector2(90f, 70f), MenuUi.Style.Normal,
            Click(selection.SelectNextCharacter), 36);
        MenuScreen.FirstSelection(choose);
        // Keys are tied to the buttons rather than to the selection methods; keep the hint text
        // below in step with them.
        PressButtonOnKey.Add(root, prev, KeyCode.A);
        PressButtonOnKey.Add(root, next, KeyCode.D);
        PressButtonOnKey.Add(root, back, KeyCode.Escape);
        MenuUi.Label("KeyHint", ui.transform, "A / D: browse    Arrows and Enter: choose    Esc: back", 16, MenuUi.BottomLeft,
            new Vector2(24f, AdOverlay.BannerHeight + 8f), new Vector2(520f, 24f), MenuUi.DimText);

        // Parented to the canvas beside SelectionUI, not inside it, so fading the selection
        // interface leaves this panel visible.
        var done = MenuUi.Image("DoneUI", canvas, MenuUi.Center, new Vector2(0f, 180f), new Vector2(520f, 80f), MenuUi.Navy);
        MenuUi.FillLabel("Text", done.transform, "READY TO DRIVE!", 34, MenuUi.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        done.gameObject.SetActive(false);
        selection.DoneUI = done.gameObject;
        // Comes last, once all the widgets are under the canvas for the theme to reach.
        MenuTheme.ApplyTo(canvas);
    }
}
