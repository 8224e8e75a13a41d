/*
 * Builds the mode selection screen from a fixed table, making one card per row that loads the
 * row's scene. Build creates the sound controller and ModeSelectionSceneHandler before any button,
 * because the click handlers capture both: the first plays the click, the second changes scene.
 * CHANGE CAR differs from the other buttons in that it opens a chooser over this canvas and stays
 * in the scene.
 */
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Audio;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Prefabs;
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>The mode selection: one card per way to play. The back key returns to the main menu.</summary>
public static class ModeSelectionParkingScene
{
    /// <summary>
    /// The order here is the order of the cards from left to right, and the first row also gets the
    /// starting selection. The name becomes the card's object name, and the scene must be one that
    /// GameScenes registers.
    /// </summary>
    private static readonly (string name, string title, string blurb, string scene, Color stripe, string icon)[] Modes =
    {
        ("CareerCard", "CAREER", "Timed missions. Park right to earn stars and coins.", SceneNames.LevelSelection, MenuUi.Accent, "star"),
        ("FreeParkingCard", "FREE PARKING", "Straight into the parking lot.", SceneNames.GamePlay_Parking, new Color(0.2f, 0.66f, 0.42f), "car"),
        ("CityCard", "CITY", "Roam the streets and take on tasks.", SceneNames.Gameplay_CityDriving, new Color(0.22f, 0.6f, 0.95f), "marker"),
        ("RaceCard", "RACE", "Beat the rivals to the line.", SceneNames.RaceSelection, new Color(0.9f, 0.3f, 0.25f), "flag"),
        ("EventsCard", "EVENTS", "Race championships, one after another.", SceneNames.RaceEventSelection, new Color(0.7f, 0.4f, 0.9f), "trophy"),
    };

    public static void Build()
    {
        MenuBackdrop.Build(new Color(0.95f, 0.7f, 0.15f), new Vector3(0f, 1.7f, 12f), new Vector3(0f, 2.9f, 0f));
        var sounds = new GameObject("Sounds").AddComponent<SoundController>();
        sounds.ButtonAudioClip = ClipSynth.ButtonClick;

        var root = new GameObject("ModeSelection");
        var handler = root.AddComponent<ModeSelectionSceneHandler>();
        root.AddComponent<BackHandler>().BackSceneName = SceneNames.MainMenu;

        var canvas = MenuUi.Canvas("ModeSelectionCanvas", 0).transform;
        var band = MenuUi.Image("TitleBand", canvas, MenuUi.TopCenter, Vector2.Zero, new Vector2(0f, 120f), MenuUi.Navy);
        band.rectTransform.anchorMin = new Vector2(0f, 1f);
        band.rectTransform.anchorMax = new Vector2(1f, 1f);
        MenuUi.Label("Title", band.transform, "CHOOSE YOUR MODE", 50, MenuUi.Center, new Vector2(0f, 8f), new Vector2(1000f, 70f),
            MenuUi.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        MenuUi.Label("Hint", band.transform, "Arrows and Enter to choose, Esc to go back", 18, MenuUi.Center, new Vector2(0f, -38f),
            new Vector2(1000f, 26f), MenuUi.DimText, TextAnchor.MiddleCenter);

        // The cards are 224 wide and 240 apart, leaving a gap of 16. Five of them span 4 * 240 +
        // 224 = 1184, so a sixth row in the table would widen the line to 1424.
        var size = new Vector2(224f, 300f);
        const float step = 240f;
        Button? first = null;
        for (int i = 0; i < Modes.Length; i++)
        {
            var mode = Modes[i];
            // Centres the line whatever the number of cards: with five, the offsets are -480,
            // -240, 0, 240 and 480. Dividing by 2f keeps the half step that an even number needs.
            var offset = new Vector2((i - (Modes.Length - 1) / 2f) * step, -10f);
            // Declared inside the loop, so every card's handler keeps its own scene. Capturing i
            // instead would leave all handlers sharing its final value, which is past the end of
            // the table.
            string scene = mode.scene;
            var card = MenuUi.Button(mode.name, canvas, "", MenuUi.Center, offset, size, MenuUi.Style.Quiet, () =>
            {
                sounds.PlayButtonSound();
                handler.LoadScene(scene);
            });
            // The button has an empty caption because the stripe, icon and texts are laid on its
            // face. This depends on MenuUi.Button naming that child "Face".
            var face = card.transform.Find("Face")!;
            var stripe = MenuUi.Image("Stripe", face, MenuUi.TopCenter, Vector2.Zero, new Vector2(size.X - 6f, 84f), mode.stripe);
            MenuUi.Image("Icon", stripe.transform, MenuUi.Center, Vector2.Zero, new Vector2(60f, 60f), new Color(0.1f, 0.1f, 0.13f, 0.85f))
                .sprite = new Sprite(mode.icon);
            MenuUi.Label("ModeTitle", face, mode.title, 28, MenuUi.TopCenter, new Vector2(0f, -100f), new Vector2(size.X - 24f, 44f),
                MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);
            MenuUi.Label("Blurb", face, mode.blurb, 19, MenuUi.TopCenter, new Vector2(0f, -152f), new Vector2(size.X - 32f, 120f),
                MenuUi.DimText, TextAnchor.UpperCenter);
            // Only the first pass assigns, so this stays the leftmost card. The table must not be
            // empty, or the selection below would receive null.
            first ??= card;
        }
        MenuScreen.FirstSelection(first!);

        // Leads to the same scene as the BackHandler above; change the two together.
        MenuUi.Button("BackButton", canvas, "BACK", MenuUi.BottomLeft, new Vector2(30f, MenuScreen.BottomMargin), new Vector2(160f, 56f), MenuUi.Style.Quiet, () =>
        {
            sounds.PlayButtonSound();
            handler.LoadScene(SceneNames.MainMenu);
        }, 20);
        // Built once with the screen and kept by the handler, so each press opens this same
        // chooser.
        var quick = QuickCarChooser.Build(canvas);
        MenuUi.Button("ChangeCarButton", canvas, "CHANGE CAR", MenuUi.BottomCenter, new Vector2(0f, MenuScreen.BottomMargin), new Vector2(240f, 56f),
            MenuUi.Style.Normal, () =>
            {
                sounds.PlayButtonSound();
                QuickCarChooser.Open(quick, canvas);
            }, 20);
        // Goes to the menu of driving modes, unlike BACK, which goes to the main menu.
        MenuUi.Button("DrivingMenuButton", canvas, "DRIVING MENU", MenuUi.BottomRight, new Vector2(-30f, MenuScreen.BottomMargin), new Vector2(200f, 56f),
            MenuUi.Style.Normal, () =>
            {
                sounds.PlayButtonSound();
                handler.LoadScene(SceneNames.MainMenu_Parking);
            }, 20);
    }
}
