/*
 * Runs the garage screen around the stored vehicle number. Enabling it turns the garage view on
 * and puts the stored car on the turntable; after that, each frame only re-reads the coin balance.
 * The dialogue handlers work on SelectedObj and on the ContentHandler of SelectedObjContent, so
 * SelectedObj must be set before YES, or no entry is purchased. ShowOnlyCar and ShowCarInPlaceOf
 * pick cars by index in mmGarage.CarArr, while the figure bars follow the stored number, so store
 * a new choice before calling either.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Vehicles;

/// <summary>
/// The garage view of the menu: the chosen showroom car on the turntable under the garage camera, the
/// list of vehicles, the purchase and not-enough-coins dialogues, and the coin balance.
/// </summary>
public sealed class CarSelectionMenu : Behaviour
{
    public Text? totalCoinsVehicleSelection;
    public GameObject? PurchaseDialogue;
    public GameObject? InsufficentDialogue;
    /// <summary>The purchase question; it names the price.</summary>
    public Text? PurchaseDialogueText;
    public GameObject? SelectedObj;
    public GameObject? SelectedObjContent;
    public GameObject? BlackOut;
    public GameObject? VehicleSelection;
    public MainMenuGarage? mmGarage;
    public Transform? vehicleSelTransforn;
    public GameObject? VehicleSelCamera, MMCamera;
    public bool isVehicleSelection;
    public int tCoins;
    /// <summary>Refreshed whenever the stored vehicle changes.</summary>
    public CarSpecs? Specs;

    /// <summary>
    /// Remembers the last number written, so it must not become readonly: Show would then change a
    /// copy and rewrite the text every frame.
    /// </summary>
    private CoinLabel _coinsLabel;

    /// <summary>
    /// MyCode comes first because it lines the car up with the turntable; NextClickVSelectGarage
    /// then places the same car without touching that rotation, and switches the menu camera off.
    /// </summary>
    protected override void OnEnable()
    {
        // The time scale is global, so a pause or slow motion set before this screen opened would
        // otherwise carry over into it.
        Time.timeScale = 1f;
        isVehicleSelection = true;
        GarageUi.Show(BlackOut, true);
        GarageUi.Show(VehicleSelCamera, true);
        GarageUi.Show(VehicleSelection, true);
        MyCode();
        NextClickVSelectGarage();
        ResetDialouges();
        ResetCoins();
    }

    protected override void Update() => ResetCoins();

    public void MyCode()
    {
        InitContent();
        GarageUi.Show(VehicleSelCamera, true);
        int n = VehicleProgress.Current.SelectedVehicle;
        Log.Info("What is carNum....:+" + PrefKeys.Num(n));
        ShowOnlyCar(n, rotate: true);
    }

    public void NextClickVSelectGarage()
    {
        GarageUi.Show(BlackOut, true);
        GarageUi.Show(VehicleSelection, true);
        GarageUi.Show(MMCamera, false);
        isVehicleSelection = true;
        InitContent();
        GarageUi.Show(VehicleSelCamera, true);
        ShowOnlyCar(VehicleProgress.Current.SelectedVehicle, rotate: false);
    }

    public void ResetDialouges()
    {
        GarageUi.Show(PurchaseDialogue, false);
        GarageUi.Show(InsufficentDialogue, false);
    }

    public void ResetCoins()
    {
        tCoins = CoinsManager.GetTotalCoins();
        _coinsLabel.Show(totalCoinsVehicleSelection, tCoins);
    }

    public void ResetValues()
    {
        ResetCoins();
        ResetDialouges();
    }

    /// <summary>
    /// Purchases the entry first, then refreshes the list, coins and bars, so that all of them read
    /// the state after the purchase. With no SelectedObj only the refreshes run.
    /// </summary>
    public void YES()
    {
        if (SelectedObj != null)
        {
            var lck = SelectedObj.GetComponent<LockController>();
            if (lck != null) lck.Purchased();
        }
        var content = Content();
        if (content != null)
        {
            if (SelectedObj != null) content.RefreshAfterPurchase(SelectedObj);
            content.RefreshIgnorePurchase();
        }
        ResetCoins();
        ResetDialouges();
        RefreshSpecs();
    }

    public void NO()
    {
        Content()?.RefreshIgnorePurchase();
        ResetDialouges();
    }

    public void OK()
    {
        Content()?.RefreshIgnorePurchase();
        ResetDialouges();
    }

    /// <summary>Every showroom car back at its place in the line, not turning.</summary>
    public void ResetCarForMM()
    {
        if (mmGarage == null) return;
        foreach (var car in mmGarage.CarArr)
        {
            if (car == null) continue;
            car.SetActive(true);
            var vc = car.GetComponent<VehicleController>();
            // Without a VehicleController there is no recorded place to return to, so such a car
            // is switched on but stays where it is.
            if (vc == null) continue;
            car.transform.position = vc.CarPosition;
            car.transform.eulerAngles = vc.CarRotation;
            vc.y = 0f;
        }
    }

    public void NextClick() => ZEPHApplication.LoadLevel(SceneNames.GamePlay);

    public void BackClick() => ZEPHApplication.LoadLevel(SceneNames.MainMenu);

    public void ShowInsufficent() => GarageUi.Show(InsufficentDialogue, true);

    /// <summary>
    /// Only asks the question: the entry passed in supplies the price and is not kept, so YES still
    /// acts on SelectedObj.
    /// </summary>
    public void ShowPurchase(LockController entry)
    {
        if (PurchaseDialogueText != null) PurchaseDialogueText.text = "Buy this vehicle for " + PrefKeys.Num(entry.price) + " coins?";
        GarageUi.Show(PurchaseDialogue, true);
    }

    /// <summary>Shows car <paramref name="n"/> alone on the turntable, spinning.</summary>
    public void ShowOnlyCar(int n, bool rotate)
    {
        if (mmGarage == null) return;
        var cars = mmGarage.CarArr;
        for (int i = 0; i < cars.Length; i++)
        {
            if (cars[i] == null) continue;
            // An n outside the array matches no car, so all of them end up hidden.
            if (i != n)
            {
                cars[i].SetActive(false);
                continue;
            }
            cars[i].SetActive(true);
            Spin(cars[i], true);
            if (vehicleSelTransforn == null) continue;
            cars[i].transform.position = vehicleSelTransforn.position;
            // With rotate false the car keeps the angle it already has, so showing it again does
            // not snap it back to the start of its turn.
            if (rotate) cars[i].transform.rotation = vehicleSelTransforn.rotation;
        }
        RefreshSpecs();
    }

    /// <summary>Car <paramref name="n"/> takes the turntable from car <paramref name="p"/>, at its turn angle.</summary>
    public void ShowCarInPlaceOf(int n, int p)
    {
        if (mmGarage == null) return;
        var cars = mmGarage.CarArr;
        GameObject? old = p >= 0 && p < cars.Length ? cars[p] : null;
        GameObject? car = n >= 0 && n < cars.Length ? cars[n] : null;
        // When both numbers name the same car it must stay on, hence the comparison.
        if (old != null && old.activeSelf && old != car) old.SetActive(false);
        if (car == null) return;
        car.SetActive(true);
        Spin(car, true);
        if (vehicleSelTransforn != null) car.transform.position = vehicleSelTransforn.position;
        // A deactivated car keeps its transform, so its angle can still be read here.
        if (old != null) car.transform.rotation = old.transform.rotation;
        RefreshSpecs();
    }

    private void RefreshSpecs()
    {
        if (Specs != null) Specs.updateSpecs();
    }

    private void InitContent() => Content()?.InitContent();

    private ContentHandler? Content() => SelectedObjContent != null ? SelectedObjContent.GetComponent<ContentHandler>() : null;

    private static void Spin(GameObject car, bool on)
    {
        var vc = car.GetComponent<VehicleController>();
        if (vc != null) vc.y = on ? 1f : 0f;
    }

}
