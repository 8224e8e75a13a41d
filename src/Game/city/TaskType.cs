namespace ZephDrive.City;

/// <summary>Kinds of city task; the values are stored in content, so they never change.</summary>
public enum TaskType
{
    TopSpeedTask = 0,
    PassengerPickDropTimedTask = 2,
    FuelRefillTask = 3,
    GetCoins = 4,
    CheckPoints = 5,
    Race_Sprint = 6,
    Race_Drag = 7,
    Race_Circuit = 8,
    Parking = 9,
    Scene_Load = 10,
}
