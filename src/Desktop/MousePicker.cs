using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Desktop;

/// <summary>
/// Mouse events on colliders: the collider under the pointer (through the main camera) gets OnMouseDown
/// when the left button goes down, OnMouseDrag every frame it stays down and OnMouseUp when it is let go,
/// wherever the pointer is by then. Runs right after the input snapshot, before the frame's updates.
/// </summary>
internal sealed class MousePicker : IEngineSystem
{
    private GameObject? _pressed;

    public int order => -1000;

    /// <summary>Joins the engine's frame; again after a new game has cleared the engine's services.</summary>
    public static void Ensure()
    {
        if (GameEngine.GetSystem<MousePicker>() == null) GameEngine.AddSystem(new MousePicker());
    }

    public void EarlyUpdate()
    {
        if (_pressed != null && (_pressed.isDestroyed || !_pressed.activeInHierarchy)) _pressed = null;
        if (Input.GetMouseButtonDown(0))
        {
            _pressed = Hit();
            if (_pressed != null) Send(_pressed, 0);
        }
        else if (_pressed != null && Input.GetMouseButton(0)) Send(_pressed, 1);
        if (Input.GetMouseButtonUp(0) && _pressed != null)
        {
            var target = _pressed;
            _pressed = null;
            Send(target, 2);
        }
    }

    private static GameObject? Hit()
    {
        var camera = Camera.main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(Input.mousePosition);
        return Physics.Raycast(ray.origin, ray.direction, out var hit, camera.farClipPlane, camera.cullingMask & Physics.DefaultRaycastLayers)
            ? hit.collider.gameObject
            : null;
    }

    private static void Send(GameObject go, int what)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            switch (what)
            {
                case 0: b.CallMouseDown(); break;
                case 1: b.CallMouseDrag(); break;
                default: b.CallMouseUp(); break;
            }
            // A handler may have destroyed or rearranged the object.
            if (go.isDestroyed) return;
        }
    }
}
