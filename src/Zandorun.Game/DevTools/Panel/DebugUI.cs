/*
 * Receives the panel's clicks and toggles, hands each to the tab object responsible, and shows one
 * tab at a time. The constructor gives every tab a reference to this panel, and OnStart then fills
 * the tabs and opens the first. Send makes the server calls: on success it runs the caller's
 * handler and refreshes the frontend, and in either case it writes the result line. TakePlayerData
 * is a handler of that shape for replies that carry player data.
 */
using Newtonsoft.Json.Linq;
using Zandorun.Game.Core;
using Zandorun.Game.Frontend;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.DevTools;

/// <summary>
/// The debug panel: edits the player's data on the server, simulates races and shows what the device is. Each tab is
/// a class of its own; the panel keeps the tabs, the line that tells how the last call went, and the calls themselves.
/// </summary>
public sealed partial class DebugUI : View
{
    /// <summary>
    /// Send compares the function's name with this to decide where a failure's reason is read from.
    /// </summary>
    internal const string UpdatePlayerData = "DebugForUpdatePlayerData";

    public enum QuestOption
    {
        ForceResetAllQuest,
        UpdateQuestByInput,
        ResetCurrentQuest,
    }

    public enum RaceParameter
    {
        RANK,
        RACERKILL,
        PODSKILL,
        COINGAIN,
        DriftTimeSecond,
        SpeedPodsCount,
        JumpPodsCount,
        DeathCount,
        BrakeCount,
        MainWeaponFireTriggerCount,
        MainWeaponDamage,
        AbilityFireDamage,
        AbilityFireTriggerCount,
        BoostActiveCount,
        CharacterLevel,
    }

    private readonly DebugCurrencies m_Currencies;
    private readonly DebugRacers m_Racers;
    private readonly DebugRaceSimulation m_Simulation;
    private readonly DebugQuests m_Quests;
    private readonly DebugDevice m_Device;

    /// <summary>
    /// Goes up when a reply is reported, not when a call is sent, so overlapping calls are numbered
    /// in the order of their replies.
    /// </summary>
    private int MessageSendCounter = 1;

    public DebugUI()
    {
        m_Currencies = new(this);
        m_Racers = new(this);
        m_Simulation = new(this);
        m_Quests = new(this);
        m_Device = new(this);
    }

    private static FrontendManager Frontend => FrontendManager.Instance;

    private static PlayerServerData PlayerData => Frontend.myPlayerServerData;

    /// <summary>
    /// Panels and buttons are paired by index, so both lists need the same order and a button for
    /// each panel. Index 1 of three shows panel 1 and disables its button, and hides panels 0 and 2
    /// while their buttons stay clickable.
    /// </summary>
    public void OnClickOptionButtion(int PanelIndex)
    {
        for (var i = 0; i < DebugPanel.Count; i++)
            (DebugPanel[i].Active, DebugOptionButton[i].Interactable) = (i == PanelIndex, i != PanelIndex);
    }

    public void ClickUpdateCurrencyButton() => m_Currencies.ClickUpdateCurrencyButton();

    public void PrintDeviceUniqueIdentifier() => m_Device.PrintDeviceUniqueIdentifier();

    public Task PrintFirebaseInstallationToken() => m_Device.PrintFirebaseInstallationToken();

    public void PrintCountryCode() => m_Device.PrintCountryCode();

    public void OnPerformanceMonitoringChanged() => m_Device.OnPerformanceMonitoringChanged();

    public void OnPerformanceTriggerChanged() => m_Device.OnPerformanceTriggerChanged();

    public void UpdateLevelAfterToggle() => m_Racers.UpdateLevelAfterToggle();

    public void OnOwnedToggled(bool isOn) => m_Racers.OnOwnedToggled(isOn);

    public void ClickIncreaseButton() => m_Racers.ClickIncreaseButton();

    public void ClickDecreaseButton() => m_Racers.ClickDecreaseButton();

    public void ClickUpdateSkinButton() => m_Racers.ClickUpdateSkinButton();

    public void refreshObjectiveList() => m_Simulation.refreshObjectiveList();

    public void ClickUpdateLeagueButton() => m_Simulation.ClickUpdateLeagueButton();

    public void ClickRuleListReviewButton() => m_Simulation.ClickRuleListReviewButton();

    public void OnClickUpdateQuest(QuestOption questOption) => m_Quests.OnClickUpdateQuest(questOption);

    public void OnClickResetQuestUI() => m_Quests.OnClickResetQuestUI();

    protected override void OnStart()
    {
        m_Currencies.ShowCurrency();
        m_Racers.UpdateSkinUI();
        m_Simulation.UpdateRaceDebugUI();
        // There is no earlier choice to keep yet, so the dropdown starts at its first entry.
        m_Quests.RefreshQuestDropDown(ResumeToOldOption: false);
        m_Device.Start();
        OnClickOptionButtion(0);
    }

    /// <summary>
    /// Both parts of the player's data are read before the energy refresh, so that it works from
    /// the new values. Only the skin display depends on the panel still existing.
    /// </summary>
    internal void TakePlayerData(JToken? data)
    {
        PlayerData.DeserializePlayerData(data);
        PlayerData.DeserializeMiscStats(data);
        Frontend.RefreshEnergyData();
        if (!IsDestroyed)
            m_Racers.UpdateSkinUI();
    }

    /// <summary>Calls the server beside the frontend's shared slot, and writes one line about the reply.</summary>
    internal void Send(string function, object? parameter, Action<JToken?> onSuccess) =>
        BackendClient.Instance.ExecuteFunction(
            function,
            parameter,
            reply =>
            {
                if (reply.Success)
                {
                    // The handler goes first: it stores the new data that the refresh is then to
                    // show.
                    onSuccess(reply.Data);
                    Frontend.RefreshUI();
                }
                // A failed UpdatePlayerData call carries its reason inside the function's result,
                // with a fixed text if there is none. Other functions have theirs localised from
                // the reply. The value is shown only on failure.
                var reason =
                    function == UpdatePlayerData
                        ? reply.FunctionResult.Member("Reason")?.ToString() ?? "Server function failed."
                        : ServerClientUtils.GetLocalizedServerReason(reply.Reason);
                // A successful first reply reads "Debug Progress 1: Update Data success".
                DebugResult.Text =
                    $"Debug Progress {MessageSendCounter++}: Update Data {(reply.Success ? "success" : $"Fail{reason}")}";
            }
        );
}
