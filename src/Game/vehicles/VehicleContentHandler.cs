using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Wallet;

namespace ZephDrive.Vehicles;

/// <summary>
/// The garage's list of vehicles: child entry i is vehicle i, with a toggle and a lock. It scrolls to the
/// stored vehicle, and pressing an entry chooses it or, when locked, asks to buy it.
/// </summary>
public sealed class VehicleContentHandler : ContentHandler
{
    /// <summary>Width of one entry's slot in the list.</summary>
    public const float EntryStep = 200f;

    public CarSelectionMenu? sMenu;
    public RectTransform? T;

    protected override void Start() => InitContent();

    public override void InitContent()
    {
        int n = VehicleProgress.Current.SelectedVehicle;
        for (int i = 0; i < transform.childCount; i++)
        {
            var toggle = transform.GetChild(i).GetComponent<Toggle>();
            if (toggle == null) continue;
            if (i == n)
            {
                if (!toggle.isOn) toggle.SetIsOnWithoutNotify(true);
                var rect = T != null ? T : (T = transform as RectTransform);
                if (rect != null) rect.anchoredPosition = new Vector2((n - 1.5f) * -EntryStep, rect.anchoredPosition.Y);
            }
            else toggle.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>Bound to each entry with the entry's own object.</summary>
    public void VehicleSelect(GameObject obj)
    {
        var menu = sMenu;
        if (menu == null) return;
        menu.SelectedObj = obj;
        menu.SelectedObjContent = obj.transform.parent?.gameObject;
        int coins = CoinsManager.GetTotalCoins();
        var lck = obj.GetComponent<LockController>();
        if (lck != null && lck.isLock)
        {
            if (coins < lck.price) menu.ShowInsufficent();
            else menu.ShowPurchase(lck);
            return;
        }
        if (lck == null) return;
        int p = VehicleProgress.Current.SelectedVehicle;
        VehicleProgress.Current.SelectedVehicle = lck.id;
        if (menu.isVehicleSelection) menu.ShowCarInPlaceOf(lck.id, p);
    }

    public override void RefreshAfterPurchase(GameObject o)
    {
        var lck = o.GetComponent<LockController>();
        if (lck == null || sMenu == null) return;
        VehicleProgress.Current.SelectedVehicle = lck.id;
        sMenu.ShowOnlyCar(lck.id, rotate: false);
    }

    public override void RefreshIgnorePurchase()
    {
        int n = VehicleProgress.Current.SelectedVehicle;
        if (n < 0 || n >= transform.childCount) return;
        var toggle = transform.GetChild(n).GetComponent<Toggle>();
        if (toggle != null && !toggle.isOn) toggle.SetIsOnWithoutNotify(true);
    }
}
