namespace ZephDrive.Engine.Rendering;

/// <summary>A number of particles emitted at once, at a time into each cycle, repeated a number of times.</summary>
public struct ParticleBurst
{
    /// <summary>Seconds into the cycle.</summary>
    public float time;
    public int count;
    /// <summary>How many times it fires per cycle; 0 repeats until the cycle ends.</summary>
    public int cycleCount;
    /// <summary>Seconds between repeats.</summary>
    public float repeatInterval;

    public ParticleBurst(float time, int count, int cycleCount = 1, float repeatInterval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycleCount = cycleCount;
        this.repeatInterval = repeatInterval;
    }
}
