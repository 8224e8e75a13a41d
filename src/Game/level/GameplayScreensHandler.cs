using ZephDrive.Ads;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Level;

/// <summary>
/// The results and pause screens of the level-play scene. A success slows the game to a tenth, may
/// first offer the card gift, then shows the level-complete screen and unlocks the next level; the
/// buttons restart, go to the next level or home. Pausing runs the game at a hundredth.
/// </summary>
public sealed class GameplayScreensHandler : Behaviour
{
    public const string PauseScreenName = "PauseScreen";
    public const string GameCompleteScreenName = "GameCompleteScreen";
    public const string GameFailScreenName = "GameFailScreen";
    public const float CompleteTimeScale = 0.1f;
    public const float PausedTimeScale = 0.01f;

    /// <summary>The screens controller of the loaded level scene; set when the scene starts.</summary>
    public static GameplayScreensHandler? Instance;

    static GameplayScreensHandler() => GameEngine.RegisterReset(() => Instance = null);

    /// <summary>Found by the name "PauseScreen" when empty.</summary>
    public GameObject? PauseScreen;
    /// <summary>Found by the name "GameCompleteScreen" when empty.</summary>
    public GameObject? GCScreen;
    /// <summary>Found by the name "GameFailScreen" when empty.</summary>
    public GameObject? GFScreen;
    public GameObject? RandomCardScreen;
    /// <summary>Offer the card gift before the level-complete screen.</summary>
    public bool GiveCardOnLevelComplete;

    protected override void Start()
    {
        Instance = this;
        if (PauseScreen == null) PauseScreen = GameObject.Find(PauseScreenName);
        if (GCScreen == null) GCScreen = GameObject.Find(GameCompleteScreenName);
        if (GFScreen == null) GFScreen = GameObject.Find(GameFailScreenName);
        Hide(GCScreen);
        Hide(PauseScreen);
        Hide(GFScreen);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // Level success.

    public static void LevelDidCompleted()
    {
        if (Instance == null) { Log.Warning("No results screens in this scene"); return; }
        Instance.LevelDidCompletedNonStatic();
    }

    public void LevelDidCompletedNonStatic()
    {
        Time.timeScale = CompleteTimeScale;
        // Without a card screen there is no gift to wait for; the player would be stuck behind nothing.
        if (GiveCardOnLevelComplete && RandomCardScreen != null)
        {
            RandomCardScreen.SetActive(true);
            return;
        }
        ShowLevelCompleteScreenNonStatic();
    }

    /// <summary>The card gift screen's done message.</summary>
    public void GiftDidGivenNonStatic()
    {
        Log.Info("Gift Did Given Non Static");
        Hide(RandomCardScreen);
        ShowLevelCompleteScreenNonStatic();
    }

    public static void ShowLevelCompleteScreen()
    {
        if (Instance == null) { Log.Warning("No results screens in this scene"); return; }
        Instance.ShowLevelCompleteScreenNonStatic();
    }

    private void ShowLevelCompleteScreenNonStatic()
    {
        if (IsShown(GCScreen)) return;
        int unlocked = Prefs.GetInt(PrefKeys.UnlockedLevelsCount);
        int selected = Prefs.GetInt(PrefKeys.SelectedLevel);
        int total = Prefs.GetInt(PrefKeys.TotalLevels);
        // Completing the highest unlocked level opens the next one, unless it was the last.
        if (selected + 1 == unlocked && selected + 1 < total) Prefs.SetInt(PrefKeys.UnlockedLevelsCount, unlocked + 1);
        if (GCScreen != null) GCScreen.SetActive(true);
        AdInitializer.ShowGameCompleteScreenAdd();
    }

    // Level failure.

    public static void LevelDidFailed()
    {
        if (Instance == null) { Log.Warning("No results screens in this scene"); return; }
        Instance.LevelDidFailedNonStatic();
    }

    public void LevelDidFailedNonStatic()
    {
        if (IsShown(GFScreen)) return;
        if (GFScreen != null) GFScreen.SetActive(true);
        Time.timeScale = PausedTimeScale;
        AdInitializer.ShowGameFaillScreenAdd();
    }

    // Pause.

    public void PauseButtonPressed()
    {
        Time.timeScale = PausedTimeScale;
        if (PauseScreen == null || PauseScreen.activeSelf) return;
        PauseScreen.SetActive(true);
        AdInitializer.ShowGamePausedAdd();
    }

    public void ResumeButtonPressed()
    {
        Time.timeScale = 1f;
        if (IsShown(PauseScreen)) PauseScreen!.SetActive(false);
    }

    // Buttons of the results screens.

    public void RestartButtonPressed()
    {
        Time.timeScale = 1f;
        ZEPHApplication.LoadLevel(SceneNames.Gameplay_Parking);
    }

    public void NextLevelButtonPressed()
    {
        int selected = Prefs.GetInt(PrefKeys.SelectedLevel);
        if (selected < Prefs.GetInt(PrefKeys.TotalLevels) - 1) Prefs.SetInt(PrefKeys.SelectedLevel, selected + 1);
        RestartButtonPressed();
    }

    public void HomeButtonPressed()
    {
        Time.timeScale = 1f;
        // A challenge started from the city goes home to the city.
        ZEPHApplication.LoadLevel(CityReturn.IsPendingFor(SceneNames.Gameplay_Parking) ? SceneNames.Gameplay_CityDriving : SceneNames.MainMenu_Parking);
        AdInitializer.ShowBackToMainMenuScreenAdd();
    }

    private static bool IsShown(GameObject? screen) => screen != null && screen.activeSelf;

    private static void Hide(GameObject? screen)
    {
        if (screen != null) screen.SetActive(false);
    }
}
