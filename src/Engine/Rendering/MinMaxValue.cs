namespace ZephDrive.Engine.Rendering;

/// <summary>A particle setting that is one value, or a random pick between two for each particle.</summary>
public struct MinMaxValue
{
    public float constantMin;
    public float constantMax;

    public MinMaxValue(float constant) { constantMin = constantMax = constant; }
    public MinMaxValue(float min, float max) { constantMin = min; constantMax = max; }

    /// <summary>Reads the lower bound; writing sets both bounds.</summary>
    public float constant
    {
        get => constantMin;
        set => constantMin = constantMax = value;
    }

    /// <summary>The value at a fraction 0..1 between the bounds.</summary>
    public float Evaluate(float t) => constantMin + (constantMax - constantMin) * t;

    public static implicit operator MinMaxValue(float constant) => new(constant);

    public override string ToString() => constantMin == constantMax ? $"{constantMin}" : $"[{constantMin}, {constantMax}]";
}
