using System.Collections;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Effects;

/// <summary>
/// Types a text into its label letter by letter, one letter every <see cref="delay"/> seconds of game
/// time, then runs <see cref="TextTypingDidCompleted"/>. The objective screens use it.
/// </summary>
public sealed class TextAppearence : Behaviour
{
    /// <summary>Seconds per character.</summary>
    public float delay = 0.03f;
    public string currentText = "";
    public string fullText = "";
    /// <summary>Run once when a text has been typed out (or skipped to its end).</summary>
    public readonly GameEvent TextTypingDidCompleted = new();
    public bool skip;

    private Text? _label;
    private Coroutine? _typing;

    private Text? Label => _label != null ? _label : (_label = GetComponent<Text>());

    /// <summary>Clears the label and starts typing <paramref name="t"/>; a typing under way is replaced.</summary>
    public void InitText(string t)
    {
        StopCoroutine(_typing);
        _typing = null;
        currentText = "";
        if (Label != null) Label.text = "";
        fullText = t ?? "";
        skip = false;
        _typing = StartCoroutine(Type());
    }

    /// <summary>Shows the rest of the text at the next step.</summary>
    public void SkipAll() => skip = true;

    private IEnumerator Type()
    {
        for (int i = 1; i <= fullText.Length; i++)
        {
            currentText = fullText.Substring(0, i);
            Show(currentText);
            if (skip)
            {
                currentText = fullText;
                Show(fullText);
                skip = false;
                break;
            }
            yield return new WaitForSeconds(delay);
        }
        _typing = null;
        TextTypingDidCompleted.Invoke();
    }

    private void Show(string text)
    {
        var label = Label;
        if (label != null) label.text = text;
    }
}
