/*
 * Checks the mini-map, the big map and the icons on them in the running city. CityTaskFixture
 * supplies the scene, the vehicle and lookups by object name; the tests then press keys, click
 * named buttons or call pointer handlers, and step the game before reading the result. The M key
 * switches between the two maps, which decides which camera is on, which panels show and how far
 * icons are treated.
 */
using System.Numerics;
using Xunit;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;

namespace ZephDrive.Game.Tests.CityTasks;

public class CityMapTests
{
    [Fact]
    public void TheBigMapOpensOverThePlayerAndClosesBackToTheMiniMap()
    {
        using var f = CityTaskFixture.Start();
        var ui = f.game.Find<GameUI>()!;
        var big = ui.mapUI.bigMapView!;
        Assert.True(f.Shown("MiniMap"));
        Assert.True(f.Shown(GameUI.GameplayUIName));
        Assert.NotNull(f.game.Find("MiniMapView")!.GetComponent<RawImage>()!.texture);
        // The image must show the very texture the mini-map camera draws into; merely having some
        // texture would not prove the link.
        Assert.Same(ui.mapUI.miniMapView!.targetTexture, f.game.Find("MiniMapView")!.GetComponent<RawImage>()!.texture);

        // Moving the vehicle away from its start makes the centring check below meaningful.
        f.Place(new Vector3(300f, 0.3f, 151.75f), 90f);
        f.game.Step(2);
        f.game.Input.Tap(KeyCode.M);
        f.game.Step(2);
        Assert.True(f.Shown("BigMap"));
        Assert.False(f.Shown("MiniMap"));
        Assert.False(f.Shown(GameUI.GameplayUIName));
        Assert.True(big.enabled);
        // A precision of 0 compares after rounding to whole units, so small movement during the
        // two frames doesn't matter.
        Assert.Equal(300f, big.transform.position.X, 0);
        Assert.Equal(151.75f, big.transform.position.Z, 0);
        Assert.Equal(ui.BigMapDefaultSize, big.orthographicSize);

        // Zoom by the buttons and the wheel, held inside the limits; step and drag move the camera.
        for (int i = 0; i < 20; i++) f.game.Click("ZoomInButton");
        // Twenty clicks are meant to go past the limit, so the size ends exactly on
        // BigMapMaxZoomIn only if it is clamped.
        f.game.Step();
        Assert.Equal(ui.BigMapMaxZoomIn, big.orthographicSize);
        // The handler is called directly with a scroll of -100, large enough to run from one zoom
        // limit to the other in a single event.
        f.game.Find<BigMapDragArea>()!.OnScroll(new PointerEventData { scrollDelta = new Vector2(0f, -100f) });
        f.game.Step();
        Assert.Equal(ui.BigMapMaxZoomOut, big.orthographicSize);
        var before = big.transform.position;
        Assert.True(f.game.Click("MoveMapRightButton"));
        // One click moves the camera 10 units along X, with no frame stepped in between.
        Assert.Equal(before.X + 10f, big.transform.position.X, 3);
        var drag = f.game.Find<BigMapDragArea>()!;
        // The press comes before the drag, as in a real gesture. Dragging up by 50 must move the
        // camera toward larger Z.
        drag.OnPointerDown(new PointerEventData());
        drag.OnDrag(new PointerEventData { delta = new Vector2(0f, 50f) });
        Assert.True(big.transform.position.Z > before.Z);

        Assert.True(f.game.Click("CloseMapButton"));
        f.game.Step();
        Assert.False(f.Shown("BigMap"));
        Assert.True(f.Shown("MiniMap"));
        Assert.True(f.Shown(GameUI.GameplayUIName));
        Assert.False(big.enabled);
        // Each opening starts over at the player and the default size; a gamepad's back button opens it too.
        f.game.Input.Tap(KeyCode.JoystickButton6);
        // The map was closed while zoomed out and shifted, so the default size and X of 300 show
        // that opening resets both.
        f.game.Step(2);
        Assert.Equal(ui.BigMapDefaultSize, big.orthographicSize);
        Assert.Equal(300f, big.transform.position.X, 0);
    }

