using System;
using System.Collections;
using System.Globalization;
using System.Numerics;
using ZephDrive.Engine;
using ZephDrive.Engine.UI;

namespace ZephDrive.Shell;

/// <summary>
/// The animated loader of the loading scene: fades its panel in, waits a second, then loads the
/// target scene in the background while a bar, a mask and a percentage show the real progress.
/// </summary>
public sealed class ASyncSceneLoader : Behaviour
{
    public PLX_UIFade? BlackGui;
    public PLX_UIFade? LoadingScreen;
    /// <summary>Image whose fill amount shows progress (optional).</summary>
    public GameObject? LoadingScaleImage;
    /// <summary>Object whose horizontal scale shows progress (optional).</summary>
    public GameObject? LoadingTextMaskImage;
    public Text? LoadingPercentage;
    public AsyncOperation? async;

    // The percentage label is rebuilt only when its number changes.
    private int _shownPercent = -1;

    public void DemoSceneLoadAsync(string scene)
    {
        SetPercentage(0);
        if (LoadingScreen != null) LoadingScreen.gameObject.SetActive(true);
        Time.timeScale = 1f;
        if (BlackGui != null) BlackGui.FadeOut();
        StartCoroutine(CompleteDemoLoading(scene));
    }

    public IEnumerator CompleteDemoLoading(string scene)
    {
        if (LoadingScreen != null)
        {
            var group = LoadingScreen.Canvas_Group ?? LoadingScreen.GetComponent<CanvasGroup>();
            if (group != null) group.blocksRaycasts = true;
            LoadingScreen.FadeIn();
        }
        yield return new WaitForSeconds(1f);
        async = SceneManager.LoadSceneAsync(scene);
        if (async == null) yield break;
        async.allowSceneActivation = true;
        while (!async.isDone)
        {
            ShowFill(async.progress);
            if (async.progress >= 0.9f) yield break;
            yield return null;
        }
    }

    protected override void Update()
    {
        if (async != null) ShowPercentage(async.progress);
    }

    /// <summary>The bar and the mask run 0.1 ahead of the progress, unclamped.</summary>
    public void ShowFill(float progress)
    {
        float shown = progress + 0.1f;
        if (LoadingScaleImage != null)
        {
            var image = LoadingScaleImage.GetComponent<Image>();
            if (image != null) image.fillAmount = shown;
        }
        if (LoadingTextMaskImage != null)
        {
            var t = LoadingTextMaskImage.transform;
            var s = t.localScale;
            t.localScale = new Vector3(shown, s.Y, s.Z);
        }
    }

    /// <summary>Progress times 100, truncated: "0" to "100", no percent sign.</summary>
    public void ShowPercentage(float progress) => SetPercentage(PercentOf(progress));

    /// <summary>
    /// Truncation with a hair of tolerance, so a progress of 0.95 (stored as 0.9499999) shows 95.
    /// </summary>
    public static int PercentOf(float progress) => (int)MathF.Floor(progress * 100f + 1e-3f);

    private void SetPercentage(int percent)
    {
        if (LoadingPercentage == null || percent == _shownPercent) return;
        _shownPercent = percent;
        LoadingPercentage.text = percent.ToString(CultureInfo.InvariantCulture);
    }
}
