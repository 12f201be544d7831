/*
 * Reports the result of a race to analytics, and to attribution when the selected event is one of
 * the server's event types. Race code fills the public fields as the race goes on, and
 * ReportRaceResult joins them with its arguments, the RaceManager's counters and the facts from
 * PlayerAndDevice. The fields must therefore hold the race's final values before the call, and the
 * RaceManager must still exist.
 */
using Zandorun.Game.Frontend;
using Zandorun.Game.Platform;
using Zandorun.Game.Racing;
using Zandorun.Model;

namespace Zandorun.Game.Online;

public sealed partial class GameAnalyticsManager
{
    /// <summary>
    /// Sent for a figure that the race's mode does not have, so the event has the same keys in
    /// every mode. A Knockout race sends its number_checkpoints, and -1 for number_battery,
    /// time_remaining and total_score.
    /// </summary>
    private const int NOT_IN_THIS_MODE = -1;

    // Race code writes these while a race runs. They are never cleared, and only the race's report reads them.
    public string m_racerID = "";
    public int m_racerLevel;
    public int m_weaponLevel;
    public int m_CurrentPowerLevel;
    public string m_racerSkinName = "";
    public string ActiveSceneName = "";
    public int preRaceBoostTriggeredNumber;
    public bool race_completed;
    public int totalKills;
    public int coinsGainedThisRace;
    public int m_numberBattery;
    public int m_totalScore;

    public void ReportRaceResult(int finalPlacement, int leaguePoints, int victoryPoints, bool sendImmediately = false)
    {
        // Without a RaceManager there is no mode or counter to read, so neither the analytics
        // event nor the attribution event is sent.
        if (RaceManager.Instance is not { } race)
            return;
        var selectedEvent = RaceFlowManager.Instance.SelectedEvent;
        var mode = race.m_RaceMode;
        // PlayerAndDevice comes first, so its keys lead the set. In race_type, QuickPlay is sent
        // as FTUE and other events go by their enum name.
        var parameters = PlayerAndDevice()
            .With(
                new()
                {
                    ["race_mode"] = mode.ToString(),
                    ["race_type"] = selectedEvent == eEventType.QuickPlay ? "FTUE" : selectedEvent.ToString(),
                    ["character"] = m_racerID,
                    ["weapon_level"] = m_weaponLevel,
                    ["power_level"] = m_CurrentPowerLevel,
                    ["character_level"] = m_racerLevel,
                    ["character_skin"] = m_racerSkinName,
                    ["race_track_name"] = ActiveSceneName,
                    ["total_deaths"] = race.m_Player_NumOfDeathCount,
                    ["total_kills"] = totalKills,
                    ["player_final_placement"] = finalPlacement,
                    ["total_gimmicks_triggered"] = race.m_Player_HitGimmick,
                    ["pre_race_boost_triggered"] = preRaceBoostTriggeredNumber,
                    ["race_completed"] = race_completed,
                    ["reward_soft_currency"] = coinsGainedThisRace,
                    ["reward_battle_league_points"] = leaguePoints,
                    ["reward_victory_points"] = victoryPoints,
                    ["number_battery"] = mode == eRaceMode.FuelRush ? m_numberBattery : NOT_IN_THIS_MODE,
                    ["time_remaining"] = mode == eRaceMode.FuelRush ? race.m_Fuel : NOT_IN_THIS_MODE,
                    ["number_checkpoints"] =
                        mode == eRaceMode.Knockout ? race.ReportPercentageOfCheckpointsPassed() : NOT_IN_THIS_MODE,
                    ["total_score"] = mode == eRaceMode.DriftMaster ? m_totalScore : NOT_IN_THIS_MODE,
                }
            );
        ReportEvent("EventRaceResult", parameters, sendImmediately);
        // The attribution event depends on the selected event alone, whatever the placement or
        // race_completed say.
        if (ServerGameEventData.EventTypes.Contains(selectedEvent))
            InAppEventDefinitions.EventRaceComplete(selectedEvent).Send();
    }

    /// <summary>
    /// Reads the balances and the race count as they stand at the call, so whether they include
    /// this race depends on whether the player data was updated first.
    /// </summary>
    private static AnalyticsParameters PlayerAndDevice()
    {
        var frontend = FrontendManager.Instance;
        var player = frontend.myPlayerServerData;
        var device = PlatformServices.Instance.Device;
        return new()
        {
            ["player_id"] = frontend.MyPlayfabID,
            ["player_level"] = player.GetCurrentCollectionNumber(),
            ["total_races_played"] = player.MiscStats.NumRacesCompleted,
            ["device"] = device.Model,
            ["os_version"] = device.OperatingSystem,
            ["app_version"] = frontend.VersionInformationString[0],
            ["soft_currency_balance"] = player.GetCurrencyAmount(eCurrency.GrindCurrency_Coins),
            ["hard_currency_balance"] = player.GetCurrencyAmount(eCurrency.PremiumCurrency_Gems),
        };
    }
}
