/*
 * Runs the trigger and visibility scripts in a headless world and checks what they show, hide,
 * count or add. The engine is static and shared, so each test first clears it, through
 * GameEngine.Reset or LevelFixture.Start, and only then builds its objects. Zones and boxes are
 * placed along +Z, a body is given a speed, and Steps or Seconds ticks the engine so that physics
 * raises the entries and exits. Distances follow from speed times time, so a change to a position,
 * speed or duration can leave a body short of its zone.
 */
using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Engine.Physics;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests.Level;

public class TriggerScriptTests
{
    private const float Dt = 1f / 60f;

    private static void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) GameEngine.Tick(Dt);
    }

    /// <summary>
    /// Rounds rather than truncates, because 1/60 has no exact float form: a quotient just under 90
    /// for 1.5 s would otherwise lose a frame.
    /// </summary>
    private static void Seconds(float s) => Steps((int)System.MathF.Round(s / Dt));

    /// <summary>A 1 m dynamic box tagged as the player, rolling along +Z at <paramref name="speed"/> m/s.</summary>
    private static Rigidbody Player(Vector3 at, float speed, string tag = PlayerTag.Player)
    {
        // A solid box, not a trigger, so it can push other bodies as well as enter zones. The tag
        // is a parameter so that a test can send the same body through under a tag the scripts
        // should ignore.
        var go = LevelFixture.Box("Player", at, Vector3.One, trigger: false);
        go.tag = tag;
        var rb = go.AddComponent<Rigidbody>();
        rb.velocity = new Vector3(0, 0, speed);
        return rb;
    }

    /// <summary>
    /// The box is 1 m deep and centred on z, so Zone("A", 3) spans 2.5 to 3.5, and a 1 m player box
    /// touches it once its centre reaches 2.
    /// </summary>
    private static GameObject Zone(string name, float z) => LevelFixture.Box(name, new Vector3(0, 0, z), new Vector3(4, 2, 1), trigger: true);

    [Fact]
    public void ThreeCheckpointsShowOneAfterAnotherAndTheLastSetsTheFlag()
    {
        using var f = LevelFixture.Start(selectedLevel: 1);
        var manager = f.chain.GetComponent<CheckPointsManager>()!;
        Assert.True(f.gates[0].activeSelf);
        Assert.False(f.gates[1].activeSelf);
        Assert.False(f.gates[2].activeSelf);
        Assert.False(manager.isLastCheckPointTriggered());

        // The car is spawned only after the starting state is checked. Each drive then passes one
        // more gate, and the flag must stay false until the third.
        f.SpawnCar();
        f.StartPlay();
        f.DriveTo(12);
        Assert.False(f.gates[0].activeSelf);
        Assert.True(f.gates[1].activeSelf);
        Assert.False(manager.isLastCheckPointTriggered());
        f.DriveTo(22);
        Assert.False(f.gates[1].activeSelf);
        Assert.True(f.gates[2].activeSelf);
        f.DriveTo(32);
        Assert.True(manager.isLastCheckPointTriggered());
        Assert.All(f.gates, g => Assert.False(g.activeSelf));

        // Enabling the chain again starts it over; the flag stays.
        f.chain.SetActive(false);
        f.chain.SetActive(true);
        Assert.True(f.gates[0].activeSelf);
        Assert.False(f.gates[2].activeSelf);
        Assert.True(manager.isLastCheckPointTriggered());
    }

    [Fact]
    public void AChainWhoseLastGateHasNoMarkerNeverReportsTheEnd()
    {
        GameEngine.Reset();
        var gates = new[] { Zone("A", 3), Zone("B", 6) };
        foreach (var g in gates) g.AddComponent<CheckPoint>();
        var manager = new GameObject("Chain").AddComponent<CheckPointsManager>();
        manager.CheckPoints = gates;
        // The gates are assigned after AddComponent, so the component is switched off and on to
        // make its enabling step run with the list filled in.
        manager.enabled = false;
        manager.enabled = true;
        Player(Vector3.Zero, 10);
        // At 10 m/s the box covers about 15 m, well past both gates. Both end up hidden, which
        // proves the whole chain was passed while the flag stayed false.
        Seconds(1.5f);
        Assert.All(gates, g => Assert.False(g.activeSelf));
        Assert.False(manager.isLastCheckPointTriggered());
    }

    [Fact]
    public void OnlyThePlayerTagSetsOffTheEntryTriggers()
    {
        GameEngine.Reset();
        var next = new GameObject("NextStep");
        next.SetActive(false);
        var step = Zone("Step", 3);
        step.AddComponent<NextTrigger>().Next = next;
        var hide = Zone("Hide", 6);
        hide.AddComponent<HideWhenPlayerTrigger>();
        // The wrongly tagged box goes first, through the same zones the player uses later, so an
        // unchanged result is down to the tag and not to the layout.
        Player(Vector3.Zero, 10, tag: "Vehicle");
        Seconds(1.5f);
        Assert.True(step.activeSelf);
        Assert.True(hide.activeSelf);
        Assert.False(next.activeSelf);

        // Starts behind the zones at the same speed as the first box, which is already far ahead
        // and still rolling, so the two do not meet.
        Player(new Vector3(0, 0, -2), 10);
        Seconds(1.5f);
        Assert.False(step.activeSelf);
        Assert.True(next.activeSelf);
        Assert.False(hide.activeSelf);
    }

    [Fact]
    public void EveryEntryOfATimeTriggerAddsItsTimeAndEnablingABonusAddsOneSecond()
    {
        GameEngine.Reset();
        var clock = new GameObject("Clock").AddComponent<Timer>();
        clock.CurrentTime = 600;
        var zone = Zone("Bonus", 3);
        zone.AddComponent<AddTimeWhenTrigger>().TimeToAdd = 120;
        var rb = Player(Vector3.Zero, 10);
        Seconds(1);
        Assert.Equal(720, clock.CurrentTime);
        // After one second the box is near z = 10, clear of the zone. Reversing it brings it back
        // through for a second entry, so 600 becomes 720 and then 840.
        rb.velocity = new Vector3(0, 0, -10);
        Seconds(1);
        Assert.Equal(840, clock.CurrentTime);

        var pickup = new GameObject("Pickup");
        // Adding the component to an active object already counts as an enabling, hence 900 before
        // any toggling. Switching the object off and on gives the next 60.
        pickup.AddComponent<AddTimeWhenEnable>();
        Assert.Equal(900, clock.CurrentTime);
        pickup.SetActive(false);
        pickup.SetActive(true);
        Assert.Equal(960, clock.CurrentTime);
    }

    [Fact]
    public void EnableWhenAllEnableWaitsForEveryCheckedObject()
    {
        GameEngine.Reset();
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.SetActive(false);
        var reward = new GameObject("Reward");
        reward.SetActive(false);
        var watcher = new GameObject("Watcher").AddComponent<EnableWhenAllEnable>();
        // Both lists hold a null on purpose: an empty slot must neither block the check nor break
        // the showing.
        watcher.ToCheck = new GameObject?[] { a, null, b };
        watcher.ToEnable = new GameObject?[] { reward, null };
        watcher.SelfDestructAfter = true;
        Steps(3);
        Assert.False(reward.activeSelf);
        b.SetActive(true);
        Steps(1);
        Assert.True(reward.activeSelf);
        // The variable still holds its reference, so this passes only because the engine's ==
        // treats a destroyed object as null. Assert.Null would test the reference itself and fail.
        Assert.True(watcher == null, "it removes itself after showing");
    }

    [Fact]
    public void AutoHideAfterCountsFromTheLatestShowing()
    {
        GameEngine.Reset();
        var notice = new GameObject("Notice");
        notice.AddComponent<AutoHideAfter>().Interval = 2f;
        Seconds(1.5f);
        notice.SetActive(false);
        notice.SetActive(true);
        // By now 2.5 s have passed since the first showing but only 1 s since the second, so a
        // hide left over from the first would already have struck. The next 1.1 s take the second
        // showing to 2.1 s, past its interval.
        Seconds(1f);
        Assert.True(notice.activeSelf, "the first showing's hide does not cut the second short");
        Seconds(1.1f);
        Assert.False(notice.activeSelf);

        var hider = new GameObject("Prop").AddComponent<HideGO>();
        hider.Hide();
        // No delay is set here, so the two checks pin the default between 2.9 s and 3.1 s.
        Seconds(2.9f);
        Assert.True(hider.gameObject.activeSelf);
        Seconds(0.2f);
        Assert.False(hider.gameObject.activeSelf);
    }

    [Fact]
    public void APropWakesWhenAVehicleHitsIt()
    {
        GameEngine.Reset();
        var prop = LevelFixture.Box("Barrel", new Vector3(0, 0, 4), Vector3.One, trigger: false);
        var body = prop.AddComponent<Rigidbody>();
        body.isKinematic = true;
        prop.AddComponent<AwakeWhenHit>();
        var car = Player(Vector3.Zero, 8, tag: AwakeWhenHit.VehicleTag);
        // The gap between the facing sides is 3 m, which 8 m/s closes in under 0.4 s, so one
        // second is ample for the hit.
        Seconds(1);
        Assert.False(body.isKinematic);
        // The first hit met a body that did not give; awake, the next one moves it.
        car.transform.position = Vector3.Zero;
        car.velocity = new Vector3(0, 0, 8);
        Seconds(1);
        Assert.True(prop.transform.position.Z > 4.5f, "the prop reacts to hits once awake");
    }

    /// <summary>The real trigger behind a prompt: counts entries and remembers the collider.</summary>
    private sealed class EntryCounter : Behaviour
    {
        public int entries;
        public Collider? last;
        protected override void OnTriggerEnter(Collider other) { entries++; last = other; }
    }

    /// <summary>
    /// Builds a hidden prompt UI, its button and an inactive target. The target stands at x = 50,
    /// out of the player's reach, so an entry it counts can come only from the prompt handing one
    /// over, not from physics.
    /// </summary>
    private static (TriggerUIHandler prompt, GameObject ui, Button button, EntryCounter target) Prompt(bool withSound)
    {
        var area = Zone("Prompt", 3);
        var prompt = area.AddComponent<TriggerUIHandler>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var ui = new GameObject("PromptUI");
        ui.transform.SetParent(canvas.transform, false);
        ui.SetActive(false);
        var button = new GameObject("PromptButton").AddComponent<Button>();
        var target = LevelFixture.Box("Task", new Vector3(50, 0, 0), Vector3.One, trigger: true);
        target.SetActive(false);
        prompt.TriggerUI = ui;
        prompt.TriggerButton = button;
        prompt.TriggerHandler = target;
        if (withSound) prompt.SoundEffectPlayer = new GameObject("Sound").AddComponent<SoundEffectPlayer>();
        return (prompt, ui, button, target.AddComponent<EntryCounter>());
    }

    [Fact]
    public void APromptWithoutASoundPlayerNeverShows()
    {
        GameEngine.Reset();
        var (_, ui, button, _) = Prompt(withSound: false);
        var rb = Player(new Vector3(0, 0, 1), 1);
        Seconds(2);
        Assert.False(ui.activeSelf);
        Assert.Equal(0, button.onClick.Count);
        // Guards against an empty pass: without it, a player who never reached the area would also
        // leave the prompt hidden.
        Assert.True(rb.transform.position.Z > 2.5f, "the player is inside");
    }

    [Fact]
    public void ThePromptButtonRunsTheRealTriggerOnceWithTheColliderThatEntered()
    {
        GameEngine.Reset();
        var (prompt, ui, button, target) = Prompt(withSound: true);
        var rb = Player(new Vector3(0, 0, 2.8f), 0);
        Steps(3);
        Assert.True(ui.activeSelf);
        Assert.Equal(1, button.onClick.Count);
        // Still inside the area, which ends at 3.5, so moving about within it must not disturb the
        // prompt before the button is pressed.
        rb.transform.position = new Vector3(0, 0, 3.2f);
        Steps(2);

        button.onClick.Invoke();
        Assert.False(prompt.gameObject.activeSelf);
        Assert.False(ui.activeSelf);
        Assert.True(target.gameObject.activeSelf);
        Assert.Equal(1, target.entries);
        Assert.Same(rb.GetComponent<Collider>(), target.last);
        // The listener has to go with the prompt, or a later press of the button would run the
        // target again.
        Assert.Equal(0, button.onClick.Count);
    }

    [Fact]
    public void LeavingThePromptAreaTakesThePromptAway()
    {
        GameEngine.Reset();
        var (_, ui, button, target) = Prompt(withSound: true);
        Player(new Vector3(0, 0, 1), 6);
        // Twenty frames at 6 m/s are 2 m, which puts the player at z = 3, the middle of the area.
        // One more second carries it to about 9, well outside.
        Steps(20);
        Assert.True(ui.activeSelf);
        Seconds(1);
        Assert.False(ui.activeSelf);
        Assert.Equal(0, button.onClick.Count);
        Assert.Equal(0, target.entries);
    }
}
