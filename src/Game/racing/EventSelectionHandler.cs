/*
 * Drives three panels from two catalogues, RaceInfos and RaceEventInfos, whose positions serve as
 * ids throughout. Start fills the event buttons, selects the last open event and picks the first
 * panel. The button handlers go through FadeThen, which calls one of the Enter methods after a
 * delay. Entering the race list rebuilds its cells for SelectedEvent, and the cells' toggles call
 * LevelPressedWithLevelID, which sets SelectedLevel. An event therefore has to be selected before
 * the race list is entered, and a race before LevelSelectionNextPressed has any effect.
 */
using System;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Level;
using ZephDrive.Shell;

namespace ZephDrive.Racing;

/// <summary>
/// The race-event screen's controller: a main panel, the event list and one event's race list, switched
/// behind a fade. Events open once the event they name has every race completed; inside an event the races
/// open one after another. Next on a race stores it and opens the race scene.
/// </summary>
public sealed class EventSelectionHandler : Behaviour
{
    public const float PanelSwitchDelay = 0.5f;

    public RaceInfo[] RaceInfos = Array.Empty<RaceInfo>();
    public EventInfo[] RaceEventInfos = Array.Empty<EventInfo>();
    public GameObject? EventButtonsParent;
    /// <summary>
    /// Indexed like RaceEventInfos: the button at position i belongs to event i, so the order of
    /// the children under EventButtonsParent matters.
    /// </summary>
    public GameObject?[] EventButtons = Array.Empty<GameObject?>();
    public GameObject?[] LevelButtons = Array.Empty<GameObject?>();
    public GameObject? EventSelectionUI, LevelSelectionUI, MainMenuUI;
    public PLX_UIFade? Fade;
    /// <summary>
    /// Position in RaceEventInfos; -1 until an event has been shown.
    /// </summary>
    public int SelectedEvent = -1;
    /// <summary>
    /// Position in RaceInfos, not the cell's place in the event's list; -1 until a race has been
    /// shown.
    /// </summary>
    public int SelectedLevel = -1;
    public GameObject? LevelButtonsParent;
    public Prefab? LevelSelectionScrollCell;
    public ToggleGroup? LevelSeletionGroup;
    public Text? EventSelectionEventName, EventSelectionEventDetail;
    public Text? EventName, EventProgress, RaceName, TargetValue, OnCompleteRewardValue, RaceType, TrackLengthValue, TrackSurfaceValue, LapsValue, BonusValue;
    public Image? EventImage;
    public GameObject? BonusParent;
    /// <summary>What the keyboard starts on in each panel (the panel's way forward).</summary>
    public GameObject? MainMenuFocus, EventSelectionFocus, LevelSelectionFocus;

    /// <summary>
    /// Kept as fields so that FadeThen hands the same delegates to Invoke and CancelInvoke.
    /// </summary>
    private readonly Action _enterMain, _enterEvents, _enterRaces;

    public EventSelectionHandler()
    {
        _enterMain = EnterMainMenu;
        _enterEvents = EnterEventSelection;
        _enterRaces = EnterLevelSelection;
    }

