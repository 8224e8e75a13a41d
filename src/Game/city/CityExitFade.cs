using System;
using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.City;

/// <summary>The city's ways out share one fade: black over a second, then the scene change (at once without a fade).</summary>
public static class CityExitFade
{
    public const float FadeTime = 1f;

    public static void Run(Behaviour owner, PLX_UIFade? fade, Action then)
    {
        if (fade == null)
        {
            then();
            return;
        }
        fade.gameObject.SetActive(true);
        fade.FadeIn();
        owner.Invoke(then, FadeTime);
    }
}
