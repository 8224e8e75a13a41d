using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Parking;

/// <summary>
/// A key that presses a button while the button is shown and nothing covers it (a screen or dialogue on
/// top takes the key for itself), so a panel can be used without the mouse.
/// </summary>
public sealed class PressButtonOnKey : Behaviour
{
    public Button? Target;
    public KeyCode Key = KeyCode.Return;

    /// <summary>Puts a key for <paramref name="target"/> on <paramref name="host"/>.</summary>
    public static PressButtonOnKey Add(GameObject host, Button target, KeyCode key)
    {
        var k = host.AddComponent<PressButtonOnKey>();
        k.Target = target;
        k.Key = key;
        return k;
    }

    protected override void Update()
    {
        if (Target == null || !Input.GetKeyDown(Key)) return;
        if (EventSystem.current.IsObstructed(Target)) return;
        Target.Press();
    }
}
