using System.Numerics;

namespace ZephDrive.Engine.UI;

/// <summary>Something drawn on a canvas: a colour, a rect, and whether the pointer can hit it.</summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.white;
    private float _alphaMultiplier = 1f;

    public Color color { get => _color; set => _color = value; }

    /// <summary>Whether the pointer hits this graphic. A transparent graphic still catches the pointer.</summary>
    public bool raycastTarget = true;

    /// <summary>Whether masks above clip it.</summary>
    public bool maskable = true;

    /// <summary>Extra opacity applied by the widget that owns this graphic (a toggle hides its checkmark this way).</summary>
    public float alphaMultiplier { get => _alphaMultiplier; set => _alphaMultiplier = Mathf.Clamp01(value); }

    /// <summary>The selectable whose state tint applies to this graphic.</summary>
    internal Selectable? tintSource;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The root canvas this graphic is drawn on, or null outside any canvas.</summary>
    public Canvas? canvas => Canvas.FindRootCanvas(transform);

    public Rect GetWorldRect() => RectTransform.GetFrame(transform).worldRect;

    /// <summary>The colour to draw with: own colour, the owning selectable's tint, the widget fade and the canvas groups' alpha.</summary>
    public Color GetDrawColor() => GetDrawColor(CanvasGroup.GetEffectiveAlpha(transform));

    internal Color GetDrawColor(float groupAlpha)
    {
        var c = _color;
        var s = tintSource;
        if (s != null && !s.isDestroyed && s.transition == Selectable.Transition.ColorTint && ReferenceEquals(s.targetGraphic, this))
            c *= s.currentTint;
        c.a *= _alphaMultiplier * groupAlpha;
        return c;
    }

    /// <summary>Lets a shaped graphic refuse hits inside its rect. Canvas units.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 canvasPoint) => true;

    /// <summary>The intersection of the rects of the enabled masks above, if any. Canvas units.</summary>
    public bool TryGetClipRect(out Rect clip)
    {
        clip = default;
        bool clipped = false;
        if (!maskable) return false;
        for (var p = transform._parent; p != null; p = p._parent)
        {
            var comps = p.gameObject._components;
            bool clips = false;
            for (int i = 0; i < comps.Count && !clips; i++)
                clips = comps[i] is Mask { enabled: true, isDestroyed: false } || comps[i] is RectMask2D { enabled: true, isDestroyed: false };
            if (!clips) continue;
            var r = RectTransform.GetFrame(p).worldRect;
            clip = clipped ? UIFrame.Intersect(clip, r) : r;
            clipped = true;
        }
        return clipped;
    }

    internal override void OnAttached()
    {
        EnsureRectTransform(gameObject);
        // A selectable added before its graphic takes it as its target, as if they had come in the other order.
        var comps = gameObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable { targetGraphic: null } s && !s.isDestroyed) { s.targetGraphic = this; break; }
    }

    internal static RectTransform EnsureRectTransform(GameObject go) =>
        go.transform as RectTransform ?? go.AddComponent<RectTransform>();
}
