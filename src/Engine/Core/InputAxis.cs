namespace ZephDrive.Engine;

/// <summary>
/// A named axis the keys ramp into: held keys move it toward -1 or 1 at <see cref="sensitivity"/> units a
/// second, and it falls back to 0 at <see cref="gravity"/> once they are let go. Reversing snaps through 0.
/// </summary>
public sealed class InputAxis
{
    private readonly float _defaultSensitivity, _defaultGravity;

    public readonly string name;
    public readonly KeyCode positive, altPositive, negative, altNegative;
    public float sensitivity;
    public float gravity;

    internal float value;

    internal InputAxis(string name, KeyCode positive, KeyCode altPositive, KeyCode negative, KeyCode altNegative, float sensitivity, float gravity)
    {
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
