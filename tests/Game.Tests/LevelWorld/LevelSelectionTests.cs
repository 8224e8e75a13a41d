/*
 * Tests the level selection screen: which cells are open, how a level is chosen by mouse, keyboard
 * or auto start, where the buttons lead and how the scrolling layout behaves. Open starts the
 * headless game in the store, stores the level counts and then loads the screen, so the counts are
 * in place when it sets itself up. The tests act through clicks and key taps, then read the screen
 * component, the cells and the preferences. Scene changes take time, so RunUntil waits for them.
 */
using System;
using System.IO;
using System.Numerics;
using ZephDrive.City;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Scenes;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.LevelWorld;

public class LevelSelectionTests
{
    /// <summary>Opens the selection screen with the stored count (a negative one is left absent).</summary>
    private static HeadlessGame Open(int storedUnlocked, HeadlessOptions? options = null)
    {
        var game = HeadlessGame.Start(options ?? new HeadlessOptions { FirstScene = SceneNames.Store });
        // The counts are written after the game has started and before the screen loads. Written
        // later, they would miss the screen's setup.
        Prefs.SetInt(PrefKeys.TotalLevels, 10);
        if (storedUnlocked >= 0) Prefs.SetInt(PrefKeys.UnlockedLevelsCount, storedUnlocked);
        game.LoadScene(SceneNames.LevelSelection);
        return game;
    }

    /// <summary>
    /// Finds the cell by its index, counted from zero. If the cell does not exist, the test ends
    /// with a null reference.
    /// </summary>
    private static Toggle Cell(HeadlessGame game, int index) =>
        game.Find(LevelSelectionScene.CellName(index))!.GetComponent<Toggle>()!;

