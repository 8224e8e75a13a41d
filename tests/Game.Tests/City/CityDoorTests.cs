/*
 * Drives the player's car up to the fuel station in a headless city and checks that the shop door
 * swings open for it, then shuts without a command. The shut rotation is stored before the car
 * moves, and both later poses are measured against it.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Vehicles;

namespace ZephDrive.Game.Tests.City;

public class CityDoorTests
{
    [Fact]
    public void TheKioskDoorSwingsOpenAsTheCarPullsUpAndShutsByItself()
    {
        using var f = CityFixture.Start();
        // Sixteen metres in front of the station's forecourt, facing it.
        var station = f.game.Find("FuelStation")!.transform;
        var at = station.position - station.forward * 16f;
        f.car.transform.SetPositionAndRotation(at, Rotation.Heading(Rotation.HeadingOf(station.forward)));
        f.car.rigid!.position = at;
        f.game.Step(2);
        var door = f.game.Find("ShopDoor")!.GetComponent<VehicleDoor>()!;
        Assert.False(door.isOpen);
        var shut = door.transform.localRotation;

        f.game.Input.Hold(KeyCode.W);
        f.game.RunUntil(() => door.isOpen, 8, "the car drives into the forecourt");
        f.game.Input.Release(KeyCode.W);
        Assert.Contains("Toggle Door", f.game.Log);
        f.Stop();
        f.game.RunSeconds(door.AnimationTime + 0.1);
        // The dot product of two unit quaternions is the cosine of half the angle between them:
        // 0.643 gives 50 degrees, doubled to 100. Abs treats q and -q as one rotation, and Min
        // keeps rounding above 1 from making Acos return NaN.
        float swung = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(shut, door.transform.localRotation)))) * 180f / MathF.PI;
        Assert.InRange(swung, 95f, 105f);

        f.game.RunUntil(() => !door.isOpen, door.AutoCloseDuration + 1, "the door shuts by itself");
        f.game.RunSeconds(door.AnimationTime + 0.1);
        Assert.True(MathF.Abs(Quaternion.Dot(shut, door.transform.localRotation)) > 0.9999f, "back in its frame");
    }
}
