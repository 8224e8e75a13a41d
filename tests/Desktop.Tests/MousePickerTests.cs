/*
 * Checks which mouse events a collider receives as the pointer moves and the button changes. Scene
 * builds a fresh world with a camera, a box and a Recorder that notes each event by name. Frame
 * then sets the pointer and button and runs one engine tick, so every call stands for one rendered
 * frame. The tests play short sequences of frames and compare the recorded order.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Desktop.Tests;

public class MousePickerTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> calls = new();
        protected override void OnMouseDown() => calls.Add("down");
        protected override void OnMouseDrag() => calls.Add("drag");
        protected override void OnMouseUp() => calls.Add("up");
    }

    /// <summary>
    /// The middle of the 1280x720 screen that Scene sets up, where the box lies; Corner points past
    /// it.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);
    private static readonly Vector2 Corner = new(20f, 20f);

    /// <summary>A camera looking along +Z at a box straight ahead; the picker joined to the frame.</summary>
    private static Recorder Scene()
    {
        // The engine's state is static, so it is reset first to keep objects and input of an
        // earlier test out of this one.
        GameEngine.Reset();
        Screen.width = 1280;
        Screen.height = 720;
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        // Same height as the box, so the ray through the screen centre runs straight into its
        // front face.
        cam.transform.position = new Vector3(0f, 1f, -10f);
        var box = new GameObject("Box");
        box.transform.position = new Vector3(0f, 1f, 0f);
        box.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        var recorder = box.AddComponent<Recorder>();
        MousePicker.Ensure();
        GameEngine.Tick(1f / 60f);
        return recorder;
    }

    private static void Frame(Vector2 pointer, bool held)
    {
        // Pointer and button are set before the tick, so the picker sees both changes in the same
        // frame.
        Input.device.SetPointer(pointer);
        Input.device.SetKey(KeyCode.Mouse0, held);
        GameEngine.Tick(1f / 60f);
    }

    [Fact]
    public void ThePressedColliderGetsDownDragsAndUpEvenAfterThePointerLeavesIt()
    {
        var r = Scene();
        Frame(Centre, held: false);
        Frame(Centre, held: true);
        Frame(Centre, held: true);
        Frame(Corner, held: true);
        Frame(Corner, held: false);
        Frame(Centre, held: false);
        // The press frame gives only "down". The two further held frames give a drag each, the
        // second with the pointer already off the box, and the release there still gives "up".
        Assert.Equal(new[] { "down", "drag", "drag", "up" }, r.calls);
    }

    [Fact]
    public void APressBesideTheColliderSendsNothingAndMovingOntoItWhileHeldStartsNothing()
    {
        var r = Scene();
        Frame(Corner, held: true);
        // The press began beside the box, so arriving with the button already down does not count
        // as a new press.
        Frame(Centre, held: true);
        Frame(Centre, held: false);
        Assert.Empty(r.calls);
    }

    [Fact]
    public void AColliderHiddenWhilePressedGetsNoMoreEvents()
    {
        var r = Scene();
        Frame(Centre, held: true);
        r.gameObject.SetActive(false);
        Frame(Centre, held: true);
        Frame(Centre, held: false);
        // Showing the box again after the release must not deliver the missed "up" late.
        r.gameObject.SetActive(true);
        Frame(Centre, held: false);
        Assert.Equal(new[] { "down" }, r.calls);
    }
}
