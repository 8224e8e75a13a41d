using ZephDrive.Engine;

namespace ZephDrive.Effects;

/// <summary>A scene object that works as a button: pressing and releasing the pointer over its collider runs <see cref="OnClick"/>.</summary>
public sealed class ColliderButton : Behaviour
{
    public readonly GameEvent OnClick = new();

    private bool _pressed;

    protected override void OnMouseDown() => _pressed = true;

    protected override void OnMouseUp()
    {
        if (!_pressed) return;
        _pressed = false;
        Log.Info(" On Mouse Working As Button ");
        OnClick.Invoke();
    }

    protected override void OnDisable() => _pressed = false;
}
