namespace ZephDrive.Game;

/// <summary>How a host starts the game.</summary>
public sealed class GameLaunchOptions
{
    /// <summary>Folder of the saved progress; null = the default data folder.</summary>
    public string? DataDir { get; init; }
    /// <summary>Folder of the designers' content; null = the content folder next to the binaries.</summary>
    public string? ContentDir { get; init; }
    /// <summary>Seed of the game's random numbers, so a run can be replayed.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>Scene to open first; null = the start-up splash.</summary>
    public string? FirstScene { get; init; }
    /// <summary>Where the advertising front fetches its settings; null = no server.</summary>
    public string? AdServerUrl { get; init; }
}
