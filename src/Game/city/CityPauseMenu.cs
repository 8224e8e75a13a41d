using ZephDrive.Engine;
using ZephDrive.Parking;
using ZephDrive.Racing;
using ZephDrive.Shell;

namespace ZephDrive.City;

/// <summary>
/// The city's pause menu (P or the pause button): resume, or leave for the garage, a parking challenge,
/// the races or the main menu, each remembering where the vehicle stands. Esc stays the play scenes'
/// back key (the exit dialogue).
/// </summary>
public sealed class CityPauseMenu : Behaviour
{
    public const float PausedTimeScale = 0.01f;

    public GameObject? PauseScreen;
    public CityDrivingSceneLoad? SceneLoad;
    public ParkingStart? Parking;
    public RaceStart? Races;
    public int RaceIndex;

    public bool isPaused => PauseScreen != null && PauseScreen.activeSelf;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.P)) return;
        if (isPaused) ResumeButtonPressed();
        else PauseButtonPressed();
    }

    public void PauseButtonPressed()
    {
        if (PauseScreen == null) return;
        PauseScreen.SetActive(true);
        Time.timeScale = PausedTimeScale;
    }

    public void ResumeButtonPressed()
    {
        Time.timeScale = 1f;
        if (PauseScreen != null) PauseScreen.SetActive(false);
    }

    public void GarageButtonPressed()
    {
        if (SceneLoad == null) return;
        SceneLoad.LoadCarSelectionScene();
        Leave(SceneNames.CarSelection);
    }

    public void ParkingButtonPressed()
    {
        Time.timeScale = 1f;
        if (Parking != null) Parking.StartParking();
    }

    public void RacesButtonPressed()
    {
        Time.timeScale = 1f;
        if (Races != null) Races.StartRaceWithRaceIndex(RaceIndex);
    }

    public void MenuButtonPressed() => Leave(SceneNames.MainMenu);

    private void Leave(string scene)
    {
        // The fade runs in game time, so the game runs at full speed while it does.
        Time.timeScale = 1f;
        if (SceneLoad != null) SceneLoad.LoadScene(scene);
    }
}
