using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>The mode selection screen: each mode button is bound to <see cref="LoadScene"/> with its scene.</summary>
public sealed class ModeSelectionSceneHandler : Behaviour
{
    public void LoadScene(string scene) => ZEPHApplication.LoadLevel(scene);
}
