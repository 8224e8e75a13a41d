/*
 * Checks which UI object receives the pointer and what it does with it: draw order, canvas
 * sorting, groups, masks, press and release, hover, drag and scroll. A test resets the UI state,
 * builds widgets on a canvas, then moves a simulated pointer and runs frames so that the event
 * system routes the input. Results are read from click counters or lists filled by callbacks, and
 * from the widgets' selection states. Some tests skip the pointer and call the press and hit-test
 * methods directly, which must follow the same rules.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using ZephDrive.Engine.UI;

namespace ZephDrive.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// A covers x 100..300 and y 100..200, B covers x 150..350 and y 120..220. They share x
    /// 150..300 and y 120..200, where B wins because it was added later. The callbacks write to one
    /// list, so it records both who was clicked and in which order.
    /// </summary>
    private static (Button a, Button b, List<string> clicks) TwoOverlapping(Transform parent)
    {
        var clicks = new List<string>();
        var a = UIKit.Button("A", parent, 100, 100, 200, 100);
        var b = UIKit.Button("B", parent, 150, 120, 200, 100);
        a.onClick.Add(() => clicks.Add("A"));
        b.onClick.Add(() => clicks.Add("B"));
        return (a, b, clicks);
    }

    [Fact]
    public void ALaterSiblingDrawsOnTopAndTakesTheClick()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var (a, _, clicks) = TwoOverlapping(canvas.transform);
        UIKit.Click(200, 150);   // in both
        UIKit.Click(110, 110);   // only in A
        Assert.Equal(new[] { "B", "A" }, clicks);

        // Moving A to the end of the sibling list puts it above B, so the same point now belongs
        // to A.
        a.transform.SetAsLastSibling();
        UIKit.Click(200, 150);
        Assert.Equal("A", clicks[^1]);
    }

    [Fact]
    public void ChildrenAreAboveTheirParentAndClicksBubbleToTheButton()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var b = UIKit.Button("B", canvas.transform, 100, 100, 200, 100);
        // Offset (10, 10) inside the button puts the label at x 110..210 and y 110..140, so the
        // click at (120, 120) lands on the text first.
        var label = UIKit.Add<Text>("Label", b.transform, 10, 10, 100, 30);
        int clicks = 0;
        b.onClick.Add(() => clicks++);
        UIKit.Click(120, 120);   // over the label, inside the button
        Assert.Equal(1, clicks);
        // The raycast reports the topmost graphic, which is the label and not the button. Together
        // with the click count this shows that the hit object and the object that handles the
        // click can differ.
        Assert.Same(label.gameObject, EventSystem.current.Raycast(new Vector2(120, 120)));
    }

    [Theory]
    [InlineData("blocksRaycasts", "A")]   // the pointer passes through the group to A underneath
    [InlineData("interactable", "")]      // B still catches the pointer but does nothing
    [InlineData("alpha", "B")]            // a fully faded group still takes clicks
    [InlineData("disabledGroup", "B")]    // a disabled group has no say
    public void CanvasGroupRulesDecideWhoGetsThePointer(string setting, string expected)
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var (_, b, clicks) = TwoOverlapping(canvas.transform);
        // The group sits on B alone, so its settings cannot affect A. That makes A the one to be
        // clicked when B lets the pointer through.
        var group = b.gameObject.AddComponent<CanvasGroup>();
        switch (setting)
        {
            case "blocksRaycasts": group.blocksRaycasts = false; break;
            case "interactable": group.interactable = false; break;
            case "alpha": group.alpha = 0f; break;
            // Both flags are turned off before the group is disabled. If a disabled group still
            // counted, B could not receive the click.
            case "disabledGroup": group.blocksRaycasts = false; group.interactable = false; group.enabled = false; break;
        }
        UIKit.Click(200, 150);
        // Joining the list checks the count as well as the name: a double click on B would give
        // "B,B" and fail.
        Assert.Equal(expected, string.Join(",", clicks));
    }

    [Fact]
    public void AGroupThatIgnoresItsParentsRestoresInteractionBelowIt()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var panel = UIKit.Rect("Panel", canvas.transform, 0, 0, 600, 400);
        // This group is on the panel, so the button is affected only by inheritance. Its own
        // interactable flag is never touched in this test.
        var outer = panel.gameObject.AddComponent<CanvasGroup>();
        outer.interactable = false;
        outer.alpha = 0.5f;
        var b = UIKit.Button("B", panel, 100, 100);
        int clicks = 0;
        b.onClick.Add(() => clicks++);
        UIKit.Click(150, 120);
        Assert.Equal(0, clicks);
        // The state reflects the inherited block as well, so the button also looks disabled.
        Assert.Equal(SelectionState.Disabled, b.currentSelectionState);

        var inner = b.gameObject.AddComponent<CanvasGroup>();
        // Stops the lookup at this group, so the outer group's block no longer reaches the button.
        inner.ignoreParentGroups = true;
        inner.alpha = 0.8f;
        UIKit.Click(150, 120);
        Assert.Equal(1, clicks);
        // The ignored parent must not be multiplied in: the result is 0.8, where 0.5 * 0.8 would
        // give 0.4. The panel itself keeps 0.5.
        Assert.Equal(0.8f, CanvasGroup.GetEffectiveAlpha(b.transform), 4);
        Assert.Equal(0.5f, CanvasGroup.GetEffectiveAlpha(panel), 4);
    }

    [Fact]
    public void ANonInteractableButtonOnTopSwallowsTheClick()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var (_, b, clicks) = TwoOverlapping(canvas.transform);
        b.interactable = false;
        UIKit.Click(200, 150);
        Assert.Empty(clicks);
        // A direct press obeys the same flag as the pointer and reports refusal through its return
        // value. The single "B" in the list below comes from the second, accepted press.
        Assert.False(b.Press());
        b.interactable = true;
        Assert.True(b.Press());
        Assert.Equal(new[] { "B" }, clicks);
    }

    [Fact]
    public void HigherSortingOrderCanvasIsHitFirstWhateverTheCreationOrder()
    {
        UIKit.Reset();
        // Created first with the higher order, so creation order and sorting order disagree and
        // only the latter can explain the result.
        var top = UIKit.NewCanvas("Top", sortingOrder: 5);
        var bottom = UIKit.NewCanvas("Bottom", sortingOrder: 0);
        var clicks = new List<string>();
        UIKit.Button("OnTop", top.transform, 100, 100).onClick.Add(() => clicks.Add("top"));
        UIKit.Button("Below", bottom.transform, 100, 100).onClick.Add(() => clicks.Add("bottom"));
        UIKit.Click(150, 120);
        // Raising the order of an existing canvas must count for the next click, without
        // rebuilding anything.
        bottom.sortingOrder = 10;
        UIKit.Click(150, 120);
        Assert.Equal(new[] { "top", "bottom" }, clicks);
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOnTheSameWidget()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var clicks = new List<string>();
        var a = UIKit.Button("A", canvas.transform, 100, 100);
        var b = UIKit.Button("B", canvas.transform, 400, 100);
        a.onClick.Add(() => clicks.Add("A"));
        b.onClick.Add(() => clicks.Add("B"));

        // Press on A, release on B: nobody is clicked.
        UIKit.PointerAt(150, 120);
        // Lets the event system see the pointer over A before the button goes down.
        UIKit.Frame();
        UIKit.MouseDown();
        Assert.Equal(SelectionState.Pressed, a.currentSelectionState);
        UIKit.PointerAt(450, 120);
        UIKit.Frame();
        // A leaves the pressed state as soon as the pointer is off it, while the mouse button is
        // still held.
        Assert.NotEqual(SelectionState.Pressed, a.currentSelectionState);
        UIKit.MouseUp();
        Assert.Empty(clicks);

        // Press on A, wander off and come back before releasing: A is clicked.
        UIKit.PointerAt(150, 120);
        UIKit.Frame();
        UIKit.MouseDown();
        UIKit.PointerAt(700, 600);
        UIKit.Frame();
        // The release point differs from the press point by a few units: what matters is that it
        // is the same widget.
        UIKit.PointerAt(160, 125);
        UIKit.Frame();
        UIKit.MouseUp();
        Assert.Equal(new[] { "A" }, clicks);

        // Holding the button does not click again, and releasing over empty space clicks nothing.
        UIKit.MouseDown();
        // Ten frames with the button held over A must not repeat the click.
        UIKit.Frame(10);
        UIKit.PointerAt(700, 600);
        // No frame runs between the move and the release, so the release has to be judged at the
        // new position.
        UIKit.MouseUp();
        Assert.Equal(new[] { "A" }, clicks);
    }

    [Fact]
    public void TheStateTintReachesTheTargetGraphicWhicheverWasAddedFirst()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var go = new GameObject("Late");
        go.transform.SetParent(canvas.transform, false);
        // The button is added before there is any graphic to tint, so it has to pick up the image
        // that arrives afterwards.
        var b = go.AddComponent<Button>();
        var img = go.AddComponent<Image>();
        Assert.Same(img, b.targetGraphic);
        b.interactable = false;
        // No frame runs after the flag changes, so the tint has to reach the image immediately.
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, img.GetDrawColor());
    }

    [Fact]
    public void HoverFollowsThePointerAndIsPointerOverGameObjectReportsUI()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var a = UIKit.Button("A", canvas.transform, 100, 100);
        UIKit.PointerAt(150, 120);
        UIKit.Frame();
        Assert.Equal(SelectionState.Highlighted, a.currentSelectionState);
        Assert.True(EventSystem.current.IsPointerOverGameObject());
        UIKit.PointerAt(500, 500);
        UIKit.Frame();
        Assert.Equal(SelectionState.Normal, a.currentSelectionState);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        // The state changes at once here too, with no frame in between.
        a.interactable = false;
        Assert.Equal(SelectionState.Disabled, a.currentSelectionState);
    }

    [Fact]
    public void MasksClipHitsToTheirRect()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var view = UIKit.Rect("View", canvas.transform, 100, 100, 200, 200);
        view.gameObject.AddComponent<RectMask2D>();
        int clicks = 0;
        UIKit.Button("Cell", view, 150, 50, 100, 100).onClick.Add(() => clicks++);   // sticks out to the right
        UIKit.Click(370, 200);   // on the cell, but outside the mask
        Assert.Equal(0, clicks);
        UIKit.Click(270, 200);
        Assert.Equal(1, clicks);
        // The clip rect is the whole view in canvas coordinates. It is not cut down to the part
        // the cell covers.
        Assert.True(view.GetChild(0).GetComponent<Image>()!.TryGetClipRect(out var clip));
        Assert.Equal(new Rect(100, 100, 200, 200), clip);
    }

    [Fact]
    public void PressByObjectRespectsInteractableUpTheHierarchy()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var panel = UIKit.Rect("Panel", canvas.transform, 0, 0, 600, 400);
        var b = UIKit.Button("B", panel, 100, 100);
        var t = UIKit.Toggle("T", panel, 300, 100);
        int clicks = 0;
        b.onClick.Add(() => clicks++);
        var es = EventSystem.current;
        // The event system accepts either a game object or a component, and the result tells
        // whether the press was carried out.
        Assert.True(es.Press(b.gameObject));
        Assert.True(es.Press(t));
        Assert.True(t.isOn);

        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        Assert.False(es.Press(b));
        Assert.False(t.Press());
        // A refused press must leave the value alone: a toggle that flipped anyway would be off
        // here.
        Assert.True(t.isOn);
        // Restored so that the refusal below can only be due to the inactive panel.
        group.interactable = true;

        panel.gameObject.SetActive(false);
        Assert.False(b.Press());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HitTestFindsTheSelectableAndReportsObstruction()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var b = UIKit.Button("B", canvas.transform, 100, 100);
        var es = EventSystem.current;
        // The hit test takes screen pixels, so canvas units are multiplied by the scale first.
        Assert.Same(b, es.HitTestSelectable(new Vector2(150, 120) * UIKit.Scale));
        Assert.False(es.IsObstructed(b));
        // Added last and covering the whole 1280x720 canvas, so it lies above the button. It is
        // not selectable itself, so a hit on it gives null and does not fall through to the button
        // below.
        var cover = UIKit.Add<Image>("Dialog", canvas.transform, 0, 0, 1280, 720);
        Assert.True(es.IsObstructed(b));
        Assert.Null(es.HitTestSelectable(new Vector2(150, 120) * UIKit.Scale));
        // A graphic that is no raycast target stays visible but no longer stops the pointer.
        cover.raycastTarget = false;
        Assert.Same(b, es.HitTestSelectable(new Vector2(150, 120) * UIKit.Scale));
    }

    [Fact]
    public void RoutingWorksAtOtherWindowSizes()
    {
        UIKit.Reset(1920, 1080);
        var canvas = UIKit.NewCanvas();
        int clicks = 0;
        var b = UIKit.Button("Corner", canvas.transform, 0, 0, 100, 40);
        var rt = b.rectTransform;
        // Anchors and pivot move to the top-right corner, so the offset below is measured from
        // there. The button then covers x 1160..1260 and y 660..700 in canvas units, which is
        // 1740..1890 by 990..1050 in pixels, and the pointer at (1880, 1040) is inside.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;
        rt.anchoredPosition = new Vector2(-20, -20);
        b.onClick.Add(() => clicks++);
        // 20 units from the top-right corner is 30 pixels at 1.5 px per unit.
        Input.device.SetPointer(new Vector2(1920 - 30 - 10, 1080 - 30 - 10));
        UIKit.Frame();
        UIKit.MouseDown();
        UIKit.MouseUp();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Implements the pointer interfaces and writes a word per event, so that a test can compare
    /// the whole order of calls at once and not only their number.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public readonly List<string> log = new();
        /// <summary>
        /// Overwritten by each drag event, so it holds the movement of the last one.
        /// </summary>
        public Vector2 lastDelta;
        public void OnPointerDown(PointerEventData e) => log.Add("down");
        public void OnPointerUp(PointerEventData e) => log.Add("up");
        public void OnPointerClick(PointerEventData e) => log.Add("click");
        public void OnPointerEnter(PointerEventData e) => log.Add("enter");
        public void OnPointerExit(PointerEventData e) => log.Add("exit");
        public void OnBeginDrag(PointerEventData e) => log.Add("begin");
        public void OnDrag(PointerEventData e) { log.Add("drag"); lastDelta = e.delta; }
        public void OnEndDrag(PointerEventData e) => log.Add("end");
        public void OnScroll(PointerEventData e) => log.Add("scroll " + e.scrollDelta.Y);
    }

    [Fact]
    public void CustomHandlersGetTheWholeSequence()
    {
        UIKit.Reset(1920, 1080);
        var canvas = UIKit.NewCanvas();
        var img = UIKit.Add<Image>("Pad", canvas.transform, 100, 100, 300, 300);
        var rec = img.gameObject.AddComponent<Recorder>();
        UIKit.PointerAt(200, 200);
        UIKit.Frame();
        UIKit.MouseDown();
        UIKit.PointerAt(203, 200);   // 4.5 px: under the drag threshold
        UIKit.Frame();
        // Now 30 units from the press, or 45 pixels, which passes the threshold. The begin event
        // and the first drag arrive in the same frame, and the next move adds the second drag.
        UIKit.PointerAt(230, 210);
        UIKit.Frame();
        UIKit.PointerAt(240, 210);
        UIKit.Frame();
        UIKit.MouseUp();
        // The pointer is still over the pad at (240, 210), so the wheel event goes there.
        Input.device.AddScroll(new Vector2(0, 2));
        UIKit.Frame();
        // The pad ends at x = 400 and y = 400, so this move leaves it and gives the final exit.
        UIKit.PointerAt(900, 600);
        UIKit.Frame();
        // The drag began over the same object, so the click still counts.
        Assert.Equal(new[] { "enter", "down", "begin", "drag", "drag", "up", "click", "end", "scroll 2", "exit" }, rec.log);
        // The last move went from x = 230 to 240. The delta is in canvas units: in pixels it would
        // be 15.
        Assert.Equal(new Vector2(10, 0), rec.lastDelta);
    }
}
