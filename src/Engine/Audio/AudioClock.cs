namespace ZephDrive.Engine.Audio;

/// <summary>
/// Advances every enabled source's playback position by real (unscaled) time at the start of each frame,
/// so <see cref="AudioSource.isPlaying"/> and <see cref="AudioSource.time"/> tell the truth without a device.
/// </summary>
internal sealed class AudioClock : IEngineSystem
{
    public int order => 900;

    public static void Ensure()
    {
        if (GameEngine.GetSystem<AudioClock>() == null) GameEngine.AddSystem(new AudioClock());
    }

    public void EarlyUpdate() => AudioSource.AdvanceAll(Time.unscaledDeltaTime);
}
