using System.Collections.Generic;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Effects;

/// <summary>
/// Reveals <see cref="OriginalText"/> a character at a time at <see cref="CharactersChangedPerSecond"/>,
/// in game time; when the whole text shows it waits <see cref="Delay"/> and then tells
/// <see cref="Target"/>, shows <see cref="EnableAfter"/> and removes itself if asked to.
/// </summary>
public sealed class TextCharacterByCharacterAppearance : Behaviour
{
    public string OriginalText = "";
    public Text? CurrentText;
    /// <summary>Characters shown at the next step.</summary>
    public int CurrentCharacterArrayLength;
    public float CharactersChangedPerSecond = 1f;
    /// <summary>Told through <see cref="ITextCompletelyShownReceiver"/> when the reveal is done.</summary>
    public GameObject? Target;
    public GameObject? EnableAfter;
    /// <summary>Seconds between the last character and completion.</summary>
    public float Delay;
    public bool StatAppearanceOnEnable;
    public bool DestroyAfter;

    protected override void OnEnable()
    {
        if (CurrentText == null) CurrentText = GetComponent<Text>();
        if (StatAppearanceOnEnable) StartAppearance();
    }

    public void StartAppearance()
    {
        CancelInvoke(SingleCharacterIncrement);
        CancelInvoke(Completed);
        Reset();
        if (!(CharactersChangedPerSecond > 0f))
        {
            // No rate means no steps: show it all and finish as a finished reveal would.
            Log.Warning($"Text reveal on '{name}' has no positive rate; showing the whole text");
            CurrentCharacterArrayLength = OriginalText.Length;
            SingleCharacterIncrement();
            return;
        }
        float interval = 1f / CharactersChangedPerSecond;
        InvokeRepeating(SingleCharacterIncrement, interval, interval);
    }

    public void Reset()
    {
        if (CurrentText != null) CurrentText.text = "";
        CurrentCharacterArrayLength = 1;
    }

    public void SingleCharacterIncrement()
    {
        var text = OriginalText ?? "";
        int n = CurrentCharacterArrayLength < text.Length ? CurrentCharacterArrayLength : text.Length;
        if (CurrentText != null) CurrentText.text = text.Substring(0, n);
        // An empty text is complete at the first step; without ">=" it would repeat for ever.
        if (n >= text.Length)
        {
            CancelInvoke(SingleCharacterIncrement);
            Invoke(Completed, Delay);
            return;
        }
        CurrentCharacterArrayLength = n + 1;
    }

    public void Completed()
    {
        if (Target != null)
        {
            var receivers = new List<ITextCompletelyShownReceiver>();
            Target.GetComponents(receivers);
            for (int i = 0; i < receivers.Count; i++) receivers[i].TextCompletelyShownWithCharacterIncrement();
        }
        if (EnableAfter != null) EnableAfter.SetActive(true);
        if (DestroyAfter) Destroy(gameObject);
    }
}
