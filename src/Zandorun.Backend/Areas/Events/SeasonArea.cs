/*
 * Takes the player through the season pass: its daily challenges, the experience they pay, and the
 * rewards and levels that experience opens. CatchUp moves the progress to the season and day of
 * the call, and the other methods build on that. The progress is in call.Stats, while SeasonState
 * remembers which edition and day it belongs to. Experience comes from Complete, which GoalsArea
 * calls, or from bought levels. Rewards left unclaimed when a season ends are posted through
 * InboxArea.
 */
using Zandorun.Backend.Dispatch;
using Zandorun.Backend.Rules;
using Zandorun.Model;
using static Zandorun.Backend.Dispatch.Refusal;

namespace Zandorun.Backend.Areas;

/// <summary>The season pass. One season follows another without a gap, and its challenges are new every day.</summary>
internal sealed class SeasonArea(Tables tables) : Area
{
    private const string RerolledKey = "HasSeasonPassChallengesRerolled";

    private sealed record Claim(int LevelIndex, int LevelListIndex);

    private sealed record LevelPurchase(int PurchaseLevels);

    private sealed record Reroll(int ChallengeRowIndex);

    private sealed class SeasonState
    {
        /// <summary>
        /// None until the first CatchUp, which then begins a season without looking for leftovers.
        /// </summary>
        public int? Edition;
        public int ChallengeDay;
        /// <summary>
        /// Set when challenges are drawn, and cleared by the first reply that tells of them.
        /// </summary>
        public bool HasUntoldChallenges;
    }

    private readonly SeasonTable _table = tables.Load<SeasonTable>("events/seasons.json");

    private (int Edition, SeasonPassData Season)? _current;

    public override void CatchUp(Call call)
    {
        var (state, edition) = (call.State<SeasonState>(), _table.Rota.EditionAt(call.Latest));
        // A season that a clock ahead began counts as this one, with what was earned and claimed in it.
        if (state.Edition > edition)
            (state.Edition, Progress(call).SeasonID) = (edition, SeasonTable.IdOf(edition));
        else if (state.Edition != edition)
        {
            // Must come before the progress is replaced below, as the leftovers are read from it.
            // Only the season last played is looked at: a player who returns in edition 6 after
            // edition 4 gets leftovers from 4 and none from 5.
            if (state.Edition is { } ended)
                call.Area<InboxArea>()
                    .Send(call, Mail.SeasonLeftovers, Leftovers(_table.Edition(ended), Progress(call)));
            call.Stats.SeasonPassProgress = new SeasonPassProgress { SeasonID = SeasonTable.IdOf(edition) };
            (state.Edition, state.ChallengeDay) = (edition, 0);
        }
        if (!call.Renews(state.ChallengeDay))
            state.ChallengeDay = call.Today;
        else
        {
            (state.ChallengeDay, state.HasUntoldChallenges) = (call.Today, true);
            // The dice are seeded by the day alone, so the draw does not depend on who the player
            // is. The list is the one just given to the progress, so each goal added is at once
            // the player's, and Draw sees it as taken.
            var (goals, dice) = (Progress(call).ChallengesList = [], Dice.Seeded(call.Today));
            _table.DailyDifficulties.ForEach(difficulty => goals.Add(Draw(difficulty, goals, dice)));
        }
        Progress(call).ChallengeSecsToReset = call.SecondsToTomorrow;
    }

    public override void BeforeStoring(Call call)
    {
        // The countdown is only true for its own call and CatchUp sets it anew, so it is zeroed to
        // keep the passing of time out of the stored data. Progress is not used here, because it
        // would create a progress where there is none.
        if (call.Stats.SeasonPassProgress is { } progress)
            progress.ChallengeSecsToReset = 0;
    }

    public override void OnLogin(Call call, LoginBundle bundle)
    {
        bundle.Config.SeasonPassData = Current(call);
        bundle.Reply.With(RerolledKey, TellOfNewChallenges(call));
    }

    public override bool TryGrant(Call call, RewardItem reward)
    {
        if (reward.ItemId != CustomData.SeasonPassItemId)
            return false;
        // A second pass in the same season is refused, as it would add nothing to the first.
        Require(!Progress(call).PremiumActivated, eServerReason.Purchase_ProgressionConditionsNotMet);
        return Progress(call).PremiumActivated = true;
    }

    /// <summary>A season's goal needs no claim: finishing it pays its experience.</summary>
    public void Complete(Call call, RuleProgress progress, RuleDefine goal)
    {
        // GoalsArea counts only goals that are INPROGRESS, so this status also keeps the
        // experience from being paid twice.
        progress.Status = RuleStatus.CLAIMED;
        Progress(call).XPEarned += Current(call).ExperienceFor(goal);
    }

