/*
 * Works out what waits behind the main menu's buttons and writes it to their pips. The counts come
 * from the player's data and from the screens' own counters, and the pips are objects that the
 * menu's layout stored on the frontend manager, so the layout has to come first. RefreshUI flags
 * the screens for redrawing and then updates the event pips. A change of currency only marks the
 * garage's count as out of date, and RefreshGarageButtonNumberedPip does the counting.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Events;
using Zandorun.Game.Presentation;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>The main menu's pips and counts: what is waiting to be claimed, bought or seen behind each button.</summary>
public sealed class MenuPips(FrontendManager frontend) : FrontendConcern(frontend)
{
    /// <summary>
    /// Stands in for a tab's index when all of a screen's tabs are meant.
    /// </summary>
    private const int ALL_TABS = -1;

    /// <summary>
    /// Set when currencies change and cleared by the recount. Nothing in this class acts on it, so
    /// the caller that reads it decides when to recount.
    /// </summary>
    public bool m_GarageButtonPipNeedsRecalculation;

    public int GarageButtonPipNumber { get; private set; }

    public void UpdateEventPip()
    {
        // The pip shows a number, so the count must run to the end and not stop at the first
        // reward.
        ShowCount(
            m_Frontend.m_QuestClaimablePipRoot,
            m_Frontend.Stats.CountClaimableRewardInAllQuest(earlyReturnIfAny: false)
        );
        m_Frontend.m_7DaysLoginCalendarScreen.UpdateNotificationPip();
        UpdateMultiRewardScreenNotificationCount(ALL_TABS);
        UpdateProfileScreenNotificationCount(ALL_TABS);
        m_Frontend.PlayButtonNotificationPip.Active =
            Session.myPlayerServerData.MilestoneGameEventProgressData?.HasUnclaimedRewards() == true;
    }

    /// <summary>
    /// Recounts the given tab but asks for the total of all tabs, so a tab with nothing left does
    /// not hide what waits in another.
    /// </summary>
    public void UpdateMultiRewardScreenNotificationCount(int tabI)
    {
        m_Frontend.m_MultiRewardsScreen.UpdateNotificationCount_IndexMinus1ChecksAll(tabI);
        m_Frontend.MultiRewardScreenNotificationPip.Active =
            m_Frontend.m_MultiRewardsScreen.GetNotificationCount(ALL_TABS) > 0;
    }

    public void UpdateProfileScreenNotificationCount(int tabI)
    {
        m_Frontend.ProfileScreen.UpdateNotificationCount_IndexMinus1ChecksAll(tabI);
        ShowCount(m_Frontend.ProfileScreenNotificationPip, m_Frontend.ProfileScreen.GetNotificationCount(ALL_TABS));
    }

    public void RefreshShopButtonPip() =>
        m_Frontend.m_ShopButtonPip.Active = Session.myPlayerServerData.FreePackCount.ClaimsRemaining > 0;

    /// <summary>Counts the unlocks and upgrades that can be bought now, and the new trails.</summary>
    public void RefreshGarageButtonNumberedPip()
    {
        m_GarageButtonPipNeedsRecalculation = false;
        // Adds up single purchases, not racers: one racer with an affordable upgrade and two
        // affordable weapons gives 3, and a gear count of 1 makes 4.
        GarageButtonPipNumber =
            PlayerSession.s_LiveReleasedRacers.Sum(CountAffordableUpgrades)
            + m_Frontend.garageMenuUI.RefreshGearButtonPip();
        m_Frontend.GarageButtonNumberedPipText.Object.FindAbove<Pip>()?.SetCount(GarageButtonPipNumber);
    }

    /// <summary>Has every screen that shows progress redraw itself.</summary>
    public void RefreshUI()
    {
        // Asks the play hub only if it has been built, so a refresh does not build it.
        m_Frontend.m_PlayHubSlot.IfBuilt?.RequestRefreshUI(bIncludeSubScreens: true);
        m_Frontend.m_NewsUIPopup.RefreshUI = true;
        m_Frontend.AchievementScreen.RefreshUI = true;
        ScreenFlow.SeasonPass.RefreshUI = true;
        m_Frontend.m_ChallengeScreen.RefreshUI = true;
        m_Frontend.m_7DaysLoginCalendarScreen.RefreshUI = true;
        UpdateEventPip();
    }

    public void SetupAchievementScreenState(int state) =>
        m_Frontend.AchievementScreen.SetState((AchievementScreen.eAchievementState)state);

    public void NotifyCurrenciesChanged()
    {
        m_GarageButtonPipNeedsRecalculation = true;
        ShopController.Instance?.SetCurrencyOrLanguageSettingHasChangedRequiringShopRefresh();
        m_Frontend.currencyTopBar.RefreshCurrencyValuesFromPlayerServerData();
        // The results' reset prices depend on what the player can pay, so both kinds are checked
        // again if that screen is up during a race.
        if (m_Frontend.m_FrontendState == RACE_IN_PROGRESS && World.Find<RaceResultsUI>() is { } results)
        {
            results.SetResetButtonInteractabilityAndPriceColorBasedOnCurrencyAvailability(isVictoryPoints: false);
            results.SetResetButtonInteractabilityAndPriceColorBasedOnCurrencyAvailability(isVictoryPoints: true);
        }
    }

    private int CountAffordableUpgrades(eRacer racer)
    {
        // The main weapon is not taken from the pickups that all racers share, so it is added for
        // each racer.
        var weapons = Session.pickupAbilityDefinitions.Select(pickup => pickup.abiltyID).Append(racer.MainWeapon());
        return (Session.myPlayerServerData.RacerUnlockOrUpgradeAvailableAndAffordable(racer) ? 1 : 0)
            + weapons.Count(weapon =>
            {
                Session.GetAbility_CurrentLevelClamp0_And_bNextUpgradePipShow_ForRacer(
                    racer,
                    weapon,
                    out _,
                    out bool affordable
                );
                return affordable;
            });
    }

    private static void ShowCount(SceneObject pip, int count)
    {
        pip.Active = count > 0;
        // Has to search inactive objects too, because the line above has just switched the pip off
        // if the count is 0.
        pip.FindBelow<UiText>(includeInactive: true)?.Text = $"{count}";
    }
}
