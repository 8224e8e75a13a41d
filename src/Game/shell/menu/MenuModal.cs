using System.Collections.Generic;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Shell;

/// <summary>
/// A panel or dialogue drawn over a menu. A prompt that opens by itself (<see cref="Queues"/>: the rating
/// prompt, the daily reward, a notice) while another modal is up waits, hidden, and opens when the screen
/// is free; a dialogue the player opens from the shown one (a purchase question, the exit dialogue)
/// goes on top of it. While it is shown the keyboard works inside it:
/// the first arrow press lands on <see cref="DefaultSelection"/>, and a player already on the keyboard
/// is moved there at once, so Return never presses a button hidden behind it. When it goes, the
/// selection returns to where it was. Esc closes the shown one only (see <see cref="HandleEscape"/>).
/// </summary>
public sealed class MenuModal : Behaviour
{
    public Selectable? DefaultSelection;
    /// <summary>What Esc presses; without one, Esc hides the modal.</summary>
    public Button? Cancel;
    /// <summary>A modal that must be answered (the card gift): Esc is taken and does nothing.</summary>
    public bool IgnoresEscape;
    /// <summary>Opens by itself rather than by the player's hand: waits while another modal is up.</summary>
    public bool Queues;

    private static readonly List<MenuModal> Open = new();
    private static readonly List<MenuModal> Waiting = new();
    private static int _escapeFrame = -1;

    static MenuModal() => GameEngine.RegisterReset(() => { Open.Clear(); Waiting.Clear(); _escapeFrame = -1; });

    private GameObject? _previousSelected;
    private GameObject? _previousFirst;
    private bool _keyboardWasActive;
    private bool _holding;
    private int _openedFrame;

    /// <summary>The modal on screen, or null.</summary>
    public static MenuModal? Shown
    {
        get
        {
            for (int i = Open.Count - 1; i >= 0; i--)
            {
                if (Open[i] != null && Open[i].isActiveAndEnabled) return Open[i];
                Open.RemoveAt(i);
            }
            return null;
        }
    }

    /// <summary>Modals waiting for the shown one, first to open first.</summary>
    public static int WaitingCount
    {
        get
        {
            Waiting.RemoveAll(m => m == null);
            return Waiting.Count;
        }
    }

    /// <summary>
    /// Esc, for every back-key handler: closes the shown modal and reports true, so the handler does
    /// nothing else with it; false when no modal is shown. One press closes one modal, however many
    /// handlers ask in that frame.
    /// </summary>
    public static bool HandleEscape()
    {
        if (_escapeFrame == Time.frameCount) return true;
        var top = Shown;
        if (top == null) return false;
        _escapeFrame = Time.frameCount;
        if (top.IgnoresEscape) return true;
        if (top.Cancel != null && top.Cancel.IsActive() && top.Cancel.IsInteractable()) top.Cancel.Press();
        else top.gameObject.SetActive(false);
        return true;
    }

    protected override void OnEnable()
    {
        var shown = Shown;
        // Screens that set up their panels in their first frame are not queued: only a modal already
        // settled on screen makes a newcomer wait.
        if (Queues && shown != null && shown != this && shown._openedFrame < Time.frameCount)
        {
            // Another modal is up: this one waits its turn, out of sight.
            if (!Waiting.Contains(this)) Waiting.Add(this);
            gameObject.SetActive(false);
            return;
        }
        Waiting.Remove(this);
        if (!Open.Contains(this)) Open.Add(this);
        _openedFrame = Time.frameCount;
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

    protected override void OnDisable() => Leave();

    protected override void OnDestroy()
    {
        Waiting.Remove(this);
        Leave();
    }

    private void Leave()
    {
        Release();
        if (!Open.Remove(this) || Shown != null) return;
        // The next one waiting opens now that the screen is free.
        while (Waiting.Count > 0)
        {
            var next = Waiting[0];
            Waiting.RemoveAt(0);
            if (next == null) continue;
            next.gameObject.SetActive(true);
            if (Shown != null) break;
        }
    }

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
