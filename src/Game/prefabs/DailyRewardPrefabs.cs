/*
 * Builds the daily reward dialogue, its day cells and the menu object that is given the dialogue
 * to open. AddHandler passes the Dialogue prefab to a DailyRewardsHandler; that prefab's factory
 * runs BuildDialogue with the default week. BuildDialogue creates the layout and hands a
 * DailyRewardDialogueHandler the rewards, the cell prefab, the row to hold the cells and the
 * objects it switches or writes to. No cell is built directly here: BuildCell runs through the
 * Cell prefab. The layout starts in the claimable state, with the countdown and the glow hidden.
 */
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Shell;
using ZephDrive.Wallet;

namespace ZephDrive.Prefabs;

/// <summary>
/// The daily reward dialogue and its day cells, and the check a menu carries: one line,
/// <c>DailyRewardPrefabs.AddHandler();</c>, in a menu's scene builder.
/// </summary>
public static class DailyRewardPrefabs
{
    public const string HandlerName = "DailyRewards";
    public const string DialogueName = "DailyRewardDialogue";
    public const string ClaimButtonName = "ClaimButton";
    public const string CloseButtonName = "DailyRewardCloseButton";
    public const string TimeDisplayName = "NextRewardTime";
    public const string RowName = "RewardCells";
    public const int SortingOrder = 40;

    public static readonly Vector2 CellSize = new(140f, 212f);
    public const float CellSpacing = 12f;
    public static readonly Vector2 BoxSize = new(1120f, 500f);
    public const float ViewWidth = 1080f;

    /// <summary>The week of rewards: coins most days, a fuel can, a pack of cans and diamonds on the seventh.</summary>
    public static DailyReward[] DefaultRewards() => new[]
    {
        DailyReward.Coins(250),
        DailyReward.ProductReward(0),
        DailyReward.Coins(500),
        DailyReward.Diamonds(2),
        DailyReward.ProductReward(1),
        DailyReward.Coins(1000),
        DailyReward.Diamonds(10),
    };

    /// <summary>
    /// The factory calls DefaultRewards() on each run, so each dialogue gets its own array rather
    /// than a shared one.
    /// </summary>
    public static readonly Prefab Dialogue = new(DialogueName, () => BuildDialogue(DefaultRewards()));

    public static readonly Prefab Cell = new("DailyRewardCell", BuildCell);

    /// <summary>The check for a menu: opens the dialogue when a reward is due, once per app run.</summary>
    public static DailyRewardsHandler AddHandler()
    {
        // Each call makes a new handler object, so a scene builder needs just one call.
        var handler = new GameObject(HandlerName).AddComponent<DailyRewardsHandler>();
        handler.DailyRewardDialoguePrefab = Dialogue;
        return handler;
    }

