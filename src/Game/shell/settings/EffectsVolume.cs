using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.UI;

namespace ZephDrive.Shell;

/// <summary>The effects level slider: the stored value goes unchanged to the mixer's "EffectsVolume".</summary>
public sealed class EffectsVolume : Behaviour
{
    public const string MixerParameter = "EffectsVolume";

    public Slider? Slide;
    public AudioMixer? Mixer;

    protected override void Start()
    {
        float v = Prefs.GetFloat(PrefKeys.EffectsVolume);
        if (Slide != null)
        {
            Slide.value = v;
            SetValue();
        }
    }

    /// <summary>Bound to the slider's change.</summary>
    public void SetValue()
    {
        if (Slide != null) Prefs.SetFloat(PrefKeys.EffectsVolume, Slide.value);
        if (Mixer != null) Mixer.SetFloat(MixerParameter, Prefs.GetFloat(PrefKeys.EffectsVolume));
    }

    public void ResetToDefault()
    {
        if (Slide != null) Slide.value = 0f;
        SetValue();
    }
}
