using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Vehicles;

/// <summary>The menu's garage: the showroom cars and the tab that opens the car chooser.</summary>
public sealed class MainMenuGarage : Behaviour
{
    public GameObject[] CarArr = Array.Empty<GameObject>();
    public GameObject? BlackOut;
    /// <summary>A button whose image is painted to show the open tab.</summary>
    public GameObject? CarSelectButton;
    public GameObject? CarSelectController;

    protected override void Start()
    {
        ButtonsSetting(true, false, false);
        Paint(Color.black);
    }

    /// <summary>Only the car tab exists; the tyre and colour flags change nothing.</summary>
    public void ButtonsSetting(bool isCar, bool isTyre, bool isColor)
    {
        if (CarSelectController != null) CarSelectController.SetActive(isCar);
        var button = CarSelectButton != null ? CarSelectButton.GetComponent<Button>() : null;
        if (button != null) button.interactable = !isCar;
        Paint(Color.white);
    }

    public void CarSelectClick()
    {
        if (BlackOut != null) BlackOut.SetActive(true);
        ButtonsSetting(true, false, false);
        Paint(Color.black);
    }

    private void Paint(Color c)
    {
        var image = CarSelectButton != null ? CarSelectButton.GetComponent<Image>() : null;
        if (image != null) image.color = c;
    }
}
