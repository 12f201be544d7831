/*
 * Finds what a statistics update has completed and publishes a NoticeQueued for it.
 * DeserializeMiscStats calls the three update methods after it has stored the new statistics.
 * Achievements are compared with a snapshot kept from the previous update, quests and season
 * challenges with the old statistics passed in. All three end in Queue, which may merge several
 * notices into one.
 */
using Newtonsoft.Json;
using Zandorun.Engine.Localisation;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Model;

namespace Zandorun.Game.Core;

public sealed partial class PlayerServerData
{
    private const int LAST_STEP_IN_ROMAN_NUMERALS = 4;

    /// <summary>
    /// With a switch on, two or more notices of that kind from one update become a single one.
    /// </summary>
    private readonly bool MergeMultipleAchievementToasts = true;
    private readonly bool MergeMultipleQuestToasts = true;
    private readonly bool MergeMultipleSeasonPassChallengeToasts = true;

    /// <summary>Which achievement steps were still open at the last update, by their keys.</summary>
    [JsonIgnore]
    public Dictionary<int, bool> AchievementToastAllowListBackup { get; set; } = [];

    private static GameConfigData Config => GameSession.Instance.GameConfigSetting;
    private static StringTable Strings => World.Current.Strings;

    /// <summary>For each achievement step's key, whether the step is neither reached nor claimed.</summary>
    public Dictionary<int, bool> GetAchievementToastInfo()
    {
        Dictionary<int, bool> open = [];
        foreach (var (achievement, goal, step) in AchievementSteps())
        {
            int key = achievement.KeyOf(step);
            // For a requirement of 10, an unclaimed step at 9 is open, and at 10 it is not.
            // Assigning by index lets a repeated key overwrite the earlier entry instead of
            // throwing.
            open[key] =
                !MiscStats.ClaimedAchievementList.Contains(key)
                && goal.GetCompletedAmountAsAchievement(this) < step.RequrieCompleted;
        }
        return open;
    }

    /// <summary>
    /// Yields nothing without achievement settings, and leaves out achievements whose rule the
    /// configuration lacks. The query runs anew for each loop over it.
    /// </summary>
    private static IEnumerable<(AchievementItem, RuleDefine, RuleItem)> AchievementSteps() =>
        from achievement in Config.AchievementSetting?.AchievementList ?? []
        let goal = Config.ruleListSetting.GetRuleDefineByID(achievement.RuleID)
        where goal != null
        from step in achievement.RuleList
        select (achievement, goal, step);

    private void UpdateAchievementToasts()
    {
        var open = GetAchievementToastInfo();
        List<(Sprite?, string)> toasts = [];
        foreach (var (achievement, goal, step) in AchievementSteps())
        {
            int key = achievement.KeyOf(step);
            // Only a step that was open in the snapshot and is no longer open gets a notice. A key
            // missing from the snapshot reads as false, so the first update after an empty
            // snapshot announces nothing and merely records the state.
            if (open[key] || !AchievementToastAllowListBackup.GetValueOrDefault(key))
                continue;
            string title = Strings.Get(achievement.TitleString);
            // Only achievements with several steps show a number: step 2 adds " II" to the title.
            if (achievement.RuleList.Count > 1)
                title += $" {StepNumeral(step.index)}";
            toasts.Add((IconOf(goal), Strings.Get("UI_ACHIEVEMENT_COMPLETED_X", title)));
        }
        Queue(toasts, MergeMultipleAchievementToasts, ToastType.Achievement, "UI_ACHIEVEMENTS_COMPLETED");
        // Stored last, because the loop needs the previous snapshot; from here on the steps just
        // announced count as closed and are not announced again.
        AchievementToastAllowListBackup = open;
    }

    private void UpdateQuestToasts(MiscStats old)
    {
        if (string.IsNullOrWhiteSpace(old.SeasonPassProgress?.SeasonID))
            return;
        List<(Sprite?, string)> toasts = [];
        foreach (var challenge in MiscStats.ChallengeStatus)
        {
            var earlier = old.ChallengeStatus.Find(entry => entry.ChallengeID == challenge.ChallengeID);
            // A challenge absent from the old statistics gives null here and is skipped, like one
            // whose cycle has changed, since amounts from different cycles cannot be compared.
            if (earlier?.ChallengeCycleID != challenge.ChallengeCycleID)
                continue;
            // Pairs entries by position and stops at the shorter list, so it relies on both lists
            // keeping their order within a cycle.
            foreach (var (before, after) in earlier.ProgressList.Zip(challenge.ProgressList))
            {
                // Catches the crossing of the requirement: for 5, going from 4 to 6 gives a
                // notice, but 5 to 6 does not.
                if (
                    before.Status != RuleStatus.CLAIMED
                    && Config.ruleListSetting.GetRuleDefineByID(before.RuleID) is { } goal
                    && before.Amount < goal.ChallengeRequireAmount
                    && after.Amount >= goal.ChallengeRequireAmount
                )
                    toasts.Add((IconOf(goal), Strings.Get("UI_QUEST_X_CAN_CLAIM", goal.GetTitleLocalizationString())));
            }
        }
        Queue(toasts, MergeMultipleQuestToasts, ToastType.Quest, "UI_X_QUESTS_CAN_BE_CLAIMED");
    }

