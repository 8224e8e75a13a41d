using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Shell;

/// <summary>
/// A panel or dialogue drawn over a menu. While it is shown the keyboard works inside it: the first
/// arrow press lands on <see cref="DefaultSelection"/>, and a player already on the keyboard is moved
/// there at once, so Return never presses a button hidden behind it. When it goes, the selection
/// returns to where it was.
/// </summary>
public sealed class MenuModal : Behaviour
{
    public Selectable? DefaultSelection;

    private GameObject? _previousSelected;
    private GameObject? _previousFirst;
    private bool _keyboardWasActive;
    private bool _holding;

    protected override void OnEnable()
    {
        if (DefaultSelection == null) return;
        var es = EventSystem.current;
        _previousFirst = es.firstSelectedGameObject;
        _previousSelected = es.currentSelectedGameObject;
        _keyboardWasActive = es.keyboardNavigationActive;
        _holding = true;
        es.firstSelectedGameObject = DefaultSelection.gameObject;
        if (_keyboardWasActive) es.SetSelectedGameObject(DefaultSelection.gameObject);
        else if (_previousSelected != null) es.SetSelectedGameObject(null);
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        if (!_holding) return;
        _holding = false;
        var es = EventSystem.current;
        if (es.firstSelectedGameObject == null || IsInside(es.firstSelectedGameObject)) es.firstSelectedGameObject = _previousFirst;
        var selected = es.currentSelectedGameObject;
        if (selected != null && !IsInside(selected)) return;
        bool restore = _keyboardWasActive && _previousSelected != null && _previousSelected.activeInHierarchy;
        es.SetSelectedGameObject(restore ? _previousSelected : null);
    }

    private bool IsInside(GameObject go) => go.transform.IsChildOf(transform);
}
