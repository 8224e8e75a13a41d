namespace ZephDrive.Engine;

/// <summary>
/// A handle on one delayed or repeating call. <see cref="Cancel"/> stops it; a handle kept after its call
/// finished, or an empty one, cancels nothing (the entry behind it is reused, so the handle checks its turn).
/// </summary>
public readonly struct ScheduledCall
{
    private readonly ScheduledDelegate? _entry;
    private readonly int _version;

    internal ScheduledCall(ScheduledDelegate entry)
    {
        _entry = entry;
        _version = entry.version;
    }

    /// <summary>Whether the call is still waiting to run (or, if it repeats, to run again).</summary>
    public bool isPending => _entry != null && _entry.version == _version && !_entry.cancelled;

    public void Cancel()
    {
        if (isPending) _entry!.cancelled = true;
    }
}