    protected override void Start()
    {
        var races = FindObjectOfType<Races>();
        // With no Races object in the scene, the records already set on this component stay in
        // use.
        if (races != null) RaceInfos = races.RaceInfos;
        if (EventButtonsParent != null)
        {
            var t = EventButtonsParent.transform;
            EventButtons = new GameObject?[t.childCount];
            for (int i = 0; i < t.childCount; i++) EventButtons[i] = t.GetChild(i).gameObject;
        }
        int lastUnlocked = -1;
        // Stops at the shorter of the two lists, so surplus buttons get no listener and surplus
        // events get no button.
        for (int i = 0; i < EventButtons.Length && i < RaceEventInfos.Length; i++)
        {
            var button = EventButtons[i];
            // An event without a button is skipped altogether, so it can't become lastUnlocked;
            // the lookup after the loop relies on that.
            if (button == null) continue;
            var info = RaceEventInfos[i];
            var toggle = button.GetComponent<Toggle>();
            var cell = button.GetComponent<EventSelectionButton>();
            // A for variable is shared by all closures made in the loop; the copy gives each
            // listener its own event number.
            int id = i;
            // A toggle switched off by its neighbour's choice is no choice of its own.
            if (toggle != null) toggle.onValueChanged.Add(on => { if (on) ShowEventInfoWithEventID(id); });
            if (cell != null)
            {
                if (cell.CompletedText != null) cell.CompletedText.text = RaceTexts.Fraction(EventRacesCompletionCount(i), info.RaceIds.Length);
                if (cell.Name != null) cell.Name.text = info.EventName;
            }
            // Switched off silently, so that turning one on after the loop is a real change that
            // raises its listener.
            if (toggle != null) toggle.SetIsOnWithoutNotify(false);
            if (AllEventRacesCompleted(info.ShouldCompleteEventIDToUnlock))
            {
                cell?.UnlockButton();
                // Ends as the highest open position: with events 0 and 1 open and 2 locked it is
                // 1, and the screen starts on event 1.
                lastUnlocked = i;
            }
            else cell?.LockButton();
        }
        if (lastUnlocked >= 0)
        {
            var toggle = EventButtons[lastUnlocked]!.GetComponent<Toggle>();
            // Setting the toggle runs the listener added above, which shows the event; without a
            // toggle the event is shown directly.
            if (toggle != null) toggle.isOn = true;
            else ShowEventInfoWithEventID(lastUnlocked);
        }
        else Log.Error("The race events screen has no open event; the first event needs no other to unlock it");
        EnterMainMenu();
        // Taking the request also clears it, so the event list opens by itself once and a later
        // visit starts on the main panel.
        if (RaceCareer.TakeReturnToEventList()) EnterEventSelection();
    }

    public void MainMenuPlayPressed() => FadeThen(_enterEvents);
    public void LevelSelectionBackPressed() => FadeThen(_enterEvents);
    public void EventSelectionBackPressed() => FadeThen(_enterMain);
    public void EventSelectionNextPressed() => FadeThen(_enterRaces);

    public void LevelSelectionNextPressed()
    {
        // No race has been shown yet, so there is nothing to store or start.
        if (SelectedLevel < 0) return;
        RaceCareer.SelectedRace = SelectedLevel;
        ZEPHApplication.LoadLevel(SceneNames.GamePlay_Racing);
    }

    /// <summary>
    /// Starts the fade and switches the panel PanelSwitchDelay seconds later. Every pending switch
    /// is cancelled first, so with two quick presses only the last one takes effect, and its delay
    /// starts anew.
    /// </summary>
    private void FadeThen(Action then)
    {
        if (Fade != null) Fade.FadeIn();
        CancelInvoke(_enterMain);
        CancelInvoke(_enterEvents);
        CancelInvoke(_enterRaces);
        Invoke(then, PanelSwitchDelay);
    }

    public void EnterMainMenu()
    {
        SetActive(EventSelectionUI, false);
        SetActive(LevelSelectionUI, false);
        SetActive(MainMenuUI, true);
        if (Fade != null) Fade.FadeOut();
        Focus(MainMenuFocus);
    }

    public void EnterEventSelection()
    {
        SetActive(EventSelectionUI, true);
        SetActive(LevelSelectionUI, false);
        SetActive(MainMenuUI, false);
        if (Fade != null) Fade.FadeOut();
        Focus(EventSelectionFocus);
    }

    /// <summary>
    /// MainMenuUI is not touched, because the button that leads here sits on the event list, and
    /// EnterEventSelection has already hidden the main panel. The cells are built after the panel
    /// is switched on and before the focus is set.
    /// </summary>
    public void EnterLevelSelection()
    {
        SetActive(EventSelectionUI, false);
        SetActive(LevelSelectionUI, true);
        if (Fade != null) Fade.FadeOut();
        InitializeLevelSelection();
        Focus(LevelSelectionFocus);
    }

