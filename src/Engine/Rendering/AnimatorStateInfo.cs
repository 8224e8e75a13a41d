namespace ZephDrive.Engine.Rendering;

/// <summary>Where an animator is: its state, and how far through it (normalized time keeps growing past 1).</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _name;

    public readonly float normalizedTime;
    public readonly float length;
    public readonly float speed;
    public readonly bool loop;

    internal AnimatorStateInfo(string? name, float normalizedTime, float length, float speed, bool loop)
    {
        _name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public string name => _name ?? "";
    public bool IsName(string stateName) => _name == stateName;
}
