using System;
using System.Numerics;
using ZephDrive.Ads;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.AdNetworks;

namespace ZephDrive.Ads;

/// <summary>
/// A test button for rewarded videos in the top-left corner: "Show Ad" once a video is ready for
/// <see cref="zoneId"/>, "Waiting..." until then. Watching to the end is only logged; it grants nothing.
/// </summary>
public sealed class RewardedAdButton : Behaviour
{
    public const string ReadyLabel = "Show Ad";
    public const string WaitingLabel = "Waiting...";
    public const string ButtonObjectName = "RewardedAdTestButton";

    public string zoneId = "";
    /// <summary>Kept for the scene's designers; the test button grants nothing.</summary>
    public int rewardQty = 250;

    public Button? button;
    public Text? label;

    private static readonly Action<bool> OnVideoEnded = watched =>
    {
        if (watched) Log.Info("Incentivize User");
    };

    protected override void Awake()
    {
        if (button == null) BuildButton();
        button!.onClick.Add(ShowAd);
    }

    protected override void Update()
    {
        if (label == null) return;
        var text = IsReady ? ReadyLabel : WaitingLabel;
        if (!ReferenceEquals(label.text, text)) label.text = text;
    }

    /// <summary>Whether the rewarded network has a video ready for this zone (an empty zone is none).</summary>
    public bool IsReady => AdNetworkRegistry.Network(3).IsRewardedVideoReady(string.IsNullOrEmpty(zoneId) ? null : zoneId);

    public void ShowAd() => AdInitializer.ShowRewardedVideo(OnVideoEnded);

    // 250 x 200 at (10, 10) from the top-left corner, over the whole screen's UI.
    private void BuildButton()
    {
        var canvasGo = new GameObject("RewardedAdCanvas");
        canvasGo.transform.SetParent(transform, false);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.sortingOrder = 90;

        var go = new GameObject(ButtonObjectName);
        go.transform.SetParent(canvasGo.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(10f, -10f);
        rt.sizeDelta = new Vector2(250f, 200f);
        var image = go.AddComponent<Image>();
        image.color = new Color(0.15f, 0.18f, 0.24f, 0.92f);
        button = go.AddComponent<Button>();

        var labelGo = new GameObject("Label");
        labelGo.transform.SetParent(go.transform, false);
        var lrt = labelGo.AddComponent<RectTransform>();
        lrt.anchorMin = Vector2.Zero;
        lrt.anchorMax = Vector2.One;
        lrt.sizeDelta = Vector2.Zero;
        label = labelGo.AddComponent<Text>();
        label.raycastTarget = false;
        label.alignment = TextAnchor.MiddleCenter;
        label.fontSize = 28;
        label.color = Color.white;
        label.text = WaitingLabel;
    }
}
