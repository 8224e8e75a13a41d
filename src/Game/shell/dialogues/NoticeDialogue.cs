using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>What the start-up notices share: every way out restores normal speed and removes the notice.</summary>
public abstract class NoticeDialogue : Behaviour
{
    private bool _closed;

    public bool isClosed => _closed;

    /// <summary>Normal speed, then the notice goes. A second press in the same frame does nothing.</summary>
    public void CloseDialogue()
    {
        if (_closed) return;
        _closed = true;
        Time.timeScale = 1f;
        Destroy(gameObject);
    }
}
