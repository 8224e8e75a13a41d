namespace ZephDrive.Traffic;

/// <summary>
/// The approach to a no-entry sign: passing it going the sign's way arms the sign, and whichever of its two
/// outcome volumes (<see cref="EntrySignObserver"/>, <see cref="EntrySignViolated"/>) the player reaches
/// first decides the pass.
/// </summary>
public sealed class EntrySignStart : DirectedVolume
{
    public bool EntrySignStarted;

    protected override void PlayerEntered()
    {
        if (movingForward) EntrySignStarted = true;
    }

    protected override void PlayerLeft() { }
}
