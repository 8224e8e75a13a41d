/*
 * Fills six name labels from a fixed table instead of from the race's standings. Each public Show
 * method passes a zero-based place to the private Show, which picks the row with that index and
 * writes its names to the labels from first to sixth.
 */
using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;

namespace ZephDrive.Racing;

/// <summary>A results board with fixed name orders, one per finishing place of the player ("myPlayer").</summary>
public sealed class PositionController : Behaviour
{
    /// <summary>
    /// Row r has "myPlayer" in column r, and each row holds all six names once. Show relies on
    /// both: a shorter row would fail on its index, and a moved player would appear in the wrong
    /// place.
    /// </summary>
    private static readonly string[][] Orders =
    {
        new[] { "myPlayer", "Charles", "John", "David", "Phillip", "Ben" },
        new[] { "Charles", "myPlayer", "John", "Phillip", "David", "Ben" },
        new[] { "John", "Charles", "myPlayer", "Phillip", "Ben", "David" },
        new[] { "David", "Ben", "Phillip", "myPlayer", "Charles", "John" },
        new[] { "Charles", "Ben", "Phillip", "David", "myPlayer", "John" },
        new[] { "Charles", "Ben", "Phillip", "David", "John", "myPlayer" },
    };

    public GameController? gpController;
    public GameObject?[] Slots = Array.Empty<GameObject?>();
    public Text? FirstPosTextSlot, SecPosTextSlot, ThirdPosTextSlot, FourthPosTextSlot, FifthPosTextSlot, SixthPosTextSlot;
    public Text? FirstPosNameSlot, SecPosNameSlot, ThirdPosNameSlot, FourthPosNameSlot, FifthPosNameSlot, SixthPosNameSlot;
    public int TotalOpponents;

    /// <summary>
    /// Read once when the board starts; a later change of the stored number is not picked up.
    /// </summary>
    protected override void Start() => TotalOpponents = RaceCareer.OpponentsNum;

    public void ShowFirstPosition() => Show(0);
    public void ShowSecondPosition() => Show(1);
    public void ShowThirdPosition() => Show(2);
    public void ShowFourthPosition() => Show(3);
    public void ShowFifthPosition() => Show(4);
    public void ShowSixthPosition() => Show(5);

    public void ShowPositions() { }

    /// <summary>
    /// ShowThirdPosition passes 2, which writes John, Charles, myPlayer, Phillip, Ben, David from
    /// the top. Names whose label is missing are skipped.
    /// </summary>
    private void Show(int order)
    {
        var names = Orders[order];
        Set(FirstPosNameSlot, names[0]);
        Set(SecPosNameSlot, names[1]);
        Set(ThirdPosNameSlot, names[2]);
        Set(FourthPosNameSlot, names[3]);
        Set(FifthPosNameSlot, names[4]);
        Set(SixthPosNameSlot, names[5]);
    }

    private static void Set(Text? label, string text)
    {
        if (label != null) label.text = text;
    }
}
