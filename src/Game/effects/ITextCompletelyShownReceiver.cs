namespace ZephDrive.Effects;

/// <summary>
/// A behaviour that wants to know when a character-by-character reveal aimed at its object has
/// finished (see <see cref="TextCharacterByCharacterAppearance.Target"/>).
/// </summary>
public interface ITextCompletelyShownReceiver
{
    void TextCompletelyShownWithCharacterIncrement();
}
