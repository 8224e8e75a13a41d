using System.Numerics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;

namespace ZephDrive.Engine.Physics;

/// <summary>
/// Mouse events on colliders: the collider under the pointer gets OnMouseDown when the left button goes
/// down, OnMouseDrag every frame it stays down and OnMouseUp when it is let go, wherever the pointer is by
/// then. The pointer is cast through the cameras the player sees, topmost first; a camera that paints its
/// whole viewport hides the ones below it. A press on a UI widget stays with the UI, and trigger volumes are
/// looked through (a checkpoint around a button must not swallow its clicks). Runs right after the input
/// snapshot, before the frame's updates; it joins the frame with the physics.
/// </summary>
internal sealed class MousePicker : IEngineSystem
{
    private const int Down = 0, Drag = 1, Up = 2;

    private readonly Camera[] _cameras = new Camera[16];
    private GameObject? _pressed;

    public int order => -1000;

    /// <summary>The collider's object picked at the last press, while the button is still down.</summary>
    internal GameObject? pressed => _pressed;

    public void EarlyUpdate()
    {
        if (_pressed != null && (_pressed.isDestroyed || !_pressed.activeInHierarchy)) _pressed = null;
        if (Input.GetMouseButtonDown(0))
        {
            var mp = Input.mousePosition;
            _pressed = OverUi(new Vector2(mp.X, mp.Y)) ? null : Pick(new Vector2(mp.X, mp.Y));
            if (_pressed != null) Send(_pressed, Down);
        }
        else if (_pressed != null && Input.GetMouseButton(0)) Send(_pressed, Drag);
        if (Input.GetMouseButtonUp(0) && _pressed != null)
        {
            var target = _pressed;
            _pressed = null;
            Send(target, Up);
        }
    }

    /// <summary>The object of the nearest collider under a screen point (pixels from the bottom-left), or null.</summary>
    internal GameObject? Pick(Vector2 screen)
    {
        int n = Camera.GetAllCameras(_cameras);
        GameObject? found = null;
        for (int i = n - 1; i >= 0; i--)
        {
            var camera = _cameras[i];
            // A camera drawing into a texture is seen through whatever shows that texture, not at this point.
            if (camera.targetTexture != null || !camera.pixelRect.Contains(screen)) continue;
            var ray = camera.ScreenPointToRay(new Vector3(screen, 0f));
            if (Physics.Raycast(ray.origin, ray.direction, out var hit, camera.farClipPlane,
                    camera.cullingMask & Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            {
                found = hit.collider.gameObject;
                break;
            }
            if (camera.clearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor) break;
        }
        // The buffer must not keep cameras of an unloaded scene alive.
        System.Array.Clear(_cameras, 0, n);
        return found;
    }

    private static bool OverUi(Vector2 screen)
    {
        var events = GameEngine.GetSystem<EventSystem>();
        return events != null && (Dropdown.openDropdown != null || events.Raycast(screen) != null);
    }

    private static void Send(GameObject go, int what)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            switch (what)
            {
                case Down: b.CallMouseDown(); break;
                case Drag: b.CallMouseDrag(); break;
                default: b.CallMouseUp(); break;
            }
            // A handler may have destroyed or rearranged the object.
            if (go.isDestroyed) return;
        }
    }
}
