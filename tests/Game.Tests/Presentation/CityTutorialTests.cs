/*
 * Checks that the city tutorial moves through its cards strictly in order, can be skipped and does
 * not return once done. The first tests play it in a real city scene with key presses and button
 * clicks, using small helpers that wait for a card before acting on it. The later ones use Bare,
 * which builds a manager with four plain steps and feeds it completion reports directly. Both
 * groups also check the saved done state, which decides whether a later visit shows the tutorial.
 */
using System.Collections.Generic;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Game.Tests.City;
using ZephDrive.Level;
using ZephDrive.Prefabs;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests.Presentation;

public sealed class CityTutorialTests
{
    /// <summary>
    /// Fails with a clear message when no manager exists, so it suits only moments when the
    /// tutorial must be running. Checks that it has gone use Find directly.
    /// </summary>
    private static TutorialManager Manager(CityFixture city) =>
        city.game.Find<TutorialManager>() ?? throw new Xunit.Sdk.XunitException("no tutorial running");

    private static void Tap(CityFixture city, KeyCode key)
    {
        city.game.Input.Tap(key);
        city.game.Step(3);
    }

    private static void Hold(CityFixture city, KeyCode key, double seconds)
    {
        city.game.Input.Hold(key);
        city.game.RunSeconds(seconds);
        city.game.Input.Release(key);
        city.game.Step(2);
    }

    /// <summary>
    /// Waits up to 3 seconds for the card, then requires the manager's index to match and all other
    /// cards to be hidden, so two cards showing at once is a failure too.
    /// </summary>
    private static void Shows(CityFixture city, int step)
    {
        var m = Manager(city);
        city.game.RunUntil(() => city.game.Find(CityTutorialPrefab.CardPrefix + step) != null, 3, $"card {step} shown");
        Assert.Equal(step, m.CurrentHelpToShowShownIndex);
        for (int i = 0; i < m.Tutorial.Length; i++)
            if (i != step) Assert.False(m.Tutorial[i].HelpGO!.activeSelf, $"card {i} is up during step {step}");
    }

    /// <summary>
    /// Confirms the step before clicking, because NEXT has the same name on every card that uses it
    /// and could otherwise be pressed on the wrong one.
    /// </summary>
    private static void Next(CityFixture city, int step)
    {
        Shows(city, step);
        Assert.True(city.game.Click(CityTutorialPrefab.NextName), $"NEXT on step {step}");
        city.game.Step(2);
    }

