/*
 * Assembles a self-contained car chooser under one inactive root: sound, selection controller,
 * cars on a stand, and a canvas with name band, arrows and buttons. Build fills the controller's
 * fields and returns it; the caller keeps it and passes it to Open with the same menu canvas. Open
 * hides the menu and its show car before activating the root. On the way back, the keep button
 * restores the menu canvas itself, but only once the controller has turned the root off.
 */
using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.AdNetworks;
using ZephDrive.Parking;
using ZephDrive.Shell;
using ZephDrive.Vehicles;

namespace ZephDrive.Prefabs;

/// <summary>
/// A quick car change over a menu's backdrop: the owned cars one by one on the stand, next and previous up
/// to the ends, keep or leave. Built hidden; <see cref="Open"/> shows it in place of the menu's canvas.
/// </summary>
public static class QuickCarChooser
{
    public const string RootName = "QuickCarChooser";
    /// <summary>
    /// Both bottom buttons use this margin, which keeps them 16 units above the height reserved for
    /// the ad banner.
    /// </summary>
    private const float BottomMargin = AdOverlay.BannerHeight + 16f;

    public static VehicleSelectionController Build(Transform menuCanvas)
    {
        var root = new GameObject(RootName);
        // Switched off before anything is added, so the controller's fields are all filled in by
        // the time Open activates the root.
        root.SetActive(false);
        var sound = root.AddComponent<SoundController>();
        sound.ButtonAudioClip = ClipSynth.ButtonClick;
        var chooser = root.AddComponent<VehicleSelectionController>();
        chooser.sound = sound;

        var spot = new GameObject("QuickCarSpot").transform;
        spot.SetParent(root.transform, false);
        spot.position = new Vector3(0f, 0.06f, 0f);
        chooser.VehicleTransform = spot;
        var cars = new GameObject("QuickCars").transform;
        cars.SetParent(root.transform, false);
        chooser.Vehicles = ShowroomCars.BuildAll(cars);
        // Each car must carry a VehicleController; one without it would throw here.
        foreach (var car in chooser.Vehicles) car.GetComponent<VehicleController>()!.speed = 12f;

        var panel = new GameObject("VehicleSelection");
        panel.transform.SetParent(root.transform, false);
        var canvas = panel.AddComponent<Canvas>();
        canvas.sortingOrder = MenuUi.PanelOrder;
        var ui = canvas.transform;
        chooser.VehicleSelection = panel;

        var band = MenuUi.Image("ChooserBand", ui, MenuUi.TopCenter, Vector2.Zero, new Vector2(0f, 120f), MenuUi.Navy);
        // With the anchors spread from the left to the right edge, the width of 0 given above
        // means no extra width, so the band spans the canvas at any window size.
        band.rectTransform.anchorMin = new Vector2(0f, 1f);
        band.rectTransform.anchorMax = new Vector2(1f, 1f);
        chooser.VehicleName = MenuUi.Label("ChooserVehicleName", band.transform, "", 46, MenuUi.Center, new Vector2(0f, 8f), new Vector2(700f, 64f),
            MenuUi.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        MenuUi.Label("ChooserHint", band.transform, "Arrows and Enter to choose, Esc to go back", 18, MenuUi.Center, new Vector2(0f, -38f),
            new Vector2(700f, 26f), MenuUi.DimText, TextAnchor.MiddleCenter);
        MenuUi.Label("ChooserCoinsCaption", band.transform, "COINS", 18, MenuUi.TopRight, new Vector2(-170f, -26f), new Vector2(80f, 30f), MenuUi.DimText,
            TextAnchor.MiddleRight, FontStyle.Bold);
        // The value reaches from 30 to 160 units off the right edge and the caption starts at 170,
        // which leaves 10 between them.
        chooser.TotalCoins = MenuUi.Label("ChooserCoins", band.transform, "0", 26, MenuUi.TopRight, new Vector2(-30f, -20f), new Vector2(130f, 40f),
            MenuUi.Accent, TextAnchor.MiddleRight, FontStyle.Bold);

        // The notice isn't hidden here; showing it for the right cars is left to the controller
        // through LockedUI.
        var locked = MenuUi.Image("ChooserLocked", ui, MenuUi.Center, new Vector2(0f, 120f), new Vector2(520f, 56f), MenuUi.Navy);
        MenuUi.FillLabel("Text", locked.transform, "LOCKED - buy it in the garage", 22, MenuUi.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        chooser.LockedUI = locked.gameObject;

        chooser.PrevBtn = MenuUi.Button("ChooserPrevButton", ui, "<", MenuUi.Center, new Vector2(-420f, -40f), new Vector2(72f, 110f), MenuUi.Style.Normal,
            chooser.PrevClick, 40).gameObject;
        chooser.NextBtn = MenuUi.Button("ChooserNextButton", ui, ">", MenuUi.Center, new Vector2(420f, -40f), new Vector2(72f, 110f), MenuUi.Style.Normal,
            chooser.Nextclick, 40).gameObject;
        // The handler reads activeSelf only after PlayClick has returned, because that call
        // decides whether the root goes off. Testing first would always find the chooser open and
        // leave the menu hidden.
        var keep = MenuUi.Button("ChooserKeepButton", ui, "KEEP THIS CAR", MenuUi.BottomRight, new Vector2(-30f, BottomMargin), new Vector2(300f, 64f),
            MenuUi.Style.Primary, () =>
            {
                chooser.PlayClick();
                // Kept: the menu comes back; a locked car keeps the chooser open.
                if (!root.activeSelf) menuCanvas.gameObject.SetActive(true);
            }, 24);
        var back = MenuUi.Button("ChooserBackButton", ui, "MAIN MENU", MenuUi.BottomLeft, new Vector2(30f, BottomMargin), new Vector2(200f, 56f),
            MenuUi.Style.Quiet, () => { sound.PlayButtonSound(); chooser.BackClick(); }, 20);
        // Needs the keep button to exist already, since it becomes the control selected by
        // default.
        root.AddComponent<MenuModal>().DefaultSelection = keep;
        MenuTheme.ApplyTo(ui);
        return chooser;
    }

    /// <summary>Shows the chooser in place of the menu and its show car.</summary>
    public static void Open(VehicleSelectionController chooser, Transform menuCanvas)
    {
        // The canvas must be the one given to Build, as the keep button brings back that captured
        // one.
        menuCanvas.gameObject.SetActive(false);
        var showCar = GameObject.Find(MenuBackdrop.CarName);
        // A backdrop without a show car is accepted; there is then nothing to hide.
        if (showCar != null) showCar.SetActive(false);
        chooser.gameObject.SetActive(true);
    }
}
