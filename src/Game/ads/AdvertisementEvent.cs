using System;
using ZephDrive.Engine;
using ZephDrive.Shell;

namespace ZephDrive.Ads;

/// <summary>One placement: its weighted networks and how many requests to skip before each shown ad.</summary>
public sealed class AdvertisementEvent
{
    /// <summary>
    /// A draw that lands on the icon panel draws again; a placement listing nothing but icon panels
    /// would draw for ever, so after this many redraws it shows nothing.
    /// </summary>
    public const int MaxIconRedraws = 10;

    public string RawName = "";
    public AdvertisementEventType DefinedName;
    public AdvertisementInfo[] Advertisements = Array.Empty<AdvertisementInfo>();
    /// <summary>Sum of the weights: the draw is a whole number in [0, MaximumPercentage).</summary>
    public int MaximumPercentage;
    /// <summary>0: every request may show an ad; n: n requests are skipped before each shown one.</summary>
    public int SkipCount;

    /// <summary>Lays the entries' ranges end to end in document order.</summary>
    public void RefreshAdvertisementRandomRangeLimits()
    {
        int total = 0;
        foreach (var info in Advertisements)
        {
            info.RandomRangeStart = total;
            // Weights are bounded when a document is read; saturate anyway so ranges never wrap.
            total = (int)Math.Min(int.MaxValue, (long)total + Math.Max(0, info.Percentage));
            info.RandomRangeEnd = total;
        }
        MaximumPercentage = total;
    }

    public bool TestExistenceOfAdvertisement(AdvertisementType type)
    {
        foreach (var info in Advertisements) if (info.Type == type) return true;
        return false;
    }

    /// <summary>The network for this request: NONE while skipping, else a weighted draw.</summary>
    public AdvertisementType GetRandomAdTypeShownThisTime() => Choose(0);

    private AdvertisementType Choose(int redraws)
    {
        if (SkipCount > 0)
        {
            string key = PrefKeys.AdEventSkipCount(DefinedName.ToString());
            int c = Prefs.GetInt(key) + 1;
            if (c > SkipCount)
            {
                Log.Info("Have To Skip Ad " + SkipCount + " Times");
                Prefs.SetInt(key, 0);
            }
            else
            {
                Prefs.SetInt(key, c);
                return AdvertisementType.NONE;
            }
        }

        int r = GameRandom.Range(0, MaximumPercentage);
        if (Advertisements.Length == 1 && Advertisements[0].Type == AdvertisementType.IconAd)
        {
            Log.Info("Selection Screen None");
            return AdvertisementType.NONE;
        }
        foreach (var info in Advertisements)
        {
            Log.Info("Advertisement " + info.Type);
            if (info.RandomRangeStart <= r && r < info.RandomRangeEnd)
            {
                if (info.Type == AdvertisementType.IconAd)
                {
                    Log.Info("Was Selection Icon Ad, Looping Again");
                    if (redraws >= MaxIconRedraws)
                    {
                        Log.Info("Only Icon Ads Drawn " + (redraws + 1) + " Times, NO AD SHOWN");
                        return AdvertisementType.NONE;
                    }
                    return Choose(redraws + 1);
                }
                Log.Info("Random Number Was " + r + " And Generating Ad " + info.Type);
                return info.Type;
            }
        }
        return AdvertisementType.NONE;
    }
}
