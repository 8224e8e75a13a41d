namespace ZephDrive.Engine.Navigation;

/// <summary>How far a route query got.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The route reaches the destination.</summary>
    PathComplete = 0,
    /// <summary>The destination could not be reached; the route ends at the nearest point the roads allow.</summary>
    PathPartial = 1,
    /// <summary>No route at all (no roads, or the start is nowhere near one).</summary>
    PathInvalid = 2,
}
