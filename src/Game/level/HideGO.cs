using ZephDrive.Engine;

namespace ZephDrive.Level;

/// <summary>Hides its object 3 s (game time) after <see cref="Hide"/> is called from the scene.</summary>
public sealed class HideGO : Behaviour
{
    public const float HideDelay = 3f;

    public void Hide() => Invoke(HideNow, HideDelay);

    private void HideNow()
    {
        gameObject.SetActive(false);
        Log.Info("GO is " + name);
    }
}
