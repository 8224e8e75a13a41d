/*
 * Builds the rating prompt in code: a full dialogue box with a stripe, two labels and three
 * buttons, all answering to one RatingDialogueHandler on the root. The handler is added first
 * because each button takes one of its methods as its callback. The MenuModal comes last because
 * it refers to buttons that must already exist.
 */
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;

namespace ZephDrive.Prefabs;

/// <summary>The rate-the-game prompt: rate now, remind me later, or no thanks.</summary>
public static class RatingDialoguePrefab
{
    public const string RootName = "RatingDialogue";
    public const string RateButton = "RatingRateButton";
    public const string RemindButton = "RatingRemindButton";
    public const string NotNowButton = "RatingNotNowButton";

    public static readonly Prefab Template = new(RootName, Build);

    private static GameObject Build()
    {
        var root = new GameObject(RootName);
        var handler = root.AddComponent<RatingDialogueHandler>();
        var box = MenuUi.Dialogue(root, MenuUi.DialogueOrder, new Vector2(640, 340)).transform;

        MenuUi.Image("Stripe", box, MenuUi.TopCenter, new Vector2(0, -2), new Vector2(636, 8), MenuUi.Accent);
        MenuUi.Label("Heading", box, "Enjoying ZephDrive?", 36, MenuUi.TopCenter, new Vector2(0, -34), new Vector2(580, 56),
            MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);
        MenuUi.Label("Body", box, "If you like the game, please take a moment to rate it. Every rating helps us build more roads, cars and races.",
            22, MenuUi.TopCenter, new Vector2(0, -100), new Vector2(560, 110), MenuUi.DimText, TextAnchor.UpperCenter);

        var size = new Vector2(184, 64);
        // Buttons 184 wide at steps of 200 leave gaps of 16, and the row ends 292 from the centre
        // of a box whose half width is 320. A wider button or longer step must stay within that.
        var rate = MenuUi.Button(RateButton, box, "RATE NOW", MenuUi.BottomCenter, new Vector2(-200, 32), size, MenuUi.Style.Primary, handler.RateButtonPressed);
        var later = MenuUi.Button(RemindButton, box, "LATER", MenuUi.BottomCenter, new Vector2(0, 32), size, MenuUi.Style.Normal, handler.RemindMeLatterButtonPressed);
        MenuUi.Button(NotNowButton, box, "NO THANKS", MenuUi.BottomCenter, new Vector2(200, 32), size, MenuUi.Style.Quiet, handler.NotNowButtonPressed);
        var modal = root.AddComponent<MenuModal>();
        modal.DefaultSelection = rate;
        // Cancel is tied to LATER, not NO THANKS, so backing out counts as a postponement and not
        // a refusal.
        modal.Cancel = later;
        modal.Queues = true;
        return root;
    }
}