    [Theory]
    [InlineData(-1, 1, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(4, 4, 3)]
    [InlineData(10, 10, 9)]
    [InlineData(25, 10, 9)]
    public void TheCellsFollowTheStoredCountAndPlayOpensTheHighestOpenLevel(int stored, int open, int selected)
    {
        using var game = Open(stored);
        var screen = game.Find<SelectionSceneButtons>()!;
        // An absent or zero count is raised to 1 and stored, so the first level is open. A count
        // that is too high is left alone: 25 stays 25 although only ten cells can open.
        Assert.Equal(stored <= 0 ? 1 : stored, Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
        Assert.Contains("Getting Total Levels 10", game.Log);
        for (int i = 0; i < 10; i++)
        {
            var cell = Cell(game, i);
            // With 4 levels open, cells 0 to 3 take presses and show no lock, 4 to 9 are the
            // reverse, and cell 3 alone is switched on.
            Assert.Equal(i < open, cell.interactable);
            Assert.Equal(i >= open, cell.GetComponent<LevelSelectionButton>()!.Lock!.activeSelf);
            Assert.Equal(i == selected, cell.isOn);
        }
        var catalog = LevelCatalog.Load();
        Assert.Equal(selected, screen.sLevelNo);
        // The screen counts from one while the stored index counts from zero, so index 9 is shown
        // as "10".
        Assert.Equal((selected + 1).ToString(), screen.SelectedLevelNumber!.text);
        Assert.Equal(catalog.levels[selected].name, screen.NameLabel!.text);
        Assert.EndsWith(catalog.levels[selected].text, screen.DescriptionLabel!.text);
        // The progress label shows the stored count without the cap of ten: 25 reads "Level 25".
        Assert.Equal("Level " + (stored <= 0 ? 1 : stored), game.Find("Progress")!.GetComponent<Text>()!.text);

        Assert.True(game.Click(LevelSelectionScene.PlayButtonName));
        game.RunUntil(() => game.ActiveSceneName == SceneNames.GamePlay_Parking, 10, "play opens the level scene");
        Assert.Equal(selected, Prefs.GetInt(PrefKeys.SelectedLevel));
        // One more frame lets the new scene start its controller before Instance is read.
        game.Step();
        Assert.Equal(selected, GameController.Instance!.levelNo);
    }

    [Fact]
    public void AnOpenCellIsChosenByClickOrKeyboardAndALockedOneCannotBe()
    {
        using var game = Open(4);
        var screen = game.Find<SelectionSceneButtons>()!;
        Assert.False(game.Click(LevelSelectionScene.CellName(6)), "a locked cell takes no press");
        // With four levels open the last of them, index 3, was chosen on opening, and the refused
        // click must leave it so.
        Assert.Equal(3, screen.sLevelNo);

        Assert.True(game.Click(LevelSelectionScene.CellName(1)));
        Assert.Equal(1, screen.sLevelNo);
        Assert.Equal("2", screen.SelectedLevelNumber!.text);
        Assert.Contains("Selected Level1", game.Log);
        Assert.True(Cell(game, 1).isOn);
        Assert.False(Cell(game, 3).isOn);

        // From the first cell, two steps right and Enter choose the third.
        EventSystem.current.SetSelectedGameObject(Cell(game, 0).gameObject);
        game.Step();
        Press(game, KeyCode.RightArrow);
        Press(game, KeyCode.RightArrow);
        // The arrow keys move only the focus, from cell 0 over 1 to 2. The level is chosen by the
        // Return key that follows.
        Assert.Equal(Cell(game, 2).gameObject, EventSystem.current.currentSelectedGameObject);
        Press(game, KeyCode.Return);
        Assert.Equal(2, screen.sLevelNo);
        // Further right the locked cells are passed over.
        Press(game, KeyCode.RightArrow);
        Assert.Equal(Cell(game, 3).gameObject, EventSystem.current.currentSelectedGameObject);
        Press(game, KeyCode.RightArrow);
        // Where the focus goes from the last open cell is left open. It must be on something, and
        // that must not be a locked cell.
        var landed = EventSystem.current.currentSelectedGameObject;
        Assert.NotNull(landed);
        for (int i = 4; i < 10; i++) Assert.NotEqual(Cell(game, i).gameObject, landed);
    }

    /// <summary>A key pressed for a frame and released for the next, as a quick tap is.</summary>
    private static void Press(HeadlessGame game, KeyCode key)
    {
        game.Input.Tap(key);
        // The second frame sees the key released. Without it, two taps of the same arrow in a row
        // could be taken for one long press.
        game.Step(2);
    }

    [Fact]
    public void WithoutAnyCellLayoutTheScreenStaysInertAndPlayStillOpensTheFirstLevel()
    {
        // The fixture scene holds the screen component alone, with no cells, labels or buttons for
        // it to find.
        SceneCatalog.Register("InertSelectionFixture", static () => new GameObject("Inert").AddComponent<SelectionSceneButtons>());
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        // Both values are chosen to reveal a change: a working screen would raise the 0 to 1, and
        // the 6 has to be replaced when play is pressed.
        Prefs.SetInt(PrefKeys.UnlockedLevelsCount, 0);
        Prefs.SetInt(PrefKeys.SelectedLevel, 6);
        game.LoadScene("InertSelectionFixture");
        var screen = game.Find<SelectionSceneButtons>()!;
        Assert.True(screen.NotUsed);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.UnlockedLevelsCount));
        Assert.DoesNotContain(game.Log, l => l.StartsWith("Getting Total Levels", StringComparison.Ordinal));
        // The method is called directly because this scene has no button to click. It must store
        // level 0 over the earlier 6.
        screen.NextButtonPressed();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.SelectedLevel));
        game.RunUntil(() => game.ActiveSceneName == SceneNames.GamePlay_Parking, 10, "play opens the level scene");
    }

    [Fact]
    public void OpeningTheScreenForgetsTheCityReturnPose()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        // The pose is set before the screen loads and checked to be there, so its absence
        // afterwards can only come from the load.
        CityDrivingPlayerPersistantPosition.SetPosition(new Vector3(12f, 0f, -40f));
        CityDrivingPlayerPersistantPosition.SetRotation(Quaternion.Identity);
        Assert.True(CityDrivingPlayerPersistantPosition.isPositionSet());
        game.LoadScene(SceneNames.LevelSelection);
        Assert.False(CityDrivingPlayerPersistantPosition.isPositionSet());
        Assert.False(CityDrivingPlayerPersistantPosition.isRotationSet());
        // With no position set, GetPosition returns -1 on all three axes, so callers have to ask
        // isPositionSet before they use it.
        Assert.Equal(new Vector3(-1f, -1f, -1f), CityDrivingPlayerPersistantPosition.GetPosition());
    }

    [Fact]
    public void WithAutoStartChoosingACellPlaysItAtOnce()
    {
        using var game = Open(3);
        var screen = game.Find<SelectionSceneButtons>()!;
        // Opening the screen already chooses a cell, and that must not start a level. The flag is
        // set only after this check, so the click below is what starts play.
        Assert.Equal(SceneNames.LevelSelection, game.ActiveSceneName);
        screen.AutoStartLevelWhenLevelPressed = true;
        // Cell 2 was chosen on opening with three levels open, so clicking cell 0 is a real change
        // of choice.
        Assert.True(game.Click(LevelSelectionScene.CellName(0)));
        game.RunUntil(() => game.ActiveSceneName == SceneNames.GamePlay_Parking, 10, "auto start");
        Assert.Equal(0, Prefs.GetInt(PrefKeys.SelectedLevel));
    }

    /// <summary>
    /// Each case names a button, the scene it opens, and the preference that stores the scene to
    /// return to. The back button stores none, so its last two values are null and that check is
    /// skipped.
    /// </summary>
    [Theory]
    [InlineData(LevelSelectionScene.StoreButtonName, SceneNames.Store, PrefKeys.StoreBackScene, SceneNames.LevelSelection)]
    [InlineData(LevelSelectionScene.ProductsButtonName, SceneNames.ProductPurchase, PrefKeys.ProductBackScene, SceneNames.MainMenu)]
    [InlineData(LevelSelectionScene.BackButtonName, SceneNames.MainMenu_Parking, null, null)]
    public void TheOtherButtonsOpenTheirScenesAndRememberTheWayBack(string button, string scene, string? backKey, string? backScene)
    {
        using var game = Open(2);
        Assert.True(game.Click(button));
        // Letter case is ignored, since a scene can be opened under names that differ only in
        // case.
        game.RunUntil(() => string.Equals(game.ActiveSceneName, scene, StringComparison.OrdinalIgnoreCase), 10, "open " + scene);
        if (backKey != null) Assert.Equal(backScene, Prefs.GetString(backKey));
    }

    [Fact]
    public void TheScrollableStyleShowsTheStripWithTheChosenCellInView()
    {
        // A content folder whose settings ask for the second cell layout.
        var content = Path.Combine(Path.GetTempPath(), "zephdrive-content-" + Guid.NewGuid().ToString("N"));
        // The settings are changed in a copy, so other tests that read the content folder are not
        // affected.
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), content);
        var settingsPath = Path.Combine(content, "GameplaySettings.json");
        // The replacement needs this exact text, spacing included. If the settings file is written
        // differently nothing changes, and the style check below fails.
        File.WriteAllText(settingsPath, File.ReadAllText(settingsPath).Replace("\"ButtonsTypeInLevelSelectionIndex\": 0", "\"ButtonsTypeInLevelSelectionIndex\": 1"));
        try
        {
            // With ten levels open the last cell is chosen, which lies at the far end of the strip
            // and forces it to scroll.
            using var game = Open(10, new HeadlessOptions { FirstScene = SceneNames.Store, ContentDir = content });
            var screen = game.Find<SelectionSceneButtons>()!;
            Assert.Equal(1, screen.SelectedLevelButtonStyle);
            Assert.Equal(LevelSelectionScene.StripLayoutName, screen.LevelButtonsParent!.name);
            Assert.Null(game.Find(LevelSelectionScene.GridLayoutName));
            // The layout and the scroll position get two frames to settle before the rectangles
            // are measured.
            game.Step(2);
            var view = screen.Scroll!.viewRect.GetWorldRect();
            var last = Cell(game, 9).rectTransform.GetWorldRect();
            // The whole cell must lie within the window, with half a unit allowed on both sides
            // for rounding.
            Assert.True(last.xMin >= view.xMin - 0.5f && last.xMax <= view.xMax + 0.5f, $"cell 10 at {last} lies inside the strip's window {view}");
            var first = Cell(game, 0).rectTransform.GetWorldRect();
            Assert.True(first.xMax < view.xMin + 1f, "the first cell has scrolled out to the left");
        }
        finally
        {
            // This runs even if an assert fails. The game has been disposed by then, and the
            // engine is reset before the folder it was reading from is deleted.
            GameEngine.Reset();
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// Copies the files of a folder and then calls itself for its subfolders. The target is created
    /// first because File.Copy does not create folders, and it must not hold the same files yet,
    /// because File.Copy refuses to overwrite.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
