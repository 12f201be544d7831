/*
 * Lists the running challenges in a dropdown and asks the server to set or reset the rule counts
 * of the chosen one. Both server calls end in TakeChallenges, which stores the returned
 * configuration and progress and then rebuilds the dropdown. The dropdown's value indexes
 * QuestMapping, and a row's position is the rule index sent back, so options, mapping and rows
 * must be rebuilt together, as RefreshQuestDropDown does.
 */
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.DevTools;

// Setting and resetting the progress of challenges.
public sealed partial class DebugUI
{
    private readonly List<DebugChallengeItemDisplay> ChallengeAttachItemList = [];

    /// <summary>The running challenges, in the order of the dropdown.</summary>
    private List<ChallengeProgressData> QuestMapping = [];

    public enum QuestOption
    {
        ForceResetAllQuest,
        UpdateQuestByInput,
        ResetCurrentQuest,
    }

    private ChallengeProgressData? ChosenQuest => QuestMapping.ElementAtOrDefault(Questdropdown.Value);

    public void OnClickUpdateQuest(QuestOption questOption)
    {
        // With no challenge in the list nothing is sent, not even for ForceResetAllQuest.
        if (ChosenQuest is not { } quest)
            return;
        // Pairs of rule index and count: a 3 entered in the second row goes out as [1, 3], while
        // either reset sends [1, 0].
        var counts = ChallengeAttachItemList.Select(
            (row, i) => new[] { i, questOption == QuestOption.UpdateQuestByInput ? row.GetCurrentDebugSetting() : 0 }
        );
        Send(
            "DebugResetChallenge",
            new
            {
                RefreshChallenge = questOption == QuestOption.ForceResetAllQuest,
                quest.ChallengeID,
                RuleIndexList = counts,
            },
            TakeChallenges
        );
    }

    public void OnClickResetQuestUI() => Send("UpdateChallengInfo", null, TakeChallenges);

    private static ChallengeSchedule? ScheduleOf(ChallengeProgressData quest) =>
        Frontend.GameConfigSetting.ChallengeConfig?.ChallengeList.Find(schedule => schedule.ID == quest.ChallengeID);

    private void TakeChallenges(JToken? data)
    {
        var config = Frontend.GameConfigSetting;
        config.ruleListSetting = data.Read<RuleListSetting>("ruleListSetting") ?? config.ruleListSetting;
        config.ChallengeConfig = data.Read<ChallengeSetting>("ChallengeConfig") ?? config.ChallengeConfig;
        PlayerData.DeserializeMiscStats(data, bIsDebug: true);
        // The reply may come after the panel is gone. Its data is kept all the same, but the
        // widgets are left alone.
        if (!IsDestroyed)
            RefreshQuestDropDown(ResumeToOldOption: true);
    }

    private void RefreshQuestDropDown(bool ResumeToOldOption)
    {
        var old = Questdropdown.Value;
        // Dropping quests without a schedule here is what allows the null-forgiving call in the
        // option titles.
        QuestMapping = PlayerData.MiscStats.ChallengeStatus.FindAll(quest =>
            ScheduleOf(quest) is not null && quest.CurrentCycleEndTime > Clock.UtcNow
        );
        Questdropdown.Options = QuestMapping.ConvertAll(quest =>
            ScheduleOf(quest)!.GetTitleText(Frontend.GetCurrentLocKey())
        );
        // An old choice of 2 with only two quests left falls back to 0. The rows are rebuilt by
        // the explicit call below, hence no notification.
        Questdropdown.SetWithoutNotify(ResumeToOldOption && old < QuestMapping.Count ? old : 0);
        ClickDropDownQuestItem();
    }

    private void ClickDropDownQuestItem()
    {
        ChallengeItemParents.DestroyChildren();
        ChallengeAttachItemList.Clear();
        foreach (var progress in ChosenQuest?.ProgressList ?? [])
        {
            ChallengeAttachItemList.Add(Kit.Add<DebugChallengeItemDisplay>(ChallengeItemParents));
            ChallengeAttachItemList[^1].UpdateDisplay(progress);
        }
    }
}
