using ZephDrive.Engine;

namespace ZephDrive.Level;

/// <summary>A results screen's contents: filled from the result handed to it, each time it shows and whenever a fresh one arrives.</summary>
public abstract class LevelResultView : Behaviour
{
    private LevelResult? _result;

    /// <summary>The result shown; setting it while the screen is up refreshes the screen.</summary>
    public LevelResult? Result
    {
        get => _result;
        set
        {
            _result = value;
            if (isActiveAndEnabled) Fill();
        }
    }

    protected override void OnEnable() => Fill();

    public void Fill()
    {
        if (_result != null) Show(_result);
    }

    protected abstract void Show(LevelResult result);
}