    [Fact]
    public void A_first_drive_walks_every_step_in_order_and_the_next_visit_starts_without_it()
    {
        using var city = CityFixture.Start();
        Shows(city, 0);
        // Driving while the welcome is up changes nothing.
        Hold(city, KeyCode.S, 0.5);
        // These keys complete later steps, so pressing them now shows that early input is neither
        // counted nor remembered.
        Hold(city, KeyCode.D, 0.3);
        Shows(city, 0);
        Next(city, 0);
        Next(city, 1);

        Shows(city, 2);
        // The map key does not complete step 2; only moving the map does. Steps 5, 11 and 12 are
        // the ones that this key completes.
        Tap(city, KeyCode.M);
        Shows(city, 2);
        Assert.True(city.game.Click("MoveMapUpButton"), "move the map");
        Shows(city, 3);
        Assert.True(city.game.Click("TaskRow0"), "pick a task");
        Shows(city, 4);
        Assert.True(city.game.Click("DirectionsButton"), "directions");
        Shows(city, 5);
        Tap(city, KeyCode.M);
        for (int step = 6; step <= 10; step++) Next(city, step);
        Shows(city, 11);
        Tap(city, KeyCode.M);
        Shows(city, 12);
        Tap(city, KeyCode.M);

        Shows(city, 13);
        // Braking before the accelerate step is done is not counted; the next brake is.
        Hold(city, KeyCode.W, 1.0);
        Shows(city, 14);
        // S stays held through two steps: the same press first counts as braking (14 to 15) and
        // then, once the car goes backwards, as reversing (15 to 16). The longer limit leaves time
        // for the car to stop and turn to reverse.
        city.game.Input.Hold(KeyCode.S);
        city.game.RunUntil(() => Manager(city).CurrentHelpToShowShownIndex == 15, 3, "brake counted");
        city.game.RunUntil(() => Manager(city).CurrentHelpToShowShownIndex == 16, 15, "reversing counted");
        city.game.Input.Release(KeyCode.S);
        // Steering is the last step, so after it the manager and its canvas must be gone and the
        // done key stored.
        Hold(city, KeyCode.D, 0.3);

        Assert.Null(city.game.Find<TutorialManager>());
        Assert.Null(city.game.Find(CityTutorialPrefab.CanvasName));
        Assert.True(city.game.Prefs.HasKey(PrefKeys.AllHelpDone));

        city.Open();
        // Gives a tutorial that wrongly starts again time to appear before its absence is checked.
        city.game.RunSeconds(2.0);
        Assert.Null(city.game.Find<TutorialManager>());
        Assert.Null(city.game.Find(CityTutorialPrefab.CanvasName));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Skip_finishes_the_tutorial_for_good_from_any_step(int after)
    {
        using var city = CityFixture.Start();
        for (int step = 0; step < after; step++) Next(city, step);
        Shows(city, after);
        Assert.True(city.game.Click(CityTutorialPrefab.SkipName));
        city.game.Step(2);
        Assert.Null(city.game.Find<TutorialManager>());
        Assert.True(city.game.Prefs.HasKey(PrefKeys.AllHelpDone));
    }

    /// <summary>A bare manager with four steps and no delays, for the order rules alone.</summary>
    private static (TutorialManager manager, GameObject[] cards, GameObject after) Bare(bool done = false)
    {
        // The order matters: the engine is reset and an empty in-memory store put in place before
        // the done mark is written, and the mark is set before the manager exists, so it finds the
        // state on its first ticks.
        GameEngine.Reset();
        Prefs.store = PrefsStore.InMemory();
        if (done) TutorialProgress.Current.MarkDone();
        var cards = new GameObject[4];
        var steps = new TutorialHelp[4];
        var ui = new GameObject("UI");
        for (int i = 0; i < 4; i++)
        {
            cards[i] = new GameObject("Card" + i);
            // Only step 1 has a control object, so the manager is also exercised with steps whose
            // ControlGO is null.
            steps[i] = new TutorialHelp { HelpGO = cards[i], ControlGO = i == 1 ? new GameObject("Brake") : null };
        }
        var after = new GameObject("After");
        var manager = new GameObject("Tutorial").AddComponent<TutorialManager>();
        // The fields are filled in after AddComponent but before the first tick, so the manager
        // has its steps when it starts to run.
        manager.Tutorial = steps;
        manager.TutorialUIParent = ui;
        manager.AfterHelp = after;
        GameEngine.Tick(1f / 60f);
        GameEngine.Tick(1f / 60f);
        return (manager, cards, after);
    }

    /// <summary>
    /// In { 2, 0, 2 } the first 2 is ignored because step 0 is current, 0 moves on to step 1, and
    /// the second 2 is ignored again, leaving 1. Step 3 is the exception: its report ends the
    /// tutorial even from step 0.
    /// </summary>
    public static IEnumerable<object[]> Reports => new[]
    {
        // Reports in the order given, and the step in progress afterwards (4 = finished).
        new object[] { new[] { 1 }, 0 },
        new object[] { new[] { 0, 0 }, 1 },
        new object[] { new[] { 2, 0, 2 }, 1 },
        new object[] { new[] { 0, 1, 2 }, 3 },
        new object[] { new[] { 3 }, 4 },
        new object[] { new[] { 0, 3 }, 4 },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Steps_advance_only_in_order_and_the_last_steps_report_finishes(int[] reports, int expected)
    {
        var (manager, cards, after) = Bare();
        foreach (int r in reports) { manager.TutorialHelpDidCompleted(r); GameEngine.Tick(1f / 60f); }
        if (expected == 4)
        {
            // The variable still holds a reference, so this relies on the engine's == treating a
            // destroyed object as null; Assert.Null would test the reference itself and fail.
            Assert.True(manager == null);
            Assert.True(after.activeSelf);
            Assert.True(TutorialProgress.Current.isDone);
            return;
        }
        Assert.Equal(expected, manager.CurrentHelpToShowShownIndex);
        for (int i = 0; i < cards.Length; i++) Assert.Equal(i == expected, cards[i].activeSelf);
        Assert.False(after.activeSelf);
        Assert.False(TutorialProgress.Current.isDone);
    }

    [Fact]
    public void A_finished_install_shows_every_control_and_the_after_help_at_once()
    {
        // The two ticks inside Bare must be enough for the manager to see the done mark, hide the
        // cards, show the after-help and remove itself, as nothing is reported to it here.
        var (manager, cards, after) = Bare(done: true);
        Assert.True(manager == null);
        Assert.True(after.activeSelf);
        Assert.All(cards, c => Assert.False(c.activeSelf));
        Assert.NotNull(GameObject.Find("Brake"));
    }
}
