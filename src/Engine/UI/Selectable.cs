using System;
using System.Numerics;

namespace ZephDrive.Engine.UI;

/// <summary>
/// The base of widgets the player can press or move: interactable flag, state tints for its target
/// graphic, and keyboard navigation to the nearest selectable in an arrow's direction.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    public enum Transition
    {
        None,
        ColorTint,
        SpriteSwap,
    }

    private bool _interactable = true;
    private Graphic? _targetGraphic;

    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public SpriteState spriteState;
    public Navigation navigation = Navigation.defaultNavigation;

    internal bool isPointerInside, isPointerDown, hasSelection;

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            // A widget that stops being interactive stops looking pressed.
            if (!value) isPointerDown = false;
        }
    }

    /// <summary>The graphic that takes the state tint (by default the graphic on the same object).</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (ReferenceEquals(_targetGraphic, value)) return;
            if (_targetGraphic != null && ReferenceEquals(_targetGraphic.tintSource, this)) _targetGraphic.tintSource = null;
            _targetGraphic = value;
            if (value != null) value.tintSource = this;
        }
    }

    public Image? image { get => _targetGraphic as Image; set => targetGraphic = value; }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(transform);

    public virtual bool IsActive() => isActiveAndEnabled;

    public bool IsPressed() => IsActive() && isPointerDown && isPointerInside;
    public bool IsHighlighted() => IsActive() && isPointerInside && !isPointerDown;

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown && isPointerInside) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (isPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>The tint for the current state, multiplier applied.</summary>
    public Color currentTint => colors.ColorFor(currentSelectionState) * colors.colorMultiplier;

    /// <summary>
    /// What a click or the Return key does: a button clicks, a toggle flips, a drop-down opens.
    /// Nothing happens (false) when the widget is inactive, disabled or not interactable.
    /// </summary>
    public virtual bool Press() => false;

    public virtual void Select()
    {
        if (IsActive()) EventSystem.current.SetSelectedGameObject(gameObject);
    }

    protected override void Awake()
    {
        if (_targetGraphic == null) targetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnable() => UIRegistry.AddUnique(UIRegistry.Selectables, this);

    protected override void OnDisable()
    {
        UIRegistry.Selectables.Remove(this);
        isPointerInside = isPointerDown = hasSelection = false;
        if (_targetGraphic is Image img && transition == Transition.SpriteSwap) img.overrideSprite = null;
    }

    protected override void OnDestroy()
    {
        if (_targetGraphic != null && ReferenceEquals(_targetGraphic.tintSource, this)) _targetGraphic.tintSource = null;
    }

    /// <summary>Keeps the swapped sprite in step with the state; the event system calls it every frame.</summary>
    internal void RefreshSpriteSwap()
    {
        if (transition != Transition.SpriteSwap || _targetGraphic is not Image img) return;
        img.overrideSprite = currentSelectionState switch
        {
            SelectionState.Highlighted => spriteState.highlightedSprite,
            SelectionState.Pressed => spriteState.pressedSprite,
            SelectionState.Selected => spriteState.selectedSprite,
            SelectionState.Disabled => spriteState.disabledSprite,
            _ => null,
        };
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (IsInteractable() && navigation.mode != Navigation.Mode.None) EventSystem.current.SelectFromPointer(gameObject);
        isPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;
    public virtual void OnSelect(BaseEventData eventData) => hasSelection = true;
    public virtual void OnDeselect(BaseEventData eventData) => hasSelection = false;

    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.moveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        if (next == null) return;
        eventData.Use();
        EventSystem.current.SetSelectedGameObject(next.gameObject);
    }

    public Selectable? FindSelectableOnLeft() => AllowsAxis(0) ? FindSelectable(-Vector2.UnitX) : null;
    public Selectable? FindSelectableOnRight() => AllowsAxis(0) ? FindSelectable(Vector2.UnitX) : null;
    public Selectable? FindSelectableOnUp() => AllowsAxis(1) ? FindSelectable(Vector2.UnitY) : null;
    public Selectable? FindSelectableOnDown() => AllowsAxis(1) ? FindSelectable(-Vector2.UnitY) : null;

    private bool AllowsAxis(int axis) => navigation.mode == Navigation.Mode.Automatic ||
        (axis == 0 ? navigation.mode == Navigation.Mode.Horizontal : navigation.mode == Navigation.Mode.Vertical);

    /// <summary>
    /// The navigable selectable that best continues in <paramref name="direction"/> (canvas space, y up) from
    /// the matching edge of this one: ahead of it, and favouring near and straight-ahead candidates.
    /// </summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return null;
        direction = Vector2.Normalize(direction);
        var r = RectTransform.GetFrame(transform).worldRect;
        var edge = direction / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        var from = r.center + r.size * edge * 0.5f;
        float best = float.NegativeInfinity;
        Selectable? pick = null;
        var all = UIRegistry.Selectables;
        var es = EventSystem.current;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (ReferenceEquals(s, this) || !es.IsNavigable(s)) continue;
            var v = RectTransform.GetFrame(s.transform).worldRect.center - from;
            float dot = Vector2.Dot(direction, v);
            if (dot <= 0f) continue;
            float score = dot / v.LengthSquared();
            if (score > best) { best = score; pick = s; }
        }
        return pick;
    }
}
