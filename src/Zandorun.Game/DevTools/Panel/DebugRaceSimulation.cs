using Newtonsoft.Json.Linq;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Events;
using Zandorun.Game.Racing;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.DevTools.DebugUI;

namespace Zandorun.Game.DevTools;

/// <summary>The debug panel's tab that reports a race that nobody drove, and the popup of the goals it can meet.</summary>
internal sealed class DebugRaceSimulation(DebugUI debug) : DebugPanelPart(debug)
{
    private static readonly string[] RaceParameterName =
    [
        "Rank",
        "# of Racer Kill",
        "# of Pod kill",
        "Coin Gain",
        "Drift Time Second",
        "Speed Pods Count",
        "Jump Pods Count",
        "DeathCount",
        "Brake Count",
        "MainWeapon FireTrigger Count",
        "MainWeapon Damage",
        "Ability FireDamage",
        "Ability FireTriggerCount",
        "Boost Active Count",
        "Character Level",
    ];

    /// <summary>The rows of <see cref="RaceParameter"/>, then one for each kind of drone.</summary>
    private readonly List<UiTextField> ParameterList = [];
    private Dictionary<string, int> m_Player_NumDroneKillThisRace = [];
    private RaceSummary CurrentRaceSummary = new();
    private List<List<int>> GoalList = [];

    private UiText ObjectiveResult = null!;
    private UiDropdown Scenedropdown = null!,
        RaceCharacterdropdown = null!,
        Skinsdropdown = null!;
    private SceneObject RaceParameterRoot = null!,
        RuleListParent = null!,
        RulePopupPanel = null!;

    private RacerDefinition? SimulatedRacer => RaceCharacterdropdown.Chosen(Frontend.racerDefinitions);

    public UiNode Layout() =>
        Kit.Column(
            Kit.Row(
                DevKit.Dropdown("SceneDropdown", out Scenedropdown, m_Debug.refreshObjectiveList),
                DevKit
                    .Dropdown("SimulatedRacerDropdown", out RaceCharacterdropdown, UpdateDropDownCharaterInRacePanel)
                    .Add<RaceSelector>(),
                DevKit.Dropdown("SkinDropdown", out Skinsdropdown, m_Debug.refreshObjectiveList)
            ),
            UiNode.Scroll(UiNode.Grid(new(540, 64), 6, columns: null).FillWidth().Ref(out RaceParameterRoot)),
            Kit.Row(
                    Kit.Caption().Literal().FillWidth().Align(Anchor.Left).Ref(out ObjectiveResult),
                    DevKit.Button("UI_DEBUG_GOALS", m_Debug.ClickRuleListReviewButton),
                    Kit.PrimaryButton("UI_DEBUG_REPORT", m_Debug.ClickUpdateLeagueButton).Named("ReportRaceButton")
                )
                .FillWidth()
        );

    /// <summary>The popup that lists every goal that a race can meet.</summary>
    public UiNode RulesPopup() =>
        Kit.Popup(
                "UI_DEBUG_GOALS",
                onClose: () => RulePopupPanel.Active = false,
                width: 1300,
                Kit.ScrollList(out RuleListParent).Height(700)
            )
            .Ref(out RulePopupPanel)
            .Hidden();

