using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Vehicles;

/// <summary>
/// The vehicle selection screen: one showroom vehicle at a time with wrap-around browsing, figure sliders
/// easing to its figures, its lock with price and buy, and the way on or back.
/// </summary>
public sealed class VehiclesController : Behaviour
{
    /// <summary>Showroom vehicles in vehicle-number order, each with its specifications and lock.</summary>
    public GameObject[] Vehicles = Array.Empty<GameObject>();
    public GameObject? LockIcon;
    public Text? VehiclePrice;
    public GameObject? CarMenu;
    public GameObject? PurchaseButton;
    public GameObject? NotEnoughCoinsDialog;
    public GameObject? BlackOut;
    public int SelectedVehicle;
    public Slider? Speed, Brakes, Acceleration, Power, Nos;
    public Text? DriveTrain, Name, Class;
    public int TotalCoins;
    public GameObject? NextBtn, PrevBtn;
    public Text? totalCoinsText;
    public GameObject? MainMenuBackUI, GameplayBackUI;
    public GameObject? VehicleNotSetUI;
    /// <summary>Asks before coins are spent; its text names the vehicle and the price.</summary>
    public GameObject? PurchaseDialog;
    public Text? PurchaseDialogText;
    /// <summary>Under the price: the other way to a locked vehicle, by vehicle number ("" for none).</summary>
    public Text? UnlockHint;
    public string[] UnlockHints = Array.Empty<string>();

    private CoinLabel _coinsLabel;

    protected override void Start()
    {
        SelectedVehicle = VehicleProgress.Current.SelectedVehicle;
        if (SelectedVehicle < 0 || SelectedVehicle >= Vehicles.Length) SelectedVehicle = 0;
        ShowVehicles();
        string back = Prefs.GetString(PrefKeys.CarSelectionBackScene);
        Log.Info("Car Selection Back Scene Will Be" + back);
        if (back == SceneNames.MainMenu_Parking)
        {
            GarageUi.Show(MainMenuBackUI, true);
            GarageUi.Show(GameplayBackUI, false);
        }
        if (back == SceneNames.Gameplay_CityDriving)
        {
            GarageUi.Show(MainMenuBackUI, false);
            GarageUi.Show(GameplayBackUI, true);
        }
        GarageUi.Show(VehicleNotSetUI, !VehicleProgress.Current.HasSelectedVehicle);
    }

    public void ShowVehicles()
    {
        GarageUi.Show(NextBtn, true);
        GarageUi.Show(PrevBtn, true);
        for (int i = 0; i < Vehicles.Length; i++)
        {
            if (Vehicles[i] == null) continue;
            if (i == SelectedVehicle)
            {
                VehiclesLockController(i);
                Vehicles[i].SetActive(true);
                VehicleSpecifications(i);
            }
            else Vehicles[i].SetActive(false);
        }
    }

    public void NextVehicle()
    {
        SelectedVehicle = SelectedVehicle >= Vehicles.Length - 1 ? 0 : SelectedVehicle + 1;
        ShowVehicles();
    }

    public void PreviousVehicle()
    {
        SelectedVehicle = SelectedVehicle <= 0 ? Vehicles.Length - 1 : SelectedVehicle - 1;
        ShowVehicles();
    }

    public void VehicleSpecifications(int i)
    {
        var figures = Specs(i);
        if (figures != null)
        {
            if (DriveTrain != null) DriveTrain.text = figures.DriveTerrain;
            if (Name != null) Name.text = figures.Name;
            if (Class != null) Class.text = figures.Class;
        }
        SelectedVehicle = i;
    }

    public void VehiclesLockController(int i)
    {
        var lck = Lock(i);
        if (lck == null) return;
        lck.Unlock();
        GarageUi.Show(LockIcon, lck.islocked);
        GarageUi.Show(CarMenu, !lck.islocked);
        GarageUi.Show(PurchaseButton, lck.islocked);
        if (VehiclePrice != null) VehiclePrice.text = lck.islocked ? "Buy For " + PrefKeys.Num(lck.price) : "Select";
        if (UnlockHint != null) UnlockHint.text = lck.islocked && i < UnlockHints.Length ? UnlockHints[i] : "";
    }

    /// <summary>Whether the shown vehicle still has to be bought.</summary>
    public bool ShownIsLocked => Lock(SelectedVehicle) is { islocked: true };

