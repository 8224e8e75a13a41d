using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Parking;

/// <summary>
/// Shows the judge's rule while the vehicle is in a bay: a bar for the distance from the bay's centre,
/// split into the bands that give each remark, and a bar for the angle off the bay's way against the
/// tolerance that decides whether the vehicle counts as parked. Both are measured from the pose itself,
/// the way the judge measures them, so a player can see what the next remark needs.
/// </summary>
public sealed class ParkingJudgeBars : Behaviour
{
    /// <summary>How many tolerances the angle bar spans.</summary>
    public const float AngleBarSpan = 3f;

    public readonly List<ParkingHandler> Judges = new();
    /// <summary>The panel shown while a bay is touched.</summary>
    public GameObject? Panel;
    /// <summary>The distance track; its bands are laid in it once the number of remarks is known.</summary>
    public RectTransform? DistanceTrack;
    public RectTransform? DistanceMarker;
    public Text? DistanceValue;
    public Text? DistanceBandText;
    public RectTransform? AngleTrack;
    public RectTransform? AngleMarker;
    public Image? AngleAllowed;
    public Text? AngleValue;
    public Text? AngleBandText;

    /// <summary>The judge shown this frame, or null when no bay is touched.</summary>
    public ParkingHandler? Shown { get; private set; }
    /// <summary>Distance from the bay's centre this frame.</summary>
    public float CentreDistance { get; private set; }
    /// <summary>The remark index this distance gives.</summary>
    public int DistanceBand { get; private set; } = -1;
    /// <summary>Degrees off the nearer way of the bay.</summary>
    public float AngleOff { get; private set; }
    /// <summary>The half tolerance that applies, degrees.</summary>
    public float AllowedAngle { get; private set; }
    /// <summary>True when the heading is within the tolerance and the level allows this way.</summary>
    public bool AngleAccepted { get; private set; }

    private int _bands = -1;
    private Color _good = UiPalette.GoodText, _warning = UiPalette.WarningText;

    protected override void Start()
    {
        _good = MeaningColors.GoodText;
        _warning = MeaningColors.WarningText;
    }

    private int _shownCentimetres = int.MinValue, _shownBand = int.MinValue;
    private int _shownTenths = int.MinValue, _bandTenths = int.MinValue, _shownAllowedTenths = int.MinValue, _shownAngleState = int.MinValue;

    protected override void LateUpdate()
    {
        var car = VehicleManager.activePlayerVehicle;
        Shown = car != null ? TouchedJudge() : null;
        if (Panel != null && Panel.activeSelf != (Shown != null)) Panel.SetActive(Shown != null);
        if (Shown == null || car == null) return;
        var judge = Shown;
        var remarks = judge.Controller != null ? judge.Controller.Remarks : null;
        int n = remarks?.Length ?? 0;
        EnsureBands(n);

        var centre = judge.PerfectParkingSpot != null ? judge.PerfectParkingSpot.transform.position : judge.transform.position;
        CentreDistance = Vector3.Distance(centre, car.transform.position);
        DistanceBand = ParkingRule.RemarkIndex(CentreDistance, judge.WorstParkingDistance, n);
        float difference = Mathf.DeltaAngle(car.heading, Rotation.HeadingOf(judge.transform.forward));
        AngleOff = ParkingRule.AngleOff(difference);
        bool forward = ParkingRule.FacesForward(difference);
        AllowedAngle = (forward ? judge.ForwardParkingAngleMaxDifference : judge.ReverseParkingAngleMaxDifference) / 2f;
        bool wayAllowed = forward ? judge.AllowedForwardParking : judge.AllowedReverseParking;
        AngleAccepted = wayAllowed && AngleOff <= AllowedAngle;

        float worst = judge.WorstParkingDistance;
        Place(DistanceMarker, DistanceTrack, worst > 0f ? CentreDistance / worst : 1f);
        Place(AngleMarker, AngleTrack, AllowedAngle > 0f ? AngleOff / (AllowedAngle * AngleBarSpan) : 1f);
        if (AngleAllowed != null && AngleTrack != null)
            AngleAllowed.rectTransform.sizeDelta = new Vector2(AngleTrack.sizeDelta.X / AngleBarSpan, AngleTrack.sizeDelta.Y);

        int cm = (int)MathF.Round(CentreDistance * 100f);
        if (cm != _shownCentimetres && DistanceValue != null)
        {
            _shownCentimetres = cm;
            DistanceValue.text = (cm / 100f).ToString("0.00", CultureInfo.InvariantCulture) + " m";
        }
        if (DistanceBand != _shownBand && DistanceBandText != null)
        {
            _shownBand = DistanceBand;
            DistanceBandText.text = remarks != null && DistanceBand >= 0 ? BandLine(remarks, DistanceBand, worst) : "";
        }
        int tenths = (int)MathF.Round(AngleOff * 10f), allowedTenths = (int)MathF.Round(AllowedAngle * 10f);
        if ((tenths != _shownTenths || allowedTenths != _shownAllowedTenths) && AngleValue != null)
        {
            _shownTenths = tenths;
            _shownAllowedTenths = allowedTenths;
            AngleValue.text = (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture) + "\u00b0 of \u00b1"
                + (allowedTenths / 10f).ToString("0.#", CultureInfo.InvariantCulture) + "\u00b0";
        }
        int state = !wayAllowed ? 2 : AngleAccepted ? 0 : 1;
        if ((state != _shownAngleState || (state == 1 && tenths != _bandTenths)) && AngleBandText != null)
        {
            _shownAngleState = state;
            _bandTenths = tenths;
            AngleBandText.text = state switch
            {
                0 => "Straight enough to park",
                1 => "Straighten by " + MathF.Max(0.1f, AngleOff - AllowedAngle).ToString("0.0", CultureInfo.InvariantCulture) + "\u00b0",
                _ => forward ? "This bay wants you reversed in" : "This bay wants you facing in",
            };
            AngleBandText.color = state == 0 ? _good : _warning;
        }
    }

