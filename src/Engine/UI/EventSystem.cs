using System;
using System.Collections.Generic;
using System.Numerics;

namespace ZephDrive.Engine.UI;

/// <summary>
/// Routes the pointer and the keyboard to UI widgets, once per frame before the behaviours' Update.
/// The pointer goes to the topmost raycast target under it: canvases by sortingOrder, then later siblings
/// over earlier ones, children over parents, skipping what a canvas group lets through
/// (blocksRaycasts = false) and what masks clip away. Events bubble up from that object to the nearest
/// one with a handler. A click is a press and a release on the same handler; a drag that starts over a
/// different handler (a scroll view under a button) cancels the click.
/// Keyboard: Tab / Shift+Tab move the selection in reading order; arrows move it by position and
/// Return/Space submit it, once the selection came from the keyboard or from code (a click selects too,
/// but does not arm the keys, so the driving keys never press a button the player clicked earlier).
/// Escape is left to the game.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    private enum Ev { Down, Up, Click, PotentialDrag, BeginDrag, Drag, EndDrag, Enter, Exit, Scroll, Select, Deselect, Submit, Move }

    private readonly PointerEventData _pointer = new();
    private readonly AxisEventData _axis = new();
    private readonly BaseEventData _base = new();
    private readonly List<GameObject> _hovered = new();
    private GameObject? _selected;
    private bool _selecting;
    private bool _keyboardArmed;
    private Vector2 _lastScreen;
    private bool _hasLast;
    private int _dropdownPress = -1;
    private GameObject? _lastPressed;
    private MoveDirection _repeatDir = MoveDirection.None;
    private float _repeatAt;

    /// <summary>Pixels the pointer must travel after a press before a drag starts.</summary>
    public int pixelDragThreshold = 10;
    public bool sendNavigationEvents = true;
    /// <summary>Seconds before a held arrow repeats, and between repeats.</summary>
    public float repeatDelay = 0.5f;
    public float repeatRate = 0.1f;
    /// <summary>Selected by the first arrow press when nothing is selected.</summary>
    public GameObject? firstSelectedGameObject;

    /// <summary>The engine's event system (created with the first canvas, or on first use).</summary>
    public static EventSystem current
    {
        get
        {
            var s = GameEngine.GetSystem<EventSystem>();
            if (s == null)
            {
                UIRegistry.Touch();
                s = new EventSystem();
                GameEngine.AddSystem(s);
            }
            return s;
        }
    }

    internal static void Ensure() => _ = current;

    int IEngineSystem.order => 100;

    public GameObject? currentSelectedGameObject => _selected == null ? null : _selected;
    public bool alreadySelecting => _selecting;
    /// <summary>The pointer state, as the widgets saw it this frame.</summary>
    public PointerEventData pointerEventData => _pointer;
    /// <summary>The topmost raycast target under the pointer at the start of this frame.</summary>
    public GameObject? hoveredGameObject => _pointer.pointerCurrentRaycast == null ? null : _pointer.pointerCurrentRaycast;
    /// <summary>Whether Return/Space and the arrows act on the selection (see the class notes).</summary>
    public bool keyboardNavigationActive => _keyboardArmed && currentSelectedGameObject != null;

    /// <summary>Selects an object from code; the keyboard then acts on it.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        Select(selected);
        _keyboardArmed = selected != null;
    }

    internal void SelectFromPointer(GameObject selected)
    {
        Select(selected);
        _keyboardArmed = false;
    }

    private void Select(GameObject? selected)
    {
        if (_selecting)
        {
            Log.Error("Selection changed again while a selection change was running");
            return;
        }
        if (ReferenceEquals(selected, _selected)) return;
        _selecting = true;
        try
        {
            _base.Reset();
            var old = _selected;
            _selected = selected;
            Execute(old, Ev.Deselect, _base);
            Execute(selected, Ev.Select, _base);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Whether the pointer is over a UI raycast target now (or an open drop-down list takes it).</summary>
    public bool IsPointerOverGameObject()
    {
        if (Dropdown.openDropdown != null) return true;
        var mp = Input.mousePosition;
        return RaycastGraphic(new Vector2(mp.X, mp.Y), out _) != null;
    }

    /// <summary>The topmost raycast target at a screen point (pixels from the bottom-left), or null.</summary>
    public GameObject? Raycast(Vector2 screenPixels) => RaycastGraphic(screenPixels, out _)?.gameObject;

    /// <summary>The selectable a press at this screen point would reach (the nearest one above the topmost target), or null.</summary>
    public Selectable? HitTestSelectable(Vector2 screenPixels)
    {
        var hit = Raycast(screenPixels);
        for (var t = hit?.transform; t != null; t = t._parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && s.isActiveAndEnabled) return s;
        }
        return null;
    }

    /// <summary>Presses a widget by object, as a click would: only an active, interactable one reacts.</summary>
    public bool Press(Selectable? selectable) => selectable != null && selectable.Press();

    /// <summary>Presses the first selectable on an object; false when there is none or it does not react.</summary>
    public bool Press(GameObject? go) => go != null && Press(go.GetComponent<Selectable>());

    /// <summary>True when something else is drawn over the centre of the selectable and would take a click there.</summary>
    public bool IsObstructed(Selectable s)
    {
        var canvas = Canvas.FindRootCanvas(s.transform);
        if (canvas == null || canvas.renderMode != RenderMode.ScreenSpaceOverlay) return false;
        var center = RectTransform.GetFrame(s.transform).worldRect.center;
        var hit = Raycast(canvas.CanvasToScreen(center));
        return hit != null && !hit.transform.IsChildOf(s.transform);
    }

    /// <summary>Whether the keyboard may move the selection to this selectable.</summary>
    public bool IsNavigable(Selectable s)
    {
        if (s == null || !s.IsActive() || !s.IsInteractable() || s.navigation.mode == Navigation.Mode.None) return false;
        var canvas = Canvas.FindRootCanvas(s.transform);
        if (canvas == null || !canvas.isActiveAndEnabled || canvas.renderMode != RenderMode.ScreenSpaceOverlay) return false;
        return !IsObstructed(s);
    }

    // Hit testing.

    internal Graphic? RaycastGraphic(Vector2 screen, out Canvas? canvas)
    {
        var list = UIRegistry.CanvasesInDrawOrder();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (c.renderMode != RenderMode.ScreenSpaceOverlay) continue;
            var p = c.ScreenToCanvas(screen);
            var hit = HitNode(c.transform, RectTransform.GetFrame(c.transform), p, true, default, false);
            if (hit != null) { canvas = c; return hit; }
        }
        canvas = null;
        return null;
    }

    private static Graphic? HitNode(Transform t, in UIFrame frame, Vector2 p, bool blocks, Rect clip, bool clipped)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return null;
        Graphic? graphic = null;
        bool clipsChildren = false;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.enabled && !g.isDestroyed:
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case Graphic gr when graphic == null && gr.enabled && !gr.isDestroyed:
                    graphic = gr;
                    break;
                case Mask m when m.enabled && !m.isDestroyed:
                    clipsChildren = true;
                    break;
                case RectMask2D r when r.enabled && !r.isDestroyed:
                    clipsChildren = true;
                    break;
            }
        }
        var rect = frame.worldRect;
        var childClip = clip;
        bool childClipped = clipped;
        if (clipsChildren)
        {
            childClip = clipped ? UIFrame.Intersect(clip, rect) : rect;
            childClipped = true;
        }
        // Later siblings are drawn over earlier ones and children over their parent: test them first.
        if (!childClipped || childClip.Contains(p))
        {
            var ch = t._children;
            for (int i = ch.Count - 1; i >= 0; i--)
            {
                var hit = HitNode(ch[i], RectTransform.ChildFrame(frame, ch[i]), p, blocks, childClip, childClipped);
                if (hit != null) return hit;
            }
        }
        if (graphic == null || !blocks || !graphic.raycastTarget) return null;
        if (!rect.Contains(p)) return null;
        if (clipped && graphic.maskable && !clip.Contains(p)) return null;
        return graphic.IsRaycastLocationValid(p) ? graphic : null;
    }

    // Dispatch: to every enabled handler component on one object.

    private static bool Handles(Component c, Ev ev) => ev switch
    {
        Ev.Down => c is IPointerDownHandler,
        Ev.Up => c is IPointerUpHandler,
        Ev.Click => c is IPointerClickHandler,
        Ev.PotentialDrag => c is IInitializePotentialDragHandler,
        Ev.BeginDrag => c is IBeginDragHandler,
        Ev.Drag => c is IDragHandler,
        Ev.EndDrag => c is IEndDragHandler,
        Ev.Enter => c is IPointerEnterHandler,
        Ev.Exit => c is IPointerExitHandler,
        Ev.Scroll => c is IScrollHandler,
        Ev.Select => c is ISelectHandler,
        Ev.Deselect => c is IDeselectHandler,
        Ev.Submit => c is ISubmitHandler,
        Ev.Move => c is IMoveHandler,
        _ => false,
    };

    private static void Call(Component c, Ev ev, BaseEventData d)
    {
        switch (ev)
        {
            case Ev.Down: ((IPointerDownHandler)c).OnPointerDown((PointerEventData)d); break;
            case Ev.Up: ((IPointerUpHandler)c).OnPointerUp((PointerEventData)d); break;
            case Ev.Click: ((IPointerClickHandler)c).OnPointerClick((PointerEventData)d); break;
            case Ev.PotentialDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag((PointerEventData)d); break;
            case Ev.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag((PointerEventData)d); break;
            case Ev.Drag: ((IDragHandler)c).OnDrag((PointerEventData)d); break;
            case Ev.EndDrag: ((IEndDragHandler)c).OnEndDrag((PointerEventData)d); break;
            case Ev.Enter: ((IPointerEnterHandler)c).OnPointerEnter((PointerEventData)d); break;
            case Ev.Exit: ((IPointerExitHandler)c).OnPointerExit((PointerEventData)d); break;
            case Ev.Scroll: ((IScrollHandler)c).OnScroll((PointerEventData)d); break;
            case Ev.Select: ((ISelectHandler)c).OnSelect(d); break;
            case Ev.Deselect: ((IDeselectHandler)c).OnDeselect(d); break;
            case Ev.Submit: ((ISubmitHandler)c).OnSubmit(d); break;
            case Ev.Move: ((IMoveHandler)c).OnMove((AxisEventData)d); break;
        }
    }

    private static bool Receives(Component c, Ev ev) =>
        !c.isDestroyed && (c is not Behaviour b || b.isActiveAndEnabled) && Handles(c, ev);

    private static GameObject? GetHandler(GameObject? go, Ev ev)
    {
        if (go == null) return null;
        for (var t = go.transform; t != null; t = t._parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (Receives(comps[i], ev)) return t.gameObject;
        }
        return null;
    }

    private static void Execute(GameObject? go, Ev ev, BaseEventData d)
    {
        if (go == null) return;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!Receives(c, ev)) continue;
            try
            {
                Call(c, ev, d);
            }
            catch (Exception e)
            {
                Log.Error($"Exception in {c.GetType().Name} UI handler on '{go.name}': {e}");
            }
        }
    }

    // The frame.

    void IEngineSystem.EarlyUpdate()
    {
        ProcessPointer();
        ProcessKeyboard();
    }

    /// <summary>After every LateUpdate: layout, then the scroll views move (against fresh bounds), then transforms are synced.</summary>
    void IEngineSystem.LateUpdate()
    {
        UILayout.Run(false);
        var scrolls = UIRegistry.ScrollRects;
        for (int i = 0; i < scrolls.Count; i++)
        {
            var sr = scrolls[i];
            if (!sr.isActiveAndEnabled) continue;
            try
            {
                sr.Step();
            }
            catch (Exception e)
            {
                Log.Error($"Exception in ScrollRect on '{sr.name}': {e}");
            }
        }
        UILayout.SyncTransforms();
        var all = UIRegistry.Selectables;
        for (int i = 0; i < all.Count; i++) all[i].RefreshSpriteSwap();
        var dd = Dropdown.openDropdown;
        if (dd is not null && dd == null) Dropdown.openDropdown = null;
        else dd?.LayoutList();
    }

    void IEngineSystem.OnSceneUnloaded(Scene scene)
    {
        for (int i = _hovered.Count - 1; i >= 0; i--) if (_hovered[i] == null) _hovered.RemoveAt(i);
        var d = _pointer;
        if (d.pointerPress == null) d.pointerPress = null;
        if (d.pointerDrag == null) { d.pointerDrag = null; d.dragging = false; }
        if (d.pointerEnter == null) d.pointerEnter = null;
        if (_selected == null) _selected = null;
        var dd = Dropdown.openDropdown;
        if (dd is not null && dd == null) Dropdown.openDropdown = null;
    }

    private void ProcessPointer()
    {
        var d = _pointer;
        d.Reset();
        var mp = Input.mousePosition;
        var screen = new Vector2(mp.X, mp.Y);
        d.screenDelta = _hasLast ? screen - _lastScreen : Vector2.Zero;
        _lastScreen = screen;
        _hasLast = true;
        d.screenPosition = screen;
        d.scrollDelta = Input.mouseScrollDelta;
        bool down = Input.GetMouseButtonDown(0), up = Input.GetMouseButtonUp(0), held = Input.GetMouseButton(0);

        var graphic = RaycastGraphic(screen, out var canvas);
        var hit = graphic?.gameObject;
        d.canvas = canvas ?? TopCanvas();
        float scale = d.canvas?.scaleFactor ?? 1f;
        d.position = screen / scale;
        d.delta = d.screenDelta / scale;
        d.pointerCurrentRaycast = hit;

        var dd = Dropdown.openDropdown;
        if (dd is not null && (dd == null || !dd.IsActive())) { dd!.Hide(); Dropdown.openDropdown = null; dd = null; }
        if (dd != null)
        {
            // The open list is modal: nothing under it sees the pointer.
            HandleEnterExit(null);
            ProcessOpenDropdown(dd!, screen, down, up);
            return;
        }

        if (down) ProcessPress(hit, screen);
        if (up) ProcessRelease(hit);
        HandleEnterExit(hit);
        if (held && !up) ProcessDrag(screen);
        if (d.scrollDelta != Vector2.Zero) Execute(GetHandler(hit, Ev.Scroll), Ev.Scroll, d);
    }

    private static Canvas? TopCanvas()
    {
        var list = UIRegistry.CanvasesInDrawOrder();
        return list.Count > 0 ? list[^1] : null;
    }

    private void ProcessPress(GameObject? hit, Vector2 screen)
    {
        var d = _pointer;
        d.eligibleForClick = true;
        d.delta = Vector2.Zero;
        d.screenDelta = Vector2.Zero;
        d.dragging = false;
        d.useDragThreshold = true;
        d.pressPosition = d.position;
        d.pressScreenPosition = screen;
        d.rawPointerPress = hit;
        _keyboardArmed = false;

        // Pressing anything that cannot be selected clears the selection.
        if (GetHandler(hit, Ev.Select) != _selected) Select(null);

        var pressed = GetHandler(hit, Ev.Down);
        Execute(pressed, Ev.Down, d);
        pressed ??= GetHandler(hit, Ev.Click);

        float now = Time.unscaledTime;
        d.clickCount = pressed != null && pressed == _lastPressed && now - d.clickTime < 0.3f ? d.clickCount + 1 : 1;
        d.clickTime = now;
        _lastPressed = pressed;
        d.pointerPress = pressed;

        d.pointerDrag = GetHandler(hit, Ev.Drag);
        if (d.pointerDrag != null) Execute(d.pointerDrag, Ev.PotentialDrag, d);
    }

    private void ProcessRelease(GameObject? hit)
    {
        var d = _pointer;
        Execute(d.pointerPress, Ev.Up, d);
        var clickHandler = GetHandler(hit, Ev.Click);
        if (d.pointerPress != null && d.pointerPress == clickHandler && d.eligibleForClick)
            Execute(d.pointerPress, Ev.Click, d);
        if (d.pointerDrag != null && d.dragging) Execute(d.pointerDrag, Ev.EndDrag, d);
        d.eligibleForClick = false;
        d.rawPointerPress = null;
        d.dragging = false;
        d.pointerDrag = null;
        d.pointerPress = null;
    }

    private void ProcessDrag(Vector2 screen)
    {
        var d = _pointer;
        if (d.pointerDrag == null || !d.IsPointerMoving()) return;
        if (!d.dragging)
        {
            float t = pixelDragThreshold;
            if (!d.useDragThreshold || (screen - d.pressScreenPosition).LengthSquared() >= t * t)
            {
                Execute(d.pointerDrag, Ev.BeginDrag, d);
                d.dragging = true;
            }
        }
        if (!d.dragging) return;
        if (d.pointerPress != null && d.pointerPress != d.pointerDrag)
        {
            // Dragging something else (the scroll view under a button) means the button is not clicked.
            Execute(d.pointerPress, Ev.Up, d);
            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
        }
        Execute(d.pointerDrag, Ev.Drag, d);
    }

    private void HandleEnterExit(GameObject? target)
    {
        var d = _pointer;
        if (target == null || d.pointerEnter == null)
        {
            for (int i = 0; i < _hovered.Count; i++) Execute(_hovered[i], Ev.Exit, d);
            _hovered.Clear();
            d.pointerEnter = null;
            if (target == null) return;
        }
        if (d.pointerEnter == target) return;
        var common = CommonRoot(d.pointerEnter, target);
        if (d.pointerEnter != null)
        {
            for (var t = d.pointerEnter.transform; t != null; t = t._parent)
            {
                if (common != null && ReferenceEquals(common.transform, t)) break;
                Execute(t.gameObject, Ev.Exit, d);
                _hovered.Remove(t.gameObject);
            }
        }
        d.pointerEnter = target;
        for (var t = target!.transform; t != null; t = t._parent)
        {
            if (common != null && ReferenceEquals(common, t.gameObject)) break;
            Execute(t.gameObject, Ev.Enter, d);
            _hovered.Add(t.gameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var t = a.transform; t != null; t = t._parent)
            if (b.transform.IsChildOf(t)) return t.gameObject;
        return null;
    }

    private void ProcessOpenDropdown(Dropdown dd, Vector2 screen, bool down, bool up)
    {
        dd.LayoutList();
        var canvas = Canvas.FindRootCanvas(dd.transform);
        var p = canvas != null ? canvas.ScreenToCanvas(screen) : _pointer.position;
        int item = dd.ItemAt(p);
        if (item >= 0 && (down || _pointer.IsPointerMoving())) dd.highlightedItem = item;
        if (down)
        {
            // A press off the list closes it and goes no further.
            _dropdownPress = item;
            if (item < 0) dd.Hide();
        }
        if (up)
        {
            if (_dropdownPress >= 0 && item == _dropdownPress) dd.ChooseItem(item);
            _dropdownPress = -1;
        }
        var scroll = _pointer.scrollDelta.Y;
        if (scroll != 0f && dd.expanded && dd.listRect.Contains(p)) dd.ScrollList(scroll > 0f ? -1 : 1);
        // The press that opened the list, if still held, must not start anything underneath.
        var d = _pointer;
        d.pointerDrag = null;
        d.dragging = false;
    }

    // Keyboard.

    private void ProcessKeyboard()
    {
        if (!sendNavigationEvents) return;
        var move = ReadMove();
        bool submit = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space);

        var dd = Dropdown.openDropdown;
        if (dd != null)
        {
            if (move == MoveDirection.Up) dd.MoveHighlight(-1);
            else if (move == MoveDirection.Down) dd.MoveHighlight(1);
            if (submit) dd.ChooseItem(dd.highlightedItem);
            return;
        }

        var sel = currentSelectedGameObject;
        if (sel != null && !sel.activeInHierarchy) sel = null;

        if (Input.GetKeyDown(KeyCode.Tab))
        {
            bool back = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            var from = sel?.GetComponent<Selectable>();
            var next = FindTabTarget(from, !back);
            if (next != null) SetSelectedGameObject(next.gameObject);
            return;
        }

        if (move != MoveDirection.None)
        {
            if (sel == null)
            {
                var first = firstSelectedGameObject;
                if (first != null && first.activeInHierarchy) SetSelectedGameObject(first);
            }
            else if (_keyboardArmed)
            {
                _axis.Reset();
                _axis.moveDir = move;
                _axis.moveVector = move switch
                {
                    MoveDirection.Left => -Vector2.UnitX,
                    MoveDirection.Right => Vector2.UnitX,
                    MoveDirection.Up => Vector2.UnitY,
                    _ => -Vector2.UnitY,
                };
                Execute(sel, Ev.Move, _axis);
            }
        }

        if (submit && _keyboardArmed && sel != null)
        {
            _base.Reset();
            Execute(sel, Ev.Submit, _base);
        }
    }

    private static KeyCode KeyOf(MoveDirection d) => d switch
    {
        MoveDirection.Left => KeyCode.LeftArrow,
        MoveDirection.Right => KeyCode.RightArrow,
        MoveDirection.Up => KeyCode.UpArrow,
        MoveDirection.Down => KeyCode.DownArrow,
        _ => KeyCode.None,
    };

    /// <summary>An arrow pressed this frame, or one held long enough to repeat.</summary>
    private MoveDirection ReadMove()
    {
        var dir = MoveDirection.None;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) dir = MoveDirection.Left;
        else if (Input.GetKeyDown(KeyCode.RightArrow)) dir = MoveDirection.Right;
        else if (Input.GetKeyDown(KeyCode.UpArrow)) dir = MoveDirection.Up;
        else if (Input.GetKeyDown(KeyCode.DownArrow)) dir = MoveDirection.Down;
        float now = Time.unscaledTime;
        if (dir != MoveDirection.None)
        {
            _repeatDir = dir;
            _repeatAt = now + repeatDelay;
            return dir;
        }
        if (_repeatDir == MoveDirection.None) return MoveDirection.None;
        if (!Input.GetKey(KeyOf(_repeatDir))) { _repeatDir = MoveDirection.None; return MoveDirection.None; }
        if (now + 1e-4f < _repeatAt) return MoveDirection.None;
        _repeatAt = MathF.Max(_repeatAt + repeatRate, now);
        return _repeatDir;
    }

    /// <summary>Reading order: higher rows first, then left to right. Centres within one unit count as one row.</summary>
    private static int ReadingOrder(Vector2 a, Vector2 b)
    {
        if (MathF.Abs(a.Y - b.Y) > 1f) return a.Y > b.Y ? -1 : 1;
        return a.X < b.X ? -1 : a.X > b.X ? 1 : 0;
    }

    private Selectable? FindTabTarget(Selectable? from, bool forward)
    {
        var all = UIRegistry.Selectables;
        bool hasFrom = from != null && from.IsActive();
        var fromPos = hasFrom ? RectTransform.GetFrame(from!.transform).worldRect.center : default;
        Selectable? best = null, first = null;
        Vector2 bestPos = default, firstPos = default;
        int sign = forward ? 1 : -1;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (ReferenceEquals(s, from) || !IsNavigable(s)) continue;
            var pos = RectTransform.GetFrame(s.transform).worldRect.center;
            if (first == null || sign * ReadingOrder(pos, firstPos) < 0) { first = s; firstPos = pos; }
            if (hasFrom && sign * ReadingOrder(pos, fromPos) > 0 && (best == null || sign * ReadingOrder(pos, bestPos) < 0))
            {
                best = s;
                bestPos = pos;
            }
        }
        return best ?? first;
    }
}
