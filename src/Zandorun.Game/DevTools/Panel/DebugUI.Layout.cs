using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.DevTools;

public sealed partial class DebugUI
{
    private readonly List<SceneObject> DebugPanel = [];
    private readonly List<UiButton> DebugOptionButton = [];
    private UiText DebugResult = null!,
        LevelText = null!,
        ObjectiveResult = null!;
    private UiDropdown Currencydropdown = null!,
        Characterdropdown = null!,
        Questdropdown = null!,
        PerformanceTrigger = null!;
    private UiDropdown Scenedropdown = null!,
        RaceCharacterdropdown = null!,
        Skinsdropdown = null!;
    private UiTextField CurrencyAmount = null!;
    private UiToggle RaceToggles = null!,
        PerformanceMonitoring = null!;
    private UiButton LevelIncreaseButton = null!,
        LevelDecreaseButton = null!,
        UpdateRacerButton = null!;
    private SceneObject SkinParents = null!,
        RaceParameterRoot = null!,
        ChallengeItemParents = null!,
        RuleListParent = null!,
        RulePopupPanel = null!;

    protected override UiNode Layout()
    {
        (string Key, UiNode Panel)[] panels =
        [
            ("UI_DEBUG_CURRENCIES", CurrencyPanel()),
            ("UI_DEBUG_RACERS", RacerPanel()),
            ("UI_DEBUG_SIMULATION", SimulationPanel()),
            ("UI_DEBUG_QUESTS", QuestPanel()),
            ("UI_DEBUG_LEADERBOARD", Kit.View<DebugManager>()),
            ("UI_DEBUG_DEVICE", DevicePanel()),
        ];
        return Kit.Box(
            Kit.Page(
                "UI_DEBUG",
                onBack: Object.Destroy,
                Kit.Row()
                    .Children(
                        panels.Select(
                            (panel, i) =>
                                DevKit.Button(panel.Key, () => OnClickOptionButtion(i)).Into(DebugOptionButton)
                        )
                    ),
                Kit.Panel(Kit.Box().Children(panels.Select(panel => panel.Panel.Fill().Into(DebugPanel)))).Fill(),
                Kit.Body().Literal().Named("DebugResult").Ref(out DebugResult)
            ),
            Kit.Popup(
                    "UI_DEBUG_GOALS",
                    onClose: () => RulePopupPanel.Active = false,
                    width: 1300,
                    Kit.ScrollList(out RuleListParent).Height(700)
                )
                .Ref(out RulePopupPanel)
                .Hidden()
        );
    }

    private UiNode CurrencyPanel() =>
        Kit.Column(
            DevKit.Labelled(
                "UI_DEBUG_CURRENCY",
                DevKit.Dropdown("CurrencyDropdown", out Currencydropdown, ShowCurrency).Add<CurrencySelector>()
            ),
            DevKit.Labelled("UI_DEBUG_AMOUNT", DevKit.Field("CurrencyAmount", out CurrencyAmount)),
            Kit.PrimaryButton("UI_DEBUG_APPLY", ClickUpdateCurrencyButton).Named("UpdateCurrencyButton")
        );

    private UiNode RacerPanel() =>
        Kit.Column(
            DevKit.Labelled(
                "UI_DEBUG_RACER",
                DevKit.Dropdown("RacerDropdown", out Characterdropdown, UpdateSkinUI).Add<RaceSelector>()
            ),
            Kit.Row(
                60,
                Kit.Checkbox("UI_DEBUG_OWNED", out RaceToggles, OnOwnedToggled).Named("OwnedToggle"),
                Kit.Body("UI_DEBUG_LEVEL"),
                DevKit
                    .Stepper(
                        out LevelText,
                        out LevelDecreaseButton,
                        out LevelIncreaseButton,
                        ClickDecreaseButton,
                        ClickIncreaseButton
                    )
                    .Named("RacerLevel")
            ),
            Kit.Column().Ref(out SkinParents),
            Kit.PrimaryButton("UI_DEBUG_APPLY", ClickUpdateSkinButton)
                .Named("UpdateRacerButton")
                .Ref(out UpdateRacerButton)
        );

    private UiNode SimulationPanel() =>
        Kit.Column(
            Kit.Row(
                DevKit.Dropdown("SceneDropdown", out Scenedropdown, refreshObjectiveList),
                DevKit
                    .Dropdown("SimulatedRacerDropdown", out RaceCharacterdropdown, UpdateDropDownCharaterInRacePanel)
                    .Add<RaceSelector>(),
                DevKit.Dropdown("SkinDropdown", out Skinsdropdown, refreshObjectiveList)
            ),
            UiNode.Scroll(UiNode.Grid(new(540, 64), 6, columns: null).FillWidth().Ref(out RaceParameterRoot)),
            Kit.Row(
                    Kit.Caption().Literal().FillWidth().Align(Anchor.Left).Ref(out ObjectiveResult),
                    DevKit.Button("UI_DEBUG_GOALS", ClickRuleListReviewButton),
                    Kit.PrimaryButton("UI_DEBUG_REPORT", ClickUpdateLeagueButton).Named("ReportRaceButton")
                )
                .FillWidth()
        );

    private UiNode QuestPanel() =>
        Kit.Column(
            Kit.Row(
                DevKit.Dropdown("QuestDropdown", out Questdropdown, ClickDropDownQuestItem),
                DevKit.Button("UI_DEBUG_APPLY", () => OnClickUpdateQuest(QuestOption.UpdateQuestByInput)),
                DevKit.Button("UI_DEBUG_RESET", () => OnClickUpdateQuest(QuestOption.ResetCurrentQuest)),
                DevKit.Button("UI_DEBUG_RESET_ALL", () => OnClickUpdateQuest(QuestOption.ForceResetAllQuest)),
                DevKit.Button("UI_DEBUG_RELOAD", OnClickResetQuestUI)
            ),
            Kit.ScrollList(out ChallengeItemParents)
        );

    private UiNode DevicePanel() =>
        Kit.Column(
            Kit.Row(
                DevKit.Button("UI_DEBUG_DEVICE_ID", PrintDeviceUniqueIdentifier),
                DevKit.Button("UI_DEBUG_TOKEN", () => PrintFirebaseInstallationToken().Forget()),
                DevKit.Button("UI_DEBUG_COUNTRY", PrintCountryCode)
            ),
            Kit.Row(
                Kit.Checkbox("UI_DEBUG_MONITOR", out PerformanceMonitoring, _ => OnPerformanceMonitoringChanged()),
                DevKit.Dropdown("TriggerDropdown", out PerformanceTrigger, OnPerformanceTriggerChanged)
            )
        );
}
