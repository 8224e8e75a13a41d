namespace ZephDrive.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree. Alpha multiplies down the hierarchy; interactable = false greys out
/// every selectable below (they still catch the pointer); blocksRaycasts = false lets the pointer pass
/// through the subtree. A group with ignoreParentGroups stops the groups above it from counting.
/// Alpha alone never changes interaction: a fully faded panel still catches clicks until it stops
/// blocking raycasts.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>The product of the enabled groups' alpha on and above a transform.</summary>
    public static float GetEffectiveAlpha(Transform t)
    {
        Evaluate(t, out float a, out _, out _);
        return a;
    }

    /// <summary>False when an enabled group on or above the transform is not interactable.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        Evaluate(t, out _, out bool i, out _);
        return i;
    }

    /// <summary>False when an enabled group on or above the transform does not block raycasts.</summary>
    public static bool BlocksRaycastsAt(Transform t)
    {
        Evaluate(t, out _, out _, out bool b);
        return b;
    }

    internal static void Evaluate(Transform t, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f; interactable = true; blocksRaycasts = true;
        for (var p = t; p != null; p = p._parent)
        {
            bool stop = false;
            var comps = p.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.enabled || g.isDestroyed) continue;
                alpha *= g._alpha;
                interactable &= g.interactable;
                blocksRaycasts &= g.blocksRaycasts;
                stop |= g.ignoreParentGroups;
            }
            if (stop) break;
        }
    }
}
