/*
 * Runs a race selection list whose cells are the children of one of several style parents. Start
 * picks the style, collects its cells, applies each cell's lock and leaves the last open one
 * chosen. After that LevelDidSelected moves the choice, and Describe brings the texts and the map
 * pointer into line with it. The choice lives in sLevelNo until NextButtonPressed copies it to
 * RaceCareer and loads the race scene. IgnoreUIElementsChanges is true while Start sets the
 * toggles, so selections reported meanwhile change nothing.
 */
using System;
using ZephDrive.Vehicles;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Shell;

namespace ZephDrive.Racing;

/// <summary>
/// The flat race list: cells locked by their own keys, a description panel, a map pointer that glides to the
/// chosen race's place, and the store, products, back and race buttons. After start the last open cell is chosen.
/// </summary>
public sealed class RaceSelectionSceneButtons : Behaviour
{
    /// <summary>
    /// Zero-based index of the chosen race; the label shows it plus one.
    /// </summary>
    public int sLevelNo;
    public int TotalLevels = 10;
    public GameObject? LevelButtonsParent;
    public GameObject?[] LevelButtons = Array.Empty<GameObject?>();
    public int UnlockedLevelsCount;
    public GameObject?[] LevelButtonStyleParents = Array.Empty<GameObject?>();
    public int SelectedLevelButtonStyle;
    public bool NotUsed;
    public ScrollRect? Scroll;
    public string[] LevelDescriptions = Array.Empty<string>();
    public string[] LevelName = Array.Empty<string>();
    public Text? DescriptionLabel, NameLabel, SelectedLevelNumber;
    public Transform?[] LevelsWorldPosition = Array.Empty<Transform?>();
    public GameObject? LevelWorldPoitner;
    public bool AutoStartLevelWhenLevelPressed;
    public bool IgnoreUIElementsChanges;

    protected override void Start()
    {
        SelectedLevelButtonStyle = ZEPHGameplaySettings.getButtonsTypeInLevelSelectionIndex();
        // Must be set before the toggles below are changed. It also stays true when Start returns
        // early for lack of style parents, so LevelDidSelected then does nothing.
        IgnoreUIElementsChanges = true;
        NotUsed = true;
        for (int i = 0; i < LevelButtonStyleParents.Length; i++)
            if (LevelButtonStyleParents[i] != null) { NotUsed = false; break; }
        if (NotUsed) return;
        for (int i = 0; i < LevelButtonStyleParents.Length; i++)
            if (LevelButtonStyleParents[i] != null) LevelButtonStyleParents[i]!.SetActive(false);
        // The stored style counts only if it is in range and its slot is filled; otherwise the
        // first filled slot is taken. With slots { null, A } and a stored 0, the style becomes 1.
        // FindIndex cannot return -1 here, because the NotUsed check has already found a filled
        // slot.
        int style = SelectedLevelButtonStyle >= 0 && SelectedLevelButtonStyle < LevelButtonStyleParents.Length && LevelButtonStyleParents[SelectedLevelButtonStyle] != null
            ? SelectedLevelButtonStyle
            : Array.FindIndex(LevelButtonStyleParents, p => p != null);
        LevelButtonsParent = LevelButtonStyleParents[style];
        LevelButtonsParent!.SetActive(true);
        if (Scroll == null) Scroll = LevelButtonsParent.GetComponentInParent<ScrollRect>();

        TotalLevels = LevelProgress.Current.TotalOr(TotalLevels);
        UnlockedLevelsCount = LevelProgress.Current.OpenFirstLevel();
        var parent = LevelButtonsParent.transform;
        // The stored count is the level mode's; a list holding a different number of races shows the ones it has.
        int cells = Math.Clamp(TotalLevels, 0, parent.childCount);
        if (cells != TotalLevels) Log.Warning($"Race selection holds {parent.childCount} races for {TotalLevels} stored levels; showing {cells}");
        LevelButtons = new GameObject?[cells];
        for (int i = 0; i < cells; i++) LevelButtons[i] = parent.GetChild(i).gameObject;
        for (int j = 0; j < cells; j++)
        {
            var cell = LevelButtons[j]!;
            var lockable = cell.GetComponent<RaceLevelSelectionButton>();
            var toggle = cell.GetComponent<Toggle>();
            // A cell without the lock component is passed over: its toggle is left as it is and it
            // cannot become the starting choice.
            if (lockable == null) continue;
            lockable.RefreshLock();
            if (lockable.isLocked)
            {
                lockable.LockButton();
                if (toggle != null) toggle.isOn = false;
            }
            else
            {
                if (toggle != null) toggle.isOn = true;
                lockable.UnlockButton();
                if (Scroll != null && cell.transform is RectTransform rt) Scroll.GetSnapToPositionToBringChildIntoView(rt);
                // Each later open cell overwrites this, so with cells 0, 1 and 3 open the loop
                // ends on 3. If none is open, the earlier value stands.
                sLevelNo = j;
                Describe(j);
            }
        }
        IgnoreUIElementsChanges = false;
    }

    public void LevelDidSelected(int no)
    {
        if (IgnoreUIElementsChanges) return;
        sLevelNo = no;
        Describe(no);
        if (AutoStartLevelWhenLevelPressed) NextButtonPressed();
    }

    /// <summary>
    /// An index outside an array gives an empty text and leaves the pointer's target unchanged, so
    /// the description arrays may be shorter than the list.
    /// </summary>
    private void Describe(int no)
    {
        if (DescriptionLabel != null) DescriptionLabel.text = no >= 0 && no < LevelDescriptions.Length ? LevelDescriptions[no] : "";
        if (NameLabel != null) NameLabel.text = no >= 0 && no < LevelName.Length ? LevelName[no] : "";
        if (SelectedLevelNumber != null) SelectedLevelNumber.text = RaceTexts.Number(no + 1);
        if (LevelWorldPoitner != null && no >= 0 && no < LevelsWorldPosition.Length)
        {
            var glide = LevelWorldPoitner.GetComponent<SmoothTarget>();
            // Only the target is set here; SmoothTarget does the moving.
            if (glide != null) glide.target = LevelsWorldPosition[no];
        }
    }

    public void NextButtonPressed()
    {
        // Handed over before the load, since the next scene gets no reference to this object.
        RaceCareer.SelectedRace = sLevelNo;
        ZEPHApplication.LoadLevel(SceneNames.GamePlay_Racing);
    }

    public void StoreButtonPressed()
    {
        Prefs.SetString(PrefKeys.StoreBackScene, SceneNames.LevelSelection);
        ZEPHApplication.LoadLevel(SceneNames.Store);
    }

    public void ProductsPurchaseButtonPressed()
    {
        Prefs.SetString(PrefKeys.ProductBackScene, SceneNames.MainMenu);
        ZEPHApplication.LoadLevel(SceneNames.ProductPurchase);
    }

    public void BackButtonPress() => ZEPHApplication.LoadLevel(SceneNames.MainMenu_Parking);
}
