using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Vehicles;

namespace ZephDrive.Shell;

/// <summary>
/// The main menu's buttons. Every driving entry first makes sure a vehicle has been chosen; every
/// screen change goes through the loading scene. The menu also shows its rate-us panel on the
/// 2nd, 4th, 7th, 10th ... display of a run.
/// </summary>
public sealed class MainMenuButtons : Behaviour
{
    public const string RateUsDialogueName = "RateUsDialogue";

    /// <summary>The simple rate-us panel; found by the name "RateUsDialogue" when not set.</summary>
    public GameObject? RateusDialogue;
    /// <summary>The advertising front's brand, copied when the menu starts.</summary>
    public ApplicationBrand? Brand;

    protected override void Start()
    {
        if (RateusDialogue == null) RateusDialogue = GameObject.Find(RateUsDialogueName);
        Brand = AdInitializer.SelectedBrand.Copy();
        if (RateusDialogue != null) RateusDialogue.SetActive(false);

        int c = ZEPHApplication.MainMenuDisplayCount;
        if (ShowsRateUs(c) && RateusDialogue != null) RateusDialogue.SetActive(true);
        ZEPHApplication.MainMenuDisplayCount = c + 1;
    }

    /// <summary>Whether the menu's display number <paramref name="c"/> (0 = first of the run) shows the rate-us panel.</summary>
    public static bool ShowsRateUs(int c) => c > 0 && (c == 1 || c % 3 == 0);

    public void StartButtonPressed()
    {
        AdInitializer.ShowStartButtonPressAdd();
        ZEPHApplication.LoadLevel(SceneNames.LevelSelection);
    }

    public void LoadLevelSelectionScene() => LoadWithVehicle(SceneNames.LevelSelection);

    public void LoadModeSelectionSelectionScene() => LoadWithVehicle(SceneNames.ModeSelection_Parking);

    public void LoadGameplayScene_CarParking() => LoadWithVehicle(SceneNames.GamePlay_Parking);

    public void LoadGameplayScene() => LoadWithVehicle(SceneNames.Gameplay_CityDriving);

    /// <summary>Opens <paramref name="scene"/> with this menu as its back target.</summary>
    public void LoadScene(string scene)
    {
        Prefs.SetString(PrefKeys.BackScene(scene), SceneNames.MainMenu_Parking);
        ZEPHApplication.LoadLevel(scene);
    }

    public void LoadRaceSelection() => ZEPHApplication.LoadLevel(SceneNames.RaceSelection);

    public void LoadRaceEventSelection() => ZEPHApplication.LoadLevel(SceneNames.RaceEventSelection);

    public void StoreButtonPressed()
    {
        Prefs.SetString(PrefKeys.StoreBackScene, SceneNames.MainMenu);
        ZEPHApplication.LoadLevel(SceneNames.Store);
    }

    public void ProductsPurchaseButtonPressed()
    {
        Prefs.SetString(PrefKeys.ProductBackScene, SceneNames.MainMenu);
        ZEPHApplication.LoadLevel(SceneNames.ProductPurchase);
    }

    public void CloseRateUs()
    {
        if (RateusDialogue != null) RateusDialogue.SetActive(false);
    }

    public void RateUsButtonClick() => AdInitializer.RateUsButtonPress();

    public void MoreAppsButtonClick() => AdInitializer.MoreAppsButtonPress();

    public void FBButtonClick() => AdInitializer.FBButtonClick();

    public void TwitterButtonClick() => AdInitializer.TwitterButtonClick();

    public void GPlusButtonClick() => AdInitializer.GPlusButtonClick();

    public void PrivacyPolicyButtonPress() => AdInitializer.PrivacyPolicyButtonPress();

    public void ShowGameCompleteAd() => AdInitializer.ShowGameCompleteScreenAdd();

    /// <summary>Bound to a button of a network this build does not carry.</summary>
    public void MoreAppsCBButtonClick() { }

    /// <summary>Driving needs a vehicle: without a stored choice the vehicle selection opens first.</summary>
    private void LoadWithVehicle(string scene)
    {
        if (VehicleProgress.Current.HasSelectedVehicle) ZEPHApplication.LoadLevel(scene);
        else LoadScene(SceneNames.CarSelection);
    }
}
