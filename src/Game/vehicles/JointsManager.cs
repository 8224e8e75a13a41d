using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.UI;

namespace ZephDrive.Vehicles;

/// <summary>
/// On a breakable part of the player's vehicle: when the physics breaks the part's hinge or fixed joint,
/// the damage display gets the part's score, its icon changes colour and any glass on it shatters.
/// </summary>
public sealed class JointsManager : Behaviour
{
    private static readonly Color HingeBroken = new(1f, 0f, 0f, 1f);
    private static readonly Color FixedBroken = new(0f, 1f, 0f, 1f);

    public float fixedJointScore = 2.5f;
    public float hingeJointScore = 5f;
    public bool hasHingeJoint;
    public bool hasFixedJoint;
    public HingeJoint? hingeJoint;
    public FixedJoint? fixedJoint;
    public Image? PartImage;
    public DamageManager? damageManager;
    public MirrorBreak? mirrorBreak;

    protected override void Start()
    {
        damageManager = DamageManager.Find();
        hingeJoint = GetComponent<HingeJoint>();
        fixedJoint = GetComponent<FixedJoint>();
        hasHingeJoint = hingeJoint != null;
        hasFixedJoint = fixedJoint != null;
    }

    protected override void FixedUpdate()
    {
        // One report per step: a part with both joints reports the hinge first, the fixed one a step later.
        if (hasHingeJoint && hingeJoint == null)
        {
            hasHingeJoint = false;
            (damageManager ??= DamageManager.Find())?.increaseDamageScore(hingeJointScore);
            if (PartImage != null) PartImage.color = HingeBroken;
        }
        else if (hasFixedJoint && fixedJoint == null)
        {
            if (mirrorBreak != null) mirrorBreak.Shatter();
            if (PartImage != null) PartImage.color = FixedBroken;
            hasFixedJoint = false;
            (damageManager ??= DamageManager.Find())?.increaseDamageScore(fixedJointScore);
        }
    }
}
