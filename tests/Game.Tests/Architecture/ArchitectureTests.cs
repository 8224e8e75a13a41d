/*
 * Holds the compiled assemblies to the project's layering, key ownership and per-frame rules.
 * Layering is read from assembly references and, inside the game assembly, from NetArchTest's type
 * dependencies; key ownership and scene walks come from KeyUseScanner and FrameLookupScanner,
 * which are given the assembly files. Several rules are paired with a test that the same check
 * does find something known to exist, because a check that sees nothing would otherwise pass.
 */
using System;
using System.Linq;
using System.Reflection;
using NetArchTest.Rules;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Level;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Game.Tests.Architecture;

/// <summary>The layering and ownership rules the code is built on, held over the compiled assemblies.</summary>
public class ArchitectureTests
{
    /// <summary>
    /// Each assembly is found through a type it contains, so moving that type to another assembly
    /// would change what gets checked.
    /// </summary>
    private static readonly Assembly Engine = typeof(GameEngine).Assembly;
    private static readonly Assembly Packages = typeof(ZephDrive.Packages.VehiclePhysics.CarController).Assembly;
    private static readonly Assembly Game = typeof(PrefKeys).Assembly;

    [Theory]
    [InlineData("ZephDrive.Engine", "ZephDrive.Game")]
    [InlineData("ZephDrive.Engine", "ZephDrive.Packages")]
    [InlineData("ZephDrive.Engine", "ZephDrive.Desktop")]
    [InlineData("ZephDrive.Packages", "ZephDrive.Game")]
    [InlineData("ZephDrive.Packages", "ZephDrive.Desktop")]
    [InlineData("ZephDrive.Game", "ZephDrive.Desktop")]
    public void ALowerLayerReferencesNoHigherOne(string lower, string higher)
    {
        // Single throws when no assembly has the given name, so renaming one fails the test
        // instead of leaving the rule unchecked.
        var assembly = new[] { Engine, Packages, Game }.Single(a => a.GetName().Name == lower);
        // The C# compiler records only the references that code uses, so an unused project
        // reference does not show up here.
        var names = assembly.GetReferencedAssemblies().Select(a => a.Name).ToArray();
        Assert.DoesNotContain(higher, names);
    }

    [Fact]
    public void TheLayerCheckSeesReferencesThatExist()
    {
        // These references must be visible, or the absence test above would prove nothing.
        Assert.Contains("ZephDrive.Engine", Game.GetReferencedAssemblies().Select(a => a.Name));
        Assert.Contains("ZephDrive.Packages", Game.GetReferencedAssemblies().Select(a => a.Name));
    }

    [Theory]
    [InlineData("ZephDrive.Level")]
    [InlineData("ZephDrive.Parking")]
    [InlineData("ZephDrive.Traffic")]
    [InlineData("ZephDrive.Vehicles")]
    [InlineData("ZephDrive.Wallet")]
    public void GameRulesDoNotDependOnSceneBuildersOrTemplates(string ns)
    {
        var result = Types.InAssembly(Game).That().ResideInNamespace(ns)
            .ShouldNot().HaveDependencyOnAny("ZephDrive.Scenes", "ZephDrive.Prefabs").GetResult();
        // The list of failing types can be null, and the message is built even when the rule
        // holds, hence the fallback to an empty array.
        Assert.True(result.IsSuccessful, $"{ns} depends on scenes/ or prefabs/: " + string.Join(", ", result.FailingTypeNames ?? Array.Empty<string>()));
    }

    [Fact]
    public void TheDependencyCheckSeesDependenciesThatExist()
    {
        // Scene builders use templates, so the same rule turned on them must fail.
        var result = Types.InAssembly(Game).That().ResideInNamespace("ZephDrive.Scenes")
            .ShouldNot().HaveDependencyOn("ZephDrive.Prefabs").GetResult();
        Assert.False(result.IsSuccessful);
    }

    private static string[] GameCode() => new[] { Engine.Location, Packages.Location, Game.Location };

    [Fact]
    public void OwnedKeysAreTouchedOnlyByTheirOwnersAndPrefKeys()
    {
        // Maps each owned key member to the types allowed to touch it; its keys are also the list
        // of members to scan for.
        var owned = KeyUseScanner.OwnedMembers(Game);
        var touches = KeyUseScanner.Scan(GameCode(), owned.Keys);
        // A touch is a stray when its type is neither PrefKeys, which declares the members, nor
        // one of that member's owners. Distinct folds repeated uses within one method into a
        // single line.
        var strays = touches
            .Where(t => t.Type != typeof(PrefKeys).FullName && !owned[t.Member].Any(o => o.FullName == t.Type))
            .Select(t => $"{t.Type}.{t.Method} touches {t.Member}")
            .Distinct().ToArray();
        Assert.True(strays.Length == 0, "Stored keys touched outside their owners:\n" + string.Join("\n", strays));
    }

    /// <summary>
    /// The rows cover a constant and a composed key's method, since the scan has to recognise both
    /// kinds of use.
    /// </summary>
    [Theory]
    [InlineData(typeof(Purse), nameof(PrefKeys.TotalCoins))]        // a constant, used in a switch
    [InlineData(typeof(LevelProgress), nameof(PrefKeys.SelectedLevel))]
    [InlineData(typeof(LevelProgress), nameof(PrefKeys.Lock))]      // a composed key's method
    public void TheKeyScanSeesTheOwnersOwnUses(Type owner, string member)
    {
        // Ownership is checked first, then that the scan finds the owner's own use; if either came
        // back empty, the stray test could pass without looking at anything.
        Assert.Contains(KeyUseScanner.OwnedMembers(Game)[member], o => o == owner);
        var touches = KeyUseScanner.Scan(GameCode(), new[] { member });
        Assert.Contains(touches, t => t.Type == owner.FullName && t.Member == member);
    }

    [Fact]
    public void NoFrameCallbackWalksTheScene()
    {
        // The engine assembly is left out, so the rule binds the packages and the game only.
        var walks = FrameLookupScanner.Scan(new[] { Packages.Location, Game.Location });
        Assert.True(walks.Count == 0, "Scene walks reachable every frame (use a registry):\n" + string.Join("\n", walks));
    }
}
