/*
 * Checks, without a renderer, what text layout and drawing would hand to one: line breaks,
 * truncation, best fit and alignment of a Text, the order, tint, fade and clip of a canvas's draw
 * items, and the fill geometry of an Image. Each test starts with UIKit.Reset and builds its own
 * small tree. The text tests also set the static Text.measurer to the estimate before asking for a
 * layout, since their expected numbers rest on its widths. No frame is run: results are read
 * straight after the properties are set.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;
using ZephDrive.Engine.UI;

namespace ZephDrive.Engine.Tests.UI;

public class TextAndDrawTests
{
    /// <summary>
    /// The rect sits at the canvas origin, so its world rect is (0, 0, w, h) and line positions can
    /// be read off directly. Callers set Text.measurer first.
    /// </summary>
    private static Text Label(string s, float w, float h)
    {
        var canvas = UIKit.NewCanvas();
        var t = UIKit.Add<Text>("Label", canvas.transform, 0, 0, w, h);
        t.text = s;
        t.fontSize = 20;   // 10 units a character, 23 a line with the estimate
        return t;
    }

    /// <summary>
    /// At 10 units a character "one two" is 70 wide and "one two three" 130, so a width of 100
    /// breaks before the last word and the space at the break belongs to neither line. A width of
    /// 50 holds five characters, which cuts the twelve-letter word into 5, 5 and 2. Two newlines in
    /// a row keep an empty line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 100, HorizontalWrapMode.Wrap, new[] { "one two", "three" })]
    [InlineData("one two three", 100, HorizontalWrapMode.Overflow, new[] { "one two three" })]
    [InlineData("abcdefghijkl", 50, HorizontalWrapMode.Wrap, new[] { "abcde", "fghij", "kl" })]
    [InlineData("a\nb\n\nc", 500, HorizontalWrapMode.Wrap, new[] { "a", "b", "", "c" })]
    public void TextBreaksAtSpacesNewlinesAndInsideLongWords(string s, float width, HorizontalWrapMode wrap, string[] lines)
    {
        UIKit.Reset();
        Text.measurer = EstimatedTextMeasurer.instance;
        var t = Label(s, width, 500);
        t.horizontalOverflow = wrap;
        var layout = t.GetLayout();
        var got = new List<string>();
        for (int i = 0; i < layout.lineCount; i++) got.Add(layout.GetLineText(i).ToString());
        Assert.Equal(lines, got);
    }

    [Fact]
    public void TruncationAndBestFitUseTheRectHeight()
    {
        UIKit.Reset();
        Text.measurer = EstimatedTextMeasurer.instance;
        var t = Label("aaaa bbbb cccc dddd", 60, 50);
        Assert.Equal(2, t.GetLayout().lineCount);   // four lines of 23, two fit in 50
        Assert.Equal(4, t.GetLayout().totalLineCount);
        t.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, t.GetLayout().lineCount);

        t.verticalOverflow = VerticalWrapMode.Truncate;
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 4;
        t.resizeTextMaxSize = 60;
        var fit = t.GetLayout();
        // The largest size whose wrapped lines fit both ways: at 13, "aaaa bbbb" is 58.5 wide and two lines
        // are 29.9 high; at 14 the words no longer pair up and four lines need 64.4.
        Assert.Equal(13, fit.fontSize);
        Assert.Equal(2, fit.lineCount);
        // Equal counts mean nothing is truncated at the chosen size.
        Assert.Equal(fit.totalLineCount, fit.lineCount);

        // Lines are placed by the alignment inside the rect.
        t.resizeTextForBestFit = false;
        // Overflow keeps all four lines in the block, 4 x 23 = 92 high; truncated to two it would
        // be 46 and fit the rect.
        t.verticalOverflow = VerticalWrapMode.Overflow;
        t.alignment = TextAnchor.LowerRight;
        var layout = t.GetLayout();
        var rect = t.GetWorldRect();
        var first = layout.GetLineTopLeft(0, rect, t.alignment);
        // Right-aligned "aaaa" (40 wide) in 60; the 92-high block overflows the 50-high rect upward.
        Assert.Equal(20f, first.X, 3);
        Assert.Equal(92f, first.Y, 3);
    }

    [Fact]
    public void DrawItemsComeInDrawingOrderWithTintsFadesAndClips()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var panel = UIKit.Add<Image>("Panel", canvas.transform, 0, 0, 400, 300);
        panel.color = new Color(0, 0, 1, 1);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        panel.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        // Spans x = 350 to 450 across the mask's right edge at 400, so it has to be clipped rather
        // than dropped.
        var b = UIKit.Button("B", panel.transform, 350, 10, 100, 40);
        b.interactable = false;
        var label = UIKit.Add<Text>("Label", b.transform, 0, 0, 100, 40);
        var hidden = UIKit.Add<Image>("Hidden", panel.transform, 0, 0, 10, 10);
        hidden.gameObject.SetActive(false);
        var t = UIKit.Toggle("T", panel.transform, 10, 200);

        var items = new List<UIDrawItem>();
        canvas.CollectDrawItems(items);
        var names = new List<string>();
        foreach (var it in items) names.Add(it.graphic.name);
        // The mask's own graphic is hidden, the inactive one is left out, the toggle's unchecked mark is transparent.
        Assert.Equal(new[] { "B", "Label", "T" }, names);
        var bi = items[0];
        Assert.True(bi.clipped);
        Assert.Equal(new Rect(0, 0, 400, 300), bi.clipRect);
        // Disabled tint (0.78, alpha 0.5) times the group's 0.5.
        Assert.Equal(0.78f, bi.color.r, 3);
        Assert.Equal(0.25f, bi.color.a, 3);
        // Needs no frame to show up in the next collection; the mark is a child of the last
        // widget, so it is drawn last.
        t.isOn = true;
        canvas.CollectDrawItems(items);
        Assert.Equal("Checkmark", items[^1].graphic.name);
        // The label gets only the group's fade. The disabled tint stays on the button's own image,
        // otherwise this would be 0.25 too.
        Assert.Equal(0.5f, label.GetDrawColor().a, 3);
    }

    [Fact]
    public void FilledImagesClampOnlyWhenDrawn()
    {
        UIKit.Reset();
        var canvas = UIKit.NewCanvas();
        var img = UIKit.Add<Image>("Bar", canvas.transform, 0, 0, 200, 20);
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Horizontal;
        img.fillAmount = 1.3f;
        Assert.Equal(1.3f, img.fillAmount);
        Assert.Equal(new Rect(0, 0, 200, 20), img.GetFillRect(img.GetWorldRect()));
        img.fillAmount = 0.25f;
        img.fillOrigin = (int)Image.OriginHorizontal.Right;
        // A quarter of 200 is 50, measured from the right edge: x = 200 - 50.
        Assert.Equal(new Rect(150, 0, 50, 20), img.GetFillRect(img.GetWorldRect()));
        img.fillMethod = Image.FillMethod.Radial360;
        // fillOrigin is a plain int whose meaning depends on fillMethod, so it is set again after
        // the method changes.
        img.fillOrigin = (int)Image.Origin360.Top;
        img.GetRadialFill(img.GetWorldRect(), out var centre, out float start, out float sweep);
        Assert.Equal(new Vector2(100, 10), centre);
        // A quarter turn is 90 degrees, starting at the top (90); the minus sign carries the
        // direction.
        Assert.Equal((90f, -90f), (start, sweep));
    }
}