    /// <summary>A dialogue for the given days (tests and other screens may want their own list).</summary>
    public static GameObject BuildDialogue(DailyReward[] rewards)
    {
        var root = new GameObject(DialogueName);
        var box = MenuUi.Dialogue(root, SortingOrder, BoxSize).transform;
        MenuUi.Image("Stripe", box, MenuUi.TopCenter, new Vector2(0f, -2f), new Vector2(BoxSize.X - 4f, 8f), MenuUi.Accent);
        MenuUi.Label("Heading", box, "DAILY REWARDS", 38, MenuUi.TopCenter, new Vector2(0f, -24f), new Vector2(700f, 52f),
            MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);
        MenuUi.Label("Subheading", box, "A new prize every day you drive. Missed a day? Your streak waits for you.", 19,
            MenuUi.TopCenter, new Vector2(0f, -78f), new Vector2(900f, 28f), MenuUi.DimText, TextAnchor.MiddleCenter);

        // The handler has to exist before the buttons below, because they are bound to its methods
        // as they are created.
        var handler = root.AddComponent<DailyRewardDialogueHandler>();
        handler.Rewards = rewards;
        handler.RewardCellPrefab = Cell;

        // The row's frame has its pivot on its left edge, so the row's local x counts from there.
        var frameGo = new GameObject("RewardView");
        frameGo.transform.SetParent(box, false);
        var frame = frameGo.AddComponent<RectTransform>();
        frame.anchorMin = frame.anchorMax = new Vector2(0.5f, 1f);
        frame.pivot = new Vector2(0f, 0.5f);
        frame.sizeDelta = new Vector2(ViewWidth, CellSize.Y + 24f);
        // The frame hangs from the box's top centre. Its height is 212 + 24 = 236, so this gives
        // (-540, -234): centred across the box, and spanning 116 to 352 below its top. In a box
        // 500 high that leaves 148 for the claim button or the countdown.
        frame.anchoredPosition = new Vector2(-ViewWidth / 2f, -116f - frame.sizeDelta.Y / 2f);
        // Clips whatever reaches past the frame. Eight cells would need 8 * 140 + 7 * 12 = 1204,
        // more than the 1080 in view.
        frameGo.AddComponent<RectMask2D>();

        var rowGo = new GameObject(RowName);
        rowGo.transform.SetParent(frame, false);
        var row = rowGo.AddComponent<RectTransform>();
        row.anchorMin = row.anchorMax = row.pivot = new Vector2(0f, 0.5f);
        int n = rewards.Length;
        // Seven cells give 7 * 140 + 6 * 12 = 1052, which fits the view. The check on n keeps an
        // empty list at width 0 instead of -12.
        row.sizeDelta = new Vector2(n * CellSize.X + (n > 0 ? (n - 1) * CellSpacing : 0f), CellSize.Y);
        var layout = rowGo.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = CellSpacing;
        layout.childAlignment = TextAnchor.MiddleLeft;
        // The layout group only positions the cells and leaves their size alone, so they keep
        // CellSize and the width worked out above stays true.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        handler.RewardCellsParent = rowGo;

        handler.ClaimObjectGlow = BuildGlow(box);

        // Claim and NoClaim are containers over the whole box, so showing one and hiding the other
        // swaps everything in the lower area at once. Their contents share the same space (the
        // button spans 34 to 102 from the bottom, the countdown 28 to 84), so only one should be
        // active.
        var claim = new GameObject("Claim");
        claim.transform.SetParent(box, false);
        claim.AddComponent<RectTransform>();
        Stretch(claim.transform);
        var claimButton = MenuUi.Button(ClaimButtonName, claim.transform, "CLAIM", MenuUi.BottomCenter, new Vector2(0f, 34f),
            new Vector2(280f, 68f), MenuUi.Style.Primary, handler.ClaimDailyReward, 30);
        handler.Claim = claim;
        handler.ClaimButton = claimButton;

        var noClaim = new GameObject("NoClaim");
        noClaim.transform.SetParent(box, false);
        noClaim.AddComponent<RectTransform>();
        Stretch(noClaim.transform);
        MenuUi.Label("ComeBack", noClaim.transform, "NEXT REWARD IN", 18, MenuUi.BottomCenter, new Vector2(0f, 84f), new Vector2(400f, 26f),
            MenuUi.DimText, TextAnchor.MiddleCenter, FontStyle.Bold);
        handler.TimeDisplay = MenuUi.Label(TimeDisplayName, noClaim.transform, "--:--:--", 44, MenuUi.BottomCenter, new Vector2(0f, 28f),
            new Vector2(400f, 56f), MenuUi.Accent, TextAnchor.MiddleCenter, FontStyle.Bold);
        noClaim.SetActive(false);
        handler.NoClaim = noClaim;

        var close = MenuUi.Button(CloseButtonName, box, "CLOSE", MenuUi.TopRight, new Vector2(-18f, -20f), new Vector2(130f, 46f),
            MenuUi.Style.Quiet, handler.CloseButtonPressed, 20);
        handler.CloseButton = close;
        var modal = root.AddComponent<MenuModal>();
        // CLOSE is a child of the box, outside both containers, so selection and cancel have a
        // target whether or not there is a reward to claim.
        modal.DefaultSelection = close;
        modal.Cancel = close;
        modal.Queues = true;

        // Runs last because it is given the root: objects added after this call are not part of
        // the tree it receives.
        MenuTheme.ApplyTo(root.transform);
        return root;
    }

