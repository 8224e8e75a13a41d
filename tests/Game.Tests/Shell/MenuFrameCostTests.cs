/*
 * Checks that three menus, left idle under a resting pointer, allocate no managed memory per
 * frame.
 */
using System;
using Xunit;
using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests.Menus;

public class MenuFrameCostTests
{
    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.MainMenu_Parking)]
    [InlineData(SceneNames.ModeSelection_Parking)]
    public void AMenuLeftAloneAllocatesNothingPerFrame(string scene)
    {
        using var game = MenuKit.StartAt(scene);
        // The pointer resting on a button keeps its hover and focus frame busy every frame.
        Input.device.SetPointer(new System.Numerics.Vector2(240f, 520f) * (Screen.height / 720f));
        // These frames let one-time allocations finish before the count starts.
        game.Step(120);
        // The counter covers only this thread, so work on other threads is not measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(600);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(grown == 0, $"{scene} allocated {grown} bytes over 600 frames");
    }
}
