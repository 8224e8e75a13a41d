using System;
using System.Collections.Generic;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Engine.UI;

/// <summary>
/// A closed caption that opens into a list of options. While the list is shown it takes every pointer
/// press: a click on an item chooses it, a press anywhere else closes the list. The list hangs below the
/// caption (above it when there is more room there) and shows as many items as fit on the canvas; the
/// wheel scrolls the rest. Left/Right step the value while it is selected and closed; Up/Down and Return
/// pick from the open list.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler
{
    public sealed class OptionData
    {
        public string text;
        public Sprite? image;

        public OptionData() { text = ""; }
        public OptionData(string text) { this.text = text ?? ""; }
        public OptionData(Sprite? image) { text = ""; this.image = image; }
        public OptionData(string text, Sprite? image) { this.text = text ?? ""; this.image = image; }
    }

    /// <summary>The drop-down whose list is open, if any (only one at a time). The renderer draws it above every canvas.</summary>
    public static Dropdown? openDropdown { get; internal set; }

    private List<OptionData> _options = new();
    private int _value;

    public Text? captionText;
    public Image? captionImage;
    /// <summary>Height of one list item in local units; 0 uses the caption's height.</summary>
    public float itemHeight;

    public GameEvent<int> onValueChanged { get; set; } = new();

    public List<OptionData> options
    {
        get => _options;
        set { _options = value ?? new List<OptionData>(); RefreshShownValue(); }
    }

    /// <summary>The chosen option's index. Setting it (clamped to the options) shows it and runs onValueChanged when it changes; ignored while there are no options.</summary>
    public int value { get => _value; set => Set(value, true); }

    public void SetValueWithoutNotify(int input) => Set(input, false);

    private void Set(int input, bool sendCallback)
    {
        if (input == _value || _options.Count == 0) return;
        _value = Math.Clamp(input, 0, _options.Count - 1);
        RefreshShownValue();
        if (sendCallback) onValueChanged.Invoke(_value);
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        OptionData? data = _options.Count > 0 ? _options[Math.Clamp(_value, 0, _options.Count - 1)] : null;
        if (captionText != null) captionText.text = data?.text ?? "";
        if (captionImage != null)
        {
            captionImage.sprite = data?.image;
            captionImage.enabled = captionImage.sprite != null;
        }
    }

    public void AddOptions(List<OptionData> list) { _options.AddRange(list); RefreshShownValue(); }

    public void AddOptions(List<string> list)
    {
        for (int i = 0; i < list.Count; i++) _options.Add(new OptionData(list[i]));
        RefreshShownValue();
    }

    public void AddOptions(List<Sprite> list)
    {
        for (int i = 0; i < list.Count; i++) _options.Add(new OptionData(list[i]));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    // The open list.

    /// <summary>True while the list is shown.</summary>
    public bool expanded => ReferenceEquals(openDropdown, this);
    /// <summary>The first option shown in the open list (the wheel moves it).</summary>
    public int firstVisibleItem { get; private set; }
    /// <summary>How many options the open list shows at once.</summary>
    public int visibleItemCount { get; private set; }
    /// <summary>The option under the pointer or chosen with Up/Down while open; -1 for none.</summary>
    public int highlightedItem { get; internal set; } = -1;

    private Rect _listRect;
    private float _itemH;
    private bool _above;

    /// <summary>The open list's rect in canvas units.</summary>
    public Rect listRect => _listRect;

    public void Show()
    {
        if (!IsActive() || !IsInteractable() || _options.Count == 0 || expanded) return;
        if (openDropdown != null) openDropdown.Hide();
        openDropdown = this;
        highlightedItem = Math.Clamp(_value, 0, _options.Count - 1);
        firstVisibleItem = 0;
        LayoutList();
        ScrollToItem(highlightedItem);
    }

    public void Hide()
    {
        if (!expanded) return;
        openDropdown = null;
        highlightedItem = -1;
    }

    public override bool Press()
    {
        if (!IsActive() || !IsInteractable()) return false;
        if (expanded) Hide(); else Show();
        return true;
    }

    /// <summary>Chooses an option as a click on its item would, and closes the list.</summary>
    public void ChooseItem(int index)
    {
        if (index >= 0 && index < _options.Count) value = index;
        Hide();
    }

    /// <summary>Places the list for the caption's current rect; the event system calls it every frame while open.</summary>
    internal void LayoutList()
    {
        var frame = RectTransform.GetFrame(transform);
        var r = frame.worldRect;
        var canvas = Canvas.FindRootCanvas(transform);
        float canvasH = canvas != null ? canvas.size.Y : r.yMax;
        _itemH = (itemHeight > 0f ? itemHeight * MathF.Abs(frame.scale.Y) : r.height);
        if (_itemH <= 0f) _itemH = 1f;
        float below = MathF.Max(0f, r.yMin), aboveRoom = MathF.Max(0f, canvasH - r.yMax);
        float needed = _options.Count * _itemH;
        _above = needed > below && aboveRoom > below;
        float room = _above ? aboveRoom : below;
        visibleItemCount = Math.Clamp((int)MathF.Floor(room / _itemH + 0.001f), 1, Math.Max(1, _options.Count));
        firstVisibleItem = Math.Clamp(firstVisibleItem, 0, Math.Max(0, _options.Count - visibleItemCount));
        float h = visibleItemCount * _itemH;
        _listRect = _above ? new Rect(r.x, r.yMax, r.width, h) : new Rect(r.x, r.yMin - h, r.width, h);
    }

    /// <summary>The rect of option <paramref name="index"/> in the open list (canvas units); false when it is not shown.</summary>
    public bool GetItemRect(int index, out Rect itemRect)
    {
        itemRect = default;
        if (!expanded || index < firstVisibleItem || index >= firstVisibleItem + visibleItemCount || index >= _options.Count) return false;
        int row = index - firstVisibleItem;
        itemRect = new Rect(_listRect.x, _listRect.yMax - (row + 1) * _itemH, _listRect.width, _itemH);
        return true;
    }

    /// <summary>The option whose item holds a canvas point, or -1.</summary>
    public int ItemAt(System.Numerics.Vector2 canvasPoint)
    {
        if (!expanded || !_listRect.Contains(canvasPoint)) return -1;
        int row = (int)MathF.Floor((_listRect.yMax - canvasPoint.Y) / _itemH);
        int index = firstVisibleItem + row;
        return index >= 0 && index < _options.Count && row < visibleItemCount ? index : -1;
    }

    /// <summary>Scrolls the open list by whole items (positive shows later options).</summary>
    public void ScrollList(int items)
    {
        firstVisibleItem = Math.Clamp(firstVisibleItem + items, 0, Math.Max(0, _options.Count - visibleItemCount));
    }

    private void ScrollToItem(int index)
    {
        if (index < firstVisibleItem) firstVisibleItem = index;
        else if (index >= firstVisibleItem + visibleItemCount) firstVisibleItem = index - visibleItemCount + 1;
        firstVisibleItem = Math.Clamp(firstVisibleItem, 0, Math.Max(0, _options.Count - visibleItemCount));
    }

    /// <summary>Moves the highlight in the open list (Up/Down).</summary>
    internal void MoveHighlight(int step)
    {
        if (_options.Count == 0) return;
        int h = highlightedItem < 0 ? Math.Clamp(_value, 0, _options.Count - 1) : highlightedItem + step;
        highlightedItem = Math.Clamp(h, 0, _options.Count - 1);
        ScrollToItem(highlightedItem);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Show();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    public override void OnMove(AxisEventData eventData)
    {
        if (IsActive() && IsInteractable() && _options.Count > 0)
        {
            if (eventData.moveDir == MoveDirection.Left) { value = Math.Max(0, _value - 1); eventData.Use(); return; }
            if (eventData.moveDir == MoveDirection.Right) { value = Math.Min(_options.Count - 1, _value + 1); eventData.Use(); return; }
        }
        base.OnMove(eventData);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }
}
