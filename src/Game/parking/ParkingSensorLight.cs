/*
 * Turns one danger percentage into colour, shape, word, blink speed and beep pitch on the object
 * it sits on. Start looks up the image and animator there and adds the audio source; after that
 * ParkingSensorDisplayManager calls SetPercentage from its LateUpdate, and the outputs are set
 * anew on each call. Every output has its own null check, so a light lacking sound, animator or
 * caption still drives the rest.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;

namespace ZephDrive.Parking;

/// <summary>
/// The sensors' warning light: coloured by danger, blinking faster and beeping higher (and so faster) the
/// nearer the obstacle; white at half opacity and silent when there is none.
/// </summary>
public sealed class ParkingSensorLight : Behaviour
{
    public const string OnParameter = "On";

    public Color[] DangerColors = ParkingSensorColors.Default();
    public Image? LightImage;
    public float MinSpeed = 1f;
    public float MaxSpeed = 4f;
    public float MinPitch = 1f;
    public float MaxPitch = 3f;
    public float Volume = 0.5f;
    public Animator? Anim;
    public AudioClip? Beep;
    public AudioSource? BeepSound;
    /// <summary>Says on the light what the beep says, for a player who cannot hear it.</summary>
    public Text? Caption;
    /// <summary>The light's resting shape.</summary>
    public Sprite? IdleShape;

    protected override void Start()
    {
        LightImage = GetComponent<Image>();
        Anim = GetComponent<Animator>();
        // Beep has to be assigned before Start runs; without it no audio source is made and the
        // light stays silent.
        if (Beep == null) return;
        BeepSound = gameObject.AddComponent<AudioSource>();
        BeepSound.playOnAwake = false;
        BeepSound.clip = Beep;
        BeepSound.loop = true;
        BeepSound.volume = Volume;
        BeepSound.spatialBlend = 0f;
        BeepSound.outputAudioMixerGroup = AudioMixer.main.effects;
    }

    public void SetPercentage(float P)
    {
        float a = P / 100f;
        // Zero, negative and NaN values fail this test and take the idle path below.
        if (P > 0f)
        {
            if (LightImage != null)
            {
                LightImage.color = ParkingSensorColors.For(DangerColors, P);
                LightImage.sprite = ParkingSensorColors.ShapeFor(P);
            }
            SetCaption(ParkingSensorColors.WordFor(P));
            if (Anim != null)
            {
                // Linear between the two ends: at 50 the speed is 1 + 0.5 * 3 = 2.5 and the pitch
                // below is 1 + 0.5 * 2 = 2.
                Anim.speed = MinSpeed + a * (MaxSpeed - MinSpeed);
                Anim.SetBool(OnParameter, true);
            }
            if (BeepSound != null)
            {
                if (!BeepSound.isPlaying) BeepSound.Play();
                BeepSound.pitch = MinPitch + a * (MaxPitch - MinPitch);
            }
            return;
        }
        if (LightImage != null)
        {
            LightImage.color = ParkingSensorColors.Idle;
            LightImage.sprite = IdleShape;
        }
        SetCaption("");
        if (Anim != null)
        {
            Anim.SetBool(OnParameter, false);
            Anim.speed = MinSpeed;
        }
        if (BeepSound != null && BeepSound.isPlaying)
        {
            BeepSound.Stop();
            BeepSound.pitch = MinPitch;
        }
    }

    private void SetCaption(string word)
    {
        // WordFor hands out the same string instances from a shared array, so a reference test is
        // enough to skip rewriting an unchanged word.
        if (Caption != null && !ReferenceEquals(Caption.text, word)) Caption.text = word;
    }
}
