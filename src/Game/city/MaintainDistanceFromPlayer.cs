/*
 * Start records where the icon stands and its colour; Update then measures from that stored place
 * to the player's icon and writes position and colour afresh. The reference is InitialPosition,
 * not the moved transform, so pinning the icon in one frame does not shift the measurement in the
 * next. While there is no player icon, Update leaves everything as it was.
 */
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;

namespace ZephDrive.City;

/// <summary>A map icon that stays on the mini-map: farther than <see cref="MaxDistance"/> it is pinned to that ring, in <see cref="ColorWhenFar"/>.</summary>
public sealed class MaintainDistanceFromPlayer : Behaviour
{
    public float MaxDistance = 100f;
    public Vector3 InitialPosition;
    public Color InitialColor;
    public Color ColorWhenFar = new(1f, 1f, 1f, 0.6f);
    public SpriteRenderer? Render;
    public Panels? Panels;
    public bool IgnoreDistanceOnBigMap = true;
    public CanvasGroup? UI;

    protected override void Start()
    {
        Render ??= GetComponent<SpriteRenderer>();
        InitialPosition = transform.position;
        if (Render != null) InitialColor = Render.color;
        Panels ??= FindObjectOfType<GameUI>(true)?.panels;
    }

    protected override void Update()
    {
        var icon = GameUI.instPlayerIcon;
        if (icon == null) return;
        var player = icon.transform.position;
        float d = Vector3.Distance(InitialPosition, player);
        bool bigMap = Panels?.bigMap != null && Panels.bigMap.activeInHierarchy;
        Color colour;
        if ((bigMap && IgnoreDistanceOnBigMap) || d < MaxDistance)
        {
            transform.position = InitialPosition;
            colour = InitialColor;
        }
        else
        {
            // The factor is the share of the way from player to icon: with d = 400 and MaxDistance
            // = 100 it is 0.25, which puts the icon 100 units from the player.
            transform.position = Vector3.Lerp(player, InitialPosition, MaxDistance / d);
            colour = ColorWhenFar;
        }
        if (Render != null) Render.color = colour;
        if (UI != null) UI.alpha = colour.a;
    }
}
