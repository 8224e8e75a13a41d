/*
 * Builds one cell of the sign catalogue as a bordered plate with a number, a picture, two texts, a
 * points column and a lock overlay. The labels start empty, and their references go to the
 * TrafficSignsInfoCellDisplay on the root, which is the way in for whoever fills the cell. Only
 * the captions and the lock hint are fixed here. The overlay is added last, over the finished
 * face.
 */
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Traffic;

namespace ZephDrive.Prefabs;

/// <summary>One cell of the sign catalogue: number, picture, name and explanation, points won and lost, and the lock.</summary>
public static class TrafficSignCellPrefab
{
    public static readonly Vector2 Size = new(590f, 118f);

    private static readonly Color Face = new(0.13f, 0.17f, 0.24f, 0.97f);
    private static readonly Color IconBack = new(0.86f, 0.88f, 0.9f, 1f);
    private static readonly Color LockShade = new(0.04f, 0.05f, 0.08f, 0.66f);
    private static readonly Color PenaltyRed = new(1f, 0.45f, 0.4f);

    public static readonly Prefab Template = new("TrafficSignCell", Build);

    private static GameObject Build()
    {
        var root = new GameObject("TrafficSignCell");
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = Size;
        // The frame is the whole plate in the edge colour. The face is inset by 2 on top of it, so
        // only a thin border of the frame shows.
        var frame = root.AddComponent<Image>();
        frame.color = MenuUi.PanelEdge;
        frame.raycastTarget = false;
        var face = MenuUi.Fill("Face", frame.transform, Face, inset: 2f).transform;
        var cell = frame.gameObject.AddComponent<TrafficSignsInfoCellDisplay>();

        cell.SrNo = MenuUi.Label("SrNo", face, "", 22, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(34f, 40f), MenuUi.DimText,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        // Columns are counted from the face's left edge: number 8 to 42, picture 46 to 142, texts
        // from 156. Moving one means moving those to its right.
        var back = MenuUi.Image("IconBack", face, new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(96f, 96f), IconBack);
        back.sprite = new Engine.Rendering.Sprite("rounded");
        cell.Icon = MenuUi.Image("Icon", back.transform, MenuUi.Center, Vector2.Zero, new Vector2(86f, 86f), Color.white);
        // Keeps a picture that is not square from being stretched to the 86 by 86 area.
        cell.Icon.preserveAspect = true;

        cell.Name = MenuUi.Label("Name", face, "", 24, MenuUi.TopLeft, new Vector2(156f, -8f), new Vector2(290f, 32f), MenuUi.Accent,
            TextAnchor.MiddleLeft, FontStyle.Bold);
        cell.Description = MenuUi.Label("Description", face, "", 16, MenuUi.TopLeft, new Vector2(156f, -40f), new Vector2(300f, 48f),
            MenuUi.LightText, TextAnchor.UpperLeft);
        // Wrapping keeps the explanation within its 300 width. It ends at 456, just short of the
        // points column, which starts at 586 - 10 - 110 = 466.
        cell.Description.horizontalOverflow = HorizontalWrapMode.Wrap;

        MenuUi.Label("RewardCaption", face, "OBEYED", 13, MenuUi.TopRight, new Vector2(-10f, -6f), new Vector2(110f, 18f), MenuUi.DimText,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        cell.Reward = MenuUi.Label("Reward", face, "", 26, MenuUi.TopRight, new Vector2(-10f, -20f), new Vector2(110f, 36f), MenuUi.Green,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        MenuUi.Label("PenaltyCaption", face, "BROKEN", 13, MenuUi.TopRight, new Vector2(-10f, -58f), new Vector2(110f, 18f), MenuUi.DimText,
            TextAnchor.MiddleCenter, FontStyle.Bold);
        // The lowest item of the points column ends at 74 + 36 = 110, within the face's height of
        // 118 - 4 = 114.
        cell.Penalty = MenuUi.Label("Penalty", face, "", 26, MenuUi.TopRight, new Vector2(-10f, -74f), new Vector2(110f, 36f), PenaltyRed,
            TextAnchor.MiddleCenter, FontStyle.Bold);

        // Parented to the frame and not the face, so the shade covers the border too.
        var shade = MenuUi.Fill("Lock", frame.transform, LockShade);
        // The padlock sits on the picture; the hint under the explanation.
        var padlock = MenuUi.Image("LockIcon", shade.transform, new Vector2(0f, 0.5f), new Vector2(71f, 0f), new Vector2(46f, 46f), MenuUi.Accent);
        padlock.sprite = new Engine.Rendering.Sprite("lock");
        // Offsets here start at the frame's edge, 2 outside the face, so 158 lines up with the
        // texts at 156.
        MenuUi.Label("LockText", shade.transform, "Not learned yet: obey it once in a level", 15, MenuUi.BottomLeft, new Vector2(158f, 8f),
            new Vector2(300f, 22f), MenuUi.Accent, TextAnchor.MiddleLeft, FontStyle.Bold);
        // The padlock and hint are children of the shade, so switching this one object hides or
        // shows all three.
        cell.Lock = shade.gameObject;
        return frame.gameObject;
    }
}
