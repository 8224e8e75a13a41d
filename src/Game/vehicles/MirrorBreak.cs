/*
 * Shatters this object's glass through GlassBreaker and reports the score to the damage display,
 * with the shattered flag guarding against a repeat.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.Rendering;

namespace ZephDrive.Vehicles;

/// <summary>Glass on the player's vehicle: shatters once, adding its score to the damage display.</summary>
public sealed class MirrorBreak : Behaviour
{
    public Renderer? rend;
    public bool shattered;
    public float breakScore = 5f;
    public DamageManager? damageManager;
    public Material? brokenMaterial;
    public ParticleSystem? shatterParticles;
    public AudioSource? shatterSnd;

    protected override void Start()
    {
        damageManager = DamageManager.Find();
        // Replaces a renderer assigned beforehand, even with null when this object has none.
        rend = GetComponent<Renderer>();
    }

    public void Shatter()
    {
        // Break sets the flag through the ref, so a second call gets false and leaves before
        // adding the score again.
        if (!GlassBreaker.Break(this, ref shattered, rend, brokenMaterial, shatterParticles, shatterSnd)) return;
        (damageManager ??= DamageManager.Find())?.increaseDamageScore(breakScore);
        Log.Info("Increasing Shatter Score Here");
    }
}
