/*
 * Turns the feats completed in a race into a popup with one row per completion and a total.
 * RequestShowingPopup looks up each rule, works out its points from the player's stage and the
 * multiplier, and fills rows that ShowRow reuses or creates. ShowPopup then opens the popup
 * through the base class, with the list and total that ExtraContent laid out.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>Lists the feats that an event's race completed, with the points of each and their total.</summary>
public sealed class FeatListPopup : GenericPopup
{
    private const float ListHeight = 440;

    public SceneObject layoutRoot = null!;
    public UiText totalPointText = null!;
    /// <summary>
    /// Rows stay here between showings and are only hidden, so the list grows to the longest one
    /// shown so far.
    /// </summary>
    public readonly List<MilestoneRuleItemRow> entryInstances = [];

    protected override float Width => 1100;

    private static FrontendManager Frontend => FrontendManager.Instance;

    public void RequestShowingPopup(
        eEventType a_eventType,
        List<EventRuleInfo> a_eventRuleInfo,
        List<(int RuleIndex, int Count)> a_completedFeats,
        float a_pointMultiplier
    )
    {
        // Hides what the last showing left, as this one may need fewer rows.
        entryInstances.ForEach(row => row.SetActive(false));
        var (total, nextRow) = (0, 0);
        foreach (var (ruleID, count) in a_completedFeats)
        {
            // Despite the tuple's name RuleIndex, the value is matched against RuleID. The
            // position found is needed as well, because the player's stages are stored in the
            // order of the event's rules.
            var position = a_eventRuleInfo.FindIndex(rule => rule.RuleID == ruleID);
            if (position < 0)
            {
                Log.Warning("Completed rule was missing from provided list of rules in current event. Skipping");
                continue;
            }

            var rule = a_eventRuleInfo[position];
            // Rounded down per completion, before counting: 15 points at 1.5 give 22, and two
            // completions add 44 to the total, not 45. The total thus equals the sum of the rows.
            var points = (int)MathF.Floor(BasePoints(rule, StageOf(a_eventType, position)) * a_pointMultiplier);
            for (var i = 0; i < count; i++)
                ShowRow(nextRow++)
                    .UpdateDisplay(Describe(rule), $"{points}", Frontend.Progress.GetRuleIconByIndex(rule.IconID));
            total += points * count;
        }
        totalPointText.Text = $"{total}";
        ShowPopup();
    }

    public void ShowPopup()
    {
        RequestShowingPopup("UI_FEATS_COMPLETED", true, null, button0Text: "UI_OKAY");
        bodyLabel.Object.Parent!.Active = false;
    }

    protected override UiNode ExtraContent() =>
        Kit.Column(
                Kit.ScrollList(out layoutRoot).Height(ListHeight),
                Kit.Row(
                    Kit.Heading("UI_FEATS_TOTAL"),
                    Kit.Icon("currency/event-points", 72),
                    Kit.Number(size: 60).Tint(Palette.Gold).Ref(out totalPointText)
                )
            )
            .FillWidth();

    /// <summary>
    /// Reads the player's stage for the rule at this position. Any event other than a milestone
    /// event uses the leaderboard progress; missing progress or a short list gives 0.
    /// </summary>
    private static int StageOf(eEventType eventType, int position)
    {
        var player = Frontend.myPlayerServerData;
        var progress =
            eventType == eEventType.MILESTONE_EVENT
                ? player.MilestoneGameEventProgressData
                : player.LeaderboardGameEventProgressData;
        return progress?.ProgressReqStage.ElementAtOrDefault(position) ?? 0;
    }

    /// <summary>
    /// Stages count from 1: with rewards 10, 20 and 30, stage 2 earns 20, while stage 4, like stage
    /// 0, earns the last one, 30. An empty reward list gives 0, as do rules below the first feat
    /// ID.
    /// </summary>
    private static int BasePoints(EventRuleInfo rule, int stage) =>
        rule.RuleID < EventRuleInfo.FIRST_FEAT_ID ? 0
        : stage >= 1 && stage <= rule.Rewards.Length ? rule.Rewards[stage - 1]
        : rule.Rewards.LastOrDefault();

    private static string Describe(EventRuleInfo rule) =>
        rule.RuleID >= EventRuleInfo.FIRST_FEAT_ID
            ? FeatLookup.FetchRuleDescription(rule, false)
            : Frontend
                .GameConfigSetting.ruleListSetting.GetRuleDefineByID(rule.RuleID)
                ?.GetLocalizationString(-1, false)
                ?? "";

    private MilestoneRuleItemRow ShowRow(int index)
    {
        // Rows are asked for in order from 0, so the index is at most the count, and equality is
        // enough to tell that a new row is needed.
        if (index == entryInstances.Count)
            entryInstances.Add(Kit.Add<MilestoneRuleItemRow>(layoutRoot));
        entryInstances[index].SetActive(true);
        return entryInstances[index];
    }
}
