/*
 * Moves the big map's camera, which Init takes from the GameUI when none was set. A drag is one
 * Press, which stores the camera's position and clears the running sum, followed by Drag calls
 * that add to the sum and place the camera at the stored position plus it. The step methods go
 * through MoveMapBy instead. Drags and steps raise MapDidMoved; centring on the player does not.
 */
using System.Numerics;
using ZephDrive.Engine;

namespace ZephDrive.City;

/// <summary>
/// Dragging and stepping the big map: on the map plane (pressed and dragged through its collider, or
/// through the big map's drag area). The camera moves with the drag, so the map content moves against it.
/// </summary>
public sealed class MoveMap : Behaviour
{
    public Engine.Rendering.Camera? bigMapView;
    public Vector3 offset;
    public Vector3 currentStartPosition;
    public Vector3 curScreenPoint;
    public GameUI? UI;
    public readonly GameEvent MapDidMoved = new();
    public float MoveSpeed = 0.5f;

    protected override void Awake() => Init();

    protected override void Start()
    {
        if (bigMapView != null) currentStartPosition = bigMapView.transform.position;
    }

    public void Init()
    {
        UI ??= FindObjectOfType<GameUI>(true);
        if (bigMapView == null && UI != null) bigMapView = UI.mapUI.bigMapView;
    }

    protected override void OnMouseDown() => Press();

    protected override void OnMouseDrag() => Drag(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"));

    public void Press()
    {
        if (!enabled || bigMapView == null) return;
        offset = bigMapView.transform.position;
        curScreenPoint = Vector3.Zero;
    }

    public void Drag(float x, float y)
    {
        if (!enabled || bigMapView == null) return;
        // The sum runs from the last Press, so without a Press a new drag would carry on from the
        // old one. At a MoveSpeed of 0.5, axis values of 1 and 1 add 0.5 on X and 1 on Z.
        curScreenPoint += new Vector3(x * MoveSpeed, 0f, y) * 2f * MoveSpeed;
        bigMapView.transform.position = offset + curScreenPoint;
        MapDidMoved.Invoke();
    }

    public void MoveMapLeft() => MoveMapBy(new Vector3(-10f, 0f, 0f));
    public void MoveMapRight() => MoveMapBy(new Vector3(10f, 0f, 0f));
    public void MoveMapUp() => MoveMapBy(new Vector3(0f, 0f, 10f));
    public void MoveMapDown() => MoveMapBy(new Vector3(0f, 0f, -10f));

    public void MoveMapBy(Vector3 MoveBy)
    {
        if (bigMapView == null) return;
        offset = bigMapView.transform.position;
        bigMapView.transform.position += MoveBy;
        MapDidMoved.Invoke();
    }

    public void MoveMaptoPlayerCurrentPosition()
    {
        if (bigMapView == null || GameUI.instPlayerIcon == null) return;
        var icon = GameUI.instPlayerIcon.transform.position;
        // Only X and Z come from the icon; the height is the recorded one, so currentStartPosition
        // must be filled before this runs.
        bigMapView.transform.position = new Vector3(icon.X, currentStartPosition.Y, icon.Z);
    }

    public void ResetMapPositionScale()
    {
        if (bigMapView == null) return;
        // A zero vector counts as not recorded yet, which covers a call that comes before Start.
        if (currentStartPosition == Vector3.Zero) currentStartPosition = bigMapView.transform.position;
        MoveMaptoPlayerCurrentPosition();
        bigMapView.orthographicSize = UI != null ? UI.BigMapDefaultSize : 70f;
    }
}