    protected override void Update()
    {
        var figures = Specs(SelectedVehicle);
        if (figures != null)
        {
            float t = Math.Clamp(Time.deltaTime * 10f, 0f, 1f);
            Ease(Power, figures.Power, t);
            Ease(Speed, figures.Speed, t);
            Ease(Acceleration, figures.Acceleration, t);
            Ease(Nos, figures.Nos, t);
            Ease(Brakes, figures.Brakes, t);
        }
        TotalCoins = CoinsManager.GetTotalCoins();
        ShowCoins();
    }

    public void SelectOrBuy()
    {
        if (ShownIsLocked) PurchaseVehicle();
    }

    public void PurchaseVehicle()
    {
        GarageUi.Show(BlackOut, true);
        var lck = Lock(SelectedVehicle);
        if (lck == null) return;
        if (TotalCoins < lck.price)
        {
            GarageUi.Show(NotEnoughCoinsDialog, true);
            return;
        }
        lck.Purchase();
        VehiclesLockController(SelectedVehicle);
        TotalCoins = CoinsManager.GetTotalCoins();
        Log.Info("TotalCoins areeeeeeeeee " + PrefKeys.Num(TotalCoins));
        ShowCoins();
    }

    /// <summary>The buy button: with too few coins straight to the notice, else a question first.</summary>
    public void BuyButtonPressed()
    {
        var lck = Lock(SelectedVehicle);
        if (lck == null || !lck.islocked) return;
        TotalCoins = CoinsManager.GetTotalCoins();
        if (TotalCoins < lck.price || PurchaseDialog == null)
        {
            PurchaseVehicle();
            return;
        }
        var figures = Specs(SelectedVehicle);
        if (PurchaseDialogText != null)
            PurchaseDialogText.text = "Buy " + (figures != null ? figures.Name : "this vehicle") + " for " + PrefKeys.Num(lck.price) + " coins?";
        GarageUi.Show(BlackOut, true);
        PurchaseDialog.SetActive(true);
    }

    public void PurchaseYes()
    {
        GarageUi.Show(PurchaseDialog, false);
        SelectOrBuy();
    }

    public void PurchaseNo() => GarageUi.Show(PurchaseDialog, false);

    public void Ok_NotEnoughCoins() => GarageUi.Show(NotEnoughCoinsDialog, false);

    /// <summary>Keeps the shown vehicle when it is owned, then returns to where the screen was opened from.</summary>
    public void SelectBtnPressed()
    {
        if (!StoreShown()) return;
        GarageUi.Show(VehicleNotSetUI, false);
        ZEPHApplication.LoadLevel(BackScene());
    }

    public void NextBtnPressed()
    {
        StoreShown();
        ZEPHApplication.LoadLevel(SceneNames.Gameplay_Racing);
    }

    public void NextBtnPressed_CarParking()
    {
        StoreShown();
        ZEPHApplication.LoadLevel(SceneNames.RaceEventSelection);
    }

    public void BackToGameplayBtnPressed() => ZEPHApplication.LoadLevel(SceneNames.Gameplay_CityDriving);

    /// <summary>The menu-side back button: back to the screen that opened this one.</summary>
    public void BackToMainMenuBtnPressed() => ZEPHApplication.LoadLevel(BackScene());

    /// <summary>The stored back target when it names another scene of the game, else the main menu.</summary>
    public static string BackScene()
    {
        string back = Prefs.GetString(PrefKeys.CarSelectionBackScene);
        bool usable = back.Length > 0 && SceneCatalog.Contains(back)
            && !string.Equals(back, SceneNames.CarSelection, StringComparison.OrdinalIgnoreCase);
        return usable ? back : SceneNames.MainMenu;
    }

    /// <summary>A locked vehicle is never stored; the one stored before keeps driving.</summary>
    private bool StoreShown()
    {
        if (ShownIsLocked) return false;
        VehicleProgress.Current.SelectedVehicle = SelectedVehicle;
        return true;
    }

    private void ShowCoins()
    {
        _coinsLabel.Show(totalCoinsText, TotalCoins);
    }

    private VehicleSpecifications? Specs(int i) =>
        i >= 0 && i < Vehicles.Length && Vehicles[i] != null ? Vehicles[i].GetComponent<VehicleSpecifications>() : null;

    private VehicleLockController? Lock(int i) =>
        i >= 0 && i < Vehicles.Length && Vehicles[i] != null ? Vehicles[i].GetComponent<VehicleLockController>() : null;

    private static void Ease(Slider? slider, float target, float t)
    {
        if (slider == null) return;
        float v = slider.value;
        slider.value = v + (target - v) * t;
    }

}
