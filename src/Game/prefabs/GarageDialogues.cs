/*
 * Builds the garages' notice, question and dark cover, and returns each one switched off, so the
 * caller decides when it appears. Notice and Question share the titled panel made by Box, then add
 * their text, buttons, an Escape key and the selection the keyboard starts on. BlackOut makes a
 * separate canvas whose fade clip ends with an event that calls its own controller.
 */
using System;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;
using ZephDrive.Parking;
using ZephDrive.Shell;
using ZephDrive.Vehicles;

namespace ZephDrive.Prefabs;

/// <summary>The garages' dialogues (a notice with OK, a yes-or-no question) and the dark cover behind them.</summary>
public static class GarageDialogues
{
    /// <summary>
    /// Serves as the clip's length, the divisor of the fade and the time of the hide event, so the
    /// three stay in step when it changes.
    /// </summary>
    public const float CoverSeconds = 0.5f;

    /// <summary>A notice, hidden; Esc presses its OK.</summary>
    public static GameObject Notice(string name, string heading, string text, Action ok)
    {
        var root = new GameObject(name);
        var box = Box(root, heading);
        MenuUi.Label("Text", box, text, 20, MenuUi.TopCenter, new Vector2(0f, -84f), new Vector2(500f, 96f), MenuUi.LightText, TextAnchor.MiddleCenter);
        var okButton = MenuUi.Button("OkButton", box, "OK", MenuUi.BottomCenter, new Vector2(0f, 28f), new Vector2(220f, 60f), MenuUi.Style.Primary, ok);
        PressButtonOnKey.Add(okButton.gameObject, okButton, KeyCode.Escape);
        root.AddComponent<MenuModal>().DefaultSelection = okButton;
        // Switched off after the components and children are in place, so the caller gets a
        // complete dialogue that needs just SetActive(true).
        root.SetActive(false);
        return root;
    }

    /// <summary>A yes-or-no question, hidden; <paramref name="text"/> is its label; Esc presses No.</summary>
    public static GameObject Question(string name, string heading, Action yes, Action no, out Text text)
    {
        var root = new GameObject(name);
        var box = Box(root, heading);
        // Left empty and passed out, because the question's wording is set by the caller.
        text = MenuUi.Label("Text", box, "", 22, MenuUi.TopCenter, new Vector2(0f, -90f), new Vector2(500f, 80f), MenuUi.LightText, TextAnchor.MiddleCenter);
        var yesButton = MenuUi.Button("YesButton", box, "YES", MenuUi.BottomCenter, new Vector2(-120f, 28f), new Vector2(200f, 60f), MenuUi.Style.Primary, yes);
        var noButton = MenuUi.Button("NoButton", box, "NO", MenuUi.BottomCenter, new Vector2(120f, 28f), new Vector2(200f, 60f), MenuUi.Style.Quiet, no);
        PressButtonOnKey.Add(noButton.gameObject, noButton, KeyCode.Escape);
        // Enter and Escape part ways here: the selection starts on YES, while Escape is tied to NO
        // above.
        root.AddComponent<MenuModal>().DefaultSelection = yesButton;
        root.SetActive(false);
        return root;
    }

    /// <summary>A dark cover that flashes behind a dialogue and hides itself when its fade ends.</summary>
    public static GameObject BlackOut()
    {
        var cover = new GameObject("BlackOut");
        var canvas = cover.AddComponent<Canvas>();
        // One below the dialogues' order, so the cover darkens the scene without covering the box.
        canvas.sortingOrder = MenuUi.DialogueOrder - 1;
        MenuUi.Fill("Black", canvas.transform, Color.black);
        var group = cover.AddComponent<CanvasGroup>();
        // The cover lies across the screen, so it must let clicks through while it fades.
        group.blocksRaycasts = false;
        var hide = cover.AddComponent<BlackOutController>();
        var clip = new AnimationClip("BlackOutFade", CoverSeconds, false, static (go, t) =>
        {
            var g = go.GetComponent<CanvasGroup>();
            if (g != null) g.alpha = 0.85f * (1f - t / CoverSeconds);
        });
        // The event sits at the very end of the clip; an earlier time would cut the fade short.
        clip.AddEvent(CoverSeconds, hide.HideBlackOUT, nameof(BlackOutController.HideBlackOUT));
        var anim = cover.AddComponent<Animation>();
        anim.clip = clip;
        anim.AddClip(clip, clip.name);
        cover.SetActive(false);
        return cover;
    }

    private static Transform Box(GameObject root, string heading)
    {
        var box = MenuUi.Dialogue(root, MenuUi.DialogueOrder, new Vector2(560f, 300f)).transform;
        MenuUi.Label("Heading", box, heading, 30, MenuUi.TopCenter, new Vector2(0f, -24f), new Vector2(500f, 44f), MenuUi.Accent,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        return box;
    }
}
