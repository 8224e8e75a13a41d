using System;
using ZephDrive.Effects;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;

namespace ZephDrive.Level;

/// <summary>
/// A level's opening: intro cameras take turns for <see cref="AnimDuration"/> seconds while help texts are
/// typed one after another; the OK button comes up after the last text. OK, or skipping at any time,
/// hands the scene to the play camera and tells <see cref="Finished"/>.
/// </summary>
public sealed class MissionStartAnimation : Behaviour, ITextCompletelyShownReceiver
{
    public float AnimDuration;
    public string[] MissionStartObjectiveTexts = Array.Empty<string>();
    public Text? HelpLabel;
    public TextCharacterByCharacterAppearance? CBCApearance;
    public int CurrentHelpTextIndex;
    public float NextHelpTextDelay = 5f;
    public GameObject? Ok_Button;
    public Camera?[] MissionStartCameras = Array.Empty<Camera?>();
    public float[] MissionStartCamerasSwitchTimings = Array.Empty<float>();
    public int currentSelectedMissionStartCamera;
    /// <summary>The intro's own interface, put away when the intro ends.</summary>
    public GameObject? IntroUI;

    /// <summary>Runs once, when the intro is over (OK, skip, or no intro to show).</summary>
    public event Action? Finished;

    public bool isFinished { get; private set; }

    private readonly Action _endCameras;
    private readonly Action _nextCamera;
    private readonly Action _nextText;

    public MissionStartAnimation()
    {
        _endCameras = EndCameras;
        _nextCamera = SwitchToNextCamera;
        _nextText = ShowNextText;
    }

    protected override void Start()
    {
        Log.Info("Mission Start Animation 1" + name);
        currentSelectedMissionStartCamera = 0;
        CurrentHelpTextIndex = 0;
        if (HelpLabel != null) CBCApearance = HelpLabel.GetComponent<TextCharacterByCharacterAppearance>() ?? CBCApearance;
        if (Ok_Button != null) Ok_Button.SetActive(false);
        if (MissionStartObjectiveTexts.Length > 0) Type(0);
        else if (Ok_Button != null) Ok_Button.SetActive(true);

        Invoke(_endCameras, AnimDuration);
        RefreshCameras();
        float at = 0f;
        for (int i = 0; i < MissionStartCamerasSwitchTimings.Length; i++)
        {
            at += MissionStartCamerasSwitchTimings[i];
            Invoke(_nextCamera, at);
        }
    }

    private void Type(int index)
    {
        if (CBCApearance == null)
        {
            // Without the effect the text shows whole and the next one follows after the usual pause.
            if (HelpLabel != null) HelpLabel.text = MissionStartObjectiveTexts[index];
            Invoke(_nextText, NextHelpTextDelay);
            return;
        }
        CBCApearance.OriginalText = MissionStartObjectiveTexts[index];
        CBCApearance.Target = gameObject;
        CBCApearance.StartAppearance();
    }

    public void TextCompletelyShownWithCharacterIncrement() => Invoke(_nextText, NextHelpTextDelay);

    private void ShowNextText()
    {
        CurrentHelpTextIndex++;
        if (CurrentHelpTextIndex < MissionStartObjectiveTexts.Length) Type(CurrentHelpTextIndex);
        if (CurrentHelpTextIndex == MissionStartObjectiveTexts.Length && Ok_Button != null) Ok_Button.SetActive(true);
    }

    private void SwitchToNextCamera()
    {
        currentSelectedMissionStartCamera++;
        if (currentSelectedMissionStartCamera < MissionStartCameras.Length) RefreshCameras();
    }

    private void RefreshCameras()
    {
        for (int i = 0; i < MissionStartCameras.Length; i++) SetCamera(MissionStartCameras[i], i == currentSelectedMissionStartCamera);
    }

    /// <summary>Ends the camera part: every intro camera off, back to the play camera.</summary>
    public void EndCameras()
    {
        CancelInvoke(_nextCamera);
        for (int i = 0; i < MissionStartCameras.Length; i++) SetCamera(MissionStartCameras[i], false);
    }

    private static void SetCamera(Camera? camera, bool on)
    {
        if (camera == null) return;
        camera.enabled = on;
        var holder = camera.transform.parent;
        if (holder != null) holder.gameObject.SetActive(on);
    }

    /// <summary>The OK button and the skip button: the intro ends here whatever it was doing.</summary>
    public void Ok_Pressed()
    {
        if (isFinished) return;
        isFinished = true;
        CancelInvoke();
        if (CBCApearance != null) CBCApearance.CancelInvoke();
        EndCameras();
        if (IntroUI != null) IntroUI.SetActive(false);
        Log.Info("Mission intro finished");
        Finished?.Invoke();
    }
}
