namespace ZephDrive.Engine.Rendering;

/// <summary>A named input of a state machine and the value it starts with (bools and triggers as 0 or 1).</summary>
public sealed class AnimatorControllerParameter
{
    public string name { get; }
    public AnimatorControllerParameterType type { get; }
    public float defaultValue { get; }

    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
    }
}
