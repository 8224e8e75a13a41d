/*
 * Checks scrolling by drag, wheel, inertia and code, mostly on a vertical list built by a shared
 * helper. The list is 600 units high in a view of 200, so its offset runs from 0 at the top to 400
 * at the bottom. A test resets the UI state, builds the list, feeds in pointer input or calls the
 * scroll view, and compares the content's offset and the recorded cell clicks. Dragging relies on
 * a helper that crosses the drag threshold first, so that the measured distance is exact.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using ZephDrive.Engine.UI;

namespace ZephDrive.Engine.Tests.UI;

public class ScrollRectTests
{
    private sealed class List
    {
        public ScrollRect scroll = null!;
        public RectTransform content = null!;
        public readonly List<Button> cells = new();
        public readonly List<int> clicks = new();
        /// <summary>
        /// Scroll offset in canvas units. The content hangs from the view's top edge, so the value
        /// grows as it moves up and lower cells come into view.
        /// </summary>
        public float y => content.anchoredPosition.Y;
    }

    /// <summary>A 300x200 view at (100, 100) over a column of ten 60-unit cells laid out by a group and sized by a fitter.</summary>
    private static List Build(ScrollRect.MovementType movement, bool inertia = false)
    {
        var l = new List();
        var canvas = UIKit.NewCanvas();
        var view = UIKit.Add<Image>("Scroll View", canvas.transform, 100, 100, 300, 200);
        view.gameObject.AddComponent<RectMask2D>();
        l.scroll = view.gameObject.AddComponent<ScrollRect>();
        l.scroll.movementType = movement;
        l.scroll.inertia = inertia;
        l.scroll.horizontal = false;
        var content = UIKit.Rect("Content", view.transform, 0, 0, 0, 0);
        // Stretches the content across the view and ties it to the top edge. With the pivot at the
        // top as well, the fitter's height grows downward and an offset of 0 keeps meaning the top
        // of the list.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.Zero;
        content.sizeDelta = Vector2.Zero;
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 10; i++)
        {
            // The width of 100 does not last: the group widens the cell to the view's 300. The
            // height comes from the layout element below.
            var cell = UIKit.Button("Cell" + i, content, 0, 0, 100, 60);
            cell.gameObject.AddComponent<LayoutElement>().preferredHeight = 60;
            // Copies the index for the callback. The loop variable is shared by the closures, so
            // without the copy a click on any cell would record 10.
            int k = i;
            cell.onClick.Add(() => l.clicks.Add(k));
            l.cells.Add(cell);
        }
        l.scroll.content = content;
        l.content = content;
        // Runs the layout once so that the content has its 600 units before a test starts to
        // scroll.
        UIKit.Frame();
        return l;
    }

    /// <summary>
    /// Presses just short of <paramref name="fromY"/> and crosses the drag threshold on the way to it, so the
    /// content then follows the pointer from <paramref name="fromY"/> to <paramref name="toY"/>.
    /// </summary>
    private static void Drag(float x, float fromY, float toY, int steps = 5)
    {
        // Starts 12 units before fromY, on the side away from toY. For a drag from 150 to 250 it
        // presses at 138, and the move to 150 passes the threshold. The two values must differ,
        // since a sign of 0 would leave no such move.
        UIKit.PointerAt(x, fromY - System.MathF.Sign(toY - fromY) * 12);
        UIKit.Frame();
        UIKit.MouseDown();
        UIKit.PointerAt(x, fromY);
        UIKit.Frame();
        for (int i = 1; i <= steps; i++)
        {
            // The last step lands exactly on toY. Fewer steps mean more distance per frame, which
            // sets the release speed when inertia is on.
            UIKit.PointerAt(x, fromY + (toY - fromY) * i / steps);
            UIKit.Frame();
        }
        UIKit.MouseUp();
    }

    [Fact]
    public void ContentIsLaidOutTopDownInsideTheView()
    {
        UIKit.Reset();
        var l = Build(ScrollRect.MovementType.Clamped);
        Assert.Equal(600, l.content.rect.height, 3);
        // The view's top is at y = 300, so the first cell takes 240..300. The tenth ends 600 units
        // below the top, at -300, far outside the view.
        Assert.Equal(new Rect(100, 240, 300, 60), l.cells[0].rectTransform.GetWorldRect());
        Assert.Equal(new Rect(100, -300, 300, 60), l.cells[9].rectTransform.GetWorldRect());
        Assert.Equal(1f, l.scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void ClampedDragAndWheelStopAtTheEnds()
    {
        UIKit.Reset();
        var l = Build(ScrollRect.MovementType.Clamped);
        Drag(250, 150, 250);   // up by 100: shows lower cells
        Assert.Equal(100, l.y, 2);
        // Asks for 550 more units on top of 100, but the content stops at 600 - 200 = 400.
        Drag(250, 150, 700);   // far past the bottom end
        Assert.Equal(400, l.y, 2);
        Assert.Equal(0f, l.scroll.verticalNormalizedPosition, 4);
        Drag(250, 250, -900);
        Assert.Equal(0, l.y, 2);

        UIKit.PointerAt(250, 200);
        // A notch moves the list 30 units, so two give 60. The five notches back would be 150 and
        // are cut off at 0.
        Input.device.AddScroll(new Vector2(0, -2));   // two notches toward the player: down the list
        UIKit.Frame();
        Assert.Equal(60, l.y, 2);
        Input.device.AddScroll(new Vector2(0, 5));
        UIKit.Frame();
        Assert.Equal(0, l.y, 2);
        // Dragging the list from a cell scrolled it; none of the cells was clicked.
        Assert.Empty(l.clicks);
    }

    [Fact]
    public void ATapOnACellClicksItButADragStartedOnItDoesNot()
    {
        UIKit.Reset();
        var l = Build(ScrollRect.MovementType.Clamped);
        UIKit.Click(250, 270);
        Assert.Equal(new[] { 0 }, l.clicks);
        // Wobbling 8 units stays under the 10-pixel threshold: still a tap.
        UIKit.PointerAt(250, 270);
        UIKit.Frame();
        UIKit.MouseDown();
        UIKit.PointerAt(250, 278);
        UIKit.Frame();
        UIKit.MouseUp();
        Assert.Equal(new[] { 0, 0 }, l.clicks);
        Assert.Equal(0, l.y, 2);
        // The list follows the pointer, so the release at y = 300 is still over the first cell,
        // now at 270..330. The missing click is therefore due to the drag and not to releasing
        // elsewhere.
        Drag(250, 270, 300, 3);
        Assert.Equal(new[] { 0, 0 }, l.clicks);
        Assert.Equal(30, l.y, 2);
    }

    [Fact]
    public void ElasticOvershootsLessThanThePointerAndSpringsBack()
    {
        UIKit.Reset();
        var l = Build(ScrollRect.MovementType.Elastic);
        UIKit.PointerAt(250, 262);
        UIKit.Frame();
        UIKit.MouseDown();
        // Moves 12 units to pass the drag threshold, so that the pull measured next starts at 250.
        UIKit.PointerAt(250, 250);
        UIKit.Frame();
        UIKit.PointerAt(250, 150);   // pull down by 100 at the top end
        UIKit.Frame();
        // The content has to move past its end, but by less than the 100 units of the pointer.
        Assert.InRange(l.y, -99f, -1f);
        UIKit.MouseUp();
        UIKit.Frame(90);
        Assert.Equal(0, l.y, 1);
    }

    [Fact]
    public void InertiaKeepsTheContentGlidingAndThenStops()
    {
        UIKit.Reset();
        var l = Build(ScrollRect.MovementType.Clamped, inertia: true);
        Drag(250, 120, 200, 4);   // 20 units a frame: 1200 units/s
        float atRelease = l.y;
        // No input arrives in these frames, so further movement can only come from the velocity
        // kept at release.
        UIKit.Frame(5);
        Assert.True(l.y > atRelease + 10, $"still moving: {atRelease} -> {l.y}");
        UIKit.Frame(600);
        Assert.Equal(0f, l.scroll.velocity.Y, 3);
        // The glide must not run backward, nor carry the content past its end at 400.
        Assert.InRange(l.y, atRelease, 400f);
    }

    [Fact]
    public void ScrollIntoViewMovesTheLeastToShowAWholeChild()
    {
        UIKit.Reset();
        var l = Build(ScrollRect.MovementType.Clamped);
        var changes = new List<Vector2>();
        l.scroll.onValueChanged.Add(changes.Add);
        // Cell 7 spans 420..480 from the top; the view is 200 high.
        Assert.Equal(new Vector2(0, 280), l.scroll.ScrollIntoView(l.cells[7].rectTransform));
        // The offset is the cell's lower end minus the view height, 480 - 200 = 280, which puts
        // the cell's bottom on the view's bottom edge at y = 100.
        var r = l.cells[7].rectTransform.GetWorldRect();
        Assert.Equal(100, r.yMin, 2);
        // Already fully shown: nothing moves.
        Assert.Equal(new Vector2(0, 280), l.scroll.ScrollIntoView(l.cells[6].rectTransform));
        // Above the view: it comes in at the top edge.
        Assert.Equal(new Vector2(0, 60), l.scroll.ScrollIntoView(l.cells[1].rectTransform));
        // The last cell cannot pull the content past its end.
        Assert.Equal(new Vector2(0, 400), l.scroll.ScrollIntoView(l.cells[9].rectTransform));
        // The offset changed three times since the list was built, yet the frame reports one
        // change, with the final position: 0 is the bottom end.
        UIKit.Frame();
        Assert.Single(changes);
        Assert.Equal(0f, changes[0].Y, 4);
    }

    [Fact]
    public void NormalizedPositionRunsFromBottomToTop()
    {
        UIKit.Reset();
        var l = Build(ScrollRect.MovementType.Clamped);
        l.scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(400, l.y, 2);
        // The scale is reversed against the offset: (1 - 0.75) * 400 = 100.
        l.scroll.verticalNormalizedPosition = 0.75f;
        Assert.Equal(100, l.y, 2);
        Assert.Equal(0.75f, l.scroll.normalizedPosition.Y, 4);
    }

    [Fact]
    public void AHorizontalListScrollsSidewaysWithTheWheel()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var view = UIKit.Add<Image>("View", canvas.transform, 0, 0, 400, 100);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // With vertical scrolling off, the wheel's vertical notches have to move the content
        // sideways.
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        var content = UIKit.Rect("Content", view.transform, 0, 0, 1000, 100);
        scroll.content = content;
        UIKit.PointerAt(200, 50);
        Input.device.AddScroll(new Vector2(0, -1));
        UIKit.Frame();
        Assert.Equal(new Vector2(-30, 0), content.anchoredPosition);
        // One notch is 30 units out of a range of 1000 - 400 = 600, which gives 0.05.
        // Horizontally, 0 is the left end.
        Assert.Equal(0.05f, scroll.horizontalNormalizedPosition, 4);
    }
}
