using System;

namespace ZephDrive.Parking;

/// <summary>
/// The arithmetic the judge rates with, kept in one place so the live bars, the rating and the results'
/// breakdown cannot disagree: the remark index for a distance from the bay's centre, the distance band
/// each remark covers, and how far the heading is off the nearer allowed way.
/// </summary>
public static class ParkingRule
{
    /// <summary>
    /// The remark index (0 worst, <paramref name="remarks"/> - 1 best) for a vehicle standing
    /// <paramref name="distance"/> from the ideal position, with the worst remark at and beyond <paramref name="worst"/>.
    /// </summary>
    public static int RemarkIndex(float distance, float worst, int remarks)
    {
        if (remarks <= 0) return -1;
        if (distance > worst || !(worst > 0f)) return 0;
        int k = (int)(distance / worst * (remarks - 1));
        return Math.Clamp(remarks - 1 - k, 0, remarks - 1);
    }

    /// <summary>The distance below which remark <paramref name="index"/> (or a better one) is given.</summary>
    public static float UpperEdge(int index, float worst, int remarks)
    {
        if (remarks <= 1 || index <= 0) return float.PositiveInfinity;
        return (remarks - index) * worst / (remarks - 1);
    }

    /// <summary>The distance from which remark <paramref name="index"/> starts (0 for the best).</summary>
    public static float LowerEdge(int index, float worst, int remarks)
    {
        if (remarks <= 1 || index >= remarks - 1) return 0f;
        if (index <= 0) return worst;
        return (remarks - 1 - index) * worst / (remarks - 1);
    }

    /// <summary>True when the vehicle faces roughly the bay's own way, so the forward tolerance applies.</summary>
    public static bool FacesForward(float angleDifference) => angleDifference >= -90f && angleDifference <= 90f;

    /// <summary>Degrees between the vehicle's heading and the nearer of the bay's two ways (0 to 90).</summary>
    public static float AngleOff(float angleDifference)
    {
        float a = MathF.Abs(angleDifference);
        return FacesForward(angleDifference) ? a : 180f - a;
    }

    /// <summary>Half the tolerance that applies to the way the vehicle faces, degrees.</summary>
    public static float AllowedAngle(ParkingHandler judge) =>
        (FacesForward(judge.AngleDifference) ? judge.ForwardParkingAngleMaxDifference : judge.ReverseParkingAngleMaxDifference) / 2f;

    /// <summary>Whether the level accepts the vehicle parked the way it faces now.</summary>
    public static bool WayAllowed(ParkingHandler judge) =>
        FacesForward(judge.AngleDifference) ? judge.AllowedForwardParking : judge.AllowedReverseParking;
}
