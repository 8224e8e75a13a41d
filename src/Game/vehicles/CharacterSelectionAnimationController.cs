using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Vehicles;

/// <summary>One figure of the line-up: its own idle pose, and walking off while it is the chosen one.</summary>
public sealed class CharacterSelectionAnimationController : Behaviour
{
    /// <summary>Walking pace, metres per second.</summary>
    public const float WalkSpeed = 1.3f;

    public Animator? Animat;
    public int IdleAnimationIndex;
    /// <summary>Where the chosen figure heads for; straight on when not set.</summary>
    public Transform? WalkTowards;

    protected override void Start()
    {
        Animat = GetComponent<Animator>();
        if (Animat != null) Animat.SetInteger(CharacterSelection.IdleParameter, IdleAnimationIndex);
    }

    protected override void Update()
    {
        // The walk clip swings the limbs; the figure itself moves forward here.
        if (Animat == null || !Animat.GetBool(CharacterSelection.ChosenParameter)) return;
        if (WalkTowards != null)
        {
            var d = WalkTowards.position - transform.position;
            d.Y = 0f;
            float left = d.Length();
            if (left < 0.05f) return;
            transform.rotation = Rotation.Heading(Rotation.HeadingOf(d));
            transform.position += d * (MathF.Min(WalkSpeed * Time.deltaTime, left) / left);
            return;
        }
        transform.position += transform.forward * (WalkSpeed * Time.deltaTime);
    }
}
