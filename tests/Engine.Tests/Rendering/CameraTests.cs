/*
 * Checks the camera's geometry and the rules for finding and ordering cameras. The geometry tests
 * project world points to screen or viewport and back, and compare the results with the matrices
 * and with values worked out by hand. Poses feeds two of them with perspective and orthographic
 * cameras, partial viewports and texture targets. The other tests cover the choice of Camera.main,
 * the depth-ordered camera lists and layer masks. No frame is ticked, so property changes must
 * show up at once.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Engine.Tests.Rendering;

public class CameraTests
{
    public CameraTests()
    {
        // The screen size is set after the reset because expected pixels such as the centre (640,
        // 360) and the 16:9 aspect are worked out from it.
        GameEngine.Reset();
        Screen.width = 1280;
        Screen.height = 720;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Both fieldOfView and orthographicSize are set whatever the projection, so a test can switch
    /// cam.orthographic afterwards. A null target means the camera draws to the screen.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool ortho = false, float fov = 60f, float size = 5f, Rect? rect = null, RenderTexture? target = null)
    {
        var go = new GameObject("Cam");
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.orthographic = ortho;
        cam.fieldOfView = fov;
        cam.orthographicSize = size;
        if (rect.HasValue) cam.rect = rect.Value;
        cam.targetTexture = target;
        return cam;
    }

    // Camera poses: position, euler angles, orthographic, fov or size, viewport rect (x, y, w, h), target texture size (0 = screen).
    public static IEnumerable<object[]> Poses() => new[]
    {
        new object[] { new Vector3(0, 2, -10), new Vector3(0, 0, 0), false, 60f, 0f, 0f, 1f, 1f, 0 },
        new object[] { new Vector3(5, 8, 3), new Vector3(35, 120, 0), false, 45f, 0f, 0f, 1f, 1f, 0 },
        new object[] { new Vector3(-20, 1.5f, 40), new Vector3(-10, 250, 15), false, 90f, 0.5f, 0.25f, 0.5f, 0.5f, 0 },
        new object[] { new Vector3(0, 100, 0), new Vector3(90, 0, 0), true, 30f, 0f, 0f, 1f, 1f, 256 },
        new object[] { new Vector3(12, 50, -7), new Vector3(90, 45, 0), true, 80f, 0.7f, 0.6f, 0.3f, 0.4f, 0 },
        new object[] { new Vector3(3, 4, 5), new Vector3(20, 300, -5), true, 12f, 0f, 0f, 1f, 1f, 512 },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenPointToRayPassesThroughTheWorldPointItCameFrom(Vector3 pos, Vector3 euler, bool ortho, float fovOrSize, float rx, float ry, float rw, float rh, int target)
    {
        var tex = target > 0 ? new RenderTexture(target, target) : null;
        // A pose carries a single number for field of view or size. It goes to the property its
        // projection uses, and the other one gets a default.
        var cam = MakeCamera(pos, euler, ortho, ortho ? 60f : fovOrSize, ortho ? fovOrSize : 5f, new Rect(rx, ry, rw, rh), tex);
        // Points spread around the view, at several depths, all in front of the camera.
        var fwd = cam.transform.forward; var right = cam.transform.right; var up = cam.transform.up;
        // The first two numbers are offsets per unit of depth: (-0.4, 0.25, 60) lies 24 to the
        // left and 15 up. For the pose with orthographic size 12 that is outside the view, so the
        // conversions must work without clamping.
        foreach (var (a, b, d) in new[] { (0f, 0f, 5f), (0.3f, -0.2f, 20f), (-0.4f, 0.25f, 60f), (0.1f, 0.35f, 2f) })
        {
            var world = pos + fwd * d + right * (a * d) + up * (b * d);
            var screen = cam.WorldToScreenPoint(world);
            // The Z of a screen point is the distance along the camera's forward axis, not the
            // straight-line distance to the point. ScreenToWorldPoint below needs it to find the
            // way back.
            Assert.Equal(d, screen.Z, 2);
            var ray = cam.ScreenPointToRay(screen);
            // The point lies on the ray: its distance from the ray's line is ~0 and it is ahead of the origin.
            var toPoint = world - ray.origin;
            float along = Vector3.Dot(toPoint, ray.direction);
            Assert.True(along > 0f, "point behind the ray");
            // The tolerance grows with depth because float error does: about 0.003 at 2 units and
            // 0.061 at 60.
            Near(world, ray.GetPoint(along), 1e-3f * d + 1e-3f);
            // And back: the screen point at that depth is the world point.
            Near(world, cam.ScreenToWorldPoint(screen), 1e-3f * d + 1e-3f);
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void MatricesAgreeWithTheConversions(Vector3 pos, Vector3 euler, bool ortho, float fovOrSize, float rx, float ry, float rw, float rh, int target)
    {
        var tex = target > 0 ? new RenderTexture(target, target) : null;
        var cam = MakeCamera(pos, euler, ortho, ortho ? 60f : fovOrSize, ortho ? fovOrSize : 5f, new Rect(rx, ry, rw, rh), tex);
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 200f;
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second. Swapping them would give wrong clip positions.
        var vp = cam.worldToCameraMatrix * cam.projectionMatrix;
        foreach (var v in new[] { new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0.1f, 0.9f, 200f), new Vector3(0.8f, 0.3f, 37f) })
        {
            var world = cam.ViewportToWorldPoint(v);
            var clip = Vector4.Transform(new Vector4(world, 1f), vp);
            // Dividing by W turns clip space into the -1 to 1 cube. Viewport coordinates run from
            // 0 to 1, hence v * 2 - 1: 0.9 becomes 0.8.
            float ndcX = clip.X / clip.W, ndcY = clip.Y / clip.W, ndcZ = clip.Z / clip.W;
            Assert.Equal(v.X * 2f - 1f, ndcX, 3);
            Assert.Equal(v.Y * 2f - 1f, ndcY, 3);
            // Depth runs from -1 at the near plane (0.5) to 1 at the far plane (200). In between
            // it depends on the projection, so for 37 NaN selects the plain range check.
            float expectedZ = v.Z == 0.5f ? -1f : v.Z == 200f ? 1f : float.NaN;
            if (!float.IsNaN(expectedZ)) Assert.Equal(expectedZ, ndcZ, 3);
            else Assert.InRange(ndcZ, -1f, 1f);
            // Camera space is the camera's own frame: z is the distance along forward.
            Assert.Equal(v.Z, Vector3.Transform(world, cam.worldToCameraMatrix).Z, 2);
        }
        // The camera's own position must map to the origin of camera space, and the two matrices
        // must undo each other.
        Near(Vector3.Zero, Vector3.Transform(pos, cam.worldToCameraMatrix));
        var there = new Vector3(3, -2, 7);
        Near(there, Vector3.Transform(Vector3.Transform(there, cam.worldToCameraMatrix), cam.cameraToWorldMatrix));
    }

    [Fact]
    public void WorldConventionPutsPlusXOnTheRightSeenFromBehind()
    {
        // Behind a vehicle facing +Z; +X must be on the right of the screen, +Y up.
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 0)).X > 640f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 0)).Y > 360f);
        // Turned to heading 90 the camera faces +X, and +Z is now on its left.
        cam.transform.position = new Vector3(-10, 0, 0);
        cam.transform.rotation = Rotation.Heading(90f);
        Assert.Equal(640f, cam.WorldToScreenPoint(Vector3.Zero).X, 2);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 1)).X < 640f);
    }

    [Fact]
    public void PerspectiveFieldOfViewIsVerticalAndOrthographicSizeIsHalfTheHeight()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 90f);
        // At 10 m a 90 degree vertical view spans 20 m top to bottom.
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(0, 10, 10)).Y, 3);
        // Half the width at 10 m is 10 * 1280 / 720, about 17.78 m, so a point 10 m to the right
        // falls at 0.5 + 0.5 * 0.5625 = 0.78125.
        Assert.Equal(0.5f + 0.5f * 10f / (10f * 1280f / 720f), cam.WorldToViewportPoint(new Vector3(10, 0, 10)).X, 3);
        cam.orthographic = true;
        cam.orthographicSize = 4f;
        // Size 4 reaches 4 units up at any depth, so even at 50 the point sits on the top edge.
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(0, 4, 50)).Y, 3);
        var ray = cam.ViewportPointToRay(new Vector3(0f, 0f, 0f));
        Near(Vector3.UnitZ, ray.direction);
        // Orthographic rays run parallel to forward, so the corner shows in the origin instead:
        // the bottom left of the view, on the near plane.
        Near(new Vector3(-4f * 1280f / 720f, -4f, cam.nearClipPlane), ray.origin);
    }

    [Fact]
    public void ViewportRectAndTargetTextureSetThePixels()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, rect: new Rect(0.5f, 0f, 0.5f, 0.5f));
        // The rect is a fraction of the target: half of 1280 by half of 720, starting at x = 640.
        // The centre is then 640 + 320 = 960 across and 180 up.
        Assert.Equal(new Rect(640, 0, 640, 360), cam.pixelRect);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(960f, centre.X, 2);
        Assert.Equal(180f, centre.Y, 2);
        cam.targetTexture = new RenderTexture(200, 100);
        Assert.Equal(new Rect(100, 0, 100, 50), cam.pixelRect);
        // Aspect follows the pixel rect of the current target: 100 / 50 = 2, where the screen gave
        // 640 / 360.
        Assert.Equal(2f, cam.aspect, 4);
    }

    [Fact]
    public void MainIsTheTaggedCameraElseTheOnePlayersSeeOnTop()
    {
        Assert.Null(Camera.main);
        var low = MakeCamera(Vector3.Zero, Vector3.Zero); low.depth = -1;
        var high = MakeCamera(Vector3.Zero, Vector3.Zero); high.depth = 2;
        var map = MakeCamera(Vector3.Zero, Vector3.Zero, target: new RenderTexture(64, 64)); map.depth = 10;
        // The map camera has the greatest depth but draws to a texture, so it is passed over while
        // an enabled camera draws to the screen.
        Assert.Same(high, Camera.main);

        var tagged1 = MakeCamera(Vector3.Zero, Vector3.Zero); tagged1.gameObject.tag = Camera.MainCameraTag; tagged1.depth = -5;
        var tagged2 = MakeCamera(Vector3.Zero, Vector3.Zero); tagged2.gameObject.tag = Camera.MainCameraTag;
        // The tag outranks depth: this camera is at -5 and still wins over the untagged one at 2.
        Assert.Same(tagged1, Camera.main);

        // From here candidates are removed one at a time, by disabling, deactivating or
        // destroying. The choice falls from tagged to the highest untagged screen camera, then to
        // the texture camera as the last resort.
        tagged1.enabled = false;
        Assert.Same(tagged2, Camera.main);
        tagged2.gameObject.SetActive(false);
        Assert.Same(high, Camera.main);
        EngineObject.DestroyImmediate(high.gameObject);
        Assert.Same(low, Camera.main);
        low.enabled = false;
        Assert.Same(map, Camera.main);
    }

    [Fact]
    public void AllCamerasComeInDepthOrderIntoTheCallersBuffer()
    {
        var a = MakeCamera(Vector3.Zero, Vector3.Zero); a.depth = 3;
        var b = MakeCamera(Vector3.Zero, Vector3.Zero); b.depth = -1;
        var c = MakeCamera(Vector3.Zero, Vector3.Zero); c.depth = 3;
        var d = MakeCamera(Vector3.Zero, Vector3.Zero); d.depth = 0;
        d.enabled = false;
        var buffer = new Camera[8];
        int n = Camera.GetAllCameras(buffer);
        Assert.Equal(3, n);
        // Lowest depth comes first, equal depths keep creation order (a before c), and the
        // disabled camera is left out. Only the first n entries of the larger buffer count.
        Assert.Equal(new[] { b, a, c }, buffer[..n]);
        // The list starts with a camera that must not be in the result, which proves that the call
        // replaces the contents instead of adding to them.
        var list = new List<Camera> { d };
        Assert.Equal(3, Camera.GetAllCameras(list));
        Assert.Equal(new[] { b, a, c }, list);
        // A buffer that is too short gets as many cameras as fit, and the return value is the
        // number written.
        Assert.Equal(1, Camera.GetAllCameras(new Camera[1]));
        d.enabled = true;
        Assert.Equal(new[] { b, d, a, c }, Camera.allCameras);

        // The same call has already run above, so one-time start-up costs are not counted. 100
        // more calls must allocate nothing on this thread.
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Camera.GetAllCameras(buffer);
        Assert.Equal(before, System.GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void CullingMaskSelectsLayers()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var go = Primitives.Create(PrimitiveType.Box);
        go.layer = 5;
        var r = go.GetComponent<MeshRenderer>()!;
        Assert.True(r.IsVisibleTo(cam));
        // The mask has one bit per layer: 1 << 5 is layer 5, and its complement keeps the other
        // layers while dropping that one.
        cam.cullingMask = ~(1 << 5);
        Assert.False(r.IsVisibleTo(cam));
        cam.cullingMask = 1 << 5;
        Assert.True(r.IsVisibleTo(cam));
        // The mask still allows layer 5, so the renderer's own enabled flag must be what hides it.
        r.enabled = false;
        Assert.False(r.IsVisibleTo(cam));
    }
}
