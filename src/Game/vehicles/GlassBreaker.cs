using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Vehicles;

/// <summary>What shattering glass looks and sounds like, shared by the player's and the chased vehicles' glass.</summary>
public static class GlassBreaker
{
    /// <summary>Shatters the glass unless <paramref name="shattered"/> says it already did; false then.</summary>
    public static bool Break(Behaviour glass, ref bool shattered, Renderer? rend, Material? brokenMaterial,
        ParticleSystem? particles, AudioSource? sound)
    {
        if (shattered) return false;
        shattered = true;
        if (particles != null) particles.Play();
        if (rend != null)
        {
            if (brokenMaterial != null) rend.sharedMaterial = brokenMaterial;
            else rend.enabled = false;
        }
        if (sound != null) sound.Play();
        return true;
    }
}
