using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Tween;

namespace ZephDrive.Vehicles;

/// <summary>
/// A hinged door (turns between two local rotations) or a drawer (slides between two local positions),
/// optionally closing by itself a while after it opened. It counts as open from the start of the opening.
/// </summary>
public sealed class VehicleDoor : Behaviour
{
    public Vector3 OpenRotation;
    public Vector3 CloseRotation;
    public bool isOpen;
    public bool closeIfOpen = true;
    public float AnimationTime = 1f;
    public EaseType RotateType = EaseType.Linear;
    /// <summary>Seconds after opening at which the door closes by itself; 0 or less never.</summary>
    public float AutoCloseDuration = -1f;
    public DoorType Type;
    public Vector3 OpenPosition;
    public Vector3 ClosePosition;

    /// <summary>The motion's settings, made when the scene starts.</summary>
    public DoorMotion motionArgs;

    private readonly Action _closeDoor, _closeDrawer;

    public VehicleDoor()
    {
        _closeDoor = CloseDoor;
        _closeDrawer = CloseDrawer;
    }

    protected override void Start()
    {
        motionArgs = new DoorMotion(AnimationTime, true, RotateType, Type == DoorType.Door ? OpenRotation : OpenPosition);
    }

    public void ToggleDoor()
    {
        if (!isOpen) Open();
        else if (closeIfOpen) Close();
    }

    public void Open()
    {
        if (Type == DoorType.Door) OpenDoor();
        else OpenDrawer();
    }

    public void Close()
    {
        if (Type == DoorType.Door) CloseDoor();
        else CloseDrawer();
    }

    public void OpenDoor()
    {
        isOpen = true;
        Turn(OpenRotation);
        // Not cancelled by a manual close: a door reopened within the delay may be closed by the older timer.
        if (AutoCloseDuration > 0f) Invoke(_closeDoor, AutoCloseDuration);
    }

    public void OpenDrawer()
    {
        isOpen = true;
        Slide(OpenPosition);
        if (AutoCloseDuration > 0f) Invoke(_closeDrawer, AutoCloseDuration);
    }

    public void CloseDoor()
    {
        isOpen = false;
        Turn(CloseRotation);
    }

    public void CloseDrawer()
    {
        isOpen = false;
        Slide(ClosePosition);
    }

    private void Turn(Vector3 angles)
    {
        motionArgs = new DoorMotion(AnimationTime, true, RotateType, angles);
        Tweener.RotateTo(gameObject, angles, AnimationTime, RotateType);
    }

    private void Slide(Vector3 position)
    {
        motionArgs = new DoorMotion(AnimationTime, true, RotateType, position);
        Tweener.MoveTo(gameObject, position, AnimationTime, RotateType);
    }
}
