namespace ZephDrive.Engine.Rendering;

/// <summary>One clip of an <see cref="Animation"/> component: its playback position, speed and wrap mode.</summary>
public sealed class AnimationState
{
    internal bool _fresh;

    public string name { get; }
    public AnimationClip clip { get; }
    /// <summary>Playback rate; negative plays backwards (a door closing on its opening clip).</summary>
    public float speed = 1f;
    /// <summary>Default takes the component's, then the clip's setting.</summary>
    public WrapMode wrapMode = WrapMode.Default;
    public float weight = 1f;
    /// <summary>True while playing.</summary>
    public bool enabled;
    /// <summary>Seconds into the clip.</summary>
    public float time;

    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public float length => clip.length;

    /// <summary>Time as a fraction of the length: 0 is the start, 1 the end.</summary>
    public float normalizedTime
    {
        get { float l = clip.length; return l > 0f ? time / l : 0f; }
        set => time = value * clip.length;
    }

    public override string ToString() => $"AnimationState {name}";
}
