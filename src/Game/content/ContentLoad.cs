using ZephDrive.Engine;

namespace ZephDrive.Content;

/// <summary>
/// The outcome of reading one content file: the validated record, or why the file cannot be used
/// (<see cref="NotFound"/> tells a missing file apart, which some readers only warn about).
/// </summary>
public readonly record struct ContentLoad<T>(T? Value, string? Failure, bool NotFound) where T : class
{
    public bool Ok => Value != null;

    /// <summary>
    /// The record, or null after logging why the file cannot be used and what the game does instead
    /// (<paramref name="instead"/>, "using the defaults"). A missing file is only a warning: shipping
    /// without an optional file is allowed.
    /// </summary>
    public T? OrLog(string instead)
    {
        if (Value != null) return Value;
        if (NotFound) Log.Warning(Failure + "; " + instead);
        else Log.Error(Failure + "; " + instead);
        return null;
    }
}
