/*
 * Checks that Registry keeps a list of the components that are enabled at the moment. Listed adds
 * itself in OnEnable and removes itself in OnDisable, so the tests change the registry mainly by
 * switching, destroying or unloading objects. The list is static for each component type, which is
 * why the constructor resets the engine before each test.
 */
using Xunit;
using ZephDrive.Engine;

namespace ZephDrive.Engine.Tests.Core;

public class RegistryTests
{
    private const float Dt = 1f / 60f;

    /// <summary>A component that keeps itself in the registry while enabled, as game components do.</summary>
    private sealed class Listed : Behaviour
    {
        protected override void OnEnable() => Registry<Listed>.Add(this);
        protected override void OnDisable() => Registry<Listed>.Remove(this);
    }

    public RegistryTests() => GameEngine.Reset();

    [Fact]
    public void TheRegistryFollowsEnablingDisablingDeactivationAndDestruction()
    {
        var a = new GameObject("a").AddComponent<Listed>();
        var b = new GameObject("b").AddComponent<Listed>();
        Assert.Equal(2, Registry<Listed>.Count);
        Assert.Same(a, Registry<Listed>.First);

        a.enabled = false;
        Assert.Same(b, Registry<Listed>.First);
        a.enabled = true;
        Assert.Equal(2, Registry<Listed>.Count);
        // Enabling again adds at the end, so a has moved behind b and lost its old place.
        Assert.Same(a, Registry<Listed>.At(1));

        b.gameObject.SetActive(false);
        Assert.Equal(1, Registry<Listed>.Count);
        Assert.Same(a, Registry<Listed>.First);

        EngineObject.Destroy(a.gameObject);
        // Destruction waits for the tick, which disables the component and so removes it. First
        // then gives null instead of throwing.
        GameEngine.Tick(Dt);
        Assert.Equal(0, Registry<Listed>.Count);
        Assert.Null(Registry<Listed>.First);
    }

    [Fact]
    public void AScenesComponentsLeaveWithItAndAResetEmptiesTheRegistry()
    {
        SceneCatalog.Register("RegistryScene", () => new GameObject("in scene").AddComponent<Listed>());
        SceneManager.LoadScene("RegistryScene");
        GameEngine.Tick(Dt);
        Assert.Equal(1, Registry<Listed>.Count);
        SceneCatalog.Register("Empty", () => { });
        // The load replaces the first scene on the next tick, taking its component out of the
        // registry.
        SceneManager.LoadScene("Empty");
        GameEngine.Tick(Dt);
        Assert.Equal(0, Registry<Listed>.Count);

        new GameObject("c").AddComponent<Listed>();
        GameEngine.Reset();
        Assert.Equal(0, Registry<Listed>.Count);
    }

    [Fact]
    public void AddingTwiceKeepsOneEntry()
    {
        var a = new GameObject("a").AddComponent<Listed>();
        // OnEnable has already added a, so this second Add must change nothing.
        Registry<Listed>.Add(a);
        Assert.Equal(1, Registry<Listed>.Count);
    }
}
