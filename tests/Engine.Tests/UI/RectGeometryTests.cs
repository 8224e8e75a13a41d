using System.Numerics;
using Xunit;
using ZephDrive.Engine.UI;

namespace ZephDrive.Engine.Tests.UI;

public class RectGeometryTests
{
    private static void Near(Rect expected, Rect actual)
    {
        bool ok = System.MathF.Abs(expected.x - actual.x) < 1e-3f && System.MathF.Abs(expected.y - actual.y) < 1e-3f &&
                  System.MathF.Abs(expected.width - actual.width) < 1e-3f && System.MathF.Abs(expected.height - actual.height) < 1e-3f;
        Assert.True(ok, $"expected {expected}, got {actual}");
    }

    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world rect on a screen of the given size.
    public static TheoryData<int, int, float[], Rect> Cases => new()
    {
        // Centred 100x100 default on a 16:9 window.
        { 1280, 720, new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 100, 100 }, new Rect(590, 310, 100, 100) },
        // Bottom-left corner, pivot bottom-left, offset in.
        { 1280, 720, new float[] { 0, 0, 0, 0, 0, 0, 20, 30, 200, 50 }, new Rect(20, 30, 200, 50) },
        // Top-right corner with pivot top-right and a negative offset: stays 10 units in from the corner.
        { 1280, 720, new float[] { 1, 1, 1, 1, 1, 1, -10, -10, 80, 40 }, new Rect(1190, 670, 80, 40) },
        // The same on a wider window: the canvas grows to 1600 units wide, the button follows the corner.
        { 1800, 810, new float[] { 1, 1, 1, 1, 1, 1, -10, -10, 80, 40 }, new Rect(1510, 670, 80, 40) },
        // Full stretch with 10-unit margins (sizeDelta -20).
        { 1280, 720, new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, -20, -20 }, new Rect(10, 10, 1260, 700) },
        // Horizontal stretch bar across the top, 60 high, pivot top.
        { 1280, 720, new float[] { 0, 1, 1, 1, .5f, 1, 0, 0, 0, 60 }, new Rect(0, 660, 1280, 60) },
        // A portrait window: the reference width fits, so the canvas grows tall instead of cutting the sides.
        { 720, 960, new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, 0, 0 }, new Rect(0, 0, 1280, 960 / 0.5625f) },
        // Anchors spanning the middle half; pivot affects nothing for a stretched rect without offset.
        { 1280, 720, new float[] { .25f, .25f, .75f, .75f, 0, 1, 0, 0, 0, 0 }, new Rect(320, 180, 640, 360) },
        // Point anchor at the right edge centre, pivot left: the rect starts at the edge and leaves the canvas.
        { 1280, 720, new float[] { 1, .5f, 1, .5f, 0, .5f, 5, 0, 50, 20 }, new Rect(1285, 350, 50, 20) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnchorsPivotAndOffsetsPlaceTheRect(int screenW, int screenH, float[] v, Rect expected)
    {
        UIKit.Reset(screenW, screenH);
        var canvas = UIKit.NewCanvas();
        var go = new GameObject("r");
        go.transform.SetParent(canvas.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(v[0], v[1]);
        rt.anchorMax = new Vector2(v[2], v[3]);
        rt.pivot = new Vector2(v[4], v[5]);
        rt.anchoredPosition = new Vector2(v[6], v[7]);
        rt.sizeDelta = new Vector2(v[8], v[9]);
        Near(expected, rt.GetWorldRect());
        Assert.Equal(System.MathF.Min(screenH / 720f, screenW / 1280f), canvas.scaleFactor, 4);
    }

    [Fact]
    public void CanvasIsReferenceSizedAndConvertsPointerPixels()
    {
        UIKit.Reset(1920, 1080);
        var canvas = UIKit.NewCanvas();
        Assert.Equal(new Vector2(1280, 720), canvas.size);
        Assert.Equal(new Vector2(640, 360), canvas.ScreenToCanvas(new Vector2(960, 540)));
        Screen.width = 2560; Screen.height = 1080;
        Assert.Equal(new Vector2(2560 / 1.5f, 720), canvas.size);
        Assert.Equal(new Vector2(100, 20), canvas.ScreenToCanvas(new Vector2(150, 30)));
    }

    [Fact]
    public void ChildScaleAndParentScaleApplyAboutThePivots()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var panel = UIKit.Rect("panel", canvas.transform, 100, 100, 400, 200);
        panel.localScale = new Vector3(0.5f, 0.5f, 1);
        // Pivot at the bottom-left: the panel shrinks toward (100, 100).
        Near(new Rect(100, 100, 200, 100), panel.GetWorldRect());
        var child = UIKit.Rect("child", panel, 40, 20, 100, 50);
        child.pivot = new Vector2(0.5f, 0.5f);
        child.anchoredPosition = new Vector2(90, 45);
        child.localScale = new Vector3(2, 2, 1);
        // Centre at panel-local (90, 45) -> canvas (145, 122.5); 100x50 local, x2 own, x0.5 parent.
        Near(new Rect(95, 97.5f, 100, 50), child.GetWorldRect());
    }

    [Fact]
    public void OffsetsMoveEdgesAndKeepTheOtherEdge()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var rt = UIKit.Rect("r", canvas.transform, 0, 0, 0, 0);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        Near(new Rect(10, 20, 1240, 660), rt.GetWorldRect());
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
        rt.offsetMax = new Vector2(0, 0);
        Near(new Rect(10, 20, 1270, 700), rt.GetWorldRect());
        Assert.Equal(new Rect(0, 0, 1270, 700), rt.rect);
    }

    [Fact]
    public void PlainLocalPositionWritesMoveTheRectAndAResizeKeepsAnchoredPosition()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var rt = UIKit.Rect("r", canvas.transform, 0, 0, 100, 100);
        rt.anchorMin = rt.anchorMax = new Vector2(1, 0);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = new Vector2(-100, 100);
        UIKit.Frame();
        // The plain transform sees the pivot relative to the canvas centre.
        Assert.Equal(new Vector3(540, -260, 0), rt.localPosition);
        Assert.Equal(new Vector3(1180, 100, 0), rt.position);

        rt.localPosition = new Vector3(440, -260, 0);
        Assert.Equal(new Vector2(-200, 100), rt.anchoredPosition);

        Screen.width = 1600; Screen.height = 720;
        UIKit.Frame();
        Near(new Rect(1350, 50, 100, 100), rt.GetWorldRect());
        Assert.Equal(new Vector2(-200, 100), rt.anchoredPosition);
        Assert.Equal(new Vector3(600, -260, 0), rt.localPosition);
    }

    [Fact]
    public void AddingARectTransformAgainKeepsTheOneThereIs()
    {
        UIKit.Reset();
        var go = new GameObject("img");
        var img = go.AddComponent<Image>();
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(7, 9);
        Assert.Same(rt, go.AddComponent<RectTransform>());
        Assert.Same(rt, img.rectTransform);
        Assert.Equal(new Vector2(7, 9), rt.sizeDelta);
    }

    [Fact]
    public void SetInsetAndSizeFromParentEdgeAnchorsToThatEdge()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var rt = UIKit.Rect("r", canvas.transform, 0, 0, 10, 10);
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 20, 50);
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Right, 30, 200);
        Near(new Rect(1050, 650, 200, 50), rt.GetWorldRect());
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        Assert.Equal(100, rt.rect.width, 3);
    }

    [Fact]
    public void AWorldCanvasKeepsItsOwnSizeAndMapsIntoTheWorldThroughItsTransform()
    {
        UIKit.Reset(1920, 1080);
        var canvas = UIKit.NewCanvas("Tag");
        canvas.renderMode = RenderMode.WorldSpace;
        var rt = canvas.rectTransform;
        rt.sizeDelta = new Vector2(200, 100);
        canvas.transform.position = new Vector3(10, 2, 5);
        canvas.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        var bar = UIKit.Rect("Bar", canvas.transform, 20, 10, 160, 30);
        UIKit.Frame();
        Assert.Equal(1f, canvas.scaleFactor);
        Assert.Equal(new Vector2(200, 100), canvas.size);
        Near(new Rect(20, 10, 160, 30), bar.GetWorldRect());
        var centre = canvas.CanvasToWorld(new Vector2(100, 50));
        Assert.True(Vector3.Distance(new Vector3(10, 2, 5), centre) < 1e-4f);
        var corner = canvas.CanvasToWorld(new Vector2(200, 100));
        Assert.True(Vector3.Distance(new Vector3(11, 2.5f, 5), corner) < 1e-4f);
    }

    [Fact]
    public void PlainTransformPointsAgreeWithRectsAfterTheLayoutPass()
    {
        UIKit.Reset(1600, 900);
        var canvas = UIKit.NewCanvas();
        var view = UIKit.Rect("View", canvas.transform, 100, 100, 300, 200);
        view.pivot = new Vector2(0, 1);
        var content = UIKit.Rect("Content", view, 0, 0, 300, 600);
        content.anchorMin = content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 1);
        content.anchoredPosition = new Vector2(0, 40);
        var cell = UIKit.Rect("Cell", content, 0, 0, 300, 60);
        cell.anchorMin = cell.anchorMax = new Vector2(0, 1);
        cell.pivot = new Vector2(0, 1);
        cell.anchoredPosition = new Vector2(0, -240);
        Canvas.ForceUpdateCanvases();
        // Both points in the view's local space, through the plain transforms only.
        var contentLocal = view.InverseTransformPoint(content.position);
        var cellLocal = view.InverseTransformPoint(cell.position);
        Assert.Equal(new Vector3(0, 40, 0), contentLocal);
        Assert.Equal(new Vector3(0, -200, 0), cellLocal);
        // Moving the content so the cell's pivot sits at the view's origin, as a snap helper would.
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, contentLocal.Y - cellLocal.Y);
        Near(new Rect(100, 40, 300, 60), cell.GetWorldRect());
        Assert.Equal(view.GetWorldRect().yMax, cell.GetWorldRect().yMax, 3);
    }
}
