/*
 * Works out where a skin, trail or frame can be obtained and keeps the answers by item id. A
 * rebuild clears the stored answers and runs the full search once for each given id; later lookups
 * read the dictionary and do not search. The search asks one kind of offer after another, and the
 * first that has the item decides both the destination and the sentence. An answer is as fresh as
 * the last rebuild, so a change in events, claims or shop content needs a new one.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Frontend;
using Zandorun.Model;
using Destination = Zandorun.Model.eTakeMeThereLinkDestination;

namespace Zandorun.Game.Progression;

/// <summary>Where an item can be obtained, and a sentence that says so.</summary>
public readonly record struct SkinTakeMeThereData(
    Destination m_LinkDestination,
    int m_ItemIndex,
    string? m_LocalizedTextBlurb
);

/// <summary>Remembers where each of a list of skins, trails or frames comes from, since finding out searches every offer.</summary>
public sealed class RacerSkinsTakeMeThereCache
{
    private const int NotFound = -1;
    private const int IndicesPerGroup = 100;
    /// <summary>
    /// Completion rewards get numbers from here up, so that one integer can tell them from single
    /// quests, which are numbered from 0 in groups of 100.
    /// </summary>
    private const int FirstScheduleRewardIndex = 10_000;
    private const int IndicesPerScheduleReward = 1000;

    public eRacer m_RacerID;

    private readonly Dictionary<string, SkinTakeMeThereData> m_SkinTakeMeThereDict = [];

    private static FrontendManager Frontend => FrontendManager.Instance;

    private static PlayerServerData Player => Frontend.myPlayerServerData;

    private static GameConfigData Config => Frontend.GameConfigSetting;

    /// <summary>
    /// The order of the chain is the priority: an item that is both a live event reward and in the
    /// shop links to the event. Later searches do not run once one has answered, and the last entry
    /// is a real value, so the result is never missing.
    /// </summary>
    public static SkinTakeMeThereData FindTakeMeThereDestinationForSkin(string id) =>
        InEvent(id, Destination.LeagueEvent, "UI_AVAILABLE_AS_BATTLE_LEAGUE_REWARD")
        ?? InEvent(id, Destination.MilestoneEvent)
        ?? InEvent(id, Destination.LeaderboardEvent)
        ?? InEvent(id, Destination.ScoreRatingLBEvent)
        ?? Link(Destination.Quest, IndexInQuests(id), "UI_AVAILABLE_AS_QUEST_REWARD")
        ?? InAchievements(id)
        ?? Link(
            Destination.PlayerLevel,
            Player.CollectionLevels?.FindIndex(level => level.ItemId == id),
            "UI_AVAILABLE_AS_PLAYER_LEVEL_REWARD"
        )
        ?? Link(
            Destination.Shop,
            ShopController.Instance?.FindContentIndexHavingShopItemWithItemId(id),
            "UI_AVAILABLE_IN_SHOP"
        )
        ?? Link(
            Destination.DailyLoginCalendar,
            Player.MiscStats.FindSkinIn7DaysLoginCalendarEvents(id),
            "UI_AVAILABLE_AS_LOGIN_REWARD"
        )
        ?? Link(Destination.SeasonPass, IndexInSeasonPass(id), "UI_AVAILABLE_SEASON_PASS")
        ?? new(Destination.None, NotFound, World.Current.Strings.Get("UI_SKIN_UNAVAILABLE"));

    public void RebuildForRacerAndSkins(eRacer racerID, IEnumerable<RacerSkinnedMesh> skins) =>
        RebuildForItems(racerID, skins.Select(skin => skin.Id));

    /// <summary>
    /// An id that occurs twice is searched twice and stored once.
    /// </summary>
    public void RebuildForItems(eRacer racerID, IEnumerable<string> itemIds)
    {
        m_RacerID = racerID;
        m_SkinTakeMeThereDict.Clear();
        foreach (string id in itemIds)
            m_SkinTakeMeThereDict[id] = FindTakeMeThereDestinationForSkin(id);
    }

    /// <summary>
    /// An id outside the last rebuild yields the default struct, with index 0 and a null blurb, not
    /// NotFound and the "unavailable" sentence.
    /// </summary>
    public SkinTakeMeThereData GetTakeMeThereDataForSkin(string id) => m_SkinTakeMeThereDict.GetValueOrDefault(id);

    /// <summary>
    /// Both null (no list to search) and -1 (searched in vain) become null, which lets the chain go
    /// on to the next place.
    /// </summary>
    private static SkinTakeMeThereData? Link(Destination place, int? index, string key, params object?[] arguments) =>
        index is null or NotFound ? null : new(place, index.Value, World.Current.Strings.Get(key, arguments));

    private static SkinTakeMeThereData? InEvent(
        string id,
        Destination place,
        string key = "UI_AVAILABLE_AS_EVENT_REWARD"
    ) =>
        Frontend.GetBaseEventConfigByType(place) is { } gameEvent && gameEvent.IsEventState_Live()
            ? Link(place, gameEvent.FindIndexOfRewardHavingItemId(id), key)
            : null;

    /// <summary>
    /// Packs two positions into one number: quest 3 of schedule 2 gives 100 * 2 + 3 = 203, and the
    /// completion reward of schedule 2 gives 10000 + 1000 * 2 = 12000. The quest position must stay
    /// below 100 for the pair to be unambiguous.
    /// </summary>
    private static int IndexInQuests(string id)
    {
        var schedules = Config.ChallengeConfig?.ChallengeList ?? [];
        int completed = schedules.FindIndex(schedule => schedule.RewardForCompleted.Exists(item => item.ItemId == id));
        if (completed != NotFound)
            return FirstScheduleRewardIndex + IndicesPerScheduleReward * completed;

        // Runs after the completion rewards of all schedules have failed to match. Here the first
        // reward of a quest is compared, not its whole list.
        foreach (var (position, schedule) in schedules.Index())
        {
            int quest = schedule.ChallengeList.FindIndex(item => item.RewardList.FirstOrDefault()?.ItemId == id);
            if (quest != NotFound)
                return IndicesPerGroup * position + quest;
        }
        return NotFound;
    }

    /// <summary>
    /// Goes from the last achievement to the first and returns position and tier packed as in
    /// quests: tier 1 of achievement 4 gives 401.
    /// </summary>
    private static SkinTakeMeThereData? InAchievements(string id)
    {
        var claimed = Player.MiscStats.ClaimedAchievementList;
        foreach (var (position, achievement) in (Config.AchievementSetting?.AchievementList ?? []).Index().Reverse())
        {
            var tiers = achievement.RuleList;
            // Tiers are tried from the highest down, and the walk stops at the first claimed one,
            // so a reward at or below a claimed tier is not offered.
            for (int tier = tiers.Count - 1; tier >= 0 && !claimed.Contains(achievement.KeyOf(tiers[tier])); tier--)
            {
                if (tiers[tier].RewardList.FirstOrDefault()?.ItemId == id)
                    return Link(
                        Destination.Achievement,
                        IndicesPerGroup * position + tier,
                        "UI_INCLUDED_WITH_ACHIEVEMENT_UNLOCK",
                        achievement.GetLocalizedTitleString(tier)
                    );
            }
        }
        return null;
    }

    /// <summary>
    /// Counts rewards across all levels, not levels: if the first level has 2 rewards, the second
    /// reward of the next level has index 3. Without season pass data the result is null.
    /// </summary>
    private static int? IndexInSeasonPass(string id) =>
        Config
            .SeasonPassData?.RewardLevels.SelectMany(level => level.Rewards)
            .ToList()
            .FindIndex(reward => reward.ItemId == id);
}
