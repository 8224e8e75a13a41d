using System;

namespace ZephDrive.Engine;

/// <summary>One entry of the scheduler's call list; reused once it is done, with a new version each time.</summary>
internal sealed class ScheduledDelegate
{
    public Behaviour owner = null!;
    public Action method = null!;
    public double due;
    public float period;
    public bool cancelled;
    public int version;
}
