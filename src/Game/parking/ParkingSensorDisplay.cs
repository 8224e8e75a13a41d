using System;
using System.Collections.Generic;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Parking;

/// <summary>
/// One on-screen sensor bar: a row of segments from the lowest danger to the highest. One segment lights,
/// further along the nearer the obstacle, in the danger colour. Sensors find their bar by <see cref="Key"/>.
/// </summary>
public sealed class ParkingSensorDisplay : Behaviour
{
    private static readonly List<ParkingSensorDisplay> Shown = new();

    /// <summary>Grows whenever a bar comes or goes, so a sensor knows when searching again can find something new.</summary>
    internal static int shownVersion { get; private set; }

    static ParkingSensorDisplay() => GameEngine.RegisterReset(static () => { Shown.Clear(); shownVersion++; });

    /// <summary>The bars that are shown, in the order they appeared.</summary>
    public static IReadOnlyList<ParkingSensorDisplay> all => Shown;

    public GameObject?[] Lights = Array.Empty<GameObject?>();
    public string Key = "";
    public Color[] DangerColors = ParkingSensorColors.Default();
    public float CollisionPercentage;

    private Image?[] _segments = Array.Empty<Image?>();

    protected override void Awake() => CacheSegments();

    protected override void OnEnable()
    {
        Shown.Add(this);
        shownVersion++;
    }

    protected override void OnDisable()
    {
        Shown.Remove(this);
        shownVersion++;
    }

    public void SetValueWithCollisionPercentage(float CP)
    {
        CollisionPercentage = CP;
        if (_segments.Length != Lights.Length) CacheSegments();
        for (int i = 0; i < _segments.Length; i++)
        {
            var s = _segments[i];
            if (s != null)
            {
                s.color = ParkingSensorColors.Idle;
                s.sprite = null;
            }
        }
        if (!(CP > 0f) || _segments.Length == 0) return;
        var lit = _segments[ParkingSensorColors.Band(CP, _segments.Length)];
        if (lit == null) return;
        lit.color = ParkingSensorColors.For(DangerColors, CP);
        lit.sprite = ParkingSensorColors.ShapeFor(CP);
    }

    /// <summary>The image of segment <paramref name="index"/>, or null.</summary>
    public Image? Segment(int index) => index >= 0 && index < _segments.Length ? _segments[index] : null;

    private void CacheSegments()
    {
        _segments = new Image?[Lights.Length];
        for (int i = 0; i < Lights.Length; i++) _segments[i] = Lights[i] != null ? Lights[i]!.GetComponent<Image>() : null;
    }
}
