namespace ZephDrive.Testing;

/// <summary>How a headless game starts.</summary>
public sealed class HeadlessOptions
{
    /// <summary>Folder of the saved progress; null = a fresh temporary folder, removed on Dispose.</summary>
    public string? DataDir { get; init; }
    /// <summary>Folder of the designers' content; null = the shipped content folder.</summary>
    public string? ContentDir { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>Scene to open first; null = the start-up splash.</summary>
    public string? FirstScene { get; init; }
}
