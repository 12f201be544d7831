/*
 * Shows a leaderboard event's rewards, standings and rules in tabs, and finds the player's rank.
 * Selecting the standings tab either fetches the board or redraws the cached one, depending on its
 * age. If the player is not on the drawn board, a second request asks for the entries around them.
 * Both ways end in ShowOwnRow, which stores the rank that the reward tab uses when it is next
 * built. Derived screens can reuse this flow with another server function.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>A limited event in which every race earns points, and the ranks earn rewards at its end.</summary>
public class LeaderboardEventScreen : EventWithChallengeRatingScreen
{
    private const string Statistic = "EventLeaderboard";

    /// <summary>
    /// Minimum time between two fetches of the board; tab changes within it work from the cached
    /// result.
    /// </summary>
    private static readonly TimeSpan LeaderboardLifetime = TimeSpan.FromSeconds(120);

    private UiScrollView m_Reward_ScrollRect = null!;
    private SceneObject RewardScrollerParent = null!,
        LeaderboardParent = null!;
    private PlayerLeagueEntry _ownRow = null!;
    private UiText TopRankText = null!,
        LeftTopText1 = null!,
        LoadingLeaderboardText = null!;
    /// <summary>
    /// Its default is the earliest possible date, so the first visit to the standings always
    /// fetches.
    /// </summary>
    private DateTime LastRequestLeaderboardTime;
    private LeaderBoardResult? CurrentLeaderboardResult;
    /// <summary>
    /// Below zero no version is known yet, and the request around the player is sent without one.
    /// </summary>
    private int CurrentLeaderboardVersion = -1;
    /// <summary>
    /// -1 means not ranked, or not known yet.
    /// </summary>
    private int PlayerRank = -1;

    private int Points => GetGameEventProgress()?.Point ?? 0;

    private bool IsLeaderboardOpen => GetGameEventConfig() is { } gameEvent && IsOpen(gameEvent);

    /// <summary>
    /// A missing event gives null, which matches neither state, so there is no leaderboard.
    /// </summary>
    private bool HasLeaderboard => GetGameEventConfig()?.EventState is eEventState.LIVE or eEventState.CALC_CLAIM;

    public override eEventType GetEventType() => eEventType.LEADERBOARD_EVENT;

    public override string GetLocalizedEventName() => Localised("UI_LEADERBOARD_EVENT");

    public override string GetLocalizedEventDesc() => Localised("UI_LEADERBOARD_EVENT_DESC");

    public override GameEventProgress? GetGameEventProgress() => Player.LeaderboardGameEventProgressData;

    public override void SelectTab(int tab)
    {
        // RefreshUI hides the tab's button in this case, but other callers can still ask for it.
        if (tab == (int)LeaderboardTabButton.LEADERBOARD && !HasLeaderboard)
            return;
        base.SelectTab(tab);
        if (tab == (int)LeaderboardTabButton.REWARD)
            UpdateRewardUI();
        else if (tab == (int)LeaderboardTabButton.LEADERBOARD)
            UpdateLeaderboardUI();
    }

    public override void ShowRewardAtIndex(int rewardIndexI)
    {
        // The rows exist only once the reward tab has been built; an index without a row does
        // nothing.
        if (RewardScrollerParent.Children.ElementAtOrDefault(rewardIndexI)?.Find<UiRect>() is { } row)
            StartRoutine(m_Reward_ScrollRect.FocusOnItemCoroutine(row, FocusSpeed, bBounceUpScaleOfItem: true));
    }

    /// <summary>
    /// A derived event overrides this to fetch its board from another server function; the reply
    /// must have the same form.
    /// </summary>
    protected virtual string GetLeaderboardDataPlayfabHandlerName() => "GetCurrentPlayerLeaderboardEventVersion";

    protected override void RefreshUI(GameEvent gameEvent)
    {
        base.RefreshUI(gameEvent);
        TopRankText.Text = Localised("UI_TOP_X_PLAYERS", ServerGameEventData.NumberOfPlayersToDisplay);
        TabAt((int)LeaderboardTabButton.LEADERBOARD).Object.Active = HasLeaderboard;
        // Going through SelectTab also fills the chosen tab, so the standings are fetched or
        // redrawn on each refresh.
        SelectTab((int)(HasLeaderboard ? LeaderboardTabButton.LEADERBOARD : LeaderboardTabButton.INFORMATION));
    }

    /// <summary>
    /// The player's own row lies beside the scrolling list, not in it, so it survives the list
    /// being cleared on every rebuild.
    /// </summary>
    protected override UiNode Layout() =>
        FrameWithDifficulty(
            ("UI_REWARDS", Kit.ScrollList(out RewardScrollerParent).Ref(out m_Reward_ScrollRect)),
            (
                "UI_LEAGUE_STANDINGS",
                Kit.Column(
                        8,
                        Kit.Row(
                                Kit.Heading(size: 28).Ref(out TopRankText),
                                Kit.Spring(),
                                Kit.Heading(size: 28).Tint(Palette.Gold).Ref(out LeftTopText1)
                            )
                            .FillWidth()
                            .Padding(16, 0),
                        Kit.ScrollList(out LeaderboardParent).Named("StandingsList"),
                        Kit.View(out _ownRow).Hidden(),
                        Kit.Caption("UI_LOADING_SCREEN", 22).Ref(out LoadingLeaderboardText)
                    )
                    .Fill()
            ),
            ("UI_EVENT_RULES", RulesTab())
        );

    /// <summary>
    /// Serves both requests and leaves the screen as it is. After a failed fetch the board is asked
    /// for again only once its lifetime has passed and the tab is selected anew.
    /// </summary>
    private void ReportFailure(BackendError error)
    {
        Log.Warning("Something went wrong with your API call. Here's some debug information:");
        Log.Error(error.Report);
    }

    private void UpdateRewardUI()
    {
        RewardScrollerParent.DestroyChildren();
        // The rank is handed over as known now, so rows built before the standings arrive get -1
        // until the tab is selected again.
        foreach (var reward in GetGameEventConfig()?.Rewards ?? [])
            Kit.Add<LeaderboardRewardEntry>(RewardScrollerParent).SetupRow(reward, PlayerRank);
    }

    private void UpdateLeaderboardUI()
    {
        // Hidden until a rank is found again, either in the list or by the second request.
        _ownRow.Object.Active = false;
        // An old board is fetched anew. A recent request without a result means that it is pending
        // or brought nothing, so only the notice is shown.
        if (Clock.UtcNow - LastRequestLeaderboardTime >= LeaderboardLifetime)
            GetLeaderboard(ServerGameEventData.NumberOfPlayersToDisplay);
        else if (CurrentLeaderboardResult is not { } result)
            LoadingLeaderboardText.SetKey("UI_LEADERBOARD_DELAY");
        else if (result.PlayerList.Count > 0 && IsLeaderboardOpen)
        {
            // The player's cached entry takes the current points before ranking, so a race just
            // finished counts without another fetch.
            result.PlayerList.FindAll(PlayerLeagueEntry.IsPlayer).ForEach(item => item.Point = Points);
            UpdateLeaderboard(result);
        }
    }

    private void GetLeaderboard(int NumberOfPlayer)
    {
        // Stamped before the reply, so switching tabs while waiting, or after a failure, does not
        // send more requests.
        LastRequestLeaderboardTime = Clock.UtcNow;
        LoadingLeaderboardText.SetKey("UI_LOADING_SCREEN");
        BackendClient.Instance.ExecuteFunction(
            GetLeaderboardDataPlayfabHandlerName(),
            new { NumberOfPlayer },
            OnReply,
            ReportFailure
        );

        void OnReply(FunctionResponse reply)
        {
            // A reply without data changes nothing; one without a board lists the player alone.
            if (reply.Data is not { HasValues: true })
                return;
            var entries = reply.Data.Read<List<PlayerLeaderboardEntry>>("Leaderboard") ?? [];
            // Stored before UpdateLeaderboard runs, because that may ask for the player's
            // neighbours in this very version.
            CurrentLeaderboardVersion = reply.Data.Read<int>("LeaderboardVersion");
            var players = entries.ConvertAll(entry => new LeaderboardPlayerItem
            {
                PlayerPlayFabID = entry.PlayFabId,
                PlayerName = entry.DisplayName,
                Point = entry.StatValue,
            });
            // The result is cached in the same step that draws it, for tab changes within the
            // lifetime.
            UpdateLeaderboard(
                CurrentLeaderboardResult = new()
                {
                    PlayerList = players.Count > 0 ? players : [PlayerLeagueEntry.ThePlayer(Points)],
                }
            );
        }
    }

    private void UpdateLeaderboard(LeaderBoardResult result)
    {
        LeaderboardParent.DestroyChildren();
        // The event may have closed since the request was sent, so this is checked after clearing
        // and not only by the caller.
        if (!IsLeaderboardOpen)
        {
            _ownRow.Object.Active = false;
            return;
        }
        // Entries without points are left out, the player's included, and ranks are given only to
        // those that remain.
        var players = PlayerLeagueEntry.Ranked(result.PlayerList.Where(item => item.Point > 0));
        for (var position = 0; position < players.Count; position++)
            Kit.Add<PlayerLeagueEntry>(LeaderboardParent).SetupRow(position, players, DisplayIconWhenZero: true);
        LoadingLeaderboardText.SetKey("UI_LEADERBOARD_DELAY");

        // The list covers only the first ranks, so a player missing from it needs a second
        // request; until that replies, the own row stays as it was.
        if (players.Find(PlayerLeagueEntry.IsPlayer) is { } own)
            ShowOwnRow(own.Point, own.Rank);
        else
            BackendClient.Instance.Call<LeaderboardResult>(
                Endpoints.GetLeaderboardAroundPlayer,
                new LeaderboardRequest(Statistic, CurrentLeaderboardVersion >= 0 ? CurrentLeaderboardVersion : null),
                OnNeighbours,
                ReportFailure
            );

        // The rank that the board finds for the player is shown at once, not only at the next rebuild.
        void OnNeighbours(LeaderboardResult around)
        {
            if (around.Leaderboard.Find(entry => entry.PlayFabId == Frontend.MyPlayfabID) is { } entry)
                ShowOwnRow(entry.StatValue, entry.Position + 1);
        }
    }

    private void ShowOwnRow(int points, int rank)
    {
        // A player without points has no rank, whatever place the backend reports: 0 points at
        // rank 57 becomes -1, and the rank heading is left blank.
        PlayerRank = points > 0 ? rank : -1;
        _ownRow.Object.Active = true;
        // SetupRow takes a position within a list, so the player is passed as a list of one at
        // position 0, and the rank travels in the entry.
        _ownRow.SetupRow(0, [PlayerLeagueEntry.ThePlayer(points, rank)], DisplayIconWhenZero: false);
        LeftTopText1.Text = PlayerRank > 0 ? Localised("UI_CURRENT_RANK", PlayerRank) : "";
    }
}
