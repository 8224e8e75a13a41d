using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;

namespace ZephDrive.Level;

/// <summary>The level's toast: traffic-rule messages pop up through its animator's "Show" trigger.</summary>
public sealed class NotificationCentre : Behaviour
{
    public const string ShowTrigger = "Show";

    public Animator? Anim;
    public Text? NotificationText;

    public void ShowNotificationWithText(string text)
    {
        if (NotificationText != null) NotificationText.text = text ?? "";
        if (Anim != null) Anim.SetTrigger(ShowTrigger);
    }
}
