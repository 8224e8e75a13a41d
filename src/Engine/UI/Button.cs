namespace ZephDrive.Engine.UI;

/// <summary>A push button: a click (press and release on it) or Return while selected runs <see cref="onClick"/>.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public GameEvent onClick { get; set; } = new();

    public override bool Press()
    {
        if (!IsActive() || !IsInteractable()) return false;
        onClick.Invoke();
        return true;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Press();
}
