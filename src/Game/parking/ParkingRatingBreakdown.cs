using System.Collections.Generic;
using System.Globalization;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Parking;

/// <summary>
/// Under the level-complete screen: how the parking rating came about, in the judge's own terms (the
/// distance from the bay's centre against the remark bands, the angle against the tolerance) and what
/// the next better remark would have needed. Hidden when the level did not end at a bay.
/// </summary>
public sealed class ParkingRatingBreakdown : Behaviour
{
    public readonly List<ParkingHandler> Judges = new();
    public GameObject? Block;
    public Text? RatingLine;
    public Text? NeedLine;

    protected override void OnEnable() => Fill();

    public void Fill()
    {
        ParkingHandler? rated = null;
        foreach (var j in Judges)
            if (j != null && j.RatedAtDone) rated = j;
        var remarks = rated?.Controller?.Remarks;
        bool show = rated != null && remarks != null && rated.RemarksIndex >= 0 && rated.RemarksIndex < remarks.Length;
        if (Block != null && Block.activeSelf != show) Block.SetActive(show);
        if (!show || rated == null || remarks == null) return;
        var (rating, need) = Lines(rated, remarks);
        if (RatingLine != null) RatingLine.text = rating;
        if (NeedLine != null) NeedLine.text = need;
    }

    /// <summary>The two lines for a judge's last rating.</summary>
    public static (string rating, string need) Lines(ParkingHandler judge, string[] remarks)
    {
        int n = remarks.Length, band = judge.RemarksIndex;
        float worst = judge.WorstParkingDistance;
        string rating = "\"" + remarks[band] + "\" (" + Num(band + 1) + " of " + Num(n) + "): "
            + ParkingJudgeBars.Metres(judge.Distance) + " off centre, in the band "
            + ParkingJudgeBars.BandLine(remarks, band, worst).Substring(remarks[band].Length + 2) + ".";
        string angle = judge.RatedAngleOff >= 0f
            ? " Angle " + judge.RatedAngleOff.ToString("0.0", CultureInfo.InvariantCulture) + "\u00b0 off, within \u00b1"
              + judge.RatedAllowedAngle.ToString("0.#", CultureInfo.InvariantCulture) + "\u00b0."
            : "";
        string need = band >= n - 1
            ? "The best remark: nothing closer to gain." + angle
            : "\"" + remarks[band + 1] + "\" needs under " + ParkingJudgeBars.Metres(ParkingRule.UpperEdge(band + 1, worst, n)) + "." + angle;
        return (rating, need);
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
