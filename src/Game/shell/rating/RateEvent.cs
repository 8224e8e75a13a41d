namespace ZephDrive.Shell;

/// <summary>A game event that asks for a rating once it has happened <see cref="RateEventLimit"/> times.</summary>
public sealed class RateEvent
{
    /// <summary>The event's name, also the key of its counter.</summary>
    public string RateEventName = "";
    public int RateEventLimit;

    public RateEvent() { }

    public RateEvent(string name, int limit)
    {
        RateEventName = name;
        RateEventLimit = limit;
    }
}
