using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Parking;

namespace ZephDrive.Prefabs;

/// <summary>
/// The parking judge's interface, on a canvas of its own under the level's results screens: the
/// instruction line ("InfoLabel"), the arrow panel ("ParkingDirectionUI" with "ParkingDirectionSymbol"
/// and "ParkingDirectionText") and the done panel ("ParkingDoneUI" with "RemarksLabel" and
/// "ParkingDoneButton"; Return presses it too). <see cref="Wire"/> hands the pieces to a judge.
/// </summary>
public sealed class ParkingUI
{
    public const string CanvasName = "ParkingCanvas";
    public const int SortingOrder = 9;

    private static readonly Color Panel = MenuUi.HudPanel;
    private static readonly Color Good = MenuUi.GoodText;

    public Canvas canvas = null!;
    public Text InfoLabel = null!;
    public GameObject ParkingDirectionUI = null!;
    public RectTransform ParkingDirectionSymbol = null!;
    public Image ParkingDirectionSymbolImage = null!;
    public Text ParkingDirectionText = null!;
    public GameObject ParkingDoneUI = null!;
    public Text RemarksLabel = null!;
    public Button ParkingDoneButton = null!;

    public static ParkingUI Build()
    {
        var ui = new ParkingUI();
        ui.canvas = MenuUi.Canvas(CanvasName, SortingOrder);
        var root = ui.canvas.transform;

        ui.InfoLabel = MenuUi.Label(ParkingHandler.InfoLabelName, root, "", 24, new Vector2(0, -262), new Vector2(960, 40),
            MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);

        var direction = MenuUi.Block(ParkingHandler.ParkingDirectionUIName, root, new Vector2(530, 40), new Vector2(200, 210), Panel);
        direction.raycastTarget = false;
        ui.ParkingDirectionUI = direction.gameObject;
        var arrow = MenuUi.Block(ParkingHandler.ParkingDirectionSymbolName, direction.transform, new Vector2(-10, 22), new Vector2(110, 110),
            MenuUi.Accent);
        arrow.raycastTarget = false;
        arrow.sprite = LevelObjects.DirectionalArrow;
        ui.ParkingDirectionSymbol = arrow.rectTransform;
        ui.ParkingDirectionSymbolImage = arrow;
        var hint = MenuUi.Block("TurnHint", arrow.transform, new Vector2(70, 0), new Vector2(44, 44), MenuUi.LightText);
        hint.raycastTarget = false;
        hint.gameObject.SetActive(false);
        var view = arrow.gameObject.AddComponent<ParkingArrowView>();
        view.Arrow = arrow;
        view.TurnHint = hint;
        view.TurnedPicture = LevelObjects.DirectionalArrow;
        ui.ParkingDirectionText = MenuUi.Label(ParkingHandler.ParkingDirectionTextName, direction.transform, "", 24, new Vector2(0, -70),
            new Vector2(190, 40), MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);

        // Beside the arrow, clear of the vehicle in the middle of the view and of the dashboard below.
        var done = MenuUi.Block(ParkingHandler.ParkingDoneUIName, root, new Vector2(470, -130), new Vector2(320, 136), Panel);
        ui.ParkingDoneUI = done.gameObject;
        ui.RemarksLabel = MenuUi.Label(ParkingHandler.RemarksLabelName, done.transform, "", 26, new Vector2(0, 36), new Vector2(300, 40),
            Good, TextAnchor.MiddleCenter, FontStyle.Bold);
        ui.RemarksLabel.resizeTextForBestFit = true;
        ui.RemarksLabel.resizeTextMinSize = 14;
        ui.RemarksLabel.resizeTextMaxSize = 26;
        ui.ParkingDoneButton = MenuUi.Button(ParkingHandler.ParkingDoneButtonName, done.transform, "DONE  (Enter)", MenuUi.Center, new Vector2(0, -26),
            new Vector2(260, 56), MenuUi.Style.Normal, PressDone);
        var key = done.gameObject.AddComponent<PressButtonOnKey>();
        key.Target = ui.ParkingDoneButton;
        key.Key = KeyCode.Return;

        direction.gameObject.SetActive(false);
        done.gameObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// The done button runs the completion list of the judge in play. A scene holds one judge per parking
    /// level and keeps only the chosen level's, so the button asks at the moment of the press.
    /// </summary>
    public static void PressDone()
    {
        var judge = EngineObject.FindObjectOfType<ParkingHandler>();
        if (judge != null) judge.OnParkingComplete.Invoke();
    }

    /// <summary>Gives a judge these pieces and binds its completion list to its own done handler.</summary>
    public void Wire(ParkingHandler judge)
    {
        judge.InfoLabelDisplay = InfoLabel;
        judge.ParkingDirectionSymbol = ParkingDirectionSymbol;
        judge.ParkingDirectionSymbolImage = ParkingDirectionSymbolImage;
        judge.ParkingDirectionText = ParkingDirectionText;
        judge.ParkingDirectionUI = ParkingDirectionUI;
        judge.ParkingDoneUI = ParkingDoneUI;
        judge.RemarksLabel = RemarksLabel;
        judge.ParkingDoenButton = ParkingDoneButton;
        judge.OnParkingComplete.Add(judge.OnParkingCompletePressed);
    }
}
