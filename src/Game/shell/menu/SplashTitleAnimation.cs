using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Shell;

/// <summary>The splash title: fades in and settles from a little larger to its size over the animation time.</summary>
public sealed class SplashTitleAnimation : Behaviour
{
    public float AnimationTime = 1f;
    public CanvasGroup? Group;
    private float _elapsed;

    protected override void Start()
    {
        Group ??= GetComponent<CanvasGroup>();
        Apply(0f);
    }

    protected override void Update()
    {
        if (_elapsed >= AnimationTime) return;
        _elapsed += Time.deltaTime;
        Apply(AnimationTime > 0f ? Mathf.Clamp01(_elapsed / AnimationTime) : 1f);
    }

    private void Apply(float t)
    {
        // Ease out: quick at first, gentle at the end.
        float e = 1f - (1f - t) * (1f - t);
        if (Group != null) Group.alpha = e;
        float s = 1.25f - 0.25f * e;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
