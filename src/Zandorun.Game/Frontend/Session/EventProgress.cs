using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Events;
using Zandorun.Game.Racers;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

/// <summary>A picture that the server's data names by number.</summary>
public sealed record RuleImageList(int IconIndex, Sprite IconSprite);

/// <summary>Services around goals, events and daily counters, and the pictures that the server's data names by number.</summary>
public sealed class EventProgress(FrontendManager frontend) : FrontendConcern(frontend)
{
    public List<RuleImageList> RuleIconLists = LoadPictureList("goal-icons.json", Sprite.Icon);

    /// <summary>The stills of the circuits that an event's screen shows behind its card.</summary>
    public List<RuleImageList> EventScreenBGLists = LoadPictureList("event-backgrounds.json", Icons.Picture);

    internal double m_IdleIncomeServerDataAgeSecondsLastCheck = double.MaxValue;

    internal static EventRacePrePostDataCache LastEventRace => EventRacePrePostDataCache.Instance;

    /// <summary>A short form of a number, such as 1.5k or 1.23M.</summary>
    public static string NumberConverter(int InputNumber)
    {
        int thousands = InputNumber == 0 ? 0 : (int)Math.Log10(Math.Abs((double)InputNumber)) / 3;
        ReadOnlySpan<string> prefixes = ["", "k", "M", "G"];
        return (InputNumber / Math.Pow(1000, thousands)).ToString("0.##", World.Current.Strings.Language.Numbers)
            + prefixes[thousands];
    }

    public Sprite? GetRuleIconByIndex(int index) => RuleIconLists.Find(entry => entry.IconIndex == index)?.IconSprite;

    public Sprite? GetBackgroundImageByIndex(int index) =>
        EventScreenBGLists.Find(entry => entry.IconIndex == index)?.IconSprite;

    public GameEvent? GetBaseEventConfigByType(OneOf<eEventType, eTakeMeThereLinkDestination> target)
    {
        var type = target.Match(kind => kind, link => (eEventType)(link - eTakeMeThereLinkDestination.LeagueEvent));
        return ServerGameEventData.EventTypes.Contains(type)
            ? Session.serverGameEventData?.GetEventDataForEventType(type)
            : null;
    }

    /// <summary>Starts a new day for the daily counters when the server's reset passes while the game runs.</summary>
    public void CheckForDailyAvailableItemsReset()
    {
        var player = Session.myPlayerServerData;
        if (player.IdleIncome is not { } income)
            return;
        double age = (Clock.UtcNow - income.TimeStamp).TotalSeconds;
        double ageBefore = m_IdleIncomeServerDataAgeSecondsLastCheck;
        m_IdleIncomeServerDataAgeSecondsLastCheck = age;
        if (ageBefore >= income.SecondsToDoublerReset || age < income.SecondsToDoublerReset)
            return;

        // After days asleep the next reset must still lie ahead, or it would never be crossed.
        while (income.SecondsToDoublerReset <= age)
            income.SecondsToDoublerReset += (int)TimeSpan.SecondsPerDay;
        income.DoubleIncomeUsesRemainingToday = Math.Max(1, income.DoubleIncomeUsesRemainingToday);
        var victoryPoints = player.DailyVictoryPointsCount;
        if (victoryPoints.CurrentCount >= victoryPoints.Threshold)
            victoryPoints.CurrentCount = 0;
        victoryPoints.LastPeriodPlayed++;
        player.DailyGrindCoinsCount.CurrentCount = 0;
        player.DailyGrindCoinsCount.LastPeriodPlayed++;
        player.DailyTieredAdRewardsCount.bNeedsRefresh = true;
    }

    /// <summary>Reports the goals that opened chests, gained gems and watched ads advance. It leaves the slot alone.</summary>
    public void UpdateCompleteRule(
        int NumberOfChestOpen,
        List<RewardResult>? rewardResultList,
        int GemGain,
        int WatchAd,
        bool bFreePackChest
    )
    {
        var rules = Session.GameConfigSetting.ruleListSetting;
        var goals = rules.GetCurrentCompleteListForOpenChest(NumberOfChestOpen);
        if (bFreePackChest)
            goals.AddRange(rules.GetCurrentCompleteListForOpenFreeDailyStuff(NumberOfChestOpen));
        if (rewardResultList?.Find(reward => reward.ItemId == $"{(int)eCurrency.PremiumCurrency_Gems}") is { } gems)
            goals.AddRange(rules.GetCurrentCompleteListForGainGems(gems.RedeemQuantity));
        if (GemGain > 0)
            goals.AddRange(rules.GetCurrentCompleteListForGainGems(GemGain));
        if (WatchAd > 0)
            goals.AddRange(rules.GetCurrentCompleteListForWatchAd(WatchAd));
        if (goals.Count > 0)
            BackendClient.Instance.ExecuteFunction(
                "CompleteRule",
                new { CompleteList = goals },
                OnRulesCompleted,
                Reply.OnPlayfabErrorResponse_LogAndIgnore
            );
    }

    /// <summary>Shows the feats of a milestone or leaderboard event that the last race completed.</summary>
    public void HandleFeatCompletionPopup(eEventType a_eventType)
    {
        var (before, after) = a_eventType switch
        {
            eEventType.LEADERBOARD_EVENT => (LastEventRace.preRaceLBCompletions, LastEventRace.postRaceLBCompletions),
            eEventType.MILESTONE_EVENT => (LastEventRace.preRaceMetaCompletions, LastEventRace.postRaceMetaCompletions),
            _ => (null, null),
        };
        if (after == null || GetBaseEventConfigByType(a_eventType) is not { } gameEvent)
            return;
        // Any later link to the event comes here too, and must not announce the same feats again.
        LastEventRace.postRaceLBCompletions = LastEventRace.postRaceMetaCompletions = null;

        List<(int RuleIndex, int Count)> gained = [];
        foreach (var feat in after)
        {
            int? earlier = before?.Find(entry => entry.RuleIndex == feat.RuleIndex)?.CompletedCount;
            if (earlier == null || feat.CompletedCount > earlier)
                gained.Add((feat.RuleIndex, feat.CompletedCount - (earlier ?? 0)));
        }
        int difficulty = DifficultyManager.Instance.GetChallengeRatingDifficultyIndexForEvent(a_eventType);
        float multiplier = gameEvent.ChallengeRating.ElementAtOrDefault(difficulty)?.RewardMultiplier ?? 1;
        if (gained.Count > 0)
            m_Frontend.r_featsPopup.RequestShowingPopup(a_eventType, gameEvent.RuleInformation, gained, multiplier);
    }

    private void OnRulesCompleted(FunctionResponse reply)
    {
        if (!reply.Success)
            return;
        Session.myPlayerServerData.DeserializeEvent(reply.Data);
        Session.myPlayerServerData.DeserializeMiscStats(reply.Data);
        m_Frontend.RefreshUI();
    }

    /// <summary>A file's pictures by number, each read by <paramref name="picture"/> from its name.</summary>
    public static List<RuleImageList> LoadPictureList(string file, Func<string, Sprite> picture) =>
        [
            .. DataFolder
                .Shipped.Load<Dictionary<int, string>>(file)
                .Select(icon => new RuleImageList(icon.Key, picture(icon.Value))),
        ];
}
