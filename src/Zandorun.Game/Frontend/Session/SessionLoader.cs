/*
 * Takes a player from login to the main menu or the first race. EnterBootstrap sends the one
 * request, PollBootstrap watches the shared Reply slot, and ApplyServerData spreads the answer
 * over the session, the menus, notifications and analytics. A failed request and an exception
 * while applying the data both lead to the error state, where EnterBootstrapError chooses the
 * message and PollBootstrapError goes back to waiting once the popup is gone. The parts of
 * ApplyServerData build on each other, so their order matters.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Online;
using Zandorun.Game.Platform;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>
/// After a login, one call brings everything that the menus need: this fills the session with it, sets the main menu up
/// for that player, and tells of a failure.
/// </summary>
public sealed class SessionLoader(FrontendManager frontend) : FrontendConcern(frontend)
{
    private PlayerServerData Player => Session.myPlayerServerData;
    private GameConfigData Config => Session.GameConfigSetting;

    /// <summary>
    /// Reads the selected loadout, the player's levels and the racer's definition from the session,
    /// so all three must be loaded first; ApplyServerData calls it right after LoadLoadout.
    /// </summary>
    public void InitializePowerLevelSystem()
    {
        var racer = Session.GetPlayerRacerDefinition();
        // Without a selected loadout there are no pickups, and OfType drops the ids that have no
        // definition, such as that of a slot left empty, so the power level counts only real
        // weapons.
        var pickups = (Session.m_LoadoutSaveState.Selected?.chosenAbilitiesPerPool ?? [])
            .Select(Session.GetAbilityDefinition)
            .OfType<AbilityDefinition>()
            .Select(weapon => (Player.GetAbilityLevel(weapon.abiltyID, racer.racerID), weapon.powerLevelScalingTable));
        int mainWeaponLevel = Player.GetAbilityLevel(racer.racerID.MainWeapon(), racer.racerID);
        m_Frontend.r_powerLevelSystem.Startup(
            new Loadout(
                Player.GetRacerLevel(racer.racerID),
                racer.powerLevelScalingTable,
                mainWeaponLevel,
                [.. pickups]
            )
        );

        // Start-up raises no change, so the AI would otherwise be matched against a power level of 0.
        DifficultyManager.Instance.SetCurrentPowerLevel(SharedAssets.Instance.r_currentPowerLevel.data);
    }

    /// <summary>
    /// Does nothing while there is no energy system.
    /// </summary>
    public void RefreshEnergyData() => m_Frontend.energySystem.IfExists()?.RefreshEnergyDataFromCurrencies();

    /// <summary>
    /// Sends the request only for a player who has a name and has passed the regulation prompt;
    /// otherwise it moves to the state that deals with that and sends nothing. The shown name is
    /// blanked first, so both detours leave it empty.
    /// </summary>
    internal void EnterBootstrap()
    {
        m_Frontend.DisplayName = "";
        if (string.IsNullOrWhiteSpace(m_Frontend.PlayfabDisplayName))
        {
            m_Frontend.SetState(PLAYFAB_LOGIN_ASSIGN_DEFAULT_NAME);
            return;
        }
        if (!m_Frontend.Settings.Has(PlayerPrefsKeys.REGULATION_TEST_PASSED))
        {
            // A player who quit at the prompt, or signs in on another computer, has yet to agree on this one.
            m_Frontend.SetState(REGULATION_ATT_PROMPT);
            return;
        }
        // The second part of the version information must be a whole number, or int.Parse throws
        // before anything is sent. SendServerFunction clears the slot, so PollBootstrap can't
        // mistake an earlier success for this reply.
        m_Frontend.PlayerNameText.Text = m_Frontend.DisplayName = m_Frontend.PlayfabDisplayName;
        Reply.SendServerFunction(
            "PostLoginGetAllServerData",
            new { Device = "ANDROID", VersionNumber = int.Parse(m_Frontend.VersionInformationString[1]) }
        );
    }

    internal void PollBootstrap()
    {
        if (Reply.HasFailed)
            m_Frontend.SetState(SERVER_DATA_RETRIEVAL_ERROR);
        // Covers a request still pending as well as the failure just handled, so neither reaches
        // the code that applies data.
        if (!Reply.HasSucceeded)
            return;
        try
        {
            ApplyServerData(Reply.PendingReplyData);
        }
        catch (Exception problem)
        {
            // Left in this state, the same reply would fail again in every frame.
            Log.Fault(problem, "The server's data could not be applied");
            m_Frontend.SetState(SERVER_DATA_RETRIEVAL_ERROR);
            return;
        }
        // ChooseFirstRace does more than answer: it also sets the race up. The && therefore keeps
        // it from running for a player who has finished a race. A newcomer for whom no race is
        // found gets the normal menu.
        bool firstRace = m_Frontend.Stats.NumRacesCompleted == 0 && ChooseFirstRace();
        m_Frontend.SetState(firstRace ? MAIN_MENU_OUTRO_TO_PLAY : MAIN_MENU_INTRO);
    }

    internal void EnterBootstrapError()
    {
        // The special messages rest on a reason sent by the server. A transport error keeps the
        // UnknownError set when the slot was cleared, and an exception while applying the data
        // leaves neither special reason, so both end in the general error.
        string? message = Reply.m_pendingPlayfabMessageError?.Message;
        if (Reply.m_pendingPlayFabMessage_ServerReason == eServerReason.ClientUpdateNeed)
            m_Frontend.ShowMessageText("UI_CLIENT_UPDATE_TITLE", message, "UI_UPDATE");
        else if (Reply.m_pendingPlayFabMessage_ServerReason == eServerReason.ServerMaintenanceOn)
            m_Frontend.ShowMessageText("UI_SERVER_MAINTENANCE_TITLE", message, buttonKey: null);
        else
            m_Frontend.SetupPlayFabError();
    }

    internal void PollBootstrapError()
    {
        // Waits until the popup is gone; leaving earlier would restart the loading behind a
        // message that the player is still reading.
        if (m_Frontend.m_GenericPopup.IsOrWillOnScreen())
            return;
        if (Reply.m_pendingPlayFabMessage_ServerReason == eServerReason.ClientUpdateNeed)
            PlatformServices.Instance.Links.Open(ShippedPages.Store);
        // Reached for every reason, so after the store page has been opened the game also tries to
        // load again.
        m_Frontend.SetState(WAIT_FOR_GET_ALL_SERVER_DATA_RESPONSE);
    }

    /// <summary>
    /// Player and configuration come before the menu refresh, which reads both, and the loadout
    /// comes before the power level, which is computed from it. An exception midway leaves the
    /// earlier parts already replaced; PollBootstrap catches it and shows the error state.
    /// </summary>
    private void ApplyServerData(JToken? data)
    {
        var events = Session.serverGameEventData = Required<ServerGameEventData>(data, "Events");
        events.InitGameEventData(Clock.UtcNow);
        LoadPlayer(data);
        LoadConfiguration(data);
        RefreshMainMenuForNewPlayer();
        Player.AchievementToastAllowListBackup = Player.GetAchievementToastInfo();
        // Unlike the events, the player and the configuration, the catalog isn't required: if it
        // can't be found, the shop list is empty and the login goes on.
        Session.UpdateServerCatalogDataFromJsonObject(data.Member("UpdatedDefaultCatalog"));
        StartCollectionLevels();
        LoadLoadout();
        InitializePowerLevelSystem();
        m_Frontend.garageMenuUI.Initialize();
        RequestAccountInfo();

        GameAnalyticsManager.Instance.ReportLoginToPlayFab();
        FireBaseAnalyticManager.Instance.ReportLoginToPlayFab();
        m_Frontend.Flow.HideCurrencyTopBar();
        if (Player.MilestoneGameEventProgressData is { MessageRefreshNeeded: true })
            m_Frontend.m_NewsUIPopup.RefreshNewsAndMessage = true;
        m_Frontend.Pips.m_GarageButtonPipNeedsRecalculation = true;
        m_Frontend.Popups.LoadMechaSkinTimers();
        DifficultyManager.Instance.SetEventData(events);
    }

    /// <summary>
    /// Turns a missing part into an exception, so PollBootstrap ends in the error state and the
    /// menus don't open on half a session.
    /// </summary>
    private static T Required<T>(JToken? data, string key) =>
        data.Read<T>(key) ?? throw new JsonSerializationException($"The reply has no {key}.");

    private void LoadPlayer(JToken? data)
    {
        // Each login brings a new player object, so what the client adds to it, such as the
        // achievement event and the load time, has to be set again here.
        var player = Session.myPlayerServerData = Required<PlayerServerData>(data, "PlayerServerData");
        player.DailyTieredAdRewardsCount.bNeedsRefresh = false;
        player.e_reportAchievementProgress = m_Frontend.e_reportAchievementProgress;
        player.EnsureEarnedAbilitiesAreUsableBySharedRacers();
        player.GetAllServerData_TimeStamp = Clock.UtcNow;
        PlayerPrefsUtils.SaveSeasonPassChallengeRerollState(data);
        RefreshEnergyData();

        if (player.IdleIncome is { } income)
        {
            // Uses the player data's own load time, so the income and the rest of the data are
            // dated from the same moment.
            income.TimeStamp = player.GetAllServerData_TimeStamp;
            player.CalculateIdleIncomeEarnedAndTimesRemaining(out _, out int secsTillMaxBanked, out _);
            ScreenFlow.Notifications.UpdateIdleIncomeBarFullNotification(secsTillMaxBanked, income.MaxBankable);
        }
        ScreenFlow.Notifications.ScheduleEventNotifications(eEventType.BATTLE_LEAGUE_EVENT);
        m_Frontend.Progress.m_IdleIncomeServerDataAgeSecondsLastCheck = 0;
    }

    private void LoadConfiguration(JToken? data)
    {
        var config = Session.GameConfigSetting = Required<GameConfigData>(data, "ServerConfig");
        m_Frontend.r_powerLevelScaling.data = config.PowerLevelScaling;
        m_Frontend.r_assetAvailability.data = config.AssetAvailability;
        config.SetupChallengeRating();
        // Raised only after the scaling, the asset availability and the challenge rating are in
        // place, so listeners find the new configuration.
        m_Frontend.GameConfigDataLoaded.Invoke();
    }

    private void RefreshMainMenuForNewPlayer()
    {
        var menu = m_Frontend;
        menu.SetServerDataGate(true);
        Config.News?.RefreshData(Player.NewsAndInboxInformation.NewsInfoSeen);
        menu.NewsWidget.RefreshButton();
        menu.ChallengeButton.SetActive(Config.ChallengeConfig != null && menu.Stats.IsChallengeOn());
        // The pattern fails for a missing setting, a missing list and an empty list alike, so the
        // button is hidden in all three cases.
        if (Config.AchievementSetting is not { AchievementList.Count: > 0 })
            menu.AchievementButton.SetActive(false);
        menu.Flow.MainMenu.RefreshCalendarButton();
        menu.ProfileScreen.ClearCachedFriendData();
        menu.currencyTopBar.RefreshCurrencyValuesFromPlayerServerData();
    }

    private void StartCollectionLevels()
    {
        var levels = m_Frontend.CollectionLevelController;
        // Player data without collection levels means that the feature is off: its view and the
        // holder of its pip are hidden, and nothing is initialized.
        if (Player.CollectionLevels == null)
        {
            levels.SetActive(false);
            levels.PipParent?.Parent?.SetActive(false);
            return;
        }
        // Not awaited, so the rest of the login goes on while the collection levels are still
        // being prepared.
        levels.InitializeAsync().Forget();
        m_Frontend.Pips.UpdateProfileScreenNotificationCount((int)ProfileScreen.TabType.CollectionLevel);
    }

    private void LoadLoadout()
    {
        var loadout = Session.ReloadLoadoutStateFromPlayerPrefs();
        bool changed = false;
        // A negative level is skipped as a racer not yet owned. The |= calls the method for every
        // remaining racer; a short-circuiting || would stop filling slots after the first change.
        // The loadout is then saved once, and only if something was added.
        foreach (var racer in Player.RacersOwnedProgress.Where(racer => racer.level >= 0))
            changed |= loadout.PopulateAbilitySlotsWithExistingAbilities(racer.racerID);
        if (changed)
            loadout.SaveToPlayerPrefs();
        // The hangar showed what was saved, which this account may not own.
        m_Frontend.m_Shared.e_updateDisplayedRacer.Invoke();
    }

    private void RequestAccountInfo()
    {
        var account = m_Frontend.Account;
        // The reply only raises the links that it finds, so those of an account signed in before would stay.
        account.IsLinkedWithGooglePlay = account.IsLinkedWithApple = false;
        // Reuses the slot that held the login reply, which is gone from here on. ApplyServerData
        // is unaffected because it got the data as an argument, but code that runs after this call
        // can't read the login reply from Reply.
        Reply.ClearPlayfabMessageResponseBeforeNewRequest();
        BackendClient.Instance.Call<UserAccountInfo>(
            Endpoints.GetAccountInfo,
            null,
            account.GetUserInfoSuccess,
            Reply.OnPlayfabErrorResponse
        );
        account.RefreshSocialOnOption = true;
    }

    /// <summary>The tutorial's race, or else a standard one on the first track; false when there is none at all.</summary>
    private bool ChooseFirstRace()
    {
        // Takes the first standard race in the configuration's order, so that order decides which
        // race a new player gets. Without one, nothing has been changed when it returns false, and
        // PollBootstrap goes to the main menu.
        if (Config.RacesData.Races.Find(race => race.GetRaceModeFromID() == eRaceMode.Standard) is not { } first)
            return false;
        RaceFlowManager.Instance.SetRaceByRaceID(first.RaceID);
        FTUEManager.Instance.CheckAvailableFTUESegments();
        DifficultyManager.Instance.ComputeChallengeRatingForQuickPlay();
        return true;
    }
}
