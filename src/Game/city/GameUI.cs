using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.City;

/// <summary>
/// The city map interface: the player icon that follows the vehicle over the map plane, the mini-map that
/// follows the icon, and switching to the full-screen big map with its zoom.
/// </summary>
public sealed class GameUI : Behaviour
{
    public const string GameplayUIName = "City_Driving_Gameplay_UI";
    public const string ControlsUIName = "VehicleControlsUI";

    public GameObject? GameplayUI;
    public GameObject? ControlsUI;
    public static GameObject? instPlayerIcon;
    public Panels panels = new();
    public MapUI mapUI = new();
    public float BigMapMaxZoomOut = -1200f;
    public float BigMapMaxZoomIn = -200f;
    public float BigMapDefaultSize = 70f;
    public Vector3 curPosBigMap;
    public bool showBigMapOnStart;
    public bool bigMapShownOnStart;
    /// <summary>Height of the mini-map camera above the icon.</summary>
    public float MiniMapHeight = 200f;
    /// <summary>Opens and closes the big map from the keyboard.</summary>
    public KeyCode MapKey = KeyCode.M;
    /// <summary>The same from a gamepad: the small button left of centre (back / view).</summary>
    public KeyCode MapPadButton = KeyCode.JoystickButton6;

    /// <summary>Shows the big map's picture; cropped to the window's shape so the map is never stretched.</summary>
    public RawImage? BigMapPicture;

    private Camera? _playerCamera;
    private MoveMap? _move;

    static GameUI() => GameEngine.RegisterReset(static () => instPlayerIcon = null);

    protected override void Start()
    {
        if (mapUI.bigMapView != null) curPosBigMap = mapUI.bigMapView.transform.position;
        GameplayUI ??= GameObject.Find(GameplayUIName);
        ControlsUI ??= GameObject.Find(ControlsUIName);
        _move = mapUI.mapPlane != null ? mapUI.mapPlane.GetComponent<MoveMap>() : null;
        if (mapUI.playerIcon != null) instPlayerIcon = mapUI.playerIcon.Instantiate(null, Vector3.Zero, Quaternion.Identity);
        ResetMapSize();
    }

    public void SetPlayerIcon()
    {
        var car = VehicleManager.activePlayerVehicle;
        if (car == null || instPlayerIcon == null) return;
        var p = car.transform.position;
        float planeY = mapUI.mapPlane != null ? mapUI.mapPlane.position.Y : 0f;
        var icon = instPlayerIcon.transform;
        icon.rotation = Rotation.Euler(90f, car.heading, 0f);
        icon.position = new Vector3(p.X, planeY + 1f, p.Z);
        // The mini-map looks straight down on the icon, north up.
        if (mapUI.miniMapView != null)
            mapUI.miniMapView.transform.position = new Vector3(p.X, planeY + MiniMapHeight, p.Z);
    }

    protected override void Update()
    {
        SetPlayerIcon();
        HideIconsFromPlayerCamera();
        if (Input.GetKeyDown(MapKey) || Input.GetKeyDown(MapPadButton)) ShowBigMap(!isBigMapShown);
        if (showBigMapOnStart && !bigMapShownOnStart && VehicleManager.activePlayerVehicle != null)
        {
            bigMapShownOnStart = true;
            ShowBigMap(true);
        }
        var view = mapUI.bigMapView;
        if (view != null && panels.bigMap != null && panels.bigMap.activeInHierarchy)
        {
            if (view.orthographicSize > BigMapMaxZoomOut) view.orthographicSize = BigMapMaxZoomOut;
            if (view.orthographicSize < BigMapMaxZoomIn) view.orthographicSize = BigMapMaxZoomIn;
            CropBigMapPicture(view);
        }
    }

    // Map icons are for the map cameras; the driver's view never shows them.
    private void HideIconsFromPlayerCamera()
    {
        var vc = VehicleManager.activePlayerCamera;
        if (vc == null) return;
        if (_playerCamera == null || _playerCamera.gameObject != vc.gameObject) _playerCamera = vc.GetComponent<Camera>();
        if (_playerCamera != null) _playerCamera.cullingMask &= ~(1 << Layers.Minimap);
    }

    private void CropBigMapPicture(Camera view)
    {
        if (BigMapPicture == null || view.targetTexture == null || Screen.width <= 0 || Screen.height <= 0) return;
        float picture = (float)view.targetTexture.width / view.targetTexture.height;
        float window = (float)Screen.width / Screen.height;
        BigMapPicture.uvRect = window < picture
            ? new Rect((1f - window / picture) * 0.5f, 0f, window / picture, 1f)
            : new Rect(0f, (1f - picture / window) * 0.5f, 1f, picture / window);
    }

    public void ShowBigMap(bool active)
    {
        var move = _move;
        if (mapUI.bigMapView != null) mapUI.bigMapView.transform.position = curPosBigMap;
        if (move != null) move.enabled = active;
        if (panels.bigMap != null) panels.bigMap.SetActive(active);
        if (panels.miniMap != null) panels.miniMap.SetActive(!active);
        if (GameplayUI != null) GameplayUI.SetActive(!active);
        if (ControlsUI != null) ControlsUI.SetActive(!active);
        if (mapUI.bigMapView != null) mapUI.bigMapView.enabled = active;
        if (mapUI.miniMapView != null) mapUI.miniMapView.enabled = !active;
        if (move != null) move.ResetMapPositionScale();
        Log.Info(active ? "Big map opened" : "Big map closed");
    }

    public void MapSize(float value)
    {
        if (mapUI.bigMapView != null) mapUI.bigMapView.orthographicSize += value;
    }

    public void ResetMapSize()
    {
        if (mapUI.bigMapView != null) mapUI.bigMapView.orthographicSize = BigMapDefaultSize;
    }

    /// <summary>Whether the big map is open (the icons stop clamping to the mini-map's edge then).</summary>
    public bool isBigMapShown => panels.bigMap != null && panels.bigMap.activeInHierarchy;
}
