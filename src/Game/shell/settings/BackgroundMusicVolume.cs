/*
 * Carries the music level between slider, preferences and mixer: Start loads the stored level into
 * the slider, and both it and a reset finish through SetValue, which stores and applies it.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.UI;

namespace ZephDrive.Shell;

/// <summary>The music level slider: the stored value goes unchanged to the mixer's "MusicVolume".</summary>
public sealed class BackgroundMusicVolume : Behaviour
{
    public const string MixerParameter = "MusicVolume";

    public Slider? Slide;
    public AudioMixer? Mixer;

    protected override void Start()
    {
        float v = Prefs.GetFloat(PrefKeys.BackgroundMusicVolume);
        if (Slide != null)
        {
            Slide.value = v;
            SetValue();
        }
    }

    /// <summary>Bound to the slider's change.</summary>
    public void SetValue()
    {
        if (Slide != null) Prefs.SetFloat(PrefKeys.BackgroundMusicVolume, Slide.value);
        // Reads the level back from preferences, not from the slider, so a call without a slider
        // still sends the stored level.
        if (Mixer != null) Mixer.SetFloat(MixerParameter, Prefs.GetFloat(PrefKeys.BackgroundMusicVolume));
    }

    public void ResetToDefault()
    {
        if (Slide != null) Slide.value = 0f;
        SetValue();
    }
}
