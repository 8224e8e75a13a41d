namespace ZephDrive.Engine;

/// <summary>
/// A named axis the keys ramp into: held keys move it toward -1 or 1 at <see cref="sensitivity"/> units a
/// second, and it falls back to 0 at <see cref="gravity"/> once they are let go. Pressing the opposite way
/// snaps through 0 when <see cref="snap"/> is set, else it first falls back to 0 at the gravity rate.
/// </summary>
public sealed class InputAxis
{
    private readonly float _defaultSensitivity, _defaultGravity;

    public readonly string name;
    public readonly KeyCode positive, altPositive, negative, altNegative;
    public float sensitivity;
    public float gravity;
    public readonly bool snap;

    internal float value;

    internal InputAxis(string name, KeyCode positive, KeyCode altPositive, KeyCode negative, KeyCode altNegative,
        float sensitivity, float gravity, bool snap)
    {
        this.snap = snap;
        this.name = name;
        this.positive = positive;
        this.altPositive = altPositive;
        this.negative = negative;
        this.altNegative = altNegative;
        this.sensitivity = _defaultSensitivity = sensitivity;
        this.gravity = _defaultGravity = gravity;
    }

    internal void Reset()
    {
        value = 0f;
        sensitivity = _defaultSensitivity;
        gravity = _defaultGravity;
    }
}
