using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;

namespace ZephDrive.Traffic;

/// <summary>
/// The traffic rules of one level, under the level's root so they live and go with it: the level's score
/// keeper, whether a negative score fails its parking finish, and the score shown in play.
/// </summary>
public sealed class TrafficLevelRules : Behaviour
{
    public const string ScorePanelName = "TrafficScore";

    public TrafficRulesPointsHandler? keeper;
    /// <summary>A negative score fails the level's parking finish.</summary>
    public bool failOnNegativeScore;

    private GameObject? _panel;

    protected override void Start()
    {
        var controller = keeper != null && keeper.Controller != null ? keeper.Controller : GameController.Instance;
        if (controller != null && failOnNegativeScore) controller.shouldGameFailOnNegativeTrafficViolations = true;
        if (keeper != null && keeper.Display == null) keeper.Display = BuildScorePanel(controller);
    }

    /// <summary>Under the coins in the level's play interface (shown and faded with it); on a canvas of its own without one.</summary>
    private Text BuildScorePanel(GameController? controller)
    {
        Transform parent;
        var hud = controller != null ? controller.GameplayUI : null;
        if (hud != null) parent = hud.transform;
        else
        {
            var canvas = new GameObject("TrafficScoreCanvas");
            canvas.transform.SetParent(transform, false);
            canvas.AddComponent<Canvas>().sortingOrder = 10;
            parent = canvas.transform;
        }
        var panel = Box(ScorePanelName, parent, new Vector2(-520f, 258f), new Vector2(220f, 48f), new Color(0.08f, 0.1f, 0.14f, 0.8f));
        _panel = panel.gameObject;
        var icon = Box("TrafficScoreIcon", panel.transform, new Vector2(-84f, 0f), new Vector2(34f, 34f), Color.white);
        icon.sprite = new Engine.Rendering.Sprite(TrafficSignIcons.Stop);
        var caption = Label("TrafficScoreCaption", panel.transform, "RULES", 16, new Vector2(-30f, 0f), new Vector2(60f, 40f));
        caption.color = UiPalette.DimText;
        var score = Label("TrafficScoreText", panel.transform, "0", 26, new Vector2(52f, 0f), new Vector2(100f, 44f));
        score.fontStyle = FontStyle.Bold;
        score.alignment = TextAnchor.MiddleLeft;
        return score;
    }

    protected override void OnDestroy()
    {
        // The panel may sit in the level's interface, which outlives these rules.
        if (_panel != null) Destroy(_panel);
    }

    private static Image Box(string name, Transform parent, Vector2 at, Vector2 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = at;
        rt.sizeDelta = size;
        var image = go.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    private static Text Label(string name, Transform parent, string text, int size, Vector2 at, Vector2 box)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = at;
        rt.sizeDelta = box;
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = Color.white;
        t.alignment = TextAnchor.MiddleCenter;
        t.raycastTarget = false;
        return t;
    }
}