    /// <summary>"Great Parking: under 0.25 m", with the range the remark covers.</summary>
    public static string BandLine(string[] remarks, int band, float worst)
    {
        int n = remarks.Length;
        float low = ParkingRule.LowerEdge(band, worst, n), high = ParkingRule.UpperEdge(band, worst, n);
        string range = band >= n - 1 ? "under " + Metres(high)
            : band <= 0 ? Metres(low) + " or more"
            : Metres(low) + " to " + Metres(high);
        if (n == 1) range = "any distance";
        return remarks[band] + ": " + range;
    }

    public static string Metres(float m) => m.ToString("0.00", CultureInfo.InvariantCulture) + " m";

    private ParkingHandler? TouchedJudge()
    {
        for (int i = 0; i < Judges.Count; i++)
        {
            var j = Judges[i];
            if (j == null || !j.isActiveAndEnabled) continue;
            if ((j.Front != null && j.Front.isTriggered) || (j.Rear != null && j.Rear.isTriggered)) return j;
        }
        return null;
    }

    private static void Place(RectTransform? marker, RectTransform? track, float fraction)
    {
        if (marker == null || track == null) return;
        float x = Mathf.Clamp01(fraction) * track.sizeDelta.X;
        var p = marker.anchoredPosition;
        if (p.X != x) marker.anchoredPosition = new Vector2(x, p.Y);
    }

    /// <summary>One block per remark band along the distance track, best at the left.</summary>
    private void EnsureBands(int n)
    {
        if (n == _bands || DistanceTrack == null) return;
        _bands = n;
        for (int i = DistanceTrack.childCount - 1; i >= 0; i--)
        {
            var child = DistanceTrack.GetChild(i).gameObject;
            if (child.name.StartsWith("Band", System.StringComparison.Ordinal)) Destroy(child);
        }
        int segments = n > 1 ? n - 1 : 1;
        float width = DistanceTrack.sizeDelta.X / segments, height = DistanceTrack.sizeDelta.Y;
        for (int s = 0; s < segments; s++)
        {
            var go = new GameObject("Band" + s.ToString(CultureInfo.InvariantCulture));
            go.transform.SetParent(DistanceTrack, false);
            var rt = go.AddComponent<RectTransform>();
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0f, 0.5f);
            rt.anchoredPosition = new Vector2(s * width + 1f, 0f);
            rt.sizeDelta = new Vector2(width - 2f, height);
            var image = go.AddComponent<Image>();
            float t = segments > 1 ? s / (float)(segments - 1) : 0f;
            image.color = Color.Lerp(MeaningColors.Good, MeaningColors.Bad, t);
            image.raycastTarget = false;
            // The marker draws above the bands.
            rt.SetAsFirstSibling();
        }
    }
}
