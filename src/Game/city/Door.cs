using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.Rendering;
using ZephDrive.Traffic;

namespace ZephDrive.City;

/// <summary>
/// A door that plays its opening clip when the player drives into its volume and plays it backwards,
/// from wherever it got to, when the player leaves. Traffic does not open it.
/// </summary>
public sealed class Door : Behaviour
{
    public Animation? anim;
    public float AnimSpeed = 1f;
    public string _animName = "";

    private int _inside;

    protected override void Start()
    {
        anim = GetComponent<Animation>();
        if (anim != null && anim.clip != null) _animName = anim.clip.name;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TrafficRules.IsPlayer(other) || _inside++ > 0) return;
        var state = State();
        if (state == null) return;
        state.speed = AnimSpeed;
        state.normalizedTime = 0f;
        anim!.Play(_animName);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!TrafficRules.IsPlayer(other) || _inside == 0 || --_inside > 0) return;
        var state = State();
        if (state == null) return;
        state.speed = -AnimSpeed;
        if (!(state.normalizedTime > 0f)) state.normalizedTime = 1f;
        anim!.Play(_animName);
    }

    private AnimationState? State() => anim != null && _animName.Length > 0 ? anim[_animName] : null;
}