    private static void Focus(GameObject? target)
    {
        // A target in a hidden panel is passed over, so the focus has to be set after the panel is
        // switched on.
        if (target != null && target.activeInHierarchy) EventSystem.current?.SetSelectedGameObject(target);
    }

    public void EventPressedWithEventID(int eventID) => ShowEventInfoWithEventID(eventID);

    /// <summary>
    /// Makes the event the current one and fills its texts. An id outside the list changes nothing,
    /// so the previous selection stays.
    /// </summary>
    public void ShowEventInfoWithEventID(int eventID)
    {
        if (eventID < 0 || eventID >= RaceEventInfos.Length) return;
        SelectedEvent = eventID;
        var info = RaceEventInfos[eventID];
        Set(EventSelectionEventName, info.EventName);
        Set(EventSelectionEventDetail, info.EventDetail);
        if (eventID < EventButtons.Length && EventButtons[eventID] != null) BringIntoView(EventButtons[eventID]!);
    }

    /// <summary>
    /// Takes the cell's place within the selected event and translates it to a catalogue index:
    /// with RaceIds {4, 7, 9}, lID 1 selects race 7. Every index is checked before SelectedLevel is
    /// written, so a bad one leaves both the selection and the texts as they were.
    /// </summary>
    public void LevelPressedWithLevelID(int lID)
    {
        if (SelectedEvent < 0 || SelectedEvent >= RaceEventInfos.Length) return;
        var ev = RaceEventInfos[SelectedEvent];
        if (lID < 0 || lID >= ev.RaceIds.Length) return;
        int number = ev.RaceIds[lID];
        if (number < 0 || number >= RaceInfos.Length) return;
        SelectedLevel = number;
        var r = RaceInfos[number];
        Set(RaceName, r.RaceName);
        Set(EventName, ev.EventName);
        if (EventImage != null)
        {
            EventImage.sprite = ev.Image;
            // An event without a picture hides the image instead of leaving the previous event's
            // picture or an empty box.
            EventImage.enabled = ev.Image != null;
        }
        Set(TargetValue, r.Target);
        Set(OnCompleteRewardValue, RaceTexts.Number(r.OnCompleteReward));
        Set(RaceType, r.RaceType);
        Set(TrackLengthValue, RaceTexts.Kilometres(r.TrackLength));
        Set(TrackSurfaceValue, r.TrackSurface);
        Set(LapsValue, RaceTexts.Number(r.Laps));
        Set(EventProgress, RaceTexts.Fraction(EventRacesCompletionCount(SelectedEvent), ev.RaceIds.Length));
        if (lID < LevelButtons.Length && LevelButtons[lID] != null) BringIntoView(LevelButtons[lID]!);
        // At a minimum position of 1 the bonus factor is 0, so the block is hidden. With a reward
        // of 100, a minimum of 2 shows 100 * (2 - 1) = 100 and a minimum of 3 shows 200; 5 is
        // capped at 3 and also shows 200.
        if (r.MiminumPositionToComplete >= 2)
        {
            SetActive(BonusParent, true);
            Set(BonusValue, RaceTexts.Number(BonusFor(r)));
        }
        else SetActive(BonusParent, false);
    }

    /// <summary>What a first place earns over a bare completion.</summary>
    public static int BonusFor(RaceInfo r) => r.OnCompleteReward * (Math.Min(r.MiminumPositionToComplete, 3) - 1);

    /// <summary>
    /// Counts the event's races whose isRaceUnlocked is true, which this screen reads as completed.
    /// An id outside RaceInfos adds nothing, and an id listed twice counts twice, in step with
    /// RaceIds.Length.
    /// </summary>
    public int EventRacesCompletionCount(int eventID)
    {
        if (eventID < 0 || eventID >= RaceEventInfos.Length) return 0;
        int n = 0;
        var ids = RaceEventInfos[eventID].RaceIds;
        for (int i = 0; i < ids.Length; i++)
            if (ids[i] >= 0 && ids[i] < RaceInfos.Length && RaceInfos[ids[i]].isRaceUnlocked()) n++;
        return n;
    }