    public void refreshObjectiveList()
    {
        if (!ParameterList.TrueForAll(field => int.TryParse(field.Text, out _)))
            return;
        var race = CurrentRaceSummary = new RaceSummary
        {
            RacerID = (int?)SimulatedRacer?.racerID ?? -1,
            SkinName = Skinsdropdown.Value > 0 ? Skinsdropdown.ChosenText() : null,
            RaceSceneName = Scenedropdown.ChosenText(),
            RaceRanking = Row(RaceParameter.RANK),
            NumberOfRacerKill = Row(RaceParameter.RACERKILL),
            NumberOfPodKill = Row(RaceParameter.PODSKILL),
            CoinGainFromRace = Row(RaceParameter.COINGAIN),
            DriftTimeSecond = Row(RaceParameter.DriftTimeSecond),
            SpeedPodsCount = Row(RaceParameter.SpeedPodsCount),
            JumpPodsCount = Row(RaceParameter.JumpPodsCount),
            MainWeaponDamage = Row(RaceParameter.MainWeaponDamage),
            AbilityFireDamage = Row(RaceParameter.AbilityFireDamage),
        };
        m_Player_NumDroneKillThisRace = DroneManager
            .DroneNameKeys.Index()
            .ToDictionary(drone => drone.Item, drone => Row((RaceParameter)RaceParameterName.Length + drone.Index));

        var goals = Frontend.GameConfigSetting.ruleListSetting;
        GoalList =
        [
            .. goals.GetCurrentCompleteListForRacePlaceInTop(
                race.RaceRanking,
                race.RaceSceneName,
                "",
                race.RacerID,
                Row(RaceParameter.CharacterLevel),
                race.NumberOfPodKill,
                race.NumberOfRacerKill
            ),
            .. goals.GetCurrentCompleteListForCoinInRace(race.CoinGainFromRace),
            .. goals.GetCurrentCompleteListForSpecialCase(
                Row(RaceParameter.DeathCount),
                Row(RaceParameter.BrakeCount),
                Row(RaceParameter.MainWeaponFireTriggerCount) > 0,
                Row(RaceParameter.AbilityFireTriggerCount) > 0,
                race.DriftTimeSecond,
                race.MainWeaponDamage,
                race.AbilityFireDamage,
                Row(RaceParameter.BoostActiveCount)
            ),
            .. goals.GetCurrentCompleteListForSpecialSkinUse(race.RacerID, race.SkinName),
            .. goals.GetCurrentCompleteListForUsePods(race.SpeedPodsCount, race.JumpPodsCount),
            .. goals.GetCurrentCompleteListForKillDrone(
                m_Player_NumDroneKillThisRace,
                m_Player_NumDroneKillThisRace.Values.Sum()
            ),
        ];
        ObjectiveResult.Text = goals.RuleList.Count == 0 ? "N/A" : Json.Write(GoalList);
    }

    public void ClickUpdateLeagueButton()
    {
        var race = CurrentRaceSummary;
        var report = new
        {
            NewGoalCompleteList = GoalList,
            Rank = race.RaceRanking,
            NumberOfKills = race.NumberOfPodKill,
            NumberOfCoinsCollected = race.CoinGainFromRace,
            RaceSummary = race,
            NumberOfDroneKilled = m_Player_NumDroneKillThisRace,
        };
        // The simulated race is started as any other, or the server would not count it.
        BackendClient.Instance.ExecuteFunction("StartRace", new { EventType = nameof(eEventType.QuickPlay) });
        Send("UpdateRaceResult", report, TakeRaceResult);
    }

    public void ClickRuleListReviewButton()
    {
        RuleListParent.DestroyChildren();
        foreach (var goal in Frontend.GameConfigSetting.ruleListSetting.RuleList)
        {
            Kit.Add<MilestoneRuleItemRow>(RuleListParent)
                .UpdateDisplay(
                    goal.GetLocalizationString(-1, isChallenge: false),
                    $"{goal.Index}",
                    Frontend.Progress.GetRuleIconByIndex(Math.Max(goal.IconIndex, 0))
                );
        }
        RulePopupPanel.Active = true;
    }

    private static void TakeRaceResult(JToken? data)
    {
        PlayerData.DeserializeEvent(data);
        PlayerData.DeserializePlayerData(data);
        if (data.Read<DailyResettingCount>("DailyVictoryPointsCount") is { } points)
            PlayerData.DailyVictoryPointsCount = points;
        if (data.Member("DailyVictoryRewardResult") is JObject chest)
        {
            PlayerData.DeserializePlayerData(chest);
            Frontend.UpdateCompleteRule(1, chest.Read<List<RewardResult>>("LootResult"), 0, 0, false);
        }
        PlayerData.DeserializeMiscStats(data);
    }

    private int Row(RaceParameter row) => int.Parse(ParameterList[(int)row].Text);

    public void UpdateRaceDebugUI()
    {
        foreach (
            var (i, label) in RaceParameterName.Concat(DroneManager.DroneNameKeys.Select(key => Localised(key))).Index()
        )
        {
            var row = Kit.Add<DebugInputBox>(RaceParameterRoot);
            row.UpdateInputUI(
                label,
                (RaceParameter)i is RaceParameter.RANK or RaceParameter.CharacterLevel ? "1" : "0"
            );
            row.AddUpdateChange(m_Debug);
            ParameterList.Add(row.GetInputText());
        }
        Scenedropdown.Offer(Frontend.GameConfigSetting.GetLiveRaces().Select(race => race.Scene).Distinct());
        UpdateDropDownCharaterInRacePanel();
    }

    private void UpdateDropDownCharaterInRacePanel()
    {
        Skinsdropdown.Options = [.. SimulatedRacer?.skinnedMeshes.Select(skin => skin.nameLocKey) ?? ["N/A"]];
        Skinsdropdown.SetWithoutNotify(0);
        refreshObjectiveList();
    }
}
