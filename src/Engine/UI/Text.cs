using System.Numerics;

namespace ZephDrive.Engine.UI;

/// <summary>A text label. <see cref="GetLayout"/> gives the lines to draw, with best fit and truncation applied.</summary>
public class Text : Graphic, ILayoutElement
{
    private string _text = "";
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measure = new();

    /// <summary>How text is measured everywhere; the host replaces the estimate with its font's metrics.</summary>
    public static ITextMeasurer measurer { get; set; } = EstimatedTextMeasurer.instance;

    public Text() { color = new Color(0.196f, 0.196f, 0.196f, 1f); }

    public string text { get => _text; set => _text = value ?? ""; }
    public int fontSize = 14;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    public float lineSpacing = 1f;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    /// <summary>A font the host may use by name; empty for its default.</summary>
    public string font = "";

    /// <summary>The lines as they will be drawn in the current rect.</summary>
    public TextLayout GetLayout()
    {
        var size = RectTransform.GetFrame(transform).size;
        var key = new TextLayout.Key
        {
            text = _text,
            fontSize = fontSize,
            minSize = resizeTextMinSize,
            maxSize = resizeTextMaxSize,
            style = fontStyle,
            wrap = horizontalOverflow == HorizontalWrapMode.Wrap,
            truncate = verticalOverflow == VerticalWrapMode.Truncate,
            bestFit = resizeTextForBestFit,
            lineSpacing = lineSpacing,
            size = size,
            measurer = measurer,
        };
        _layout.Ensure(key);
        return _layout;
    }

    /// <summary>The font size used for drawing now (best fit may shrink or grow it).</summary>
    public int GetDrawFontSize() => GetLayout().fontSize;

    /// <summary>Width of the text on one line per paragraph, at <see cref="fontSize"/>.</summary>
    public float preferredWidth
    {
        get
        {
            _measure.Ensure(MeasureKey(new Vector2(float.PositiveInfinity, float.PositiveInfinity), false));
            return _measure.width;
        }
    }

    /// <summary>Height of the text wrapped at the current width, at <see cref="fontSize"/>.</summary>
    public float preferredHeight
    {
        get
        {
            var w = RectTransform.GetFrame(transform).size.X;
            bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
            _measure.Ensure(MeasureKey(new Vector2(wrap ? w : float.PositiveInfinity, float.PositiveInfinity), wrap));
            return _measure.height;
        }
    }

    private TextLayout.Key MeasureKey(Vector2 size, bool wrap) => new()
    {
        text = _text,
        fontSize = fontSize,
        style = fontStyle,
        wrap = wrap,
        lineSpacing = lineSpacing,
        size = size,
        measurer = measurer,
    };

    public float minWidth => 0f;
    public float flexibleWidth => -1f;
    public float minHeight => 0f;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;
}
