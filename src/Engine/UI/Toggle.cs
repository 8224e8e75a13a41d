namespace ZephDrive.Engine.UI;

/// <summary>
/// An on/off switch. In a <see cref="ToggleGroup"/> switching one on switches the others off, and the
/// last one on cannot be switched off unless the group allows it. <see cref="graphic"/> (the checkmark)
/// is shown only while on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public GameEvent<bool> onValueChanged { get; set; } = new();

    public bool isOn { get => _isOn; set => Set(value, true); }

    /// <summary>The checkmark: fully shown while on, hidden while off.</summary>
    public Graphic? graphic { get => _graphic; set { _graphic = value; PlayEffect(); } }

    public ToggleGroup? group
    {
        get => _group;
        set { SetToggleGroup(value, true); PlayEffect(); }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public override bool Press()
    {
        if (!IsActive() || !IsInteractable()) return false;
        isOn = !isOn;
        return true;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Press();

    protected override void OnEnable()
    {
        base.OnEnable();
        SetToggleGroup(_group, false);
        PlayEffect();
    }

    protected override void OnDisable()
    {
        SetToggleGroup(null, false);
        base.OnDisable();
    }

    private void SetToggleGroup(ToggleGroup? newGroup, bool setMemberValue)
    {
        // Only active toggles belong to a group's list; the field remembers the group while inactive.
        _group?.UnregisterToggle(this);
        if (setMemberValue) _group = newGroup;
        if (newGroup != null && IsActive()) newGroup.RegisterToggle(this);
        if (newGroup != null && _isOn && IsActive()) newGroup.NotifyToggleOn(this);
    }

    private void Set(bool value, bool sendCallback)
    {
        if (_isOn == value) return;
        _isOn = value;
        var g = _group;
        if (g != null && g.isActiveAndEnabled && IsActive())
        {
            // The group keeps one toggle on: turning the last one off is refused (it stays on).
            if (_isOn || (!g.AnyTogglesOn() && !g.allowSwitchOff))
            {
                _isOn = true;
                g.NotifyToggleOn(this, sendCallback);
            }
        }
        PlayEffect();
        if (sendCallback) onValueChanged.Invoke(_isOn);
    }

    private void PlayEffect()
    {
        if (_graphic != null) _graphic.alphaMultiplier = _isOn ? 1f : 0f;
    }
}
