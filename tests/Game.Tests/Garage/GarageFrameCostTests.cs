/*
 * Counts the managed bytes allocated while a scene is stepped, and demands exactly zero growth.
 * Each test first brings its scene to a steady state, then steps a fixed number of frames between
 * two readings of the thread's allocation counter. The counter covers the calling thread alone, so
 * work done on another thread would not show up in the result.
 */
using System;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Game.Tests.Menus;
using ZephDrive.Packages.VehiclePhysics;
using ZephDrive.Shell;
using ZephDrive.Testing;

namespace ZephDrive.Game.Tests.Garage;

public class GarageFrameCostTests
{
    private static void NothingAllocatedOver600Frames(HeadlessGame game, string what)
    {
        // These 120 frames run before the first reading, so allocations made while the scene
        // settles stay out of the count.
        game.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(600);
        // The growth is worked out before the assertion builds its message, since that string
        // allocates too.
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(grown == 0, $"{what} allocated {grown} bytes over 600 frames");
    }

    [Theory]
    [InlineData(SceneNames.CarSelection)]
    [InlineData(SceneNames.CharacterSelection)]
    public void AGarageScreenLeftAloneAllocatesNothingPerFrame(string scene)
    {
        using var game = MenuKit.StartAt(scene);
        NothingAllocatedOver600Frames(game, scene);
    }

    [Fact]
    public void TheOpenShowroomAllocatesNothingPerFrame()
    {
        using var game = MenuKit.StartAt(SceneNames.MainMenu_Parking);
        GarageKit.Click(game, "ShowroomButton");
        NothingAllocatedOver600Frames(game, "the driving menu's showroom");
    }

    [Fact]
    public void TheChosenFigureWalkingOffAllocatesNothingPerFrame()
    {
        using var game = MenuKit.StartAt(SceneNames.CharacterSelection);
        game.Find<ZephDrive.Vehicles.CharacterSelection>()!.CharacterChosen();
        // Measured once the interface has faded out (half a second): the walk itself.
        game.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The walk lasts only a few seconds before the scene changes, so the window is shorter
        // than the shared helper's 600 frames.
        game.Step(130);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(grown == 0, $"the walk allocated {grown} bytes over 130 frames");
    }

    [Fact]
    public void TheGarageDriveAllocatesNothingPerFrame()
    {
        using var game = MenuKit.StartAt(SceneNames.GamePlay);
        game.RunUntil(() => VehicleManager.activePlayerVehicle != null, 2, "vehicle spawned");
        // The drive proper, past the objective screen (its typing makes each shown string as it grows).
        var controller = game.Find<ZephDrive.City.FreeRoamingController>()!;
        // The order matters: the Ok button appears once the first text is typed, pressing it
        // starts the short text, and the Go button marks the end of that one.
        game.RunUntil(() => controller.ObjectiveButon_Ok!.activeSelf, 15, "the objective typed out");
        controller.ObjectiveButon_Ok_Pressed();
        game.RunUntil(() => controller.ObjectiveButon_Go!.activeSelf, 10, "the short objective typed out");
        controller.StartGameplay();
        NothingAllocatedOver600Frames(game, SceneNames.GamePlay);
    }
}
