/*
 * Builds the objects of the race-event screen and wires them to one EventSelectionHandler, which
 * receives the three panels, their labels, the buttons to focus and the fade. Build loads the
 * catalogue and gives the handler its events first, because the panel methods read them and bind
 * buttons to the handler's methods. Each panel method fills a full-size panel and returns its
 * root; the event and race panels come back inactive, so the main panel is the one showing at the
 * start. Labels for changing values are created empty and left for the handler or EventSettings to
 * fill.
 */
using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Prefabs;
using ZephDrive.Racing;
using ZephDrive.Shell;

namespace ZephDrive.Scenes;

/// <summary>
/// The race-event screen over the menu backdrop: a main panel (play, the race settings, quick events, back),
/// the event list with the chosen event's details, and the chosen event's race list with the race's details.
/// Panels switch behind a fade; a player back from a race lands on the event list.
/// </summary>
public static class RaceEventSelectionScene
{
    public const string PlayButtonName = "EventsPlayButton";
    public const string EventsNextName = "EventsNextButton";
    public const string EventsBackName = "EventsBackButton";
    public const string RacesNextName = "RaceGoButton";
    public const string RacesBackName = "RacesBackButton";
    public const string MainBackName = "MainBackButton";

    /// <summary>
    /// MainPanel passes these four arrays themselves to EventSettings, not copies, so an element
    /// changed at run time would change the shared choices. A new entry here needs no new button,
    /// as each row steps with its previous and next arrows.
    /// </summary>
    public static readonly int[] OpponentChoices = { 3, 4, 5 };
    public static readonly float[] DamageChoices = { 0f, 0.5f, 1f };
    public static readonly string[] WeatherChoices = { "Clear", "Cloudy", "Rain" };
    public static readonly string[] TimeChoices = { "Morning", "Noon", "Evening", "Night" };

    public static void Build()
    {
        MenuBackdrop.Build(new Color(0.85f, 0.2f, 0.16f), new Vector3(4.5f, 2.6f, 8.8f), new Vector3(0.6f, 0.5f, 0f));
        var sounds = new GameObject("Sounds").AddComponent<SoundController>();
        sounds.ButtonAudioClip = Engine.Audio.ClipSynth.ButtonClick;
        var catalog = RaceCatalog.Load();
        new GameObject("Races").AddComponent<Races>().RaceInfos = catalog.BuildRaceInfos();

        var root = new GameObject("EventSelection");
        var handler = root.AddComponent<EventSelectionHandler>();
        root.AddComponent<SelectionScreenBackHandler>().MainMenuSceneName = SceneNames.MainMenu;
        // Must be set before EventPanel runs, which takes its number of cells from this array.
        handler.RaceEventInfos = catalog.BuildEventInfos();
        // A template for race cells: RacePanel prepares a list and a toggle group but puts no
        // cells in it.
        handler.LevelSelectionScrollCell = RaceCells.RaceCell;

        var canvas = MenuUi.Canvas("RaceEventCanvas", 0).transform;
        handler.MainMenuUI = MainPanel(canvas, handler, sounds);
        handler.EventSelectionUI = EventPanel(canvas, handler, sounds);
        handler.LevelSelectionUI = RacePanel(canvas, handler, sounds, catalog);

        // The fade sits over everything and never takes a click.
        var fadeCanvas = MenuUi.Canvas("FadeCanvas", 90);
        var overlay = MenuUi.Fill("Fade", fadeCanvas.transform, Color.black);
        // Starts fully transparent, so the black fill hides nothing until the fade raises its
        // alpha.
        overlay.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        var fade = overlay.gameObject.AddComponent<PLX_UIFade>();
        fade.FadeSpeed = 4f;
        handler.Fade = fade;
    }

    private static Text Title(Transform panel, string text)
    {
        // The width of 0 is added to the span between the anchors. With the anchors set below to x
        // = 0 and x = 1, the band is as wide as the panel at any screen size and stays 90 high at
        // its top.
        var band = MenuUi.Image("TitleBand", panel, MenuUi.TopCenter, Vector2.Zero, new Vector2(0f, 90f), MenuUi.Navy);
        band.rectTransform.anchorMin = new Vector2(0f, 1f);
        band.rectTransform.anchorMax = new Vector2(1f, 1f);
        return MenuUi.Label("Title", band.transform, text, 44, MenuUi.Center, Vector2.Zero, new Vector2(900f, 60f), MenuUi.Accent,
            TextAnchor.MiddleCenter, FontStyle.Bold);
    }

