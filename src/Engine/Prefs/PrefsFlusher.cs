namespace ZephDrive.Engine;

/// <summary>Saves the store in use once a frame when due, after every script of the frame has run.</summary>
internal sealed class PrefsFlusher : IEngineSystem
{
    public int order => int.MaxValue;

    public void LateUpdate() => Prefs.store.FlushIfDue(Time.realtimeSinceStartupAsDouble);
}