    /// <summary>Returns whether the update granted season experience.</summary>
    private bool UpdateSeasonPassChallengeToasts(MiscStats old)
    {
        if (Config.SeasonPassData is not { } season)
        {
            World.Current.Log.Error("SeasonPassData is null; Likely no season pass active at this time");
            return false;
        }
        const ToastType kind = ToastType.SeasonPassChallenge;
        // Made into a list because it is used twice, for the experience and for the texts.
        var goals = NewlyClaimedSeasonGoals(old.SeasonPassProgress, MiscStats.SeasonPassProgress).ToList();
        int experience = goals.Sum(season.ExperienceFor);
        var toasts = goals.ConvertAll(goal => (AggregateIcon(kind), SeasonChallengeText(goal, season)));
        // The summed experience fills the merged text: goals worth 100 and 50 show 150.
        Queue(
            toasts,
            MergeMultipleSeasonPassChallengeToasts,
            kind,
            "UI_SEASONPASS_MULTI_CHALLENGES_COMPLETED",
            experience
        );
        return experience > 0;
    }

    private static IEnumerable<RuleDefine> NewlyClaimedSeasonGoals(SeasonPassProgress? old, SeasonPassProgress? now)
    {
        // Lists from different seasons or of different lengths cannot be paired by position, so
        // they yield no goals.
        if (
            old?.SeasonID == null
            || old.SeasonID != now?.SeasonID
            || old.ChallengesList.Count != now.ChallengesList.Count
        )
            return [];
        // A goal counts only when it goes from in progress to claimed between the two records.
        // OfType drops rules that the configuration does not know, so these add neither a notice
        // nor experience.
        return old
            .ChallengesList.Zip(now.ChallengesList)
            .Where(pair => pair.First.RuleID == pair.Second.RuleID)
            .Where(pair => pair is { First.Status: RuleStatus.INPROGRESS, Second.Status: RuleStatus.CLAIMED })
            .Select(pair => Config.ruleListSetting.GetRuleDefineByID(pair.First.RuleID))
            .OfType<RuleDefine>();
    }

    /// <summary>
    /// The requirement is passed twice, so a goal of 5 fills both places with 5. The experience is
    /// this goal's own, not the sum.
    /// </summary>
    private static string SeasonChallengeText(RuleDefine goal, SeasonPassData season) =>
        Strings.Get(
            "UI_SEASONPASS_CHALLENGE_COMPLETED_FMT",
            goal.GetLocalizationString(-1, false),
            goal.ChallengeRequireAmount,
            goal.ChallengeRequireAmount,
            season.ExperienceFor(goal)
        );

    private static void Queue(
        List<(Sprite?, string)> toasts,
        bool merge,
        ToastType kind,
        string mergedKey,
        params object[] mergedArguments
    )
    {
        // A single notice keeps its own icon and text, and an empty list publishes nothing.
        if (merge && toasts.Count > 1)
            toasts = [(AggregateIcon(kind), Strings.Get(mergedKey, mergedArguments))];
        foreach (var (icon, text) in toasts)
            EventHub.Publish(new NoticeQueued(icon, text));
    }

    private static Sprite? IconOf(RuleDefine goal) => IMenuShell.Instance.GetRuleIconByIndex(goal.IconIndex);

    private static Sprite? AggregateIcon(ToastType kind) => IMenuShell.Instance.GetToastIcon(kind);

    /// <summary>
    /// Steps 1 to 4 become Roman numerals; any other number stays in digits, so 5 gives "5".
    /// </summary>
    private static string StepNumeral(int step) =>
        step is >= 1 and <= LAST_STEP_IN_ROMAN_NUMERALS ? LocalizationUtils.IntegerToRomanNumeral(step) : $"{step}";
}