    private static GameObject MainPanel(Transform canvas, EventSelectionHandler handler, SoundController sounds)
    {
        var panel = MenuUi.Stretch("MainMenuUI", canvas).gameObject;
        var t = panel.transform;
        Title(t, "RACE EVENTS");
        var play = MenuUi.Button(PlayButtonName, t, "PLAY", MenuUi.TopLeft, new Vector2(60f, -130f), new Vector2(360f, 80f), MenuUi.Style.Primary,
            Click(sounds, handler.MainMenuPlayPressed), 34);
        MenuScreen.FirstSelection(play);
        // The same button is the first selection and the handler's focus target for this panel, so
        // keep the two together when the main button changes.
        handler.MainMenuFocus = play.gameObject;

        var box = MenuUi.Box("SettingsPanel", t, new Vector2(560f, 300f));
        // Anchors and pivot share one corner, so the position below is the distance between the
        // box's top-left corner and the panel's: 60 in and 240 down. The boxes on the right do the
        // same with the top-right corner, where a negative x moves inwards.
        box.rectTransform.anchorMin = box.rectTransform.anchorMax = box.rectTransform.pivot = MenuUi.TopLeft;
        box.rectTransform.anchoredPosition = new Vector2(60f, -240f);
        MenuUi.Label("SettingsTitle", box.transform, "RACE SETTINGS", 24, MenuUi.TopLeft, new Vector2(20f, -12f), new Vector2(400f, 34f),
            MenuUi.Accent, TextAnchor.MiddleLeft, FontStyle.Bold);
        // The choices are set before the rows are made. Each row's arrows are bound to this
        // component's methods, and the label that Setting returns goes back to it, so the
        // component owns both the current choice and its text.
        var settings = box.gameObject.AddComponent<EventSettings>();
        settings.OpponentValues = OpponentChoices;
        settings.DamageValues = DamageChoices;
        settings.Weathers = WeatherChoices;
        settings.TimeValues = TimeChoices;
        settings.OpponentsText = Setting(box.transform, "Opponents", 0, sounds, settings.OpponentsPreClick, settings.OpponentsNextClick);
        settings.DamageText = Setting(box.transform, "Damage", 1, sounds, settings.DamagePreClick, settings.DamageNextClick);
        settings.WeatherText = Setting(box.transform, "Weather", 2, sounds, settings.WeatherPreClick, settings.WeatherNextClick);
        settings.TimeText = Setting(box.transform, "Time", 3, sounds, settings.TimePreClick, settings.TimeNextClick);

        var quick = MenuUi.Box("QuickEvents", t, new Vector2(520f, 300f));
        quick.rectTransform.anchorMin = quick.rectTransform.anchorMax = quick.rectTransform.pivot = MenuUi.TopRight;
        quick.rectTransform.anchoredPosition = new Vector2(-60f, -240f);
        MenuUi.Label("QuickTitle", quick.transform, "ARENA CHALLENGES (level mode)", 22, MenuUi.TopLeft, new Vector2(20f, -12f),
            new Vector2(480f, 34f), MenuUi.Accent, TextAnchor.MiddleLeft, FontStyle.Bold);
        // Belongs to the quick events alone and has its own reference to the sounds. Its methods
        // are therefore given to the buttons directly, without the Click wrapper used for the
        // handler's buttons.
        var chooser = quick.gameObject.AddComponent<EventSelection>();
        chooser.sound = sounds;
        chooser.EventSelectionButtons = quick.gameObject;
        // Runs parallel to the names below: the button at place i shows names[i] and calls
        // picks[i]. Change the order or the length of both together, and the loop's count of 4
        // with them.
        Action[] picks = { chooser.LastManStandingEventSelected, chooser.DeathMatchEventSelected, chooser.DemoDerbyEventSelected, chooser.RockBottomEventSelected };
        string[] names = { "LAST MAN STANDING", "DEATH MATCH", "DEMO DERBY", "ROCK BOTTOM" };
        // Two columns and two rows: i % 2 gives the column and i / 2, a whole-number division, the
        // row. For i = 3 that is column 1, row 1, so x = 20 + 245 = 265 and y = -62 - 76 = -138.
        for (int i = 0; i < 4; i++)
            MenuUi.Button("QuickEvent" + RaceTexts.Number(i), quick.transform, names[i], MenuUi.TopLeft, new Vector2(20f + (i % 2) * 245f, -62f - (i / 2) * 76f),
                new Vector2(230f, 64f), MenuUi.Style.Normal, picks[i], 18);

        MenuUi.Button(MainBackName, t, "BACK", MenuUi.BottomLeft, new Vector2(30f, 26f), new Vector2(170f, 58f), MenuUi.Style.Quiet, chooser.BackClick, 20);
        MenuUi.Label("Hint", t, "Arrows to move, Enter to choose.  Esc: main menu", 17, MenuUi.BottomCenter, new Vector2(0f, 40f), new Vector2(700f, 24f),
            MenuUi.DimText, TextAnchor.MiddleCenter);
        return panel;
    }

