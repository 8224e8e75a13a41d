/*
 * Turns pointer drags, arrow keys and property writes into one stored number, and mirrors that
 * number onto the anchors of the fill and handle rects. Each route to a new value ends in Set,
 * which clamps, stores, redraws and then notifies, so listeners see a slider that is already up to
 * date. Pointer input goes from OnPointerDown or OnDrag through UpdateDrag, which converts the
 * position to a 0 to 1 fraction and writes normalizedValue. The press must come first, because it
 * decides the grab offset that later drag events subtract.
 */
using System;
using System.Numerics;

namespace ZephDrive.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by stretching <see cref="fillRect"/>
/// and moving <see cref="handleRect"/> inside their parents. Drag it with the pointer, or Left/Right
/// (Up/Down for a vertical one) while it is selected.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    private float _minValue;
    private float _maxValue = 1f;
    /// <summary>
    /// Written only by Set, so it holds a value that has been through ClampValue, apart from the
    /// initial 0.
    /// </summary>
    private float _value;
    private bool _wholeNumbers;
    private Direction _direction = Direction.LeftToRight;
    private RectTransform? _fillRect, _handleRect;
    /// <summary>
    /// Distance from the handle's centre to the grab point, in the drag area's local space. It is
    /// renewed on each accepted press, and only its component along the slider's axis affects the
    /// value.
    /// </summary>
    private Vector2 _offset;

    public GameEvent<float> onValueChanged { get; set; } = new();

    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>
    /// The new bound is stored before Set runs, so the old value is clamped against the new range
    /// and listeners hear of it only if it moves. The extra UpdateVisuals is needed because the
    /// handle's place changes even when the value doesn't: 5 sits halfway in 0 to 10 but a quarter
    /// along 0 to 20.
    /// </summary>
    public float minValue { get => _minValue; set { if (_minValue == value) return; _minValue = value; Set(_value, true); UpdateVisuals(); } }
    public float maxValue { get => _maxValue; set { if (_maxValue == value) return; _maxValue = value; Set(_value, true); UpdateVisuals(); } }
    /// <summary>
    /// Switching this on rounds the stored value itself, so switching it off again does not bring
    /// the fraction back.
    /// </summary>
    public bool wholeNumbers { get => _wholeNumbers; set { if (_wholeNumbers == value) return; _wholeNumbers = value; Set(_value, true); UpdateVisuals(); } }

    /// <summary>Clamped to the range, rounded when <see cref="wholeNumbers"/>; setting it runs onValueChanged when it changes.</summary>
    public float value
    {
        get => _wholeNumbers ? Mathf.Round(_value) : _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // Equal bounds leave no range to divide by, so the position is then reported as 0.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    /// <summary>
    /// 0 selects X and 1 selects Y, the index that RectTransform.Get and Set take.
    /// </summary>
    private int axis => _direction == Direction.LeftToRight || _direction == Direction.RightToLeft ? 0 : 1;
    private bool reverseValue => _direction == Direction.RightToLeft || _direction == Direction.TopToBottom;

    /// <summary>One keyboard step: 1 for whole numbers, a tenth of the range otherwise.</summary>
    private float stepSize => _wholeNumbers ? 1f : (_maxValue - _minValue) * 0.1f;

    private float ClampValue(float input)
    {
        // Sorting the bounds lets minValue exceed maxValue. NaN becomes the lower bound; stored as
        // it is, it would never compare equal in Set and each call would count as a change.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float v = float.IsNaN(input) ? lo : Mathf.Clamp(input, lo, hi);
        return _wholeNumbers ? Mathf.Round(v) : v;
    }

    protected virtual void Set(float input, bool sendCallback)
    {
        float v = ClampValue(input);
        if (_value == v) return;
        _value = v;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings the value into range silently, since enabling isn't a user change. Set returns
        // early when nothing changed, hence the separate redraw after it.
        Set(_value, false);
        UpdateVisuals();
    }

    /// <summary>Puts the fill's far edge and the handle at the value's place along the slider.</summary>
    private void UpdateVisuals()
    {
        int a = axis;
        float n = normalizedValue;
        if (_fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var fillImage = _fillRect.GetComponent<Image>();
            // A Filled image keeps its full rect and shows the value through fillAmount. Other
            // fills are stretched by one anchor: at n = 0.25 they span 0 to 0.25, or 0.75 to 1
            // when reversed.
            if (fillImage != null && fillImage.type == Image.Type.Filled) fillImage.fillAmount = n;
            else if (reverseValue) RectTransform.Set(ref min, a, 1f - n);
            else RectTransform.Set(ref max, a, n);
            _fillRect.anchorMin = min;
            _fillRect.anchorMax = max;
        }
        if (_handleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float p = reverseValue ? 1f - n : n;
            // Equal min and max anchors pin the handle to a point along the axis, while it still
            // spans its parent across it.
            RectTransform.Set(ref min, a, p);
            RectTransform.Set(ref max, a, p);
            _handleRect.anchorMin = min;
            _handleRect.anchorMax = max;
        }
    }

    /// <summary>The rect the pointer moves the value across: the handle's parent, else the fill's parent, else the slider.</summary>
    private RectTransform dragArea =>
        _handleRect?._parent as RectTransform ?? _fillRect?._parent as RectTransform ?? rectTransform;

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.button == PointerEventData.InputButton.Left;

    private void UpdateDrag(PointerEventData e)
    {
        var area = dragArea;
        var frame = RectTransform.GetFrame(area);
        var canvas = Canvas.FindRootCanvas(area);
        var point = canvas != null ? canvas.ScreenToCanvas(e.screenPosition) : e.position;
        var local = frame.ToLocal(point) - _offset;
        var r = frame.localRect;
        float len = RectTransform.Get(r.size, axis);
        // An area with no length gives no fraction to compute, so the value stays as it was.
        if (len <= 0f) return;
        // With a left edge at -100, a length of 200 and a pointer at 50, t is 150 / 200 = 0.75. On
        // a 0 to 10 slider that gives 7.5, or 2.5 when reversed.
        float t = Mathf.Clamp01((RectTransform.Get(local, axis) - RectTransform.Get(r.min, axis)) / len);
        normalizedValue = reverseValue ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Leaving before the base call means a refused press neither selects the slider nor marks
        // it as pressed.
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        _offset = Vector2.Zero;
        if (_handleRect != null && _handleRect.gameObject.activeInHierarchy)
        {
            // Grabbing the handle keeps it under the pointer where it was taken, instead of jumping.
            var hf = RectTransform.GetFrame(_handleRect);
            var canvas = Canvas.FindRootCanvas(_handleRect);
            var point = canvas != null ? canvas.ScreenToCanvas(eventData.screenPosition) : eventData.position;
            if (hf.worldRect.Contains(point))
            {
                var area = RectTransform.GetFrame(dragArea);
                // Taking a handle centred at 40 by the point 46 stores 6, so dragging to 56 puts
                // the centre at 50. Returning here leaves the value alone until the pointer moves;
                // a press elsewhere jumps straight to that point.
                _offset = area.ToLocal(point) - area.ToLocal(hf.ToCanvas(hf.localRect.center));
                return;
            }
        }
        UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // Checked again for each event, so a slider disabled in mid-drag stops following the
        // pointer.
        if (MayDrag(eventData)) UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public override void OnMove(AxisEventData eventData)
    {
        // A slider that can't be changed still passes the move on, so the selection can leave it.
        if (!IsActive() || !IsInteractable()) { base.OnMove(eventData); return; }
        bool horizontal = axis == 0;
        float sign = reverseValue ? -1f : 1f;
        switch (eventData.moveDir)
        {
            // Right to left, the Left key raises the value: 0.5 - (-1 × 0.1) = 0.6 on a 0 to 1
            // slider. The event is used up even at the end of the range, so holding the key
            // doesn't jump to a neighbour.
            case MoveDirection.Left when horizontal: Set(value - sign * stepSize, true); eventData.Use(); break;
            case MoveDirection.Right when horizontal: Set(value + sign * stepSize, true); eventData.Use(); break;
            case MoveDirection.Down when !horizontal: Set(value - sign * stepSize, true); eventData.Use(); break;
            case MoveDirection.Up when !horizontal: Set(value + sign * stepSize, true); eventData.Use(); break;
            // Moves across the slider's axis go to the base class, which looks for the next
            // selectable that way.
            default: base.OnMove(eventData); break;
        }
    }
}
