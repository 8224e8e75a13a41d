using ZephDrive.Engine;

namespace ZephDrive.Level;

/// <summary>
/// Shows <see cref="ToEnable"/> once every object of <see cref="ToCheck"/> is active itself; checked
/// after every frame's updates. Without <see cref="SelfDestructAfter"/> it keeps doing so each frame.
/// </summary>
public sealed class EnableWhenAllEnable : Behaviour
{
    public GameObject?[] ToCheck = System.Array.Empty<GameObject?>();
    public GameObject?[] ToEnable = System.Array.Empty<GameObject?>();
    public bool SelfDestructAfter;

    protected override void LateUpdate()
    {
        for (int i = 0; i < ToCheck.Length; i++)
        {
            var go = ToCheck[i];
            if (go != null && !go.activeSelf) return;
        }
        for (int i = 0; i < ToEnable.Length; i++)
        {
            var go = ToEnable[i];
            if (go != null) go.SetActive(true);
        }
        if (SelfDestructAfter) Destroy(gameObject);
    }
}
