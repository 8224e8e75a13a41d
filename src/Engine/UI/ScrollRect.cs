/*
 * Turns drags, wheel turns and normalized positions into writes to the content's anchoredPosition,
 * and adds motion over time. Input methods and Step share one path: UpdateBounds measures view and
 * content in the space of the content's parent, CalculateOffset gives the correction that closes a
 * gap at an edge, and SetContentAnchoredPosition writes the result. The cached bounds are valid
 * only for the position they were measured at, so they are refreshed before use and after a move.
 * Drag handlers only place the content and set flags; Step derives the velocity, springs back or
 * glides, and raises onValueChanged.
 */
using System;
using System.Numerics;

namespace ZephDrive.Engine.UI;

/// <summary>
/// A scroll view: <see cref="content"/> moves inside <see cref="viewport"/> (this rect when unset), dragged by
/// the pointer or moved by the wheel. Clamped stops at the content's edges, Elastic pulls back after
/// overshooting, Unrestricted lets it go anywhere; with inertia the content keeps gliding after a drag
/// and slows by <see cref="decelerationRate"/> per second. The normalized positions run from 0 (left,
/// bottom) to 1 (right, top). Positions are the content's anchoredPosition units.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    /// <summary>
    /// While this is null, dragging, the wheel and Step do nothing, and the normalized positions
    /// read 0.
    /// </summary>
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>
    /// Smoothing time handed to SmoothDamp for the spring back, so larger is slower. Step triples
    /// it in a frame with wheel movement.
    /// </summary>
    public float elasticity = 0.1f;
    /// <summary>
    /// Without inertia there is no glide after a drag, but an Elastic view still springs back.
    /// </summary>
    public bool inertia = true;
    /// <summary>
    /// The share of the speed left after one second: at 0.135, a glide of 100 units per second is
    /// down to 13.5 a second later.
    /// </summary>
    public float decelerationRate = 0.135f;
    /// <summary>Units the content moves per wheel notch.</summary>
    public float scrollSensitivity = 30f;

    public GameEvent<Vector2> onValueChanged { get; set; } = new();

    private Vector2 _velocity;
    /// <summary>
    /// _scrolling is raised by the wheel and cleared at the end of Step, so it lasts for one Step.
    /// </summary>
    private bool _dragging, _scrolling;
    /// <summary>
    /// Pointer and content positions when the drag began, both in the content's parent space, so
    /// their differences can be added directly.
    /// </summary>
    private Vector2 _pointerStart, _contentStart;
    /// <summary>
    /// Written by UpdateBounds. _contentBounds is widened to at least the view's size, so it can be
    /// larger than the content's real rect.
    /// </summary>
    private Rect _viewBounds, _contentBounds;
    /// <summary>
    /// The state at the end of the last Step, used to measure drag speed and to detect changes.
    /// </summary>
    private Vector2 _prevPosition;
    private Rect _prevViewBounds, _prevContentBounds;
    private bool _hasPrev;

    /// <summary>
    /// In anchoredPosition units per second. A value set from outside only carries the content
    /// along when inertia is on.
    /// </summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }
    public bool dragging => _dragging;
    public RectTransform rectTransform => (RectTransform)transform;
    public RectTransform viewRect => viewport != null ? viewport : rectTransform;

    internal override void OnAttached() => Graphic.EnsureRectTransform(gameObject);

    public void StopMovement() => _velocity = Vector2.Zero;

    protected override void OnEnable() => UIRegistry.AddUnique(UIRegistry.ScrollRects, this);

    /// <summary>
    /// Ends a drag in progress, so later drag events are ignored until a new OnBeginDrag. _hasPrev
    /// stays set, so a position changed while disabled still counts as a change at the next Step.
    /// </summary>
    protected override void OnDisable()
    {
        UIRegistry.ScrollRects.Remove(this);
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    // Bounds, in the content's parent space (the units of content.anchoredPosition).

    private UIFrame ContentSpace() => content!._parent != null ? RectTransform.GetFrame(content._parent) : default;

    /// <summary>
    /// Converts two opposite corners and rebuilds the rect from the smaller coordinates and
    /// absolute spans, so the size stays non-negative even if the conversion flips the corners.
    /// </summary>
    private static Rect ToSpace(in UIFrame space, Rect canvasRect)
    {
        var a = space.ToLocal(canvasRect.min);
        var b = space.ToLocal(canvasRect.max);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private void UpdateBounds()
    {
        if (content == null) return;
        var space = ContentSpace();
        _viewBounds = ToSpace(space, RectTransform.GetFrame(viewRect).worldRect);
        var cb = ToSpace(space, RectTransform.GetFrame(content).worldRect);
        // Content smaller than the view behaves as if it filled the view, placed by its pivot.
        var pivot = content.pivot;
        float x = cb.x, y = cb.y, w = cb.width, h = cb.height;
        // With a view 200 wide and content 150 wide, the excess is 50: pivot 0 leaves x alone,
        // pivot 1 moves it 50 to the left, and both end up 200 wide.
        float excessX = _viewBounds.width - w, excessY = _viewBounds.height - h;
        if (excessX > 0f) { x -= excessX * pivot.X; w = _viewBounds.width; }
        if (excessY > 0f) { y -= excessY * pivot.Y; h = _viewBounds.height; }
        _contentBounds = new Rect(x, y, w, h);
    }

    /// <summary>How far the content must move to get back inside the rules if it moved by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        // A zero offset means no correction, which is what leaves this mode without limits.
        if (movementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.min + delta;
        var max = _contentBounds.max + delta;
        if (horizontal)
        {
            float maxOffset = _viewBounds.xMax - max.X;
            float minOffset = _viewBounds.xMin - min.X;
            // With a view from 0 to 200 and content from 0 to 500, a delta of 30 opens a gap on
            // the left: minOffset is 0 - 30, so the offset is -30. The 0.001 tolerance keeps
            // rounding errors from counting as a gap.
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            float maxOffset = _viewBounds.yMax - max.Y;
            float minOffset = _viewBounds.yMin - min.Y;
            // The top edge is tested first here, as the left edge is above.
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Maps an overshoot to a smaller one that grows towards viewSize without reaching it, keeping
    /// the sign. For 100 units over a view of 200: 100 * 0.55 / 200 = 0.275, and (1 - 1 / 1.275) *
    /// 200 is about 43. An empty view gives 0 and avoids dividing by zero.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Keeps the current coordinate on an axis that doesn't scroll, and measures the bounds again
    /// after a real move so that they match the new position.
    /// </summary>
    protected void SetContentAnchoredPosition(Vector2 position)
    {
        if (content == null) return;
        var current = content.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position != current)
        {
            content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    private Vector2 PointerInSpace(PointerEventData e)
    {
        var canvas = Canvas.FindRootCanvas(transform);
        var p = canvas != null ? canvas.ScreenToCanvas(e.screenPosition) : e.position;
        return ContentSpace().ToLocal(p);
    }

    // Pointer.

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A left press stops a glide at once, before any drag has begun.
        if (eventData.button == PointerEventData.InputButton.Left) _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || content == null) return;
        UpdateBounds();
        _pointerStart = PointerInSpace(eventData);
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || content == null) return;
        UpdateBounds();
        // Worked out from the start of the drag rather than the last event, so the damping below
        // doesn't build up from one event to the next.
        var position = _contentStart + (PointerInSpace(eventData) - _pointerStart);
        // The bounds belong to the content's current position, so the correction needs the move
        // from there, not from the drag's start.
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // Past the edge the content follows the pointer less and less.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) _dragging = false;
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!isActiveAndEnabled || content == null) return;
        UpdateBounds();
        // Turning the wheel toward the player shows what is further down (or, in a sideways list, further
        // right): the content moves up (or left). A sideways wheel moves sideways lists directly.
        var raw = data.scrollDelta;
        var delta = new Vector2(-raw.X, -raw.Y);
        if (vertical && !horizontal)
        {
            // In a vertical list a mostly sideways wheel still scrolls, using its X movement.
            if (MathF.Abs(raw.X) > MathF.Abs(raw.Y)) delta.Y = raw.X;
            delta.X = 0f;
        }
        if (horizontal && !vertical)
        {
            // One notch toward the player has raw.Y = -1, so delta.X is -1 and the content moves
            // left by scrollSensitivity. On a tie the sideways movement is used.
            delta.X = MathF.Abs(raw.Y) > MathF.Abs(raw.X) ? raw.Y : -raw.X;
            delta.Y = 0f;
        }
        if (data.IsScrolling()) _scrolling = true;
        var position = content.anchoredPosition + delta * scrollSensitivity;
        // Only Clamped is corrected here. An Elastic view may overshoot, and Step pulls it back.
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>Once a frame, after the layout pass: springs back, glides, and reports a changed position.</summary>
    internal void Step()
    {
        if (content == null) return;
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0f)
        {
            // A pending offset is enough to enter, so content left outside its limits, for
            // instance after a size change, is brought back even at zero velocity.
            if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
            {
                var position = content.anchoredPosition;
                for (int axis = 0; axis < 2; axis++)
                {
                    float off = RectTransform.Get(offset, axis);
                    float speed = RectTransform.Get(_velocity, axis);
                    float pos = RectTransform.Get(position, axis);
                    if (movementType == MovementType.Elastic && off != 0f)
                    {
                        float smooth = _scrolling ? elasticity * 3f : elasticity;
                        // The target is the edge itself, pos + off. The speed is passed by
                        // reference and stored in _velocity, so the spring continues smoothly in
                        // the next frame.
                        pos = Mathf.SmoothDamp(pos, pos + off, ref speed, smooth, dt);
                        if (MathF.Abs(speed) < 1f) speed = 0f;
                    }
                    else if (inertia)
                    {
                        // Raising the rate to dt makes the slowdown the same at any frame rate.
                        // Speeds below 1 are cut to 0 so the glide comes to an end.
                        speed *= MathF.Pow(decelerationRate, dt);
                        if (MathF.Abs(speed) < 1f) speed = 0f;
                        pos += speed * dt;
                    }
                    else
                    {
                        speed = 0f;
                    }
                    RectTransform.Set(ref _velocity, axis, speed);
                    RectTransform.Set(ref position, axis, pos);
                }
                if (movementType == MovementType.Clamped)
                {
                    // The bounds are still those from before this move, so the whole move is
                    // passed as the delta.
                    offset = CalculateOffset(position - content.anchoredPosition);
                    position += offset;
                }
                SetContentAnchoredPosition(position);
            }
            if (_dragging && inertia)
            {
                // Must run before _prevPosition is updated below. The velocity moves towards the
                // measured one by dt * 10, a fifth of the way at 0.02 seconds, which evens out
                // jerky drags and gives the glide its starting speed.
                var newVelocity = (content.anchoredPosition - _prevPosition) / dt;
                _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
            }
        }
        var now = content.anchoredPosition;
        if (!_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || now != _prevPosition)
        {
            // The first Step only records the state. The position was read before this call, so a
            // move made by a listener is noticed and reported at the next Step.
            if (_hasPrev) onValueChanged.Invoke(normalizedPosition);
            _prevPosition = now;
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _hasPrev = true;
        }
        _scrolling = false;
    }

    // Normalized position: 0 shows the left / bottom end, 1 the right / top end.

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private float GetNormalizedPosition(int axis)
    {
        if (content == null) return 0f;
        UpdateBounds();
        float contentSize = RectTransform.Get(_contentBounds.size, axis), viewSize = RectTransform.Get(_viewBounds.size, axis);
        float contentMin = RectTransform.Get(_contentBounds.min, axis), viewMin = RectTransform.Get(_viewBounds.min, axis);
        // Content that fits has nothing hidden to divide by, so the result is just one end or the
        // other.
        if (contentSize <= viewSize || Mathf.Approximately(contentSize, viewSize)) return viewMin > contentMin ? 1f : 0f;
        // With a view of 200 starting at 0 and content of 500 starting at -150, this is 150 / 300
        // = 0.5.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Writes the content directly, so it also moves an axis whose scrolling is switched off. The
    /// value isn't limited to 0 to 1, and onValueChanged follows from the next Step.
    /// </summary>
    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (content == null) return;
        UILayout.Run(false);
        UpdateBounds();
        float hidden = RectTransform.Get(_contentBounds.size, axis) - RectTransform.Get(_viewBounds.size, axis);
        // For a value of 0.5 with 300 units hidden and the view starting at 0, the content must
        // start at -150. The target below shifts anchoredPosition by the distance to that start.
        float contentMin = RectTransform.Get(_viewBounds.min, axis) - value * hidden;
        var ap = content.anchoredPosition;
        float target = RectTransform.Get(ap, axis) + contentMin - RectTransform.Get(_contentBounds.min, axis);
        // Moves of 0.01 or less are skipped and leave the velocity as it is.
        if (MathF.Abs(RectTransform.Get(ap, axis) - target) > 0.01f)
        {
            RectTransform.Set(ref ap, axis, target);
            content.anchoredPosition = ap;
            RectTransform.Set(ref _velocity, axis, 0f);
            UpdateBounds();
        }
    }

    /// <summary>
    /// Scrolls the least distance that shows all of <paramref name="child"/> (a descendant of the content)
    /// inside the viewport, on the axes this view scrolls; a child larger than the view shows its top-left.
    /// Clamped and elastic views stay within the content. Stops any glide. Returns the content's new
    /// anchored position.
    /// </summary>
    public Vector2 ScrollIntoView(RectTransform child, float margin = 0f)
    {
        if (content == null || child == null) return content?.anchoredPosition ?? Vector2.Zero;
        UILayout.Run(false);
        UpdateBounds();
        var space = ContentSpace();
        var c = ToSpace(space, RectTransform.GetFrame(child).worldRect);
        var view = _viewBounds;
        var delta = Vector2.Zero;
        if (horizontal)
        {
            float lo = view.xMin + margin, hi = view.xMax - margin;
            // Aligning the left edge comes first, so a child too wide for the view shows its
            // start.
            if (c.width > hi - lo || c.xMin < lo) delta.X = lo - c.xMin;
            else if (c.xMax > hi) delta.X = hi - c.xMax;
        }
        if (vertical)
        {
            float lo = view.yMin + margin, hi = view.yMax - margin;
            // Y points up, so the top is yMax. With a view from 0 to 200 and a margin of 10, a
            // child from -50 to -10 takes the second branch and the content moves up 60.
            if (c.height > hi - lo || c.yMax > hi) delta.Y = hi - c.yMax;
            else if (c.yMin < lo) delta.Y = lo - c.yMin;
        }
        var position = content.anchoredPosition + delta;
        // The bounds haven't been refreshed since the measurement, so delta alone describes the
        // move. The correction can use up the margin, or part of it, at the content's ends.
        if (movementType != MovementType.Unrestricted) position += CalculateOffset(delta);
        SetContentAnchoredPosition(position);
        _velocity = Vector2.Zero;
        return content.anchoredPosition;
    }
}
