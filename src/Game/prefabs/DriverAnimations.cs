/*
 * Builds a state machine whose clips pose a figure directly from code. Create wires the states,
 * and two parameters drive them: the bool leads from any state into Walk, and once it clears the
 * int picks the idle to return to. The clips call Walk or Idle with the figure and a time, and
 * both pose limbs through Turn, which finds them by the names in DriverFigures. Each pose sets all
 * five limbs, so nothing is left over from the previous clip.
 */
using System;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Vehicles;

namespace ZephDrive.Prefabs;

/// <summary>
/// The line-up's animations: four idle poses picked by "IdleAnimationNo", and a walk while "Chosen" is set.
/// Each figure gets its own controller, since an animator keeps its parameters on it.
/// </summary>
public static class DriverAnimations
{
    public const int IdleCount = 4;

    public static AnimatorController Create()
    {
        var c = new AnimatorController("DriverLineUp");
        c.AddBool(CharacterSelection.ChosenParameter);
        c.AddInt(CharacterSelection.IdleParameter);
        var start = c.AddState("Start", null);
        c.defaultState = start;
        var walk = c.AddState("Walk", new AnimationClip("Walk", 0.8f, true, Walk));
        for (int i = 0; i < IdleCount; i++)
        {
            // The lambda captures the variable, not its value. Using i directly would leave all
            // four clips reading 4 after the loop, so each would wave.
            int n = i;
            var idle = c.AddState("Idle" + i, new AnimationClip("Idle" + i, 2.4f + i * 0.4f, true, (go, t) => Idle(go, n, t)));
            // Idles have no transitions between them, so a changed number takes effect only after
            // a walk.
            start.AddTransition(idle).AddCondition(AnimatorConditionMode.Equals, i, CharacterSelection.IdleParameter);
            walk.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0f, CharacterSelection.ChosenParameter)
                .AddCondition(AnimatorConditionMode.Equals, i, CharacterSelection.IdleParameter);
        }
        var toWalk = c.AddAnyStateTransition(walk).AddCondition(AnimatorConditionMode.If, 0f, CharacterSelection.ChosenParameter);
        // The condition stays true while walking, so self-transitions would keep restarting the
        // clip.
        toWalk.canTransitionToSelf = false;
        return c;
    }

    private static void Walk(GameObject go, float t)
    {
        // The divisor matches the clip length, so the loop closes smoothly. At t = 0.2 swing is 32
        // degrees and the arms counter it with 25.6.
        float swing = MathF.Sin(t / 0.8f * MathF.PI * 2f) * 32f;
        Turn(go, DriverFigures.LegLeft, swing, 0f, 0f);
        Turn(go, DriverFigures.LegRight, -swing, 0f, 0f);
        Turn(go, DriverFigures.ArmLeft, -swing * 0.8f, 0f, 0f);
        Turn(go, DriverFigures.ArmRight, swing * 0.8f, 0f, 0f);
        Turn(go, DriverFigures.Head, 0f, 0f, 0f);
    }

    private static void Idle(GameObject go, int kind, float t)
    {
        // The period repeats the length given in Create; change both together.
        float w = MathF.Sin(t * MathF.PI * 2f / (2.4f + kind * 0.4f));
        Turn(go, DriverFigures.LegLeft, 0f, 0f, 0f);
        Turn(go, DriverFigures.LegRight, 0f, 0f, 0f);
        switch (kind)
        {
            case 0: // breathing, arms loose
                Turn(go, DriverFigures.ArmLeft, 0f, 0f, -4f - w * 2f);
                Turn(go, DriverFigures.ArmRight, 0f, 0f, 4f + w * 2f);
                Turn(go, DriverFigures.Head, w * 3f, 0f, 0f);
                break;
            case 1: // looking round
                Turn(go, DriverFigures.ArmLeft, 0f, 0f, -6f);
                Turn(go, DriverFigures.ArmRight, 0f, 0f, 6f);
                Turn(go, DriverFigures.Head, 0f, w * 35f, 0f);
                break;
            case 2: // hands on hips
                Turn(go, DriverFigures.ArmLeft, 0f, 0f, -38f);
                Turn(go, DriverFigures.ArmRight, 0f, 0f, 38f);
                Turn(go, DriverFigures.Head, 0f, 0f, w * 6f);
                break;
            default: // waving
                Turn(go, DriverFigures.ArmLeft, 0f, 0f, -5f);
                Turn(go, DriverFigures.ArmRight, 0f, 0f, 150f + w * 20f);
                Turn(go, DriverFigures.Head, 0f, 0f, 0f);
                break;
        }
    }

    private static void Turn(GameObject go, string limb, float x, float y, float z)
    {
        // A missing limb is skipped silently, and the rotation replaces any earlier one.
        var hips = go.transform.Find(DriverFigures.Hips);
        var t = hips?.Find(limb);
        if (t != null) t.localRotation = Rotation.Euler(x, y, z);
    }
}
