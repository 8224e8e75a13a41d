/*
 * Checks which collider gets the mouse down, drag and up callbacks, through cameras, viewports,
 * triggers and UI widgets. Each test resets through UIKit, places cameras and 2 m boxes, then
 * calls Frame with a pointer position and button state, one call for each engine tick. A Recorder
 * on each box lists its callbacks in order, and the tests compare that list. Input keeps its state
 * between frames, so a press or release is a change of the held flag from one Frame call to the
 * next.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.Tests.UI;
using ZephDrive.Engine.UI;

namespace ZephDrive.Engine.Tests.Physics;

public class MousePickerTests
{
    /// <summary>
    /// Logs calls in order, so a test sees missing, repeated and misplaced callbacks alike.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> calls = new();
        protected override void OnMouseDown() => calls.Add("down");
        protected override void OnMouseDrag() => calls.Add("drag");
        protected override void OnMouseUp() => calls.Add("up");
    }

    /// <summary>
    /// The middle of a 1280 x 720 view, where a camera's straight-ahead ray goes; Corner is well
    /// clear of the box.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);
    private static readonly Vector2 Corner = new(20f, 20f);

    private static Camera NewCamera(string name, Vector3 position, float depth = 0f, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = position;
        var cam = go.AddComponent<Camera>();
        cam.depth = depth;
        return cam;
    }

    private static Recorder NewBox(string name, Vector3 position)
    {
        var box = new GameObject(name);
        box.transform.position = position;
        box.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        return box.AddComponent<Recorder>();
    }

    /// <summary>A camera looking along +Z at a box straight ahead, one frame run.</summary>
    private static Recorder Scene()
    {
        UIKit.Reset();
        NewCamera("Main Camera", new Vector3(0f, 1f, -10f), tag: Camera.MainCameraTag);
        var recorder = NewBox("Box", new Vector3(0f, 1f, 0f));
        GameEngine.Tick(1f / 60f);
        return recorder;
    }

    private static void Frame(Vector2 pointer, bool held)
    {
        // Pointer and button are set before the tick because the picking done in that tick has to
        // see them.
        Input.device.SetPointer(pointer);
        Input.device.SetKey(KeyCode.Mouse0, held);
        GameEngine.Tick(1f / 60f);
    }

    [Fact]
    public void ThePressedColliderGetsDownDragsAndUpEvenAfterThePointerLeavesIt()
    {
        var r = Scene();
        // Frame by frame: hover gives nothing, the press gives down without a drag, the next two
        // held frames give a drag each, the second with the pointer off the box, and the release
        // gives up. The last frame adds nothing.
        Frame(Centre, held: false);
        Frame(Centre, held: true);
        Frame(Centre, held: true);
        Frame(Corner, held: true);
        Frame(Corner, held: false);
        Frame(Centre, held: false);
        Assert.Equal(new[] { "down", "drag", "drag", "up" }, r.calls);
    }

    [Fact]
    public void APressBesideTheColliderSendsNothingAndMovingOntoItWhileHeldStartsNothing()
    {
        var r = Scene();
        // The press decides the target. It began on nothing, so reaching the box while held gives
        // no down or drag, and the release gives no up.
        Frame(Corner, held: true);
        Frame(Centre, held: true);
        Frame(Centre, held: false);
        Assert.Empty(r.calls);
    }

    [Fact]
    public void AColliderHiddenWhilePressedGetsNoMoreEvents()
    {
        var r = Scene();
        Frame(Centre, held: true);
        // Hiding the box ends its press for good: no drag or up while hidden, and no late up once
        // it is shown again.
        r.gameObject.SetActive(false);
        Frame(Centre, held: true);
        Frame(Centre, held: false);
        r.gameObject.SetActive(true);
        Frame(Centre, held: false);
        Assert.Equal(new[] { "down" }, r.calls);
    }

    [Fact]
    public void HeightComesFromTheColliderSoAPressAboveALowBoxMissesIt()
    {
        // Both boxes stand on the same spot of the ground plane; only their heights differ.
        UIKit.Reset();
        NewCamera("Main Camera", new Vector3(0f, 1f, -10f), tag: Camera.MainCameraTag);
        var low = NewBox("Low", new Vector3(0f, 1f, 0f));
        GameEngine.Tick(1f / 60f);
        var cam = Camera.main!;
        // The box's top is at y = 2 and its front face at z = -1. The ray from the camera at y = 1
        // through y = 4 there keeps rising, so it passes over the box. The second point, y = 1.5,
        // lies on the face.
        var above = cam.WorldToScreenPoint(new Vector3(0f, 4f, -1f));
        Frame(new Vector2(above.X, above.Y), held: true);
        Frame(new Vector2(above.X, above.Y), held: false);
        Assert.Empty(low.calls);
        var onIt = cam.WorldToScreenPoint(new Vector3(0f, 1.5f, -1f));
        Frame(new Vector2(onIt.X, onIt.Y), held: true);
        Frame(new Vector2(onIt.X, onIt.Y), held: false);
        Assert.Equal(new[] { "down", "up" }, low.calls);
    }

    [Theory]
    // The top camera sees its own box first.
    [InlineData(CameraClearFlags.Depth, true, "Top")]
    // Nothing under the top camera: a camera that only clears depth lets the one below take the press...
    [InlineData(CameraClearFlags.Depth, false, "Below")]
    // ...one that paints its whole view hides everything drawn before it.
    [InlineData(CameraClearFlags.SolidColor, false, "")]
    [InlineData(CameraClearFlags.Skybox, false, "")]
    public void CamerasArePickedThroughTopmostFirst(CameraClearFlags topClears, bool topHasBox, string expected)
    {
        UIKit.Reset();
        NewCamera("Lower", new Vector3(0f, 1f, -10f), depth: 0f);
        var below = NewBox("Below", new Vector3(0f, 1f, 0f));
        // The pairs stand 100 m apart, so each camera has only its own box ahead, yet both boxes
        // appear at the screen's centre. Depth 5 draws this camera over the one at 0.
        var top = NewCamera("Upper", new Vector3(100f, 1f, -10f), depth: 5f);
        top.clearFlags = topClears;
        var onTop = NewBox("Top", new Vector3(100f, 1f, 0f));
        onTop.gameObject.SetActive(topHasBox);
        GameEngine.Tick(1f / 60f);
        Frame(Centre, held: true);
        Frame(Centre, held: false);
        // Below is checked first, so a result of "Top" also proves that the lower box got nothing.
        string got = below.calls.Count > 0 ? "Below" : onTop.calls.Count > 0 ? "Top" : "";
        Assert.Equal(expected, got);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATriggerVolumeInFrontIsLookedThroughEvenWhenQueriesHitTriggers(bool queriesHitTriggers)
    {
        var r = Scene();
        // The full name is needed because plain Physics means this test's own namespace here.
        ZephDrive.Engine.Physics.Physics.queriesHitTriggers = queriesHitTriggers;
        // The volume spans z = -5 to -3, between the camera at -10 and the box, so the ray meets
        // it first.
        var volume = NewBox("Checkpoint", new Vector3(0f, 1f, -4f));
        volume.GetComponent<BoxCollider>()!.isTrigger = true;
        GameEngine.Tick(1f / 60f);
        Frame(Centre, held: true);
        Frame(Centre, held: false);
        Assert.Empty(volume.calls);
        Assert.Equal(new[] { "down", "up" }, r.calls);
    }

    [Fact]
    public void ACameraOnlyPicksInsideItsViewport()
    {
        UIKit.Reset();
        var cam = NewCamera("Left half", new Vector3(0f, 1f, -10f));
        // The camera covers x from 0 to 640, so 960 is outside its view and 320 is its centre.
        cam.rect = new Rect(0f, 0f, 0.5f, 1f);
        var r = NewBox("Box", new Vector3(0f, 1f, 0f));
        GameEngine.Tick(1f / 60f);
        Frame(new Vector2(960f, 360f), held: true);   // right half: no camera there
        Frame(new Vector2(960f, 360f), held: false);
        Assert.Empty(r.calls);
        Frame(new Vector2(320f, 360f), held: true);   // the centre of the left viewport
        Frame(new Vector2(320f, 360f), held: false);
        Assert.Equal(new[] { "down", "up" }, r.calls);
    }

    [Fact]
    public void APressOnAWidgetStaysWithTheUi()
    {
        var r = Scene();
        var canvas = UIKit.NewCanvas();
        // The button covers 590 to 690 by 330 to 390, centred on the pointer and in front of the
        // box. With it hidden, the same press must reach the box, which shows that the widget was
        // what held it back.
        var button = UIKit.Button("Over the box", canvas.transform, 590, 330, 100, 60);
        int clicks = 0;
        button.onClick.Add(() => clicks++);
        Frame(Centre, held: false);
        Frame(Centre, held: true);
        Frame(Centre, held: false);
        Assert.Equal(1, clicks);
        Assert.Empty(r.calls);

        button.gameObject.SetActive(false);
        Frame(Centre, held: true);
        Frame(Centre, held: false);
        Assert.Equal(new[] { "down", "up" }, r.calls);
    }

    /// <summary>
    /// The object goes away during its own down callback. The held and release frames that follow
    /// must neither fail nor send a drag, an up or a second down.
    /// </summary>
    [Fact]
    public void AHandlerThatDestroysItsObjectEndsThePressQuietly()
    {
        var r = Scene();
        var killer = r.gameObject.AddComponent<DestroyOnDown>();
        Frame(Centre, held: true);
        Frame(Centre, held: true);
        Frame(Centre, held: false);
        // Both scripts can still be read after the destroy, since the test holds references to
        // them.
        Assert.Equal(1, killer.downs);
        Assert.Equal(new[] { "down" }, r.calls);
    }

    /// <summary>
    /// Counts its calls and then destroys its own object, so a second down would show as 2.
    /// </summary>
    private sealed class DestroyOnDown : Behaviour
    {
        public int downs;
        protected override void OnMouseDown()
        {
            downs++;
            Destroy(gameObject);
        }
    }
}
