using System;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Shell;

namespace ZephDrive.Vehicles;

/// <summary>
/// The driver line-up: one highlighted spot at a time with the camera's aim point gliding to it. On
/// confirmation the choice is stored at once, the chosen figure walks off, the interface fades and the
/// next scene loads (walk 3.5 s, then 1.5 s with the done notice).
/// </summary>
public sealed class CharacterSelection : Behaviour
{
    public const string ChosenParameter = "Chosen";
    public const string IdleParameter = "IdleAnimationNo";
    public const float WalkSeconds = 3.5f;
    public const float DoneSeconds = 1.5f;

    /// <summary>One highlight spot per character, in character order.</summary>
    public GameObject[] CharacterPositions = Array.Empty<GameObject>();
    /// <summary>The figures, same order; each has an animator.</summary>
    public GameObject[] Characters = Array.Empty<GameObject>();
    public int selectedCharacter;
    public SmoothTarget? TargetCube;
    public PLX_UIFade? UI;
    public GameObject? DoneUI;
    public string NextScene = SceneNames.MainMenu;
    /// <summary>The main camera's turner; found on the main camera when not set.</summary>
    public SmoothLookAtYTarget? CameraLook;

    private readonly Action _stopWalk;
    private readonly Action _loadNext;

    public CharacterSelection()
    {
        _stopWalk = StopChosenCharacterWalk;
        _loadNext = LoadNextScene;
    }

    /// <summary>Whether a figure was chosen; browsing stops then, so the walk stays with that figure.</summary>
    public bool IsChosen { get; private set; }

    protected override void Start()
    {
        selectedCharacter = VehicleProgress.Current.SelectedCharacter;
        // A number from an older line-up shows the first figure.
        if (selectedCharacter < 0 || selectedCharacter >= CharacterPositions.Length) selectedCharacter = 0;
        RefreshSelectedCharacter();
    }

    public void RefreshSelectedCharacter()
    {
        for (int i = 0; i < CharacterPositions.Length; i++)
            if (CharacterPositions[i] != null) CharacterPositions[i].SetActive(false);
        if (selectedCharacter < 0 || selectedCharacter >= CharacterPositions.Length) return;
        var spot = CharacterPositions[selectedCharacter];
        if (spot == null) return;
        spot.SetActive(true);
        if (TargetCube != null) TargetCube.target = spot.transform;
    }

    public void SelectNextCharacter()
    {
        if (IsChosen || CharacterPositions.Length == 0) return;
        selectedCharacter++;
        if (selectedCharacter >= CharacterPositions.Length) selectedCharacter = 0;
        RefreshSelectedCharacter();
    }

    public void SelectPrevCharacter()
    {
        if (IsChosen || CharacterPositions.Length == 0) return;
        if (selectedCharacter <= 0) selectedCharacter = CharacterPositions.Length - 1;
        else selectedCharacter--;
        RefreshSelectedCharacter();
    }

    public void CharacterChosen()
    {
        if (selectedCharacter < 0 || selectedCharacter >= Characters.Length) return;
        // Confirming again replays the walk; the earlier timers go, so the next scene is asked for once.
        CancelInvoke(_stopWalk);
        CancelInvoke(_loadNext);
        IsChosen = true;
        VehicleProgress.Current.SelectedCharacter = selectedCharacter;
        var figure = Characters[selectedCharacter];
        var animator = figure != null ? figure.GetComponent<Animator>() : null;
        if (animator != null) animator.SetBool(ChosenParameter, true);
        Invoke(_stopWalk, WalkSeconds);
        var look = CameraLook;
        if (look == null && Camera.main != null) look = CameraLook = Camera.main.GetComponent<SmoothLookAtYTarget>();
        if (look != null && figure != null) look.target = figure.transform;
        if (UI != null) UI.FadeOut();
    }

    public void StopChosenCharacterWalk()
    {
        var figure = selectedCharacter >= 0 && selectedCharacter < Characters.Length ? Characters[selectedCharacter] : null;
        var animator = figure != null ? figure.GetComponent<Animator>() : null;
        if (animator != null) animator.SetBool(ChosenParameter, false);
        if (DoneUI != null) DoneUI.SetActive(true);
        Invoke(_loadNext, DoneSeconds);
    }

    public void LoadNextScene() => ZEPHApplication.LoadLevel(NextScene);
}
