using System.Collections;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Effects;

/// <summary>
/// A notice that fades in, stays, fades out, and repeats <see cref="Count"/> times (at least once),
/// then optionally removes itself. The fades are done by the <see cref="PLX_UIFade"/> on the same object.
/// </summary>
public sealed class FadeInOutAdvanced : Behaviour
{
    public CanvasGroup? Canvas_Group;
    public float StartDelay = 1f;
    public float VisibleDuration = 2f;
    public float FadeDuration = 1f;
    public PLX_UIFade? Fade;
    public bool SelfDestructAfter;
    /// <summary>Cycles wanted; 0 or 1 gives one.</summary>
    public int Count;
    /// <summary>Cycles done.</summary>
    public int currentCount;

    protected override void Start()
    {
        Canvas_Group = GetComponent<CanvasGroup>();
        Fade = GetComponent<PLX_UIFade>();
        StartCoroutine(Cycle());
    }

    private IEnumerator Cycle()
    {
        yield return new WaitForSeconds(StartDelay);
        while (true)
        {
            FadeInOut();
            yield return new WaitForSeconds(VisibleDuration);
            FadeOutIn();
            if (currentCount >= Count) break;
            yield return new WaitForSeconds(FadeDuration);
        }
        if (SelfDestructAfter) Destroy(gameObject, FadeDuration);
    }

    private void FadeInOut()
    {
        if (Fade != null) Fade.FadeIn();
    }

    private void FadeOutIn()
    {
        if (Fade != null) Fade.FadeOut();
        currentCount++;
    }
}
