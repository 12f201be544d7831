using Newtonsoft.Json.Linq;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.DevTools.DebugUI;

namespace Zandorun.Game.DevTools;

/// <summary>The debug panel's tab that sets and resets the progress of challenges.</summary>
internal sealed class DebugQuests(DebugUI debug) : DebugPanelPart(debug)
{
    private readonly List<DebugChallengeItemDisplay> ChallengeAttachItemList = [];

    /// <summary>The running challenges, in the order of the dropdown.</summary>
    private List<ChallengeProgressData> QuestMapping = [];

    private UiDropdown Questdropdown = null!;
    private SceneObject ChallengeItemParents = null!;

    private ChallengeProgressData? ChosenQuest => QuestMapping.ElementAtOrDefault(Questdropdown.Value);

    public UiNode Layout() =>
        Kit.Column(
            Kit.Row(
                DevKit.Dropdown("QuestDropdown", out Questdropdown, ClickDropDownQuestItem),
                DevKit.Button("UI_DEBUG_APPLY", () => m_Debug.OnClickUpdateQuest(QuestOption.UpdateQuestByInput)),
                DevKit.Button("UI_DEBUG_RESET", () => m_Debug.OnClickUpdateQuest(QuestOption.ResetCurrentQuest)),
                DevKit.Button("UI_DEBUG_RESET_ALL", () => m_Debug.OnClickUpdateQuest(QuestOption.ForceResetAllQuest)),
                DevKit.Button("UI_DEBUG_RELOAD", m_Debug.OnClickResetQuestUI)
            ),
            Kit.ScrollList(out ChallengeItemParents)
        );

    public void OnClickUpdateQuest(QuestOption questOption)
    {
        if (ChosenQuest is not { } quest)
            return;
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
        if (!IsDestroyed)
            RefreshQuestDropDown(ResumeToOldOption: true);
    }

    public void RefreshQuestDropDown(bool ResumeToOldOption)
    {
        var old = Questdropdown.Value;
        QuestMapping = PlayerData.MiscStats.ChallengeStatus.FindAll(quest =>
            ScheduleOf(quest) is not null && quest.CurrentCycleEndTime > Clock.UtcNow
        );
        Questdropdown.Options = QuestMapping.ConvertAll(quest =>
            ScheduleOf(quest)!.GetTitleText(Frontend.GetCurrentLocKey())
        );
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
