using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>
/// Shows and hides a panel of a menu. The panel may start shown so that its widgets apply the stored
/// settings on the first frame; it is hidden after that frame's updates, before anything is drawn.
/// </summary>
public sealed class MenuPanel : Behaviour
{
    public GameObject? Panel;
    public SoundController? sound;
    public bool HideAfterFirstFrame = true;

    private bool _firstFrameDone;

    public bool isShown => Panel != null && Panel.activeSelf;

    protected override void LateUpdate()
    {
        if (_firstFrameDone) return;
        _firstFrameDone = true;
        if (HideAfterFirstFrame && Panel != null) Panel.SetActive(false);
        enabled = false;
    }

    public void Show()
    {
        PlaySound();
        if (Panel != null) Panel.SetActive(true);
    }

    public void Hide()
    {
        PlaySound();
        if (Panel != null) Panel.SetActive(false);
    }

    private void PlaySound()
    {
        if (sound != null) sound.PlayButtonSound();
    }
}
