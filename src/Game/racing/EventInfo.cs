using System;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Racing;

/// <summary>One event: its races (catalogue indices, in play order), what unlocks it, and its texts and picture.</summary>
public sealed class EventInfo
{
    public int[] RaceIds = Array.Empty<int>();
    /// <summary>The event whose races must all be completed first; negative means open from the start.</summary>
    public int ShouldCompleteEventIDToUnlock = -1;
    public string EventName = "";
    public string EventDetail = "";
    public Sprite? Image;
}
