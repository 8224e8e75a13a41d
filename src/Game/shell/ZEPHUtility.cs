namespace ZephDrive.Shell;

/// <summary>Small shared helpers.</summary>
public static class ZEPHUtility
{
    /// <summary>Maps x linearly from [in_min, in_max] to [out_min, out_max]; values outside extrapolate (no clamping).</summary>
    public static float MapRange(float x, float in_min, float in_max, float out_min, float out_max) =>
        (x - in_min) * (out_max - out_min) / (in_max - in_min) + out_min;
}
