using System.Numerics;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Prefabs;
using ZephDrive.Racing;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Racing;

public class DriverAndMoverTests
{
    [Theory]
    [InlineData(2, 0, "DriverGreen")]
    [InlineData(2, 1, "DriverGreen")]
    [InlineData(-1, 1, "DriverBlue")]
    [InlineData(-1, 0, "DriverRed")]
    public void TheSeatedFigureIsTheFixedOneOrThePlayersChoice(int predefined, int chosen, string figure)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        Prefs.SetInt(PrefKeys.SelectedCharacter, chosen);
        var car = VehicleFactory.Build(VehicleSpec.Sedan(), "Car", false);
        var driver = RaceField.Seat(car.gameObject, DriverFigures.All, predefined);
        game.Step();
        Assert.NotNull(driver.DriverInstance);
        Assert.Equal(figure, driver.DriverInstance!.name.Replace("(Clone)", ""));
        Assert.Same(driver.Parent, driver.DriverInstance.transform.parent);
        Assert.Equal(Vector3.Zero, driver.DriverInstance.transform.localPosition);
        foreach (var line in new[] { "Driver 01", "Driver 02", "Driver 03" }) Assert.Contains(line, game.Log);
    }

    [Fact]
    public void AMoverGoesToItsTargetAtItsSpeedAndACarriedObjectKeepsUp()
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { FirstScene = SceneNames.Store });
        var target = new GameObject("Target");
        target.transform.position = new Vector3(0, 0, 30);
        var mover = new GameObject("Mover").AddComponent<ConstantSpeedMove>();
        mover.target = target.transform;
        mover.speed = 10f;
        var rider = new GameObject("Rider").AddComponent<SyncPosition>();
        rider.Target = mover.transform;
        game.RunSeconds(1.5);
        Assert.InRange(mover.transform.position.Z, 14f, 16f);
        Assert.Equal(mover.transform.position, rider.transform.position);
        game.RunSeconds(2);
        Assert.Equal(new Vector3(0, 0, 30), mover.transform.position);
        Assert.Contains("ConstantSpeedMove done", game.Log);

        var lost = new GameObject("Lost").AddComponent<ConstantSpeedMove>();
        game.Step();
        Assert.Contains("ConstantSpeedMove is missing a transform target", game.Log);
        Assert.Equal(Vector3.Zero, lost.transform.position);
    }
}
