using System;
using System.Collections;
using ZephDrive.Engine;
using ZephDrive.Engine.Net;
using ZephDrive.Engine.Rendering;
using ZephDrive.Engine.UI;

namespace ZephDrive.Ads;

/// <summary>
/// The publisher's icon panel: shows the icons of the ad settings in turn, each for a few seconds after
/// its picture has arrived; pressing it opens the shown icon's store page. A picture that fails to
/// download or is no proper PNG/JPEG is skipped and the previous icon stays.
/// </summary>
public sealed class IconAdHandler : Behaviour
{
    /// <summary>A document may ask for any delay; the panel never fetches more than one picture a second.</summary>
    public const float MinSecondsPerIcon = 1f;

    public Image? icon;
    public int currentindex;
    public float DelayPerAd = 5f;
    public int currentshowingiconindex = -1;

    protected override void Start()
    {
        DelayPerAd = AdInitializer.DelayPerIconAd;
        Log.Info("Icon Ad Handler Start");
        if (icon != null) icon.color = new Color(1f, 1f, 1f, 0f);
        StartCoroutine(Cycle());
    }

    private IEnumerator Cycle()
    {
        while (true)
        {
            var icons = AdInitializer.Icons;
            if (icons.Length == 0) yield break;
            if (currentindex >= icons.Length) currentindex = 0;
            var entry = icons[currentindex];
            var req = WebClient.GetImage(entry.IconURL);
            yield return req;
            if (req.error != null) Log.Info(req.error);
            else
            {
                currentshowingiconindex = currentindex;
                Log.Info("Done Icon From URL " + entry.IconURL);
                Show(req.image!);
            }
            yield return new WaitForSeconds(Math.Max(MinSecondsPerIcon, DelayPerAd));
            currentindex = (currentindex + 1) % Math.Max(1, AdInitializer.Icons.Length);
        }
    }

    private void Show(EncodedImage picture)
    {
        if (icon == null) return;
        icon.sprite = new Sprite("IconAd", "") { texture = picture };
        icon.type = Image.Type.Simple;
        icon.color = Color.white;
        var rt = icon.rectTransform;
        rt.pivot = System.Numerics.Vector2.Zero;
        icon.SetNativeSize();
    }

    /// <summary>Bound to the panel.</summary>
    public void IconAdDidPressed()
    {
        var icons = AdInitializer.Icons;
        if (currentshowingiconindex < 0 || currentshowingiconindex >= icons.Length) return;
        var url = icons[currentshowingiconindex].PlayStoreURL;
        Log.Info(" Opening URL  " + url);
        Application.OpenURL(url);
    }
}
