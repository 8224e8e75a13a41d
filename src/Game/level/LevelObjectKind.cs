namespace ZephDrive.Level;

/// <summary>The kinds of object a level record can place.</summary>
public enum LevelObjectKind
{
    /// <summary>A gate of the level's checkpoint chain, in file order.</summary>
    Checkpoint,
    /// <summary>The finish area, with its finish check a little further on; both join the end of the chain.</summary>
    Finish,
    /// <summary>A marked bay with its parking judge.</summary>
    ParkingSpot,
    /// <summary>A car standing still, usually beside a bay.</summary>
    ParkedCar,
    Cone,
    Barrier,
    /// <summary>A volume that adds time to the level clock each time the player drives through.</summary>
    TimeBonus,
    /// <summary>Walls and a roof round a bay, open at the front.</summary>
    Garage,
    /// <summary>A car that flees round the ring road until the player has rammed its health away.</summary>
    ChasedCar,
}
