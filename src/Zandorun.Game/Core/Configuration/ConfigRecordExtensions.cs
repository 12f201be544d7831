/*
 * Lets callers ask the configuration's records questions without passing the context: these
 * members fill in the clock's UTC time, the session's player and event data or the world's texts,
 * and mostly forward to a method of the same name that takes them as arguments. The context is
 * read afresh on every call, so a world must be current.
 */
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Scenes;
using Zandorun.Model;

namespace Zandorun.Game.Core;

/// <summary>The configuration's records as the running game asks them: now, for this player, in their language.</summary>
public static class ConfigRecordExtensions
{
    private static DateTime Now => World.Current.Clock.UtcNow;
    private static StringTable Strings => World.Current.Strings;
    private static GameSession Session => GameSession.Instance;

    extension(AchievementInformation achievements)
    {
        public int CountUnclaimedRewards(bool earlyReturnIfAny) =>
            achievements.CountUnclaimedRewards(
                earlyReturnIfAny,
                Session.myPlayerServerData,
                Session.GameConfigSetting.ruleListSetting
            );

        // Passing true lets the count stop early, so the number only tells none from some.
        public bool HasUnclaimedReward() => achievements.CountUnclaimedRewards(true) > 0;
    }

    extension(CarouselItem item)
    {
        public string GetTitleString() =>
            Override(item.TitleOverrides)
            ?? (string.IsNullOrEmpty(item.TitleLocKey) ? "" : Strings.Get(item.TitleLocKey));

        public string GetDescriptionString() =>
            Override(item.DescriptionOverrides) ?? (item.DescriptionLocKey is { } key ? Strings.Get(key) : "");

        public void SetEventExpiryTime() => item.SetEventExpiryTime(Session.serverGameEventData);
    }

    /// <summary>
    /// Tiers are counted from 0 but shown from 1: index 0 reads as the title followed by I.
    /// </summary>
    public static string GetLocalizedTitleString(this AchievementItem achievement, int tierIndex) =>
        $"{Strings.Get(achievement.TitleString)} {LocalizationUtils.IntegerToRomanNumeral(tierIndex + 1)}".TrimEnd();

    public static int GetNumberOfNewsUnseenOrUnclaimed(this NewsSetting news) =>
        news.GetNumberOfNewsUnseenOrUnclaimed(Now);

    public static bool IsAvailable(this AssetAvailabilitySet set) => set.IsAvailable(Now);

    public static List<AssetAvailabilitySet> GetAvailableAssetSets(this AssetAvailabilityCollection assets) =>
        assets.GetAvailableAssetSets(Now);

    /// <summary>
    /// Gives null when there is no list or no text in the current language, which sends the callers
    /// on to the text key.
    /// </summary>
    private static string? Override(List<TextItem>? texts) =>
        texts?.Find(text => text.Loc == IMenuShell.Instance.GetCurrentLocKey())?.Text;
}
