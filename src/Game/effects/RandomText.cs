using System;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Effects;

/// <summary>Shows one of <see cref="Texts"/>, picked at random when the scene starts (a loading tip, say).</summary>
public sealed class RandomText : Behaviour
{
    public Text? Display;
    public string[] Texts = Array.Empty<string>();

    protected override void Start()
    {
        Display ??= GetComponent<Text>();
        if (Display == null || Texts.Length == 0) return;
        Display.text = Texts[GameRandom.Range(0, Texts.Length)] ?? "";
    }
}