    private static GameObject BuildCell()
    {
        var root = new GameObject("DailyRewardCell");
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = CellSize;
        // The root's own image is the border: the inner fill is inset by 2 units, which leaves the
        // edge colour showing around it.
        root.AddComponent<Image>().color = MenuUi.PanelEdge;
        var inner = MenuUi.Fill("Inner", rt, new Color(0.15f, 0.19f, 0.27f, 1f), inset: 2f).transform;

        var ui = root.AddComponent<DailyRewardUI>();
        ui.Heading = MenuUi.Label("Heading", inner, "Day", 22, MenuUi.TopCenter, new Vector2(0f, -10f), new Vector2(CellSize.X - 12f, 30f),
            MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Clear so that an icon not yet set does not show as a plain block. Whoever sets the
        // sprite must also set a visible colour, or it stays invisible.
        ui.Icon = MenuUi.Image("Icon", inner, MenuUi.TopCenter, new Vector2(0f, -48f), new Vector2(76f, 76f), Color.clear);
        ui.Name = MenuUi.Label("Name", inner, "", 16, MenuUi.TopCenter, new Vector2(0f, -130f), new Vector2(CellSize.X - 12f, 24f),
            MenuUi.DimText, TextAnchor.MiddleCenter);
        // Lets a long product name shrink from 16 down to 11 to fit the 128 units available.
        ui.Name.resizeTextForBestFit = true;
        ui.Name.resizeTextMinSize = 11;
        ui.Name.resizeTextMaxSize = 16;
        ui.Ammount = MenuUi.Label("Ammount", inner, "", 28, MenuUi.TopCenter, new Vector2(0f, -156f), new Vector2(CellSize.X - 12f, 36f),
            MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);

        // Attached to the root rather than the inner panel and added after it, so it dims the
        // whole cell, border included, once switched on.
        var claimed = MenuUi.Fill("Claimed", rt, new Color(0.02f, 0.03f, 0.05f, 0.72f));
        var tick = MenuUi.Image("Tick", claimed.transform, MenuUi.Center, new Vector2(0f, 8f), new Vector2(96f, 40f), MenuUi.Green);
        MenuUi.FillLabel("Label", tick.transform, "CLAIMED", 18, MenuUi.LightText, TextAnchor.MiddleCenter, FontStyle.Bold);
        claimed.gameObject.SetActive(false);
        ui.Claimed = claimed.gameObject;
        return root;
    }

    /// <summary>A gold frame a little larger than the cell it is moved onto.</summary>
    private static GameObject BuildGlow(Transform box)
    {
        var go = new GameObject("TodayGlow");
        go.transform.SetParent(box, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = MenuUi.Center;
        // With the anchors stretched, sizeDelta is added to the parent's size: on a 140 by 212
        // cell the frame becomes 150 by 222, 5 units out on each side. Under the box it would
        // surround the whole dialogue, so it starts hidden until it is moved.
        rt.sizeDelta = new Vector2(10f, 10f);
        var gold = MenuUi.Accent;
        Bar(rt, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -5f), gold);
        Bar(rt, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 5f), gold);
        Bar(rt, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(5f, 0f), gold);
        Bar(rt, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-5f, 0f), gold);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Draws one side of the frame. The anchors min and max span the edge, and inward points from
    /// that edge into the frame; its one non-zero component picks the axis that gets the thickness.
    /// </summary>
    private static void Bar(RectTransform parent, string name, Vector2 min, Vector2 max, Vector2 inward, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = min;
        rt.anchorMax = max;
        rt.pivot = MenuUi.Center;
        // 5 units thick along the edge, inside the frame.
        rt.sizeDelta = new Vector2(inward.X != 0f ? 5f : 0f, inward.Y != 0f ? 5f : 0f);
        // The pivot is central, so half of inward puts the bar's outer side on the edge. For the
        // top, (0, -5) becomes -2.5 and the bar fills the first 5 units, ending where the cell
        // begins.
        rt.anchoredPosition = inward * 0.5f;
        var image = go.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
    }

    private static void Stretch(Transform t)
    {
        // The cast needs a RectTransform, so callers add that component first; a plain Transform
        // would throw here.
        var rt = (RectTransform)t;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
    }
}