    /// <summary>A setting row: caption, previous, value, next. Returns the value label.</summary>
    private static Text Setting(Transform box, string name, int row, SoundController sounds, Action previous, Action next)
    {
        // Rows go down from -64, below the box's title, in steps of 56. The last, row 3, starts at
        // -64 - 168 = -232 and ends 48 lower at -280, which leaves 20 of the 300-high box; a fifth
        // row needs a taller box.
        float y = -64f - row * 56f;
        MenuUi.Label(name + "Caption", box, name, 22, MenuUi.TopLeft, new Vector2(20f, y), new Vector2(160f, 48f), MenuUi.LightText);
        MenuUi.Button(name + "Previous", box, "<", MenuUi.TopLeft, new Vector2(200f, y), new Vector2(60f, 48f), MenuUi.Style.Quiet, Click(sounds, previous), 24);
        // Created empty, as the row does not know its value; the caller stores the label in
        // EventSettings. It spans 266 to 466, between the arrows that end at 260 and start at 472.
        var value = MenuUi.Label(name + "Text", box, "", 22, MenuUi.TopLeft, new Vector2(266f, y), new Vector2(200f, 48f), MenuUi.Accent,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        MenuUi.Button(name + "Next", box, ">", MenuUi.TopLeft, new Vector2(472f, y), new Vector2(60f, 48f), MenuUi.Style.Quiet, Click(sounds, next), 24);
        return value;
    }

    /// <summary>
    /// Expects handler.RaceEventInfos to be set and not null; an empty array gives a list without
    /// cells. One cell is made per event, by index, so cell i stands for event i, and all of them
    /// share one toggle group.
    /// </summary>
    private static GameObject EventPanel(Transform canvas, EventSelectionHandler handler, SoundController sounds)
    {
        var panel = MenuUi.Stretch("EventSelectionUI", canvas).gameObject;
        var t = panel.transform;
        Title(t, "CHOOSE AN EVENT");
        var list = RaceCells.List("EventButtons", t, MenuUi.TopLeft, new Vector2(60f, -120f), 480f, handler.RaceEventInfos.Length);
        var group = list.gameObject.AddComponent<ToggleGroup>();
        for (int i = 0; i < handler.RaceEventInfos.Length; i++) RaceCells.EventCell(list, i, group);
        handler.EventButtonsParent = list.gameObject;

        var box = MenuUi.Box("EventDetails", t, new Vector2(700f, 420f));
        box.rectTransform.anchorMin = box.rectTransform.anchorMax = box.rectTransform.pivot = MenuUi.TopRight;
        box.rectTransform.anchoredPosition = new Vector2(-60f, -120f);
        handler.EventSelectionEventName = MenuUi.Label("EventSelectionEventName", box.transform, "", 34, MenuUi.TopLeft, new Vector2(24f, -20f),
            new Vector2(650f, 48f), MenuUi.Accent, TextAnchor.MiddleLeft, FontStyle.Bold);
        handler.EventSelectionEventDetail = MenuUi.Label("EventSelectionEventDetail", box.transform, "", 22, MenuUi.TopLeft, new Vector2(24f, -80f),
            new Vector2(650f, 300f), MenuUi.LightText, TextAnchor.UpperLeft);

        MenuUi.Button(EventsBackName, t, "BACK", MenuUi.BottomLeft, new Vector2(30f, 26f), new Vector2(170f, 58f), MenuUi.Style.Quiet,
            Click(sounds, handler.EventSelectionBackPressed), 20);
        handler.EventSelectionFocus = MenuUi.Button(EventsNextName, t, "RACES", MenuUi.BottomRight, new Vector2(-30f, 26f), new Vector2(240f, 58f), MenuUi.Style.Primary,
            Click(sounds, handler.EventSelectionNextPressed), 26).gameObject;
        // Hidden only once everything is built and the handler has its references; the handler
        // gets the inactive root and can show it later.
        panel.SetActive(false);
        return panel;
    }

    private static GameObject RacePanel(Transform canvas, EventSelectionHandler handler, SoundController sounds, RaceCatalog catalog)
    {
        var panel = MenuUi.Stretch("LevelSelectionUI", canvas).gameObject;
        var t = panel.transform;
        Title(t, "CHOOSE A RACE");
        // One list serves every event, so it is sized for the event with the most races. Events
        // with 4, 6 and 3 races give 6; starting at 1 keeps room for one row when there are no
        // events or none has races.
        int most = 1;
        foreach (var e in catalog.content.events) most = Math.Max(most, e.races.Count);
        var list = RaceCells.List("RaceButtons", t, MenuUi.TopLeft, new Vector2(60f, -120f), 480f, most);
        handler.LevelButtonsParent = list.gameObject;
        handler.LevelSeletionGroup = list.gameObject.AddComponent<ToggleGroup>();

        var box = MenuUi.Box("RaceDetails", t, new Vector2(700f, 470f));
        box.rectTransform.anchorMin = box.rectTransform.anchorMax = box.rectTransform.pivot = MenuUi.TopRight;
        box.rectTransform.anchoredPosition = new Vector2(-60f, -110f);
        var b = box.transform;
        handler.EventImage = MenuUi.Image("EventImage", b, MenuUi.TopRight, new Vector2(-24f, -20f), new Vector2(84f, 84f), MenuUi.Accent);
        handler.EventName = MenuUi.Label("EventName", b, "", 20, MenuUi.TopLeft, new Vector2(24f, -16f), new Vector2(450f, 30f), MenuUi.DimText);
        handler.EventProgress = MenuUi.Label("EventProgress", b, "", 20, MenuUi.TopLeft, new Vector2(480f, -16f), new Vector2(90f, 30f), MenuUi.DimText,
            TextAnchor.MiddleRight);
        handler.RaceName = MenuUi.Label("RaceName", b, "", 36, MenuUi.TopLeft, new Vector2(24f, -48f), new Vector2(560f, 50f), MenuUi.Accent,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        // These rows begin with an empty value, and the handler keeps just the value labels; the
        // captions are fixed here. The last argument is the row's place from the top, so a new row
        // needs the next free number and enough height in the box.
        handler.TargetValue = Detail(b, "Target", "Target", 0);
        handler.RaceType = Detail(b, "RaceType", "Race", 1);
        handler.LapsValue = Detail(b, "Laps", "Laps", 2);
        handler.TrackLengthValue = Detail(b, "TrackLength", "Distance", 3);
        handler.TrackSurfaceValue = Detail(b, "TrackSurface", "Surface", 4);
        handler.OnCompleteRewardValue = Detail(b, "OnCompleteReward", "Reward", 5);
        handler.BonusValue = Detail(b, "Bonus", "Bonus for 1st", 6);
        // The value's parent is the whole line, so the handler can show or hide caption and value
        // together. The parent is not null because Detail creates the label inside that line.
        handler.BonusParent = handler.BonusValue.transform.parent!.gameObject;

        MenuUi.Button(RacesBackName, t, "BACK", MenuUi.BottomLeft, new Vector2(30f, 26f), new Vector2(170f, 58f), MenuUi.Style.Quiet,
            Click(sounds, handler.LevelSelectionBackPressed), 20);
        handler.LevelSelectionFocus = MenuUi.Button(RacesNextName, t, "RACE!", MenuUi.BottomRight, new Vector2(-30f, 26f), new Vector2(240f, 58f), MenuUi.Style.Primary,
            Click(sounds, handler.LevelSelectionNextPressed), 28).gameObject;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A "caption: value" line of the race details; the line object is the value's parent.</summary>
    private static Text Detail(Transform box, string name, string caption, int row)
    {
        // Lines are 46 apart, starting at -118 under the race name. Row 6, the bonus, starts at
        // -118 - 276 = -394 and ends at -434, inside the 470-high box.
        var line = MenuUi.Rect(name + "Row", box, MenuUi.TopLeft, new Vector2(24f, -118f - row * 46f), new Vector2(650f, 40f));
        MenuUi.Label("Caption", line, caption, 22, MenuUi.TopLeft, Vector2.Zero, new Vector2(200f, 40f), MenuUi.DimText);
        return MenuUi.Label(name + "Value", line, "", 24, MenuUi.TopLeft, new Vector2(210f, 0f), new Vector2(440f, 40f), MenuUi.LightText,
            TextAnchor.MiddleLeft, FontStyle.Bold);
    }

    /// <summary>
    /// Wraps an action without running it: the returned delegate asks for the click sound first,
    /// then calls the action, so the sound is requested even when the action goes on to leave the
    /// screen or throws.
    /// </summary>
    private static Action Click(SoundController sounds, Action action) => () =>
    {
        sounds.PlayButtonSound();
        action();
    };
}