    /// <summary>
    /// A negative id means no condition and gives true; an id past the list gives false, so the
    /// dependent event stays locked. An event with no races counts as completed, because 0 equals
    /// 0.
    /// </summary>
    public bool AllEventRacesCompleted(int eventID)
    {
        if (eventID < 0) return true;
        if (eventID >= RaceEventInfos.Length) return false;
        return EventRacesCompletionCount(eventID) == RaceEventInfos[eventID].RaceIds.Length;
    }

    /// <summary>
    /// Rebuilds the race cells for SelectedEvent, sets their locks and selects the furthest open
    /// race. Changing this needs care with the order: old cells out, new ones in, then LevelButtons
    /// read back from the parent.
    /// </summary>
    public void InitializeLevelSelection()
    {
        if (LevelButtonsParent == null || LevelSelectionScrollCell == null) return;
        if (SelectedEvent < 0 || SelectedEvent >= RaceEventInfos.Length) return;
        var parent = LevelButtonsParent.transform;
        // Removed at once, since a deferred removal would leave old cells among the children read
        // below. Walking backwards keeps the remaining indices valid.
        for (int i = parent.childCount - 1; i >= 0; i--) DestroyImmediate(parent.GetChild(i).gameObject);
        var ev = RaceEventInfos[SelectedEvent];
        int n = ev.RaceIds.Length;
        for (int i = 0; i < n; i++) Instantiate(LevelSelectionScrollCell, parent);
        // Number of completed races, leaving out the last one, so it is at most n - 1 and also
        // serves as the index of the last open cell. With four races and the first two completed
        // it is 2: cells 0 to 2 are open, 3 is locked and 2 is preselected. With all four
        // completed it is 3. It counts completions and does not look for the first gap, so races 0
        // and 2 completed also give 2.
        int unlocked = 0;
        for (int i = 0; i <= n - 2; i++)
            if (Race(ev.RaceIds[i])?.isRaceUnlocked() == true) unlocked++;
        LevelButtons = new GameObject?[parent.childCount];
        for (int i = 0; i < parent.childCount; i++) LevelButtons[i] = parent.GetChild(i).gameObject;
        Toggle? preselect = null;
        for (int j = 0; j < n && j < LevelButtons.Length; j++)
        {
            var cellObject = LevelButtons[j]!;
            var toggle = cellObject.GetComponent<Toggle>();
            var cell = cellObject.GetComponent<LevelSelectionButton>();
            var race = Race(ev.RaceIds[j]);
            int id = j;
            if (toggle != null)
            {
                toggle.onValueChanged.Add(on => { if (on) LevelPressedWithLevelID(id); });
                toggle.group = LevelSeletionGroup;
            }
            if (cell != null)
            {
                if (cell.Name != null) cell.Name.text = race?.RaceName ?? "";
                // An id that names no race leaves the name empty and the completed mark off.
                if (cell.Completed != null) cell.Completed.SetActive(race?.isRaceUnlocked() == true);
                if (j > unlocked) cell.LockButton();
                else cell.UnlockButton();
            }
            if (j == unlocked) preselect = toggle;
        }
        if (preselect != null)
        {
            // A toggle that is already on would report no change, so the race is shown directly;
            // otherwise switching it on does it through the listener.
            if (preselect.isOn) LevelPressedWithLevelID(unlocked);
            else preselect.isOn = true;
        }
    }

    /// <summary>
    /// Null for an index outside the catalogue, which callers treat as a race not completed.
    /// </summary>
    private RaceInfo? Race(int number) => number >= 0 && number < RaceInfos.Length ? RaceInfos[number] : null;

    /// <summary>
    /// Does nothing for a button outside a ScrollRect, so the same calls work with a fixed layout.
    /// </summary>
    private static void BringIntoView(GameObject child)
    {
        var scroll = child.GetComponentInParent<ScrollRect>();
        if (scroll != null && child.transform is RectTransform rt) scroll.GetSnapToPositionToBringChildIntoView(rt);
    }

    private static void Set(Text? label, string text)
    {
        if (label != null) label.text = text;
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
