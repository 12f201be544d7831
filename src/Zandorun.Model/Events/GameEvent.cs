using Newtonsoft.Json;

namespace Zandorun.Model;

/// <summary>One edition of a timed live event, with the phase that the game has worked out for it.</summary>
public sealed class GameEvent
{
    public DateTime PreviewStartTime;
    public DateTime StartTime;
    public DateTime EndTime;
    public DateTime ReviewEndTime;
    public int EventID;
    public int EnergyCost;
    public string EventDesc = "";
    public List<TextItem> EventTitle = [];
    public string EventBannerImagePath = "";
    public int EventBackgroundImage;
    public int EventInformationBannerPath;
    public List<RaceEvent>? RaceEvent;
    public List<EventRuleInfo> RuleInformation = [];
    public List<GameEventRewardInfo> Rewards = [];

    /// <summary>Easy, medium and hard, in that order.</summary>
    public List<ChallengeRatingInfo> ChallengeRating = [];

    [JsonIgnore]
    public eEventType EventType;

    [JsonIgnore]
    public eEventState EventState;

    [JsonIgnore]
    public eTakeMeThereLinkDestination TakeMeThereLinkDestination;

    /// <summary>Runs down only while the event is <see cref="eEventState.INVALID"/>.</summary>
    [JsonIgnore]
    public float EventNotInProgress_SecsTillRefresh;

    public void DetermineEventState(DateTime now) =>
        EventState =
            PreviewStartTime <= now && now < StartTime ? eEventState.PREVIEW
            : StartTime <= now && now < EndTime ? eEventState.LIVE
            : EndTime <= now && now < ReviewEndTime ? eEventState.CALC_CLAIM
            : eEventState.INVALID;

    public void InitClientMetadata(eEventType a_eventType, DateTime now)
    {
        EventType = a_eventType;
        if (ServerGameEventData.EventTypes.Contains(a_eventType))
            TakeMeThereLinkDestination = (eTakeMeThereLinkDestination)(a_eventType + 1);
        DetermineEventState(now);
    }

    /// <summary>Moves on by one phase at most. Only fresh data from the server revives an ended event.</summary>
    public void UpdateEvent(float a_deltaTime, DateTime now)
    {
        if (GetTimeTillNextState(now) > 0)
            return;

        EventState = EventState switch
        {
            eEventState.PREVIEW => eEventState.LIVE,
            eEventState.LIVE => eEventState.CALC_CLAIM,
            _ => eEventState.INVALID,
        };
        if (EventState == eEventState.INVALID)
            EventNotInProgress_SecsTillRefresh -= a_deltaTime;
    }

    public double GetTimeTillNextState(DateTime now)
    {
        var target = EventState switch
        {
            eEventState.PREVIEW => StartTime,
            eEventState.LIVE => EndTime,
            eEventState.CALC_CLAIM => ReviewEndTime,
            _ => default,
        };
        return target == default ? 0 : (target - now).TotalSeconds;
    }

    public bool NeedsDataRefreshFromServer() =>
        EventState == eEventState.INVALID && EventNotInProgress_SecsTillRefresh <= 0;

    public bool IsEventState_Preview_or_Live_or_CalcClaim() => EventState != eEventState.INVALID;

    public bool IsEventState_Preview_or_Live() => EventState is eEventState.PREVIEW or eEventState.LIVE;

    public bool IsEventState_Preview() => EventState == eEventState.PREVIEW;

    public bool IsEventState_Live() => EventState == eEventState.LIVE;

    /// <summary>In a score-rating event: the highest grade whose threshold the score reaches, and at least the lowest, 0.</summary>
    public int GradeOf(int score, int difficulty) =>
        Math.Max(Array.FindLastIndex(RuleInformation[difficulty].Reqs, threshold => threshold <= score), 0);

    public int PointsForGrade(int grade, float multiplier) =>
        (int)MathF.Round(multiplier * RuleInformation[0].Rewards[grade]);

    public string GetEventTitleText(string a_loc) => TextItem.Pick(EventTitle, a_loc);

    public int FindIndexOfRewardHavingItemId(string a_itemId) =>
        Rewards
            .Find(tier => tier.RewardItemID == a_itemId || tier.RewardList.Exists(item => item.ItemId == a_itemId))
            ?.RewardIndex
        ?? -1;
}

/// <summary>One feat of an event: what scores, and how many points each stage of it gives.</summary>
public sealed class EventRuleInfo()
{
    /// <summary>Ids from here on are feats; those below are goals of the goal list.</summary>
    public const int FIRST_FEAT_ID = 3000;

    public int RuleID;
    public int IconID;
    public int[][] Args = [];
    public int[] Reqs = [];
    public int[] Rewards = [];
    public int MaxCompleteAllow;

    public EventRuleInfo(int ruleID, int[][] args)
        : this() => (RuleID, Args) = (ruleID, args);
}

/// <summary>One reward tier of an event.</summary>
public sealed class GameEventRewardInfo
{
    public int RewardIndex;

    /// <summary>The best and worst rank that earn it, or for a milestone the points needed.</summary>
    public int[] Reqs = [];
    public List<RewardItem> RewardList = [];
    public string RewardItemID = "";
}

/// <summary>One difficulty of an event: the AI's rating, and the factor on the points.</summary>
public sealed class ChallengeRatingInfo
{
    /// <summary>How far above their power level a player may aim.</summary>
    public const float Reach = 1.1f;

    public int CRValue;
    public float RewardMultiplier;

    /// <summary>Whether a player of this power level may take this difficulty on.</summary>
    public bool IsWithinReachOf(float powerLevel) => CRValue <= powerLevel * Reach;

    /// <summary>How this difficulty compares with a player's power level: well below it, near it, or well above it.</summary>
    public eChallengeStanding StandingFor(float powerLevel) =>
        CRValue * Reach < powerLevel ? eChallengeStanding.Easy
        : IsWithinReachOf(powerLevel) ? eChallengeStanding.Close
        : eChallengeStanding.TooHard;
}

public enum eChallengeStanding
{
    Easy,
    Close,
    TooHard,
}
