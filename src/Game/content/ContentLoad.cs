namespace ZephDrive.Content;

/// <summary>
/// The outcome of reading one content file: the validated record, or why the file cannot be used
/// (<see cref="NotFound"/> tells a missing file apart, which some readers only warn about).
/// </summary>
public readonly record struct ContentLoad<T>(T? Value, string? Failure, bool NotFound) where T : class
{
    public bool Ok => Value != null;
}
