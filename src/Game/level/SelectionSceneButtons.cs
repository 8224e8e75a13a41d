using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;
using ZephDrive.Vehicles;

namespace ZephDrive.Level;

/// <summary>
/// The level selection screen: a list of level cells, the first "UnlockedLevelsCount" of them open and
/// the rest locked, a description panel, and the play, store, product store and back buttons. Play
/// stores the chosen 0-based level under "SelectedLevel" and opens the level-play scene.
/// </summary>
public sealed class SelectionSceneButtons : Behaviour
{
    /// <summary>The selected level (0-based).</summary>
    public int sLevelNo;
    /// <summary>Number of level cells; replaced by the stored "TotalLevels" when the screen starts.</summary>
    public int TotalLevels = 11;
    /// <summary>Parent of the cells in use: the layout of the chosen button style.</summary>
    public GameObject? LevelButtonsParent;
    /// <summary>The cells, in child order.</summary>
    public GameObject?[] LevelButtons = Array.Empty<GameObject?>();
    public int UnlockedLevelsCount;
    /// <summary>Alternative cell layouts, one per button style.</summary>
    public GameObject?[] LevelButtonStyleParents = Array.Empty<GameObject?>();
    public int SelectedLevelButtonStyle;
    /// <summary>No layout is present: the screen does nothing at start.</summary>
    public bool NotUsed;
    /// <summary>The list's scroll view; when empty, the one holding the chosen layout.</summary>
    public ScrollRect? Scroll;
    public string[] LevelDescriptions = Array.Empty<string>();
    public string[] LevelName = Array.Empty<string>();
    public Text? DescriptionLabel;
    public Text? NameLabel;
    public Text? SelectedLevelNumber;
    /// <summary>A place in the world per level; the pointer glides to the chosen one.</summary>
    public Transform?[] LevelsWorldPosition = Array.Empty<Transform?>();
    /// <summary>The 3D pointer (with a <see cref="SmoothTarget"/>); optional.</summary>
    public GameObject? LevelWorldPoitner;
    public bool AutoStartLevelWhenLevelPressed;
    /// <summary>Set while the screen sets itself up, so its own toggle changes are not taken as choices.</summary>
    public bool IgnoreUIElementsChanges;

    protected override void Start()
    {
        SelectedLevelButtonStyle = ZEPHGameplaySettings.getButtonsTypeInLevelSelectionIndex();
        IgnoreUIElementsChanges = true;
        NotUsed = true;
        for (int i = 0; i < LevelButtonStyleParents.Length; i++)
            if (LevelButtonStyleParents[i] != null) { NotUsed = false; break; }
        if (NotUsed) return;

        for (int i = 0; i < LevelButtonStyleParents.Length; i++)
            if (LevelButtonStyleParents[i] != null) LevelButtonStyleParents[i]!.SetActive(false);
        var layout = ChooseLayout();
        if (layout == null) return;
        LevelButtonsParent = layout;
        layout.SetActive(true);
        if (Scroll == null) Scroll = layout.GetComponentInParent<ScrollRect>();
        ScrollRectExtensions.HideOtherScrollViews(layout, LevelButtonStyleParents);

        // The ad front stores the count at every start; a screen opened before it ran keeps its own.
        TotalLevels = LevelProgress.Current.TotalOr(TotalLevels);
        Log.Info("Getting Total Levels " + PrefKeys.Num(TotalLevels));

        UnlockedLevelsCount = LevelProgress.Current.OpenFirstLevel();

        var parent = layout.transform;
        int cells = Math.Max(0, TotalLevels);
        if (parent.childCount < cells)
            Log.Error($"Level selection: the layout '{layout.name}' holds {parent.childCount} cells for {cells} levels; the missing ones are skipped");
        LevelButtons = new GameObject?[cells];
        for (int i = 0; i < cells && i < parent.childCount; i++) LevelButtons[i] = parent.GetChild(i).gameObject;

        for (int i = 0; i < cells; i++)
        {
            var cell = LevelButtons[i];
            if (cell == null) continue;
            var toggle = cell.GetComponent<Toggle>();
            var lockable = cell.GetComponent<LevelSelectionButton>();
            if (LevelProgress.Current.IsUnlocked(i))
            {
                if (toggle != null) toggle.isOn = true;
                if (lockable != null) lockable.UnlockButton();
                if (Scroll != null && cell.transform is RectTransform rt) Scroll.GetSnapToPositionToBringChildIntoView(rt);
                sLevelNo = i;
                Describe(i);
            }
            else
            {
                if (lockable != null) lockable.LockButton();
                if (toggle != null) toggle.isOn = false;
            }
        }
        IgnoreUIElementsChanges = false;
    }

    private GameObject? ChooseLayout()
    {
        int style = SelectedLevelButtonStyle;
        if (style >= 0 && style < LevelButtonStyleParents.Length && LevelButtonStyleParents[style] != null)
            return LevelButtonStyleParents[style]!;
        // A settings file naming a layout this screen does not have must not leave the screen empty.
        for (int i = 0; i < LevelButtonStyleParents.Length; i++)
        {
            if (LevelButtonStyleParents[i] == null) continue;
            Log.Error($"Level selection has no cell layout {PrefKeys.Num(style)}; using layout {PrefKeys.Num(i)}");
            SelectedLevelButtonStyle = i;
            return LevelButtonStyleParents[i]!;
        }
        return null;
    }

    /// <summary>A cell was chosen (bound to each cell's toggle with its level index).</summary>
    public void LevelDidSelected(int index)
    {
        if (IgnoreUIElementsChanges) return;
        Log.Info("Selected Level" + PrefKeys.Num(index));
        sLevelNo = index;
        Describe(index);
        if (AutoStartLevelWhenLevelPressed) NextButtonPressed();
    }

    private void Describe(int index)
    {
        if (DescriptionLabel != null) DescriptionLabel.text = index >= 0 && index < LevelDescriptions.Length ? LevelDescriptions[index] : "";
        if (NameLabel != null) NameLabel.text = index >= 0 && index < LevelName.Length ? LevelName[index] : "";
        if (SelectedLevelNumber != null) SelectedLevelNumber.text = PrefKeys.Num(index + 1);
        if (LevelWorldPoitner != null && index >= 0 && index < LevelsWorldPosition.Length)
        {
            var glide = LevelWorldPoitner.GetComponent<SmoothTarget>();
            if (glide != null) glide.target = LevelsWorldPosition[index];
        }
    }

    /// <summary>Plays the selected level.</summary>
    public void NextButtonPressed()
    {
        LevelProgress.Current.Select(sLevelNo);
        ZEPHApplication.LoadLevel(SceneNames.GamePlay_Parking);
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
