/*
 * Hands its glass state, renderer and effects to GlassBreaker when Shatter is called, and logs
 * only if that reports a break.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Vehicles;

/// <summary>Glass on a chased vehicle: shatters once, and adds nothing to its health.</summary>
public sealed class ChaseMirrorBreak : Behaviour
{
    public Renderer? rend;
    public bool shattered;
    public float breakScore = 5f;
    public ChaseDamageManager? damageManager;
    public Material? brokenMaterial;
    public ParticleSystem? shatterParticles;
    public AudioSource? shatterSnd;

    protected override void Start() => rend = GetComponent<Renderer>();

    public void Shatter()
    {
        // The flag goes by reference so that the helper can update it here; a false result ends
        // the call.
        if (!GlassBreaker.Break(this, ref shattered, rend, brokenMaterial, shatterParticles, shatterSnd)) return;
        Log.Info("Increasing Shatter Score Here");
    }
}
