using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Effects;

/// <summary>Keeps the keyboard's selection in view when it moves to a widget scrolled out of its scroll view.</summary>
public sealed class ScrollToSelection : Behaviour
{
    public ScrollRect? View;
    public float Margin = 16f;

    private GameObject? _last;

    protected override void Start() => View ??= GetComponent<ScrollRect>();

    protected override void LateUpdate()
    {
        var view = View;
        if (view == null || view.content == null) return;
        var selected = EventSystem.current.currentSelectedGameObject;
        if (selected == _last) return;
        _last = selected;
        if (selected == null || !selected.transform.IsChildOf(view.content)) return;
        if (selected.transform is RectTransform rt) view.ScrollIntoView(rt, Margin);
    }
}
