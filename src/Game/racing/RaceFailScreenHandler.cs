/*
 * Fills the place texts when the screen is switched on, from the result RaceManager assigns just
 * before activating it.
 */
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Racing;

/// <summary>The race-fail screen: the place the player finished in.</summary>
public sealed class RaceFailScreenHandler : Behaviour
{
    public Text? Position, PositionPostfix;
    public RaceResult? Result;

    protected override void OnEnable()
    {
        var r = Result;
        // Without a result the texts stay as they were.
        if (r == null) return;
        if (Position != null) Position.text = RaceTexts.Number(r.Position);
        if (PositionPostfix != null) PositionPostfix.text = r.PositionPostfix;
    }
}
