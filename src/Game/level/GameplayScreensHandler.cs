using ZephDrive.Ads;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Shell;
using ZephDrive.Wallet;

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
    /// <summary>The card gift on <see cref="RandomCardScreen"/>; it is told which level was played.</summary>
    public RandomCardGiftGenerator? CardGift;
    /// <summary>Fills the level-complete screen; found on <see cref="GCScreen"/> when empty.</summary>
    public GameCompleteScreenHandler? CompleteContents;

    /// <summary>The result being shown, as the level controller handed it over.</summary>
    public LevelResult? Result { get; private set; }

    protected override void Start()
    {
        Instance = this;
        if (PauseScreen == null) PauseScreen = GameObject.Find(PauseScreenName);
        if (GCScreen == null) GCScreen = GameObject.Find(GameCompleteScreenName);
        if (GFScreen == null) GFScreen = GameObject.Find(GameFailScreenName);
        if (CompleteContents == null && GCScreen != null) CompleteContents = GCScreen.GetComponentInChildren<GameCompleteScreenHandler>(includeInactive: true);
        if (CardGift == null && RandomCardScreen != null) CardGift = RandomCardScreen.GetComponentInChildren<RandomCardGiftGenerator>(includeInactive: true);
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

    /// <summary>Bound in scenes: a success with nothing handed over shows the selected level without stars.</summary>
    public void LevelDidCompletedNonStatic() => LevelDidCompletedNonStatic(Result ?? Unrated());

    /// <summary>The level controller's hand-over: the results flow shows <paramref name="result"/>.</summary>
    public void LevelDidCompletedNonStatic(LevelResult result)
    {
        Result = result;
        if (CardGift != null) CardGift.Result = result;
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
        var result = Result ??= Unrated();
        LevelProgress.Current.Complete(result.Level);
        // Filled before it shows, so its first frame already holds this level's figures.
        if (CompleteContents != null) CompleteContents.Result = result;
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
        LevelProgress.Current.Next();
        RestartButtonPressed();
    }

    public void HomeButtonPressed()
    {
        Time.timeScale = 1f;
        // A challenge started from the city goes home to the city.
        ZEPHApplication.LoadLevel(CityReturn.IsPendingFor(SceneNames.Gameplay_Parking) ? SceneNames.Gameplay_CityDriving : SceneNames.MainMenu_Parking);
        AdInitializer.ShowBackToMainMenuScreenAdd();
    }

    private static LevelResult Unrated() => new(LevelProgress.Current.Selected, LevelEnding.Complete, 0, 0, 0);

    private static bool IsShown(GameObject? screen) => screen != null && screen.activeSelf;

    private static void Hide(GameObject? screen)
    {
        if (screen != null) screen.SetActive(false);
    }
}
