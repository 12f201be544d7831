/*
 * Loads the player's data, the configuration and the shop catalog after a login, and handles a
 * load that fails. Entering the state checks the name and the agreement, then sends the request;
 * the poll waits for the reply, applies it through ApplyServerData and picks the next screen. The
 * steps there share myPlayerServerData, GameConfigSetting and m_LoadoutSaveState, so their order
 * matters: player and configuration come before the menus, and the loadout before the power level.
 * A failed request or a thrown exception leads to the error state, whose poll waits for the popup
 * to close and then goes back to waiting for the server's data.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Online;
using Zandorun.Game.Platform;
using Zandorun.Game.Progression;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

// After a login, one call brings everything that the menus need.
public sealed partial class FrontendManager
{
    public ServerCatalogData m_ServerCatalogData = new();
    /// <summary>
    /// Starts at the time of construction, so the catalog's age is defined even before the first
    /// catalog has arrived.
    /// </summary>
    public DateTime m_ServerCatalogDataItemsTimeStampUTC = World.Current.Clock.UtcNow;

    public List<ServerCatalogItem> GetServerCatalogDataItems() => m_ServerCatalogData.items;

    public void UpdateServerCatalogDataFromJsonObject(JToken? json)
    {
        // A null result becomes an empty list, so readers of the items need no null check after an
        // update.
        m_ServerCatalogData.items = Json.Read<List<ServerCatalogItem>>(json) ?? [];
        // Stamped before the shop is told, so that a listener asking for the age already gets that
        // of the new list.
        ForceServerCatalogDataTimestampToNow();
        ShopController.Instance?.NotifyServerCatalogDataChanged();
    }

    public double GetServerCatalogDataAgeInSecs() => (Clock.UtcNow - m_ServerCatalogDataItemsTimeStampUTC).TotalSeconds;

    /// <summary>
    /// The limit itself counts as expired: with a refresh time of 3600, an age of 3599.9 is still
    /// good and 3600 is not. The limit comes from the player's data, which must have been loaded.
    /// </summary>
    public bool IsServerCatalogDataExpired() =>
        GetServerCatalogDataAgeInSecs() >= myPlayerServerData.ShopCatalogRefreshTimeSecs;

    public void ForceServerCatalogDataTimestampToNow() => m_ServerCatalogDataItemsTimeStampUTC = Clock.UtcNow;

    public LoadoutSaveState ReloadLoadoutStateFromPlayerPrefs()
    {
        m_LoadoutSaveState = LoadoutSaveState.LoadLoadoutSaveState();
        // A save that names no racer is of no use to the menus, so it is replaced by a reset
        // loadout before anyone sees it.
        if (m_LoadoutSaveState.currentSelectedRacerID == eRacer.NONE)
            m_LoadoutSaveState = LoadoutSaveState.ForceResetLoadout();
        return m_LoadoutSaveState;
    }

    /// <summary>
    /// Reads the player's levels, the racer's definition and m_LoadoutSaveState, so all three must
    /// be up to date before the call.
    /// </summary>
    public void InitializePowerLevelSystem()
    {
        var player = myPlayerServerData;
        var racer = GetPlayerRacerDefinition();
        // Without a selected loadout the list is empty, and OfType drops the ids that have no
        // definition: three chosen abilities of which one is unknown give two pairs of level and
        // scaling table.
        var pickups = (m_LoadoutSaveState.Selected?.chosenAbilitiesPerPool ?? [])
            .Select(GetAbilityDefinition)
            .OfType<AbilityDefinition>()
            .Select(weapon => (player.GetAbilityLevel(weapon.abiltyID, racer.racerID), weapon.powerLevelScalingTable));
        int mainWeaponLevel = player.GetAbilityLevel(racer.racerID.MainWeapon(), racer.racerID);
        r_powerLevelSystem.Startup(
            new Loadout(
                player.GetRacerLevel(racer.racerID),
                racer.powerLevelScalingTable,
                mainWeaponLevel,
                [.. pickups]
            )
        );

        // Start-up raises no change, so the AI would otherwise be matched against a power level of 0.
        DifficultyManager.Instance.SetCurrentPowerLevel(SharedAssets.Instance.r_currentPowerLevel.data);
    }

    public void RefreshEnergyData() => energySystem.IfExists()?.RefreshEnergyDataFromCurrencies();

    /// <summary>
    /// Each check that fails moves to another state and returns, so the request goes out only once
    /// there is both a name and an agreement.
    /// </summary>
    private void EnterBootstrap()
    {
        DisplayName = "";
        if (string.IsNullOrWhiteSpace(PlayfabDisplayName))
        {
            SetState(PLAYFAB_LOGIN_ASSIGN_DEFAULT_NAME);
            return;
        }
        if (!Settings.Has(PlayerPrefsKeys.REGULATION_TEST_PASSED))
        {
            // A player who quit at the prompt, or signs in on another computer, has yet to agree on this one.
            SetState(REGULATION_ATT_PROMPT);
            return;
        }
        PlayerNameText.Text = DisplayName = PlayfabDisplayName;
        // The second part of the version must be a whole number, as int.Parse throws on anything
        // else.
        SendServerFunction(
            "PostLoginGetAllServerData",
            new { Device = "ANDROID", VersionNumber = int.Parse(VersionInformationString[1]) }
        );
    }

    private void PollBootstrap()
    {
        if (HasFailed)
            SetState(SERVER_DATA_RETRIEVAL_ERROR);
        // With neither outcome reported the request is still under way, and the next poll looks
        // again.
        if (!HasSucceeded)
            return;
        try
        {
            ApplyServerData(PendingReplyData);
        }
        catch (Exception problem)
        {
            // Left in this state, the same reply would fail again in every frame.
            Log.Fault(problem, "The server's data could not be applied");
            SetState(SERVER_DATA_RETRIEVAL_ERROR);
            return;
        }
        // The && keeps ChooseFirstRace, which also sets the race, from running for a player with
        // finished races. With 0 races and a standard race found the game goes straight to play;
        // with 0 and none found, or with 3 races, it goes to the main menu.
        SetState(Stats.NumRacesCompleted == 0 && ChooseFirstRace() ? MAIN_MENU_OUTRO_TO_PLAY : MAIN_MENU_INTRO);
    }

    private void ApplyServerData(JToken? data)
    {
        serverGameEventData = Required<ServerGameEventData>(data, "Events");
        serverGameEventData.InitGameEventData(Clock.UtcNow);
        LoadPlayer(data);
        LoadConfiguration(data);
        RefreshMainMenuForNewPlayer();
        myPlayerServerData.AchievementToastAllowListBackup = myPlayerServerData.GetAchievementToastInfo();
        // Not read through Required: a catalog that reads as null gives an empty shop list instead
        // of failing the whole load.
        UpdateServerCatalogDataFromJsonObject(data.Member("UpdatedDefaultCatalog"));
        StartCollectionLevels();
        // Must come before the power level is started, which would otherwise be worked out from
        // the previous loadout.
        LoadLoadout();
        InitializePowerLevelSystem();
        garageMenuUI.Initialize();
        RequestAccountInfo();

        GameAnalyticsManager.Instance.ReportLoginToPlayFab();
        FireBaseAnalyticManager.Instance.ReportLoginToPlayFab();
        Flow.HideCurrencyTopBar();
        if (myPlayerServerData.MilestoneGameEventProgressData is { MessageRefreshNeeded: true })
            m_NewsUIPopup.RefreshNewsAndMessage = true;
        m_GarageButtonPipNeedsRecalculation = true;
        Flow.LoadMechaSkinTimers();
        DifficultyManager.Instance.SetEventData(serverGameEventData);
    }

    /// <summary>
    /// Turns a missing part into an exception, which PollBootstrap catches and answers with the
    /// error state.
    /// </summary>
    private static T Required<T>(JToken? data, string key) =>
        data.Read<T>(key) ?? throw new JsonSerializationException($"The reply has no {key}.");

    private void LoadPlayer(JToken? data)
    {
        // The field is set at once because helpers called further down, such as RefreshEnergyData,
        // take no player as an argument.
        var player = myPlayerServerData = Required<PlayerServerData>(data, "PlayerServerData");
        player.DailyTieredAdRewardsCount.bNeedsRefresh = false;
        player.e_reportAchievementProgress = e_reportAchievementProgress;
        player.EnsureEarnedAbilitiesAreUsableBySharedRacers();
        player.GetAllServerData_TimeStamp = Clock.UtcNow;
        PlayerPrefsUtils.SaveSeasonPassChallengeRerollState(data);
        RefreshEnergyData();

        if (player.IdleIncome is { } income)
        {
            // Idle income is counted from the moment the reply was applied, so the stamp must be
            // set before the remaining time is calculated for the notification.
            income.TimeStamp = player.GetAllServerData_TimeStamp;
            player.CalculateIdleIncomeEarnedAndTimesRemaining(out _, out int secsTillMaxBanked, out _);
            ScreenFlow.Notifications.UpdateIdleIncomeBarFullNotification(secsTillMaxBanked, income.MaxBankable);
        }
        ScreenFlow.Notifications.ScheduleEventNotifications(eEventType.BATTLE_LEAGUE_EVENT);
        m_IdleIncomeServerDataAgeSecondsLastCheck = 0;
    }

    private void LoadConfiguration(JToken? data)
    {
        GameConfigSetting = Required<GameConfigData>(data, "ServerConfig");
        r_powerLevelScaling.data = GameConfigSetting.PowerLevelScaling;
        r_assetAvailability.data = GameConfigSetting.AssetAvailability;
        GameConfigSetting.SetupChallengeRating();
        // Raised last, so that listeners find the scaling, the availability and the challenge
        // rating already in place.
        GameConfigDataLoaded.Invoke();
    }

    private void RefreshMainMenuForNewPlayer()
    {
        SetServerDataGate(true);
        GameConfigSetting.News?.RefreshData(myPlayerServerData.NewsAndInboxInformation.NewsInfoSeen);
        NewsWidget.RefreshButton();
        ChallengeButton.SetActive(GameConfigSetting.ChallengeConfig != null && Stats.IsChallengeOn());
        // Only ever hides the button: a missing setting or an empty list switches it off, while a
        // filled list leaves it as it was.
        if (GameConfigSetting.AchievementSetting is not { AchievementList.Count: > 0 })
            AchievementButton.SetActive(false);
        Flow.RefreshCalendarButton();
        ProfileScreen.ClearCachedFriendData();
        currencyTopBar.RefreshCurrencyValuesFromPlayerServerData();
    }

    private void StartCollectionLevels()
    {
        if (myPlayerServerData.CollectionLevels == null)
        {
            CollectionLevelController.SetActive(false);
            CollectionLevelController.PipParent?.Parent?.SetActive(false);
            return;
        }
        // Not awaited, so the notification count below is updated without waiting for the
        // initialization to end.
        CollectionLevelController.InitializeAsync().Forget();
        UpdateProfileScreenNotificationCount((int)ProfileScreen.TabType.CollectionLevel);
    }

    private void LoadLoadout()
    {
        var loadout = ReloadLoadoutStateFromPlayerPrefs();
        bool changed = false;
        // The |= calls the method for every owned racer even after one has reported a change,
        // where || would skip the rest. Level 0 counts as owned here; a negative level does not.
        foreach (var racer in myPlayerServerData.RacersOwnedProgress.Where(racer => racer.level >= 0))
            changed |= loadout.PopulateAbilitySlotsWithExistingAbilities(racer.racerID);
        if (changed)
            loadout.SaveToPlayerPrefs();
        // The hangar showed what was saved, which this account may not own.
        m_Shared.e_updateDisplayedRacer.Invoke();
    }

    private void RequestAccountInfo()
    {
        // Cleared before asking, so that links of an earlier account do not linger until the
        // answer arrives through the callback.
        Account.IsLinkedWithGooglePlay = Account.IsLinkedWithApple = false;
        ClearPlayfabMessageResponseBeforeNewRequest();
        BackendClient.Instance.Call<UserAccountInfo>(
            Endpoints.GetAccountInfo,
            null,
            Account.GetUserInfoSuccess,
            OnPlayfabErrorResponse
        );
        Account.RefreshSocialOnOption = true;
    }

    /// <summary>The tutorial's race, or else a standard one on the first track; false when there is none at all.</summary>
    private bool ChooseFirstRace()
    {
        if (
            GameConfigSetting.RacesData.Races.Find(race => race.GetRaceModeFromID() == eRaceMode.Standard)
            is not { } first
        )
            return false;
        // The race is set first, so that the tutorial check and the challenge rating run with it
        // already chosen.
        RaceFlowManager.Instance.SetRaceByRaceID(first.RaceID);
        FTUEManager.Instance.CheckAvailableFTUESegments();
        DifficultyManager.Instance.ComputeChallengeRatingForQuickPlay();
        return true;
    }

    /// <summary>
    /// A needed update and maintenance have popups of their own, the latter without a button; every
    /// other reason gets the general error popup.
    /// </summary>
    private void EnterBootstrapError()
    {
        string? message = m_pendingPlayfabMessageError?.Message;
        if (m_pendingPlayFabMessage_ServerReason == eServerReason.ClientUpdateNeed)
            ShowMessageText("UI_CLIENT_UPDATE_TITLE", message, "UI_UPDATE");
        else if (m_pendingPlayFabMessage_ServerReason == eServerReason.ServerMaintenanceOn)
            ShowMessageText("UI_SERVER_MAINTENANCE_TITLE", message, buttonKey: null);
        else
            SetupPlayFabError();
    }

    private void PollBootstrapError()
    {
        if (m_GenericPopup.IsOrWillOnScreen())
            return;
        // The reason is still the one that opened the popup. An update opens the store page first,
        // but all reasons end in the same return to waiting.
        if (m_pendingPlayFabMessage_ServerReason == eServerReason.ClientUpdateNeed)
            PlatformServices.Instance.Links.Open(ShippedPages.Store);
        SetState(WAIT_FOR_GET_ALL_SERVER_DATA_RESPONSE);
    }
}
