using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Vehicles;

/// <summary>
/// The quick chooser: next and previous stop at the ends (their buttons hide there), one vehicle stands on
/// the spot, and play or next keeps it. Vehicles still to be bought are shown but not kept.
/// </summary>
public sealed class VehicleSelectionController : Behaviour
{
    public GameObject? VehicleSelection;
    public Text? TotalCoins;
    public int totalCoinsCount;
    public int VehicleIndex;
    public Transform? VehicleTransform;
    public GameObject[] Vehicles = Array.Empty<GameObject>();
    public GameObject? NextBtn, PrevBtn;
    public GameObject? PurchaseDialog, NotCoinsDialog;
    public SoundController? sound;
    /// <summary>Shown while the vehicle on the spot still has to be bought.</summary>
    public GameObject? LockedUI;
    public Text? VehicleName;

    private CoinLabel _coinsLabel;

    protected override void Start()
    {
        VehicleIndex = VehicleProgress.Current.SelectedVehicle;
        if (VehicleIndex < 0 || VehicleIndex >= Vehicles.Length) VehicleIndex = 0;
        ShowCoins();
        GarageUi.Show(PrevBtn, VehicleIndex > 0);
        GarageUi.Show(NextBtn, VehicleIndex < Vehicles.Length - 1);
        VehicleDisplay();
    }

    protected override void Update() => ShowCoins();

    public void VehicleDisplay()
    {
        for (int i = 0; i < Vehicles.Length; i++)
        {
            if (Vehicles[i] == null) continue;
            bool shown = i == VehicleIndex;
            Vehicles[i].SetActive(shown);
            if (shown && VehicleTransform != null) Vehicles[i].transform.position = VehicleTransform.position;
        }
        GarageUi.Show(LockedUI, ShownIsLocked);
        if (VehicleName != null) VehicleName.text = VehicleCatalog.Get(VehicleIndex).name.ToUpperInvariant();
    }

    public void Nextclick()
    {
        if (VehicleIndex < Vehicles.Length - 1) VehicleIndex++;
        if (VehicleIndex == Vehicles.Length - 1) GarageUi.Show(NextBtn, false);
        if (VehicleIndex > 0) GarageUi.Show(PrevBtn, true);
        VehicleDisplay();
        Sound();
    }

    public void PrevClick()
    {
        if (VehicleIndex > 0) VehicleIndex--;
        if (VehicleIndex == 0) GarageUi.Show(PrevBtn, false);
        if (VehicleIndex < Vehicles.Length - 1) GarageUi.Show(NextBtn, true);
        Sound();
        VehicleDisplay();
    }

    public void PlayClick()
    {
        if (!Keep()) return;
        Sound();
        GarageUi.Show(VehicleSelection, false);
        gameObject.SetActive(false);
    }

    public void NextClick()
    {
        if (!Keep()) return;
        ZEPHApplication.LoadLevel(SceneNames.ModeSelection_Parking);
    }

    public void BackClick() => ZEPHApplication.LoadLevel(SceneNames.MainMenu);

    public void NoClick()
    {
        Sound();
        GarageUi.Show(PurchaseDialog, false);
    }

    public void OkClick()
    {
        Sound();
        GarageUi.Show(NotCoinsDialog, false);
    }

    public void BackToVehicleSelection()
    {
        GarageUi.Show(VehicleSelection, true);
        Sound();
        VehicleDisplay();
    }

    /// <summary>Buying belongs to the garage; this chooser has none.</summary>
    public void VehicleLockController(int i) { }

    public void PurchaseHandler() { }

    public void YesClick() { }

    /// <summary>Whether the vehicle on the spot still has to be bought in the garage.</summary>
    public bool ShownIsLocked =>
        VehicleIndex >= 0 && VehicleIndex < Vehicles.Length && Vehicles[VehicleIndex] != null
        && Vehicles[VehicleIndex].GetComponent<VehicleLockController>() is { islocked: true };

    /// <summary>A vehicle still to be bought is never kept, or this chooser would give it away.</summary>
    private bool Keep()
    {
        if (ShownIsLocked) return false;
        VehicleProgress.Current.SelectedVehicle = VehicleIndex;
        return true;
    }

    private void Sound()
    {
        if (sound != null) sound.PlayButtonSound();
    }

    private void ShowCoins()
    {
        totalCoinsCount = CoinsManager.GetTotalCoins();
        _coinsLabel.Show(TotalCoins, totalCoinsCount);
    }

}
