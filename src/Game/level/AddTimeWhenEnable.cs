using ZephDrive.Engine;

namespace ZephDrive.Level;

/// <summary>Adds time to the scene's clock each time its object is shown (a bonus pickup).</summary>
public sealed class AddTimeWhenEnable : Behaviour
{
    /// <summary>Clock units (sixtieths of a second).</summary>
    public float TimeToAdd = 60f;

    protected override void OnEnable()
    {
        var clock = FindObjectOfType<Timer>();
        if (clock != null) clock.AddTime(TimeToAdd);
    }
}
