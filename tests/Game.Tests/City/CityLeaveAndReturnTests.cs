/*
 * Checks that the city remembers where the vehicle stood when the player leaves and puts it back
 * there on return. Each test drives or poses the vehicle, leaves through a menu, dialogue or
 * parking challenge, and compares poses across the scene change. The recorded pose lives in
 * CityDrivingPlayerPersistantPosition, outside the scene, while the fixture's car and world are
 * looked up anew whenever the city opens.
 */
using System;
using System.Numerics;
using Xunit;
using ZephDrive.City;
using ZephDrive.Engine;
using ZephDrive.Level;
using ZephDrive.Parking;
using ZephDrive.Shell;

namespace ZephDrive.Game.Tests.City;

public class CityLeaveAndReturnTests
{
    [Fact]
    public void AFreshRunStartsAtTheCityStart()
    {
        using var f = CityFixture.Start();
        Assert.False(CityDrivingPlayerPersistantPosition.isPositionSet());
        Assert.True(Vector3.Distance(f.world.StartPosition, f.car.transform.position) < 0.5f, $"the vehicle is at {f.car.transform.position}");
    }

    [Theory]
    // the key that opens the menu or dialogue, the button pressed, the scene it leads to
    [InlineData(KeyCode.P, "GarageButton", SceneNames.CarSelection)]
    [InlineData(KeyCode.P, "MenuButton", SceneNames.MainMenu)]
    [InlineData(KeyCode.P, "RacesButton", SceneNames.Gameplay_Racing)]
    [InlineData(KeyCode.P, "ParkingButton", SceneNames.Gameplay_Parking)]
    [InlineData(KeyCode.Escape, "YesButton", SceneNames.MainMenu)]
    public void LeavingAndComingBackPutsTheVehicleWhereItStood(KeyCode key, string button, string target)
    {
        using var f = CityFixture.Start();
        f.Drive(3f);
        f.Stop();
        // Both are structs and so are copied here; f.car is replaced when the city opens again.
        var stood = f.car.transform.position;
        var facing = f.car.transform.rotation;
        // Without this distance, a vehicle merely put back at the start could pass for one that
        // returned.
        Assert.True(Vector3.Distance(stood, f.world.StartPosition) > 10f, "the vehicle drove away from the start");

        f.game.Input.Tap(key);
        f.game.Step(2);
        Assert.Equal(CityPauseMenu.PausedTimeScale, Time.timeScale);
        Assert.True(f.game.Click(button), button);
        f.game.RunUntil(() => f.InScene(target), 10, "leave for " + target);
        // The pause must be undone on leaving, or the next scene would run at the paused time
        // scale.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Vector3.Distance(stood, CityDrivingPlayerPersistantPosition.GetPosition()) < 0.3f, "the pose was recorded as the vehicle stood");
        // The garage needs to know which scene its back button leads to.
        if (target == SceneNames.CarSelection) Assert.Equal(SceneNames.Gameplay_CityDriving, Prefs.GetString(PrefKeys.CarSelectionBackScene));
        if (target == SceneNames.Gameplay_Racing) Assert.Equal(f.world.layout.raceMarker.race, Prefs.GetInt(PrefKeys.SelectedRace));

        // The return is measured against the recorded pose, which allows 0.05 m; the 0.3 m above
        // covers movement between reading the pose and leaving.
        var recorded = CityDrivingPlayerPersistantPosition.GetPosition();
        f.Open();
        Assert.True(Vector3.Distance(recorded, f.car.transform.position) < 0.05f, $"back at {f.car.transform.position}, left at {recorded}");
        // A dot product of 0.999 is a turn of about 5 degrees; Abs is needed because q and -q are
        // the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(facing, f.car.transform.rotation)) > 0.999f, "facing the same way");
    }

    [Fact]
    public void AParkingChallengeFromTheCityGoesHomeToTheCityButOneFromTheMenuDoesNot()
    {
        using var f = CityFixture.Start(() =>
        {
            // Three completed levels of ten make index 3 the next one, which is the level expected
            // in SelectedLevel below.
            Prefs.SetInt(PrefKeys.TotalLevels, 10);
            Prefs.SetInt(PrefKeys.CompletedLevelsCount, 3);
        });
        f.Drive(2f);
        f.Stop();
        var stood = f.car.transform.position;
        f.game.Find<ParkingStart>()!.StartParking();
        f.game.RunUntil(() => f.InScene(SceneNames.Gameplay_Parking), 10, "the parking challenge opens");
        Assert.Equal(3, Prefs.GetInt(PrefKeys.SelectedLevel));
        f.game.Step(5);

        f.game.Find<GameplayScreensHandler>()!.HomeButtonPressed();
        // Only waits and does not load the city itself, so the test passes only if the home button
        // led there.
        f.WaitForCar();
        Assert.True(Vector3.Distance(stood, f.car.transform.position) < 0.3f, "home from the challenge is the city, where the vehicle stood");

        // Entering by way of the main menu must cancel the earlier start from the city, so the
        // same home button now leads elsewhere.
        f.game.LoadScene(SceneNames.MainMenu);
        f.game.LoadScene(SceneNames.Gameplay_Parking);
        f.game.Step(5);
        f.game.Find<GameplayScreensHandler>()!.HomeButtonPressed();
        f.game.RunUntil(() => f.InScene(SceneNames.MainMenu_Parking), 10, "home from a challenge begun in the menu is the menu");
    }

    /// <summary>
    /// Levels count from 0, so the number completed is also the index of the next one. With all ten
    /// done the result stays at the last index, 9.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 3)]
    [InlineData(10, 10, 9)]
    [InlineData(0, 10, 0)]
    // Nothing stored at all: the first level, not level -1.
    [InlineData(0, 0, 0)]
    public void TheParkingStartPicksTheFirstLevelNotYetCompleted(int completed, int total, int expected) =>
        Assert.Equal(expected, ParkingStart.ChooseLevel(completed, total));

    [Fact]
    public void TheParkingMarkerOffersTheChallengeWhileTheVehicleStandsOnIt()
    {
        var marker = new Vector3(0f, 0f, 0f);
        using var f = CityFixture.Start(() =>
        {
            var layout = CityLayout.Load();
            // Captured from the callback so that the test can compare the recorded pose with it at
            // the end.
            marker = new Vector3(layout.parkingMarker.x, 0f, layout.parkingMarker.z);
            CityFixture.Pose(marker, layout.parkingMarker.heading);
        });
        // The vehicle is posed on the marker before the city opens, so the prompt must be there
        // without any driving.
        var prompt = f.game.Find(Prefabs.CityHud.ParkingPromptName);
        Assert.NotNull(prompt);
        f.game.Input.Tap(KeyCode.Return);
        f.game.RunUntil(() => f.InScene(SceneNames.Gameplay_Parking), 10, "Enter on the marker starts the challenge");
        Assert.True(Vector3.Distance(marker, CityDrivingPlayerPersistantPosition.GetPosition()) < 0.5f);
    }
}
