using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Shell;

/// <summary>
/// Fades a canvas group in or out at <see cref="FadeSpeed"/> alpha per second of game time.
/// Fading in wins when both flags are set, so <see cref="FadeIn"/> stops a fade-out under way.
/// </summary>
public sealed class PLX_UIFade : Behaviour
{
    public CanvasGroup? Canvas_Group;
    public bool TextIn;
    public bool TextOut;
    public float FadeSpeed = 1.5f;

    protected override void Start() => Canvas_Group = GetComponent<CanvasGroup>();

    protected override void Update()
    {
        var group = Canvas_Group;
        if (group == null) return;
        if (TextIn && group.alpha < 1f) group.alpha += Time.deltaTime * FadeSpeed;
        else if (TextOut && group.alpha > 0f) group.alpha -= Time.deltaTime * FadeSpeed;
    }

    public void FadeIn() { TextIn = true; TextOut = false; }

    public void FadeOut() { TextIn = false; TextOut = true; }
}
