using System.Numerics;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;

namespace ZephDrive.Prefabs;

/// <summary>
/// The first city drive's tutorial: one help card at a time near the bottom, above the key hints (clear of the
/// instruments, the mini-map and the big map's list and detail), with NEXT on the cards that only
/// explain, and SKIP TUTORIAL throughout. The step numbers of the map and driving checks are fixed.
/// </summary>
public static class CityTutorialPrefab
{
    public const string ManagerName = "TutorialManager";
    public const string CanvasName = "TutorialUI";
    public const string SkipName = "TutorialSkip";
    public const string NextName = "TutorialNext";
    public const string CardPrefix = "TutorialStep";
    /// <summary>Above the big map, so the map steps can be read while it is open.</summary>
    public const int SortingOrder = CityTaskScreens.BigMapOrder + 5;
    /// <summary>Right of the big map's task list, which the map steps ask the player to use.</summary>
    private const float CardLeft = 352f;

    /// <summary>The texts by step; a true flag means the card has a NEXT button (nothing in play completes it).</summary>
    private static readonly (string text, bool next)[] Steps =
    {
        ("Welcome to the city! A few quick tips before you drive.", true),
        ("The mini-map at the top right shows the streets around you and the tasks nearby.", true),
        ("Press M (or the gamepad's map button) to open the big map, then drag it to look around.", false),
        ("Pick a task from the list on the left to read what it asks.", false),
        ("Press DIRECTIONS: a golden route on the road leads you to the task.", false),
        ("Close the map with M or CLOSE.", false),
        ("Follow the golden route; the distance left shows under the mini-map.", true),
        ("Drive into a task's marker and press Enter to take the task.", true),
        ("Watch the fuel gauge. The fuel station refills the tank for coins.", true),
        ("P pauses the game; Esc offers to leave the city.", true),
        ("Now the map once more, the quick way.", true),
        ("Press M to open the big map.", false),
        ("Press M or CLOSE to get back to the road.", false),
        ("Hold W (or Up) to accelerate.", false),
        ("Press S (or Down) to brake.", false),
        ("Keep S held once stopped to reverse.", false),
        ("Steer with A and D (or Left and Right). Have a good drive!", false),
    };

    public static TutorialManager Build(GameUI map, MoveMap mover, BigMapManager bigMap, BigMapTaskDetailManager detail)
    {
        var manager = new GameObject(ManagerName).AddComponent<TutorialManager>();
        var tests = manager.gameObject.AddComponent<TutorialCompleteTests>();
        tests.Manager = manager;

        var canvas = MenuUi.Canvas(CanvasName, SortingOrder);
        manager.TutorialUIParent = canvas.gameObject;
        var steps = new TutorialHelp[Steps.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            int step = i;
            var card = MenuUi.Image(CardPrefix + i, canvas.transform, MenuUi.BottomLeft, new Vector2(CardLeft, 44f), new Vector2(560f, 112f),
                MenuUi.PlayPanel, raycast: true);
            MenuUi.Label("Text", card.transform, Steps[i].text, 21, MenuUi.TopLeft, new Vector2(16f, -8f), new Vector2(Steps[i].next ? 370f : 528f, 96f),
                MenuUi.LightText, TextAnchor.MiddleLeft);
            MenuUi.Label("StepNumber", card.transform, (i + 1) + " / " + Steps.Length, 14, MenuUi.BottomRight, new Vector2(-12f, 4f), new Vector2(80f, 18f),
                MenuUi.DimText, TextAnchor.MiddleRight);
            if (Steps[i].next)
                MenuUi.Button(NextName, card.transform, "NEXT", MenuUi.TopRight, new Vector2(-14f, -16f), new Vector2(140f, 52f), MenuUi.Style.Primary,
                    () => manager.TutorialHelpDidCompleted(step), 22);
            steps[i] = new TutorialHelp { HelpGO = card.gameObject, Delay = i == 0 ? 1.5f : 0.4f };
        }
        manager.Tutorial = steps;
        MenuUi.Button(SkipName, canvas.transform, "SKIP TUTORIAL", MenuUi.BottomLeft, new Vector2(CardLeft, 164f), new Vector2(220f, 44f), MenuUi.Style.Quiet,
            () => manager.TutorialHelpDidCompleted(steps.Length - 1), 18);

        mover.MapDidMoved.Add(tests.MapDidMoved);
        bigMap.TaskDetailShown.Add(tests.AnyMapEventDidPressed);
        detail.DirectionsAsked.Add(tests.AnyMapEventClosePressed);
        map.BigMapClosed.Add(tests.AllMapHelpsDone);
        map.BigMapOpened.Add(tests.MiniMapDidPressed);
        map.BigMapClosed.Add(tests.BigMapOkDidPressed);
        return manager;
    }
}