    [ServerFunction]
    private static Reply RefreshSeasonPassProgress(Call call) =>
        call.Reply().With(RerolledKey, TellOfNewChallenges(call));

    [ServerFunction]
    private Reply ClaimSeasonPassReward(Call call, Claim claim)
    {
        // An index out of range, even a negative one, gives null and is refused below instead of
        // throwing.
        var level = Current(call).RewardLevels.ElementAtOrDefault(claim.LevelIndex);
        var reward = level?.Rewards.ElementAtOrDefault(claim.LevelListIndex);
        call.RequireClaimable(level is not null && reward is not null, eServerReason.SeasonReward_Index_Invalid);
        var progress = Progress(call);
        call.RequireClaimable(
            !progress.HasClaimed(claim.LevelIndex, claim.LevelListIndex),
            eServerReason.RedeemMilestoneReward_RewardAlreadyRedeem
        );
        call.RequireClaimable(progress.HasEarned(level));
        progress.RewardClaimedStatusList.Add(SeasonPassProgress.KeyOf(claim.LevelIndex, claim.LevelListIndex));
        return call.Reply(call.Grant(reward.ToItem()));
    }

    [ServerFunction]
    private Reply PurchaseSeasonPassLevel(Call call, LevelPurchase purchase)
    {
        var (season, count) = (Current(call), purchase.PurchaseLevels);
        var reached = season.GetRewardLevelI_AchievedForEXP(Progress(call).XPEarned);
        // Keeps reached + count inside the list: with 50 levels and 47 reached, 1 or 2 can be
        // bought, as 49 is the last index. The count is compared with a difference because adding
        // a huge one could overflow.
        call.RequireClaimable(
            count > 0 && count < season.RewardLevels.Count - reached,
            eServerReason.SeasonReward_Index_Invalid
        );
        Pay(call, season.GetGemCostToUpgradeLevels(reached, count));
        // Experience is set to the new level's threshold, not added to. With 150 earned, buying a
        // level that starts at 200 leaves 200.
        Progress(call).XPEarned = season.RewardLevels[reached + count].XP;
        return call.Reply();
    }

    [ServerFunction]
    private Reply PurchaseSeasonPassChallengeReroll(Call call, Reroll reroll)
    {
        var goals = Progress(call).ChallengesList;
        var old = goals.ElementAtOrDefault(reroll.ChallengeRowIndex);
        // A row that does not exist has no status, so it is refused here too, before any gems are
        // spent.
        call.RequireClaimable(old?.Status == RuleStatus.INPROGRESS, eServerReason.SeasonReward_Index_Invalid);
        Pay(call, _table.ChallengeRerollGemCost);
        var difficulty = tables.Goals.GetRuleDefineByID(old.RuleID)?.DifficultyIndex ?? 1;
        // The old goal is still in the list during the draw, so it cannot come straight back. The
        // call's own dice are used, not those of the day.
        goals[reroll.ChallengeRowIndex] = Draw(difficulty, goals, call.Random);
        return call.Reply();
    }

    /// <summary>The season of the call, made once for each season: the calls read it and never change it.</summary>
    private SeasonPassData Current(Call call)
    {
        var edition = _table.Rota.EditionAt(call.Latest);
        if (_current?.Edition != edition)
            _current = (edition, _table.Edition(edition));
        return _current.Value.Season;
    }

    private RuleProgress Draw(int difficulty, List<RuleProgress> taken, Random dice)
    {
        // The table needs more goals of a difficulty than can be taken when one is drawn, or the
        // pick below throws. If all three of a day's goals share a difficulty, a reroll needs a
        // fourth.
        var free = _table.Goals.FindAll(id =>
            tables.Goals.GetRuleDefineByID(id)!.DifficultyIndex == difficulty
            && !taken.Exists(goal => goal.RuleID == id)
        );
        return new RuleProgress { RuleID = free[dice.Next(free.Count)] };
    }

    private static void Pay(Call call, int gems)
    {
        const eCurrency Gems = eCurrency.PremiumCurrency_Gems;
        call.RequireClaimable(call.Wallet[Gems] >= gems, eServerReason.Purchase_InsufficientCurrencies);
        call.Wallet.Spend(Gems, gems);
    }

    private static bool TellOfNewChallenges(Call call)
    {
        // Reading the flag clears it, so of a login and a refresh only the first reports the new
        // challenges.
        var state = call.State<SeasonState>();
        var isNews = state.HasUntoldChallenges;
        state.HasUntoldChallenges = false;
        return isNews;
    }

    private static IEnumerable<RewardItem> Leftovers(SeasonPassData season, SeasonPassProgress progress) =>
        season.UnclaimedRewards(progress).Select(reward => reward.ToItem());

    private static SeasonPassProgress Progress(Call call) => call.Stats.SeasonPassProgress ??= new();
}