    [Fact]
    public void TheBigMapListsTaskProgressAndShowsATasksDetail()
    {
        // The callback runs before the city scene loads, so tasks 0 and 3 are already completed
        // when the task manager starts.
        using var f = CityTaskFixture.Start(prefs: () =>
        {
            TaskProgress.MarkCompleted(0);
            TaskProgress.MarkCompleted(3);
        });
        int total = f.manager.GetCompleteableTotalTasks();
        Assert.Equal(20, total);
        f.game.Input.Tap(KeyCode.M);
        f.game.Step(2);
        var big = f.game.Find<BigMapManager>()!;
        Assert.Equal("2/20", big.CompletedeventsText!.text);
        // The bar works in percent: 2 of 20 tasks gives 10, not 0.1.
        Assert.Equal(10f, big.CompletedEventsPercentage!.value, 3);
        Assert.False(f.Shown("TaskDetail"));
        Assert.EndsWith("DONE", f.At("TaskList/TaskRow0/Face/Caption")!.GetComponent<Text>()!.text);
        Assert.EndsWith("OPEN", f.At("TaskList/TaskRow4/Face/Caption")!.GetComponent<Text>()!.text);
        // Rows 0, 4 and 5 cover the three states a caption can end with here, and row 5 is used
        // next as the locked example.
        Assert.EndsWith("LOCKED", f.At("TaskList/TaskRow5/Face/Caption")!.GetComponent<Text>()!.text);

        int locked = 5;
        // A locked row must still accept a click and show its details, with the lock visible and
        // the completion line hidden.
        Assert.True(f.game.Click("TaskRow" + locked));
        f.game.Step();
        var d = f.game.Find<BigMapTaskDetailManager>()!;
        Assert.Equal(locked, d.DisplayedTaskIndex);
        Assert.Equal("Taxi", d.Heading!.text);
        Assert.Equal("Type: Passenger Drop", d.SubHeading!.text);
        Assert.Equal("Duration: 3:30", d.Time!.text);
        Assert.Equal("Reward: 1200", d.Reward!.text);
        Assert.Equal("Difficulty: Hard", d.DifficultyDisplay!.text);
        Assert.True(d.LockedParent!.activeSelf);
        Assert.False(d.CNCParent!.activeSelf);

        // A kind that is never "done" hides both the completion line and the lock; no time, no reward line.
        Assert.True(f.game.Click("TaskRow" + f.IndexOf(TaskType.Scene_Load)));
        // The same detail panel is refilled for the second task, so parts shown for the taxi task
        // must be actively hidden again.
        Assert.False(d.CNCParent.activeSelf);
        Assert.False(d.LockedParent.activeSelf);
        Assert.False(d.TimeParent!.activeSelf);
        Assert.False(d.RewardParent!.activeSelf);
        Assert.False(d.DifficultyParent!.activeSelf);
    }

    [Fact]
    public void FarIconsArePinnedToTheMiniMapsEdgeButNotOnTheBigMap()
    {
        using var f = CityTaskFixture.Start();
        var icon = f.At("Task0/MapIcon")!.GetComponent<MaintainDistanceFromPlayer>()!;
        // A limit of 100 against a distance of 300 units guarantees that the icon counts as far.
        icon.MaxDistance = 100f;
        var home = icon.InitialPosition;
        // The player icon 300 units east of the task's icon.
        f.Place(new Vector3(home.X + 300f, 0.3f, home.Z), 90f);
        f.game.Step(2);
        var player = GameUI.instPlayerIcon!.transform.position;
        float along = Vector3.Distance(icon.transform.position, player);
        Assert.Equal(100f, along, 0);
        // Distance alone would also hold for an icon pinned on the wrong side of the player, so
        // the direction is checked too.
        Assert.True(icon.transform.position.X < player.X, "toward the icon's own place");
        Assert.Equal(icon.ColorWhenFar, icon.Render!.color);

        f.game.Input.Tap(KeyCode.M);
        f.game.Step(2);
        // Opening the big map must undo the pinning completely, restoring both the exact position
        // and the colour.
        Assert.Equal(home, icon.transform.position);
        Assert.Equal(icon.InitialColor, icon.Render.color);
    }

    [Fact]
    public void TheDriversViewDoesNotShowMapIcons()
    {
        using var f = CityTaskFixture.Start();
        var camera = ZephDrive.Packages.VehiclePhysics.VehicleManager.activePlayerCamera!.GetComponent<Camera>()!;
        // Icons are kept out of the driver's view by the camera's layers; the mini-map camera must
        // draw the same layer, or the icons would show nowhere.
        Assert.False(camera.DrawsLayer(ZephDrive.Engine.Physics.Layers.Minimap));
        Assert.True(f.game.Find<GameUI>()!.mapUI.miniMapView!.DrawsLayer(ZephDrive.Engine.Physics.Layers.Minimap));
    }
}
