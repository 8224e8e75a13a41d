namespace ZephDrive.Level;

/// <summary>
/// What the level controller hands to the results screens and the card gift when a level ends, so
/// no screen has to ask the controller again.
/// </summary>
/// <param name="Level">0-based index of the level played.</param>
/// <param name="Ending">How it ended.</param>
/// <param name="Stars">Stars given by the parking rating; 0 for a finish without one.</param>
/// <param name="Reward">The level's completion reward (the screen shows reward x stars).</param>
/// <param name="Coins">Coins the level added to the purse from its start to its ending.</param>
public sealed record LevelResult(int Level, LevelEnding Ending, int Stars, int Reward, int Coins);
