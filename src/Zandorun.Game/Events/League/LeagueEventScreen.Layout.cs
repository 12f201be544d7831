/*
 * Lays out the league screen: a strip of tier trophies in the header, a tab with the standings and
 * a tab with the rewards. The standings are three Section views for the players who would rise,
 * stay or fall, each with its own heading and rows. UpdateLeaderboard, in the other half of the
 * class, hands each section its range of positions through Show, and later RowAt finds a player's
 * row again so that the list can scroll to it.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

public sealed partial class LeagueEventScreen
{
    private const int TierCount = 5;

    /// <summary>
    /// The gold outlines behind the trophies, in tier order, so tier t is at index t - 1.
    /// UpdateLeaderboard lights the one where the player is heading.
    /// </summary>
    private readonly List<SceneObject> TierDisplayElements = [];
    private readonly Section _rise = new("UI_RANK_UP", Palette.Green);
    private readonly Section _stay = new("UI_RANK_NO_CHANGE", Palette.Muted);
    private readonly Section _fall = new("UI_RANK_DOWN", Palette.Red);
    private UiScrollView m_Leaderboard_ScrollRect = null!;
    private UiText LoadingLeaderboardText = null!;
    private SceneObject _tierList = null!;

    protected override UiNode Layout() =>
        Frame(
            Kit.Column(
                4,
                Kit.Caption("UI_LEAGUE_HEADING_FOR", 23),
                Kit.Row(10, [.. Enumerable.Range(1, TierCount).Select(TierMarker)])
            ),
            (
                "UI_LEAGUE_STANDINGS",
                Kit.Column(
                        6,
                        Kit.ScrollList(out _, Kit.View(_rise), Kit.View(_stay), Kit.View(_fall))
                            .Named("StandingsList")
                            .Ref(out m_Leaderboard_ScrollRect),
                        Kit.Caption("UI_LOADING_SCREEN", 22).Ref(out LoadingLeaderboardText)
                    )
                    .Fill()
            ),
            ("UI_REWARDS", Kit.Column(Description(), Kit.ScrollList(out _tierList)).Fill())
        );

    private UiNode TierMarker(int tier) =>
        Kit.Box(
                UiNode.Panel(Plates.Outline(Palette.Gold)).Hidden().Into(TierDisplayElements),
                UiNode.Image(Icons.Trophy(tier)).Margin(12)
            )
            .Size(90);

    /// <summary>The rows whose players would end the week in one tier.</summary>
    private sealed class Section(string headingKey, Colour colour) : View
    {
        private UiText _description = null!;
        private UiImage _trophy = null!;
        private SceneObject _rows = null!;
        /// <summary>
        /// Bucket position of the first row, needed to turn a position into a child index: with 5
        /// here, position 7 is child 2.
        /// </summary>
        private int _from;

        /// <summary>
        /// Null whenever the section is hidden, which also makes RowAt find nothing.
        /// </summary>
        public BucketTierDefine? Tier { get; private set; }

        /// <summary>The row of a position of the bucket, if it is in this section.</summary>
        public UiRect? RowAt(int position) =>
            Tier is not null && position >= _from
                ? _rows.Children.ElementAtOrDefault(position - _from)?.Find<UiRect>()
                : null;

        /// <summary>
        /// Rebuilds the section for the positions from `from` up to but not including `to`. An
        /// empty range counts as having no tier, so the section disappears even if a tier was
        /// passed.
        /// </summary>
        public void Show(
            BucketTierDefine? tier,
            List<LeaderboardPlayerItem> players,
            int from,
            int to,
            string description
        )
        {
            (Tier, _from) = (from < to ? tier : null, from);
            Object.Active = Tier is not null;
            // Old rows go before the early return, so a hidden section keeps none from an earlier
            // bucket.
            _rows.DestroyChildren();
            if (Tier is null)
                return;
            (_description.Text, _trophy.Sprite) = (description, Icons.Trophy(Tier.TierIndex));
            // The range may run past the end of the players; SetupRow then draws a placeholder
            // with dashes, so a bucket that is not full still shows its free places.
            for (var position = from; position < to; position++)
                Kit.Add<PlayerLeagueEntry>(_rows).SetupRow(position, players, DisplayIconWhenZero: true);
        }

        /// <summary>
        /// The trophy's handler reads Tier when pressed, not when laid out, so it opens the chest
        /// of the tier last shown. The header is visible only while Tier is set.
        /// </summary>
        protected override UiNode Layout() =>
            Kit.Column(
                    6,
                    Kit.Row(
                            Kit.Heading(headingKey, 28).Tint(colour),
                            Kit.Caption().Ref(out _description),
                            Kit.Spring(),
                            Kit.Icon(size: 48).Ref(out _trophy).Pressable(() => OnClickReward(Tier!.RewardId))
                        )
                        .FillWidth()
                        .Padding(12, 0),
                    Kit.Column(10).FillWidth().Ref(out _rows)
                )
                .FillWidth();
    }
}
