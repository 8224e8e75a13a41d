namespace ZephDrive.Racing;

/// <summary>One opponent of a race: the name shown on its tag and the board, its vehicle number and its profile.</summary>
public sealed class RaceOpponentRecord
{
    public string name { get; set; } = "";
    public int vehicle { get; set; }
    public string profile { get; set; } = "";
}
