using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;

namespace ZephDrive.Shell;

/// <summary>
/// The settings panel: quality kept under "QualitySettings" (the costly part applied later) and the
/// overall volume, which returns to full whenever the panel's scene starts.
/// </summary>
public sealed class SoundAndQualitySettings : Behaviour
{
    public SoundController? sound;
    public Slider? soundSlider;
    /// <summary>The object shown and hidden by the settings and back buttons; empty = this object.</summary>
    public GameObject? Panel;

    protected override void Start()
    {
        SetQualitySettings(Prefs.GetInt(PrefKeys.QualitySettings));
        if (soundSlider != null) soundSlider.value = 1f;
        SoundVolume();
    }

    public void SetQualitySettings(int level)
    {
        PlayButtonSound();
        Prefs.SetInt(PrefKeys.QualitySettings, level);
        QualitySettings.SetQualityLevel(level, false);
    }

    public void SoundVolume()
    {
        if (soundSlider != null) AudioListener.volume = soundSlider.value;
    }

    public void SettingsbuttonClicked()
    {
        PlayButtonSound();
        (Panel != null ? Panel : gameObject).SetActive(true);
    }

    public void backButtonClicked()
    {
        PlayButtonSound();
        (Panel != null ? Panel : gameObject).SetActive(false);
    }

    private void PlayButtonSound()
    {
        if (sound != null) sound.PlayButtonSound();
    }
}
