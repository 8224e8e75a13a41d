using System;
using ZephDrive.Engine;

namespace ZephDrive.Level;

/// <summary>Hides its object <see cref="Interval"/> seconds after each time it is shown.</summary>
public sealed class AutoHideAfter : Behaviour
{
    public float Interval = 5f;

    private readonly Action _hide;

    public AutoHideAfter() => _hide = Hide;

    protected override void OnEnable()
    {
        // A hide still pending from an earlier showing would cut this one short.
        CancelInvoke(_hide);
        Invoke(_hide, Interval);
    }

    private void Hide() => gameObject.SetActive(false);
}
