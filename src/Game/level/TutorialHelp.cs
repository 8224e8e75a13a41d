using ZephDrive.Engine;

namespace ZephDrive.Level;

/// <summary>One tutorial step: its help panel, what it reveals, and how long before the panel comes up.</summary>
public sealed record TutorialHelp
{
    public GameObject? HelpGO { get; init; }
    public GameObject? ControlGO { get; init; }
    public GameObject? GoOnCompletion { get; init; }
    public GameObject? GoAfterCompletion { get; init; }
    public float Delay { get; init; }
}
