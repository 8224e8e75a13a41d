/*
 * Drives sliders, toggles, dropdowns and keyboard navigation as a player would and checks values,
 * events and selection. Tests reset the engine, build a canvas through UIKit and the two builders
 * here, then move the pointer or press keys; input takes effect only when a frame is ticked, which
 * UIKit.Click and UIKit.Key do themselves, while PointerAt and SetKey need a UIKit.Frame after
 * them. Properties set from code are checked at once. Expected numbers follow from the widgets'
 * positions in canvas units.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using ZephDrive.Engine.UI;

namespace ZephDrive.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>A 400-unit slider at (100, 100): a fill area and a handle area, both stretched over it.</summary>
    private static Slider NewSlider(Transform parent, float min = 0, float max = 1, bool whole = false)
    {
        var bg = UIKit.Add<Image>("Slider", parent, 100, 100, 400, 20);
        var slider = bg.gameObject.AddComponent<Slider>();
        var fillArea = UIKit.Rect("Fill Area", bg.transform, 0, 0, 0, 0);
        // UIKit.Add pins a rect to the bottom-left corner at a fixed size. Anchoring to both
        // corners with a zero sizeDelta makes the area follow the slider instead, also when a test
        // resizes it.
        fillArea.anchorMin = Vector2.Zero; fillArea.anchorMax = Vector2.One; fillArea.sizeDelta = Vector2.Zero;
        var fill = UIKit.Add<Image>("Fill", fillArea, 0, 0, 0, 0);
        // Presses over the fill then land on the track image behind it.
        fill.raycastTarget = false;
        fill.rectTransform.sizeDelta = Vector2.Zero;
        var handleArea = UIKit.Rect("Handle Area", bg.transform, 0, 0, 0, 0);
        handleArea.anchorMin = Vector2.Zero; handleArea.anchorMax = Vector2.One; handleArea.sizeDelta = Vector2.Zero;
        var handle = UIKit.Add<Image>("Handle", handleArea, 0, 0, 20, 0);
        // With a centred pivot the handle's middle marks the value: at 0.5 it is at x = 100 + 0.5
        // x 400 = 300.
        handle.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        handle.rectTransform.sizeDelta = new Vector2(20, 10);
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        return slider;
    }

    [Fact]
    public void SliderClampsRoundsAndShowsItsValue()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var s = NewSlider(canvas.transform, 0, 100);
        var seen = new List<float>();
        s.onValueChanged.Add(seen.Add);
        s.value = 150;
        Assert.Equal(100, s.value);
        s.value = 25;
        Assert.Equal(0.25f, s.normalizedValue, 4);
        // A quarter of the 400-unit track is 100 wide, and the handle's centre is at 100 + 100 =
        // 200.
        Assert.Equal(new Rect(100, 100, 100, 20), s.fillRect!.GetWorldRect());
        Assert.Equal(200, s.handleRect!.GetWorldRect().center.X, 3);
        // Moves to 50 silently, so the assignment after it finds nothing to change.
        s.SetValueWithoutNotify(50);
        s.value = 50;   // unchanged: no event
        s.wholeNumbers = true;
        s.value = 33.6f;
        // 150 was reported as the clamped 100 and 33.6 as the rounded 34. Turning on whole numbers
        // at 50 adds no entry, since 50 is whole already.
        Assert.Equal(new[] { 100f, 25f, 34f }, seen);
        // Lowering the maximum pulls the value down from 34. The log was compared earlier, so this
        // pins the value and not whether an event is raised.
        s.maxValue = 20;
        Assert.Equal(20, s.value);
    }

    [Fact]
    public void DraggingTheSliderFollowsThePointerAcrossItsRect()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var s = NewSlider(canvas.transform, 0, 10);
        // A press on the track jumps there at once.
        UIKit.PointerAt(400, 110);
        UIKit.Frame();
        UIKit.MouseDown();
        // (400 - 100) / 400 of the range 0 to 10.
        Assert.Equal(7.5f, s.value, 3);
        // Dragging starts with no threshold and tracks the pointer; past the end it clamps.
        UIKit.PointerAt(402, 110);
        UIKit.Frame();
        Assert.Equal(7.55f, s.value, 3);
        // Leaves the slider's rect upward as well as to the right; the drag goes on regardless,
        // and 600 / 400 is clamped to 1.
        UIKit.PointerAt(700, 300);
        UIKit.Frame();
        Assert.Equal(10f, s.value, 3);
        UIKit.PointerAt(100, 110);
        UIKit.Frame();
        UIKit.MouseUp();
        Assert.Equal(0f, s.value, 3);
        // After the release, moving does nothing.
        UIKit.PointerAt(300, 110);
        UIKit.Frame();
        Assert.Equal(0f, s.value, 3);
    }

    [Fact]
    public void GrabbingTheHandleOffCentreDoesNotJump()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var s = NewSlider(canvas.transform, 0, 1);
        s.value = 0.5f;
        UIKit.Frame();
        // Handle centre is at x = 300; take it 6 units right of centre.
        UIKit.PointerAt(306, 110);
        UIKit.Frame();
        UIKit.MouseDown();
        // A jump to the pointer would give 206 / 400 = 0.515.
        Assert.Equal(0.5f, s.value, 3);
        UIKit.PointerAt(346, 110);
        UIKit.Frame();
        UIKit.MouseUp();
        // The 6-unit grab offset is kept through the drag: (346 - 6 - 100) / 400 = 0.6, where the
        // bare pointer would give 0.615.
        Assert.Equal(0.6f, s.value, 3);
    }

    [Fact]
    public void ReversedAndVerticalSlidersMapTheirAxis()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var s = NewSlider(canvas.transform, 0, 1);
        s.direction = Slider.Direction.RightToLeft;
        s.value = 0.25f;
        // The fill grows from the right end: 500 - 100 = 400.
        Assert.Equal(new Rect(400, 100, 100, 20), s.fillRect!.GetWorldRect());
        UIKit.Click(150, 110);
        // Measured from the right: (500 - 150) / 400 = 0.875.
        Assert.Equal(0.875f, s.value, 3);

        var v = NewSlider(canvas.transform, 0, 1);
        // NewSlider puts it on top of the first slider, so it is moved away and turned upright
        // before the click.
        v.rectTransform.anchoredPosition = new Vector2(800, 100);
        v.rectTransform.sizeDelta = new Vector2(20, 400);
        v.direction = Slider.Direction.BottomToTop;
        UIKit.Click(810, 200);
        // (200 - 100) / 400 along the height.
        Assert.Equal(0.25f, v.value, 3);
    }

    [Fact]
    public void KeyboardStepsASelectedSliderAndHeldKeysRepeat()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var s = NewSlider(canvas.transform, 0, 10, whole: true);
        s.value = 5;
        // Selecting from code lets the keys drive the widget; a selection made by a click does
        // not, as a later test shows.
        EventSystem.current.SetSelectedGameObject(s.gameObject);
        UIKit.Key(KeyCode.RightArrow);
        UIKit.Key(KeyCode.RightArrow);
        UIKit.Key(KeyCode.LeftArrow);
        // Whole-number sliders step by 1: 5 + 1 + 1 - 1.
        Assert.Equal(6, s.value);
        // Held for 60 frames: one step at once, then one every 0.1 s from half a second on (0.5 .. 0.9 s).
        s.value = 10;
        Input.device.SetKey(KeyCode.LeftArrow, true);
        UIKit.Frame(60);
        Input.device.SetKey(KeyCode.LeftArrow, false);
        // Half a second with the key up must add no more steps.
        UIKit.Frame(30);
        // One step at once and five repeats make six: 10 - 6 = 4.
        Assert.Equal(4, s.value);

        var f = NewSlider(canvas.transform, 0, 2);
        EventSystem.current.SetSelectedGameObject(f.gameObject);
        UIKit.Key(KeyCode.RightArrow);
        // Without whole numbers a step is a tenth of the range: 2 / 10.
        Assert.Equal(0.2f, f.value, 4);
    }

    [Fact]
    public void ToggleGroupKeepsExactlyOneOn()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var ts = new Toggle[3];
        var log = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            ts[i] = UIKit.Toggle("T" + i, canvas.transform, 100 + i * 150, 100, group);
            // The lambda needs its own copy: a for loop shares one i between iterations, so the
            // log would show 3 for every toggle.
            int k = i;
            ts[i].onValueChanged.Add(on => log.Add($"{k}:{on}"));
        }
        // Start of the group: none was on, so the first one is switched on.
        UIKit.Frame();
        Assert.True(ts[0].isOn);
        Assert.Equal(1f, ts[0].graphic!.alphaMultiplier);
        Assert.Equal(0f, ts[1].graphic!.alphaMultiplier);

        // Hits T1, which spans x = 250 to 350.
        UIKit.Click(320, 110);
        Assert.Equal(new[] { false, true, false }, new[] { ts[0].isOn, ts[1].isOn, ts[2].isOn });
        // Clicking the one that is on does not switch the group off.
        UIKit.Click(320, 110);
        Assert.True(ts[1].isOn);
        // Code cannot switch off the last one either while allowSwitchOff is false.
        ts[1].isOn = false;
        Assert.True(ts[1].isOn);

        group.allowSwitchOff = true;
        UIKit.Click(320, 110);
        Assert.False(group.AnyTogglesOn());
        ts[2].isOn = true;
        group.allowSwitchOff = false;
        // Works even though allowSwitchOff is false again: that flag guards single toggles, not
        // this call.
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
        // The old toggle reports off before the new one reports on. The two extra "1:True" entries
        // come from the refused switch-offs, by click and by code: the value stays on, but
        // listeners are still told.
        Assert.Equal(new[] { "0:True", "0:False", "1:True", "1:True", "1:True", "1:False", "2:True", "2:False" }, log);
    }

    [Fact]
    public void InactiveTogglesLeaveTheGroupAndSetIsOnWithoutNotifyIsSilent()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = true;
        var a = UIKit.Toggle("A", canvas.transform, 100, 100, group);
        var b = UIKit.Toggle("B", canvas.transform, 300, 100, group);
        int changes = 0;
        b.onValueChanged.Add(_ => changes++);
        a.isOn = true;
        b.gameObject.SetActive(false);
        // Turning on a grouped toggle would switch a off; being inactive, b leaves it alone.
        b.SetIsOnWithoutNotify(true);
        Assert.True(a.isOn);   // b is not in the group while inactive
        // Counted before b rejoins, so it covers only the silent set.
        Assert.Equal(0, changes);
        b.gameObject.SetActive(true);   // rejoining while on switches the others off
        Assert.False(a.isOn);
        Assert.Equal(new List<Toggle> { b }, new List<Toggle>(group.ActiveToggles()));
    }

    private static Dropdown NewDropdown(Transform parent, float x, float y, params string[] options)
    {
        var img = UIKit.Add<Image>("Dropdown", parent, x, y, 200, 30);
        var dd = img.gameObject.AddComponent<Dropdown>();
        dd.captionText = UIKit.Add<Text>("Label", img.transform, 5, 0, 190, 30);
        // Clicks on the caption text then land on the dropdown's own image.
        dd.captionText.raycastTarget = false;
        // Without options the params array is empty, which gives the empty dropdown used by the
        // clamping test.
        dd.AddOptions(new List<string>(options));
        return dd;
    }

    [Fact]
    public void DropdownOpensOnClickAndAClickOnAnItemChoosesIt()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        int behind = 0;
        // Covers x = 100 to 400 and y = 300 to 400: behind the whole open list, and 100 units
        // beyond its right edge.
        UIKit.Button("Behind", canvas.transform, 100, 300, 300, 100).onClick.Add(() => behind++);
        var dd = NewDropdown(canvas.transform, 100, 400, "Low", "Medium", "High");
        var seen = new List<int>();
        dd.onValueChanged.Add(seen.Add);
        Assert.Equal("Low", dd.captionText!.text);

        UIKit.Click(150, 415);
        Assert.True(dd.expanded);
        Assert.Same(dd, Dropdown.openDropdown);
        // Items hang below the caption, one caption-height each.
        Assert.True(dd.GetItemRect(2, out var high));
        // Item i starts at 400 - 30 x (i + 1), so item 2 is at 310 and the click at y = 325 falls
        // inside it.
        Assert.Equal(new Rect(100, 310, 200, 30), high);
        Assert.True(EventSystem.current.IsPointerOverGameObject());

        // The list lies over the button behind: the button is not clicked, the item is.
        UIKit.Click(150, 325);
        Assert.False(dd.expanded);
        Assert.Equal(0, behind);
        Assert.Equal(2, dd.value);
        Assert.Equal("High", dd.captionText.text);

        // A press outside the list closes it without choosing, and does not reach what is under it.
        UIKit.Click(150, 415);
        // Right of the list, which ends at x = 300, but still over the button behind.
        UIKit.Click(350, 350);
        Assert.False(dd.expanded);
        Assert.Equal(0, behind);
        // Opening the list and dismissing it raise no event; only the choice does.
        Assert.Equal(new[] { 2 }, seen);
    }

    [Fact]
    public void DropdownKeysStepTheValueOrPickFromTheOpenList()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var dd = NewDropdown(canvas.transform, 100, 400, "A", "B", "C", "D");
        EventSystem.current.SetSelectedGameObject(dd.gameObject);
        // While the list is closed, left and right change the value directly.
        UIKit.Key(KeyCode.RightArrow);
        UIKit.Key(KeyCode.RightArrow);
        Assert.Equal(2, dd.value);
        UIKit.Key(KeyCode.LeftArrow);
        Assert.Equal(1, dd.value);
        UIKit.Key(KeyCode.Return);
        Assert.True(dd.expanded);
        UIKit.Key(KeyCode.DownArrow);
        UIKit.Key(KeyCode.DownArrow);
        UIKit.Key(KeyCode.DownArrow);
        // Index 3 is the last of the four options.
        Assert.Equal(3, dd.highlightedItem);
        UIKit.Key(KeyCode.Return);
        Assert.False(dd.expanded);
        Assert.Equal(3, dd.value);
    }

    [Fact]
    public void DropdownValueIsClampedAndIgnoredWithoutOptions()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var dd = NewDropdown(canvas.transform, 100, 400);
        // With no options there is no valid index but 0.
        dd.value = 3;
        Assert.Equal(0, dd.value);
        dd.AddOptions(new List<string> { "x", "y" });
        dd.value = 9;
        // 9 is clamped to the last index, and the caption follows.
        Assert.Equal(1, dd.value);
        Assert.Equal("y", dd.captionText!.text);
        dd.ClearOptions();
        Assert.Equal(0, dd.value);
        Assert.Equal("", dd.captionText.text);
    }

    [Fact]
    public void DropdownListGoesAboveWhenThereIsNoRoomBelowAndScrollsWhenLong()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var opts = new string[40];
        for (int i = 0; i < opts.Length; i++) opts[i] = "Option " + i;
        // The caption covers y = 60 to 90. Only two items would fit below it, so the list has to
        // open upward from 90.
        var dd = NewDropdown(canvas.transform, 100, 60, opts);
        dd.Show();
        Assert.True(dd.listRect.yMin >= 90f);
        Assert.True(dd.listRect.yMax <= 720f);
        Assert.Equal(21, dd.visibleItemCount);   // 630 units above / 30
        // Items outside the visible window, here 0 to 20, have no rect.
        Assert.False(dd.GetItemRect(30, out _));
        UIKit.PointerAt(150, 400);
        Input.device.AddScroll(new Vector2(0, -10));
        UIKit.Frame();
        // A scroll of -10 in one frame moves the list by a single item, so the window becomes 1 to
        // 21: item 21 comes in and 22 stays out.
        Assert.Equal(1, dd.firstVisibleItem);
        Assert.True(dd.GetItemRect(21, out _));
        Assert.False(dd.GetItemRect(22, out _));
    }

    [Fact]
    public void TabMovesInReadingOrderAndReturnPressesTheSelection()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var clicks = new List<string>();
        Button Make(string n, float x, float y) { var b = UIKit.Button(n, canvas.transform, x, y); b.onClick.Add(() => clicks.Add(n)); return b; }
        // Created before TopLeft on purpose: the tab order must come from positions, top row first
        // and left to right within it, not from the order in the hierarchy.
        var topRight = Make("TopRight", 600, 500);
        var topLeft = Make("TopLeft", 100, 500);
        var bottom = Make("Bottom", 100, 100);
        var off = Make("Off", 400, 300);
        off.interactable = false;
        var es = EventSystem.current;

        // With nothing selected, Tab starts at the first widget.
        UIKit.Key(KeyCode.Tab);
        Assert.Same(topLeft.gameObject, es.currentSelectedGameObject);
        UIKit.Key(KeyCode.Tab);
        Assert.Same(topRight.gameObject, es.currentSelectedGameObject);
        UIKit.Key(KeyCode.Tab);
        Assert.Same(bottom.gameObject, es.currentSelectedGameObject);
        UIKit.Key(KeyCode.Tab);   // wraps, skipping the disabled one
        Assert.Same(topLeft.gameObject, es.currentSelectedGameObject);
        // Shift has to be down across the whole Tab press. Going back from the first widget wraps
        // to the last.
        Input.device.SetKey(KeyCode.LeftShift, true);
        UIKit.Key(KeyCode.Tab);
        Input.device.SetKey(KeyCode.LeftShift, false);
        Assert.Same(bottom.gameObject, es.currentSelectedGameObject);
        Assert.Equal(SelectionState.Selected, bottom.currentSelectionState);

        // Goes straight up to the button in the same column, past the disabled one in between.
        UIKit.Key(KeyCode.UpArrow);
        Assert.Same(topLeft.gameObject, es.currentSelectedGameObject);
        UIKit.Key(KeyCode.RightArrow);
        Assert.Same(topRight.gameObject, es.currentSelectedGameObject);
        UIKit.Key(KeyCode.Return);
        UIKit.Key(KeyCode.Space);
        // Return and Space each press the selected button once.
        Assert.Equal(new[] { "TopRight", "TopRight" }, clicks);
    }

    [Fact]
    public void ASelectionMadeByClickingIsNotDrivenByTheKeys()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        int clicks = 0;
        var b = UIKit.Button("Pause", canvas.transform, 100, 100);
        UIKit.Button("Other", canvas.transform, 400, 100);
        b.onClick.Add(() => clicks++);
        UIKit.Click(150, 120);
        Assert.Equal(1, clicks);
        Assert.Same(b.gameObject, EventSystem.current.currentSelectedGameObject);
        // Space is the handbrake and the arrows steer: neither may touch the button clicked a moment ago.
        UIKit.Key(KeyCode.Space);
        // "Other" lies directly to the right, so the selection would move there if the arrows
        // still navigated.
        UIKit.Key(KeyCode.RightArrow);
        Assert.Equal(1, clicks);
        Assert.Same(b.gameObject, EventSystem.current.currentSelectedGameObject);
        // A click on empty space clears the selection.
        UIKit.Click(900, 600);
        Assert.Null(EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void EscapeIsLeftToTheGameAndTabSkipsCoveredWidgets()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var behind = UIKit.Button("Behind", canvas.transform, 100, 100);
        // Fills the canvas and comes after the button among the siblings, so it lies on top of it.
        var dialog = UIKit.Add<Image>("Dialog", canvas.transform, 0, 0, 1280, 720);
        var ok = UIKit.Button("OK", dialog.transform, 600, 300);
        var dd = NewDropdown(dialog.transform, 100, 500, "a", "b");
        var es = EventSystem.current;
        es.SetSelectedGameObject(ok.gameObject);
        dd.Show();
        UIKit.Key(KeyCode.Escape);
        // Escape neither closes the list nor clears the selection.
        Assert.True(dd.expanded);
        Assert.Same(ok.gameObject, es.currentSelectedGameObject);
        // The list is closed first, so that Tab is tested on the dialog's widgets alone.
        dd.Hide();
        UIKit.Key(KeyCode.Tab);
        UIKit.Key(KeyCode.Tab);
        UIKit.Key(KeyCode.Tab);
        Assert.NotSame(behind.gameObject, es.currentSelectedGameObject);
        // Being covered is enough to rule it out, although the button is active and was never
        // disabled.
        Assert.False(es.IsNavigable(behind));
    }
}
