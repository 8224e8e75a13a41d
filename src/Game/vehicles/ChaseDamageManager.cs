using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>
/// A chased vehicle's health: each broken part costs some, and at none left the vehicle is defeated once:
/// at once it counts as dead, 5 s later it stops and smokes and loses its health bar, and 6 s after the
/// blow the level's player vehicle is taken off (the chase is over).
/// </summary>
public class ChaseDamageManager : Behaviour
{
    public const float ShowDeadDelay = 5f;
    public const float CompleteNowDelay = 1f;
    public const float CompleteDelay = 5f;

    public Slider? healthSlider;
    public int totalHealthValue = 100;
    public bool flag = true;
    public GameObject? Smoke;
    public GameObject? Canvas;
    public bool isDead;

    /// <summary>Run when the chase is won, after the player's vehicle has been taken off.</summary>
    public readonly GameEvent onChaseWon = new();

    protected override void Start()
    {
        if (Smoke != null) Smoke.SetActive(false);
        if (healthSlider != null) healthSlider.value = totalHealthValue / 100f;
    }

    public virtual void carDamaged(int damageValue)
    {
        totalHealthValue -= damageValue;
        if (healthSlider != null) healthSlider.value = totalHealthValue / 100f;
        if (totalHealthValue <= 0 && flag)
        {
            flag = false;
            carDead();
            Invoke(LevelCompletedNow, CompleteNowDelay);
        }
    }

    public virtual void carDead()
    {
        Invoke(ShowDeadCar, ShowDeadDelay);
        isDead = true;
        Log.Info("Car is Dead Nowwwwwwwwwww.........");
    }

    public void ShowDeadCar()
    {
        if (Smoke != null) Smoke.SetActive(true);
        var ai = GetComponent<CarAIController>();
        if (ai != null) ai.enabled = false;
        var car = GetComponent<CarController>();
        if (car != null)
        {
            car.speed = 0f;
            car.engineRunning = false;
            car.throttleInput = 0f;
            car.brakeInput = 1f;
        }
        if (Canvas != null) Canvas.SetActive(false);
    }

    public void LevelCompletedNow() => Invoke(LevelCompleted, CompleteDelay);

    public void LevelCompleted()
    {
        var player = GameController.Instance?.selectedVehicle;
        if (player != null) Destroy(player);
        onChaseWon.Invoke();
    }
}
