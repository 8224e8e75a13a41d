using System.Collections.Generic;
using System.Text.Json.Serialization;
using ZephDrive.Content;

namespace ZephDrive.Shell;

/// <summary>
/// "GameplaySettings.json" as written: every field may be left out, and only the written ones replace
/// the defaults of <see cref="ZEPHGameplaySettings"/>. Enums are written by name or by number.
/// </summary>
public sealed class GameplaySettingsFile : IContentRecord
{
    public List<GameplaySettingsProduct?>? Products;
    [JsonConverter(typeof(EnumByNameOrNumber<vSyncCountType>))]
    public vSyncCountType? vSync;
    public int? TargetFrameRate;
    public int? TotalLevels;
    [JsonConverter(typeof(EnumByNameOrNumber<SelectionScreenButtonsType>))]
    public SelectionScreenButtonsType? ButtonsTypeInLevelSelection;
    public int? ButtonsTypeInLevelSelectionIndex;
    public bool? AlwaysShowDailyRewardOnStart;
    public float? HoursToCheckBeforeNextReward;
    public bool? DailyRewards;
    public string? MAIN_MENU_NAME;

    public void Validate(ContentCheck check, string at)
    {
        if (Products == null) return;
        string list = ContentCheck.Path(at, nameof(Products));
        for (int i = 0; i < Products.Count; i++)
        {
            string item = ContentCheck.Item(list, i);
            if (Products[i] == null) check.Problem(item, $"must be a product object, found {check.Found(item)}; the entry is skipped");
        }
        Products.RemoveAll(p => p == null);
    }
}
