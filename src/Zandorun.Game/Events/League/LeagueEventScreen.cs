/*
 * Runs the weekly league screen, from fetching the player's bucket to showing who would change
 * tier. RefreshUI draws the header, the reward list and whatever standings are held, while
 * UpdateEventText asks the backend for new ones once the old have aged. A good reply is stored in
 * CurrentLeaderboardResult and drawn by UpdateLeaderboard, which splits the ranked players among
 * the three sections and returns the player's position for scrolling. Until a reply arrives, the
 * bucket consists of the player alone.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>The weekly league: the player's bucket, split into those who would rise, stay and fall.</summary>
public sealed partial class LeagueEventScreen : BaseEventScreen
{
    private const int League = (int)eEventType.BATTLE_LEAGUE_EVENT;

    private static readonly TimeSpan LeaderboardLifetime = TimeSpan.FromSeconds(300);

    /// <summary>
    /// When the last request was sent, whether or not it succeeded. The default value lies so far
    /// back that the next UpdateEventText sends one at once.
    /// </summary>
    private DateTime LastRequestLeaderboardTime;
    private LeaderBoardResult? CurrentLeaderboardResult;
    /// <summary>
    /// The account and event that the held standings belong to; RefreshUI drops the standings when
    /// either changes.
    /// </summary>
    private (string Player, int Week) _bucketShown;

    public enum Tabs
    {
        LeaderboardWithRewards,
        FeatsInformation,
    }

    private static EventLeaderboardBucketSetting Buckets => Frontend.GameConfigSetting.LeaderboardBucketSetting;

    /// <summary>
    /// Zero stands for a player without league progress. The trophy markers number the tiers from
    /// 1.
    /// </summary>
    private static int Tier => Player.LeagueGameEventProgressData?.Tier ?? 0;

    private int Points => GetGameEventProgress()?.Point ?? 0;

    public override eEventType GetEventType() => eEventType.BATTLE_LEAGUE_EVENT;

    public override string GetLocalizedEventName() => Localised("UI_LEAGUE_EVENT");

    public override string GetLocalizedEventDesc() => Localised("UI_LEAGUE_EVENT_DESC");

    public override GameEventProgress? GetGameEventProgress() => Player.LeagueGameEventProgressData;

    /// <summary>
    /// The index is a place in the configured tier list, not a TierIndex. The list scrolls only if
    /// that tier has a visible section, but the reward opens either way.
    /// </summary>
    public override void ShowRewardAtIndex(int rewardIndexI)
    {
        if (Buckets.GetBucketInfoByEventType(League)?.BucketTier.ElementAtOrDefault(rewardIndexI) is not { } tier)
            return;
        if (Array.Find([_rise, _stay, _fall], section => section.Tier == tier) is { } shown)
            StartRoutine(
                m_Leaderboard_ScrollRect.FocusOnItemCoroutine(shown.Rect, FocusSpeed, bBounceUpScaleOfItem: true)
            );
        OnClickReward(tier.RewardId);
    }

    protected override bool IsOpen(GameEvent gameEvent) => gameEvent.IsEventState_Preview_or_Live();

    protected override void RefreshUI(GameEvent gameEvent)
    {
        // The screen outlives a week and an account, and the standings of either must not be shown for the next.
        if (_bucketShown != (Frontend.MyPlayfabID, gameEvent.EventID))
        {
            _bucketShown = (Frontend.MyPlayfabID, gameEvent.EventID);
            (CurrentLeaderboardResult, LastRequestLeaderboardTime) = (null, default);
        }
        EventHeaderText.Text = Localised("UI_TIER_LEVEL", Buckets.GetTierString(League, Tier));
        Emblem.Sprite = Icons.Trophy(Tier);
        _tierList.DestroyChildren();
        // Reversed, so the last configured tier heads the list.
        foreach (var tier in Enumerable.Reverse(Buckets.GetBucketInfoByEventType(League)?.BucketTier ?? []))
            Kit.View(new LeagueReward(tier, isPlayersTier: tier.TierIndex == Tier)).AddTo(_tierList);
        UpdateLeaderboard();
    }

    protected override void UpdateEventText(GameEvent gameEvent)
    {
        base.UpdateEventText(gameEvent);
        if (Clock.UtcNow - LastRequestLeaderboardTime >= LeaderboardLifetime)
            RequestLeaderboard();
    }

    private void RequestLeaderboard()
    {
        // Stamped before sending, so further calls do not send a second request while one is under
        // way, and a failed one is retried only after the full lifetime.
        LastRequestLeaderboardTime = Clock.UtcNow;
        LoadingLeaderboardText.SetKey("UI_LOADING_SCREEN");
        BackendClient.Instance.ExecuteFunction("GetPlayerLeagueLeaderboard", null, OnReply, _ => OnFailure());

        void OnReply(FunctionResponse reply)
        {
            // An unsuccessful reply, one without data and one whose data converts to null are all
            // treated like a failed call.
            if (!reply.Success || reply.Data?.ToObject<LeaderBoardResult>() is not { } result)
            {
                OnFailure();
                return;
            }
            // Stored first, because UpdateLeaderboard reads the standings from this field.
            CurrentLeaderboardResult = result;
            m_Leaderboard_ScrollRect.Object.Active = true;
            // Fresh standings bring the player's own row into view, wherever in the bucket it is.
            int own = UpdateLeaderboard();
            var row = _rise.RowAt(own) ?? _stay.RowAt(own) ?? _fall.RowAt(own);
            StartRoutine(m_Leaderboard_ScrollRect.FocusOnItemCoroutine(row, FocusSpeed, bBounceUpScaleOfItem: false));
        }

        // Hides the list and the label together. UpdateLeaderboard brings back the label, but the
        // list waits for a good reply.
        void OnFailure() => m_Leaderboard_ScrollRect.Object.Active = LoadingLeaderboardText.Object.Active = false;
    }

    /// <summary>Draws the bucket, and returns the position of the player's row in it.</summary>
    private int UpdateLeaderboard()
    {
        // Ranked sorts by the points in the reply and numbers the items from 1.
        var players = PlayerLeagueEntry.Ranked(
            CurrentLeaderboardResult?.PlayerList is { Count: > 0 } bucket
                ? bucket
                : [PlayerLeagueEntry.ThePlayer(Points)]
        );
        // The ranks are the server's; the player's own row shows the points counted here since its last reply.
        int own = players.FindIndex(PlayerLeagueEntry.IsPlayer);
        // Only the points are replaced: the row keeps its place and rank even if the new points
        // would beat the row above. When no entry matches both id and name, `own` is -1 and
        // nothing is replaced.
        if (own >= 0)
            players[own] = PlayerLeagueEntry.ThePlayer(Points, players[own].Rank);
        // The next race's opponents bear these names.
        if (players.FindAll(item => !PlayerLeagueEntry.IsPlayersAccount(item)) is { Count: > 0 } rivals)
            World.Settings.SetString(
                PlayerPrefsKeys.AIPlayerNameList,
                string.Join('\n', rivals.Select(PlayerLeagueEntry.NameOf))
            );
        LoadingLeaderboardText.Object.Active = true;
        LoadingLeaderboardText.SetKey("UI_LEADERBOARD_DELAY");

        var tier = Buckets.FindTier(League, Tier);
        // A player whose tier is not configured gets size 0, which along with the null tier keeps
        // the staying section hidden.
        var size = tier is null ? 0 : Buckets.GetBucketInfoByEventType(League)!.NumberOfPlayerPerBucket;
        // The two borders cut the bucket into three ranges. With 5 and 25 in a bucket of 30,
        // positions 0 to 4 rise, 5 to 24 stay and 25 to 29 fall.
        var (firstToStay, firstToFall) = Buckets.GetBucketInfoByEventType(League)?.Split(Tier) ?? (0, 0);
        _rise.Show(
            Buckets.FindTier(League, Tier + 1),
            players,
            0,
            firstToStay,
            Localised("UI_LEAGUE_LEADERBOARD_UP", firstToStay, Tier + 1)
        );
        _stay.Show(tier, players, firstToStay, firstToFall, "");
        _fall.Show(
            Buckets.FindTier(League, Tier - 1),
            players,
            firstToFall,
            size,
            Localised("UI_LEAGUE_LEADERBOARD_DOWN", size - firstToFall, Tier - 1)
        );

        // Matches by account id alone, so an entry under an older name still counts as the player.
        // If there is none, -1 becomes 0, the top of the bucket.
        var position = Math.Max(players.FindIndex(PlayerLeagueEntry.IsPlayersAccount), 0);
        var nextTier =
            Tier
            + (
                position < firstToStay ? 1
                : position >= firstToFall ? -1
                : 0
            );
        // In tier 3 at position 2, with the first five rising, the next tier is 4 and the marker
        // at index 3 lights up. A next tier outside the markers lights none.
        foreach (var (index, marker) in TierDisplayElements.Index())
            marker.Active = tier is not null && index == nextTier - 1;
        return position;
    }
}
