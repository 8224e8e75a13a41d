using System.Collections.Generic;
using System.Numerics;
using ZephDrive.Effects;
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

    public Canvas canvas = null!;
    public Text InfoLabel = null!;
    public GameObject ParkingDirectionUI = null!;
    public RectTransform ParkingDirectionSymbol = null!;
    public Image ParkingDirectionSymbolImage = null!;
    public Text ParkingDirectionText = null!;
    public GameObject ParkingDoneUI = null!;
    public Text RemarksLabel = null!;
    public Button ParkingDoneButton = null!;
    public ParkingJudgeBars JudgeBars = null!;

    public static ParkingUI Build()
    {
        var ui = new ParkingUI();
        ui.canvas = MenuUi.Canvas(CanvasName, SortingOrder);
        var root = ui.canvas.transform;
        ui.canvas.gameObject.AddComponent<HudScaler>();

        ui.InfoLabel = MenuUi.Label(ParkingHandler.InfoLabelName, root, "", 24, new Vector2(0, -262), new Vector2(960, 40),
            MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);

        var direction = MenuUi.Block(ParkingHandler.ParkingDirectionUIName, root, new Vector2(530, 88), new Vector2(200, 210), Panel);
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

        // Under the arrow, clear of the vehicle in the middle of the view and above the parking-sensor strip.
        var done = MenuUi.Block(ParkingHandler.ParkingDoneUIName, root, new Vector2(470, -74), new Vector2(320, 112), Panel);
        ui.ParkingDoneUI = done.gameObject;
        ui.RemarksLabel = MenuUi.Label(ParkingHandler.RemarksLabelName, done.transform, "", 26, new Vector2(0, 30), new Vector2(300, 40),
            MeaningColors.GoodText, TextAnchor.MiddleCenter, FontStyle.Bold);
        ui.RemarksLabel.resizeTextForBestFit = true;
        ui.RemarksLabel.resizeTextMinSize = 14;
        ui.RemarksLabel.resizeTextMaxSize = 26;
        ui.ParkingDoneButton = MenuUi.Button(ParkingHandler.ParkingDoneButtonName, done.transform, "DONE  (Enter)", MenuUi.Center, new Vector2(0, -22),
            new Vector2(260, 52), MenuUi.Style.Normal, PressDone);
        var key = done.gameObject.AddComponent<PressButtonOnKey>();
        key.Target = ui.ParkingDoneButton;
        key.Key = KeyCode.Return;

        ui.JudgeBars = BuildJudgeBars(root);

        direction.gameObject.SetActive(false);
        done.gameObject.SetActive(false);
        return ui;
    }

    public const string JudgeBarsName = "JudgeBars";
    public const string JudgePanelName = "JudgeRulePanel";
    private const float TrackWidth = 300f;

    /// <summary>
    /// The judge's rule at the left edge, level with the arrow panel: the distance bar split into the
    /// remark bands with a marker for the vehicle, and the angle bar with the tolerance marked.
    /// </summary>
    private static ParkingJudgeBars BuildJudgeBars(Transform root)
    {
        var holder = MenuUi.Rect(JudgeBarsName, root, new Vector2(0f, 0.5f), new Vector2(16f, 30f), new Vector2(340f, 200f));
        var bars = holder.gameObject.AddComponent<ParkingJudgeBars>();
        var panel = MenuUi.Image(JudgePanelName, holder, MenuUi.Center, Vector2.Zero, new Vector2(340f, 200f), Panel);
        bars.Panel = panel.gameObject;
        var top = MenuUi.TopLeft;
        MenuUi.Label("JudgeTitle", panel.transform, "WHAT THE JUDGE NEEDS", 16, top, new Vector2(12f, -6f), new Vector2(316f, 22f),
            MenuUi.DimText, TextAnchor.MiddleLeft, FontStyle.Bold);

        MenuUi.Label("CentreCaption", panel.transform, "OFF CENTRE", 18, top, new Vector2(12f, -32f), new Vector2(150f, 24f), MenuUi.LightText);
        bars.DistanceValue = MenuUi.Label("CentreValue", panel.transform, "", 18, top, new Vector2(170f, -32f), new Vector2(158f, 24f),
            MenuUi.LightText, TextAnchor.MiddleRight, FontStyle.Bold);
        bars.DistanceTrack = Track("CentreTrack", panel.transform, -68f);
        bars.DistanceMarker = Marker("CentreMarker", bars.DistanceTrack);
        bars.DistanceBandText = MenuUi.Label("CentreBand", panel.transform, "", 16, top, new Vector2(12f, -82f), new Vector2(316f, 22f),
            MeaningColors.GoodText);
        bars.DistanceBandText.resizeTextForBestFit = true;
        bars.DistanceBandText.resizeTextMinSize = 11;
        bars.DistanceBandText.resizeTextMaxSize = 16;

        MenuUi.Label("AngleCaption", panel.transform, "ANGLE", 18, top, new Vector2(12f, -110f), new Vector2(150f, 24f), MenuUi.LightText);
        bars.AngleValue = MenuUi.Label("AngleValue", panel.transform, "", 18, top, new Vector2(170f, -110f), new Vector2(158f, 24f),
            MenuUi.LightText, TextAnchor.MiddleRight, FontStyle.Bold);
        bars.AngleTrack = Track("AngleTrack", panel.transform, -146f);
        var track = bars.AngleTrack;
        MenuUi.Image("AngleTooFar", track, new Vector2(0f, 0.5f), Vector2.Zero, track.sizeDelta, MeaningColors.Bad).rectTransform.SetAsFirstSibling();
        bars.AngleAllowed = MenuUi.Image("AngleAllowed", track, new Vector2(0f, 0.5f), Vector2.Zero,
            new Vector2(TrackWidth / ParkingJudgeBars.AngleBarSpan, track.sizeDelta.Y), MeaningColors.Good);
        bars.AngleAllowed.rectTransform.SetSiblingIndex(1);
        bars.AngleMarker = Marker("AngleMarker", track);
        bars.AngleBandText = MenuUi.Label("AngleBand", panel.transform, "", 16, top, new Vector2(12f, -166f), new Vector2(316f, 22f),
            MeaningColors.GoodText);
        panel.gameObject.SetActive(false);
        return bars;
    }

    public const string BreakdownName = "ParkingBreakdown";

    /// <summary>
    /// The rating's breakdown as a strip along the bottom of a results screen, under its panel, so it adds
    /// to the screen without moving what is on it.
    /// </summary>
    public static ParkingRatingBreakdown BuildBreakdown(Transform screen, IEnumerable<ParkingHandler> judges)
    {
        var holder = MenuUi.Rect(BreakdownName, screen, MenuUi.BottomCenter, new Vector2(0f, 6f), new Vector2(900f, 70f));
        var breakdown = holder.gameObject.AddComponent<ParkingRatingBreakdown>();
        var block = MenuUi.Image("BreakdownBlock", holder, MenuUi.Center, Vector2.Zero, new Vector2(900f, 70f), MenuUi.PlayPanel);
        breakdown.Block = block.gameObject;
        breakdown.RatingLine = MenuUi.Label("BreakdownRating", block.transform, "", 18, MenuUi.TopCenter, new Vector2(0f, -6f),
            new Vector2(880f, 28f), MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);
        breakdown.NeedLine = MenuUi.Label("BreakdownNeed", block.transform, "", 17, MenuUi.TopCenter, new Vector2(0f, -36f),
            new Vector2(880f, 28f), MenuUi.DimText, TextAnchor.MiddleCenter);
        foreach (var label in new[] { breakdown.RatingLine, breakdown.NeedLine })
        {
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = 11;
            label.resizeTextMaxSize = label.fontSize;
        }
        breakdown.Judges.AddRange(judges);
        return breakdown;
    }

    private static RectTransform Track(string name, Transform panel, float y)
    {
        var back = MenuUi.Image(name, panel, MenuUi.TopLeft, new Vector2(20f, y), new Vector2(TrackWidth, 14f), MenuUi.PlayPanel);
        return back.rectTransform;
    }

    /// <summary>A pointer above the track and a tick through it, so the place reads without colour.</summary>
    private static RectTransform Marker(string name, RectTransform track)
    {
        var marker = MenuUi.Rect(name, track, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(2f, 2f));
        var pointer = MenuUi.Image("Pointer", marker, MenuUi.Center, new Vector2(0f, 14f), new Vector2(16f, 14f), MenuUi.LightText);
        pointer.sprite = new Sprite("triangledown");
        MenuUi.Image("Tick", marker, MenuUi.Center, Vector2.Zero, new Vector2(4f, 22f), MenuUi.LightText);
        return marker;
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
        JudgeBars.Judges.Add(judge);
    }
}
