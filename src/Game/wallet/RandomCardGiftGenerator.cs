using System;
using System.Collections.Generic;
using System.Reflection;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Shell;

namespace ZephDrive.Wallet;

/// <summary>
/// The card gift screen: the player picks a card and wins a prize from the tier of the level just
/// played (early levels the first tier, late levels the last); the done button then hands on to
/// <see cref="MessageReceiverAfterGift"/>.
/// </summary>
public sealed class RandomCardGiftGenerator : Behaviour
{
    public const string ResultObjectName = "RandomCardResult";

    public Text? CardResultShowText;
    /// <summary>The cards.</summary>
    public GameObject[] Buttons = Array.Empty<GameObject>();
    public bool HideButtonsOnGiftGive;
    public RandomCardTier[] Tiers = Array.Empty<RandomCardTier>();
    public GameObject? MessageReceiverAfterGift;
    /// <summary>Name of the operation run on <see cref="MessageReceiverAfterGift"/> by the done button.</summary>
    public string Message = "";
    public GameObject? DoneButton;

    /// <summary>The last prize text.</summary>
    public string LastGift = "";
    /// <summary>The level just played, as the results screens hand it over; without one, the selected level.</summary>
    public LevelResult? Result;

    private bool _given;
    private string _prompt = "";

    protected override void Start()
    {
        // A card picked on the very frame the screen opened has already shown the done button.
        if (DoneButton != null && !_given) DoneButton.SetActive(false);
        var result = GameObject.Find(ResultObjectName);
        var label = result != null ? result.GetComponent<Text>() : null;
        if (label != null) CardResultShowText = label;
        _prompt = CardResultShowText != null ? CardResultShowText.text : "";
    }

    public int GetTotalTiersCount() => Tiers.Length;

    /// <summary>Bound to the cards: the tier is the level's position in the level list.</summary>
    public void GiveRandomGiftWithSelectedLevel()
    {
        var progress = LevelProgress.Current;
        int s = Result?.Level ?? progress.Selected;
        int t = progress.Total;
        Log.Info("Selected Tier is " + s + "  Tier " + t);
        GiveRandomGiftFromTier(TierFor(s, t, Tiers.Length));
    }

    /// <summary>
    /// The tier of level <paramref name="level"/> of <paramref name="totalLevels"/>: level / total x tiers,
    /// truncated. Worked in whole numbers so a level on a tier boundary never rounds down into the
    /// tier before; levels outside the list use the nearest tier.
    /// </summary>
    public static int TierFor(int level, int totalLevels, int tiers)
    {
        if (tiers <= 0 || totalLevels <= 0) return 0;
        long tier = (long)level * tiers / totalLevels;
        return (int)Math.Clamp(tier, 0, tiers - 1);
    }

    public void GiveRandomGiftFromTier(int tier)
    {
        // One card per showing: a second press (a double click) must not pay twice.
        if (_given) return;
        Log.Info("Tier " + tier);
        string text;
        if (tier < 0 || tier >= Tiers.Length || Tiers[tier] == null)
        {
            Log.Warning("There is no card gift tier " + tier);
            text = RandomCardTier.NoGift;
        }
        else text = Tiers[tier].GiveRandomGift();
        _given = true;
        LastGift = text;
        if (CardResultShowText != null) CardResultShowText.text = text;
        if (HideButtonsOnGiftGive)
            foreach (var b in Buttons)
                if (b != null) b.SetActive(false);
        Log.Info("Gift Message 1");
        if (DoneButton != null)
        {
            DoneButton.SetActive(true);
            // The picked card may have gone from under the keyboard's selection.
            var es = EventSystem.current;
            es.firstSelectedGameObject = DoneButton;
            var selected = es.currentSelectedGameObject;
            if (selected != null && !selected.activeInHierarchy) es.SetSelectedGameObject(DoneButton);
        }
    }

    /// <summary>Bound to the done button: runs <see cref="Message"/> on the receiver, if it has such an operation.</summary>
    public void GiftMessage()
    {
        Log.Info("Gift Message 2");
        if (MessageReceiverAfterGift == null || string.IsNullOrEmpty(Message)) return;
        Send(MessageReceiverAfterGift, Message);
    }

    /// <summary>Calls the public operation without parameters named <paramref name="message"/> on every behaviour of the object that has one.</summary>
    internal static int Send(GameObject receiver, string message)
    {
        var behaviours = new List<Behaviour>();
        receiver.GetComponents(behaviours);
        int called = 0;
        foreach (var b in behaviours)
        {
            var method = b.GetType().GetMethod(message, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (method == null) continue;
            method.Invoke(b, null);
            called++;
        }
        return called;
    }

    /// <summary>Shown again (another level's results): the cards are back and face down.</summary>
    protected override void OnEnable()
    {
        if (!_given) return;
        _given = false;
        foreach (var b in Buttons)
            if (b != null) b.SetActive(true);
        if (DoneButton != null) DoneButton.SetActive(false);
        if (CardResultShowText != null) CardResultShowText.text = _prompt;
    }
}
