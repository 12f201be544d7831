/*
 * Keeps the number and dot markers on the menu buttons in step with what the player can claim or
 * buy. UpdateEventPip covers quests, calendar, rewards and profile, while the garage count is
 * costlier and has its own method. Currency changes only mark that count as outdated, and the main
 * menu recounts on entering idle. RefreshUI asks the progress screens to redraw and then updates
 * the event pips.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Economy;
using Zandorun.Game.Events;
using Zandorun.Game.Online;
using Zandorun.Game.Presentation;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

public sealed partial class FrontendManager
{
    private const int ALL_TABS = -1;

    public bool m_GarageButtonPipNeedsRecalculation;

    public int GarageButtonPipNumber { get; private set; }

    public void UpdateEventPip()
    {
        // The quest pip shows a number, so counting must not stop at the first claimable reward.
        ShowCount(m_QuestClaimablePipRoot, Stats.CountClaimableRewardInAllQuest(earlyReturnIfAny: false));
        m_7DaysLoginCalendarScreen.UpdateNotificationPip();
        UpdateMultiRewardScreenNotificationCount(ALL_TABS);
        UpdateProfileScreenNotificationCount(ALL_TABS);
        // Without milestone data the comparison is false and the pip is hidden.
        PlayButtonNotificationPip.Active =
            myPlayerServerData.MilestoneGameEventProgressData?.HasUnclaimedRewards() == true;
    }

    public void UpdateMultiRewardScreenNotificationCount(int tabI)
    {
        // Only the given tab is recounted, but the pip looks at the total over all tabs, so
        // clearing one tab does not hide rewards in another.
        m_MultiRewardsScreen.UpdateNotificationCount_IndexMinus1ChecksAll(tabI);
        MultiRewardScreenNotificationPip.Active = m_MultiRewardsScreen.GetNotificationCount(ALL_TABS) > 0;
    }

    public void UpdateProfileScreenNotificationCount(int tabI)
    {
        ProfileScreen.UpdateNotificationCount_IndexMinus1ChecksAll(tabI);
        ShowCount(ProfileScreenNotificationPip, ProfileScreen.GetNotificationCount(ALL_TABS));
    }

    public void RefreshShopButtonPip() => m_ShopButtonPip.Active = myPlayerServerData.FreePackCount.ClaimsRemaining > 0;

    /// <summary>Counts the unlocks and upgrades that can be bought now, and the new trails.</summary>
    public void RefreshGarageButtonNumberedPip()
    {
        m_GarageButtonPipNeedsRecalculation = false;
        // Adds the racers' counts to the gear count. If one racer has an affordable upgrade and
        // two affordable weapons, and gear adds 1, the pip shows 1 + 2 + 1 = 4.
        GarageButtonPipNumber = s_LiveReleasedRacers.Sum(CountAffordableUpgrades) + garageMenuUI.RefreshGearButtonPip();
        GarageButtonNumberedPipText.Object.FindAbove<Pip>()?.SetCount(GarageButtonPipNumber);
    }

    /// <summary>Has every screen that shows progress redraw itself.</summary>
    public void RefreshUI()
    {
        m_PlayHubMenu.RequestRefreshUI(bIncludeSubScreens: true);
        // These screens get a flag rather than a direct redraw, while the event pips below are
        // updated within this call.
        m_NewsUIPopup.RefreshUI = true;
        AchievementScreen.RefreshUI = true;
        ScreenFlow.SeasonPass.RefreshUI = true;
        m_ChallengeScreen.RefreshUI = true;
        m_7DaysLoginCalendarScreen.RefreshUI = true;
        UpdateEventPip();
    }

    public void SetupAchievementScreenState(int state) =>
        AchievementScreen.SetState((AchievementScreen.eAchievementState)state);

    public void NotifyCurrenciesChanged()
    {
        // Currency can change often, so the recount is left for the next entry to idle instead of
        // being done here.
        m_GarageButtonPipNeedsRecalculation = true;
        ShopController.Instance?.SetCurrencyOrLanguageSettingHasChangedRequiringShopRefresh();
        currencyTopBar.RefreshCurrencyValuesFromPlayerServerData();
        // The race results show reset prices whose colour and button depend on the balance, so
        // both kinds are updated if that screen exists during a race.
        if (m_FrontendState == RACE_IN_PROGRESS && World.Find<RaceResultsUI>() is { } results)
        {
            results.SetResetButtonInteractabilityAndPriceColorBasedOnCurrencyAvailability(isVictoryPoints: false);
            results.SetResetButtonInteractabilityAndPriceColorBasedOnCurrencyAvailability(isVictoryPoints: true);
        }
    }

    private int CountAffordableUpgrades(eRacer racer)
    {
        // The main weapon is not taken from the pickup definitions, so it is appended to be
        // counted with them.
        var weapons = pickupAbilityDefinitions.Select(pickup => pickup.abiltyID).Append(racer.MainWeapon());
        // The racer adds at most 1, and each weapon with an affordable next upgrade adds 1 more.
        return (myPlayerServerData.RacerUnlockOrUpgradeAvailableAndAffordable(racer) ? 1 : 0)
            + weapons.Count(weapon =>
            {
                GetAbility_CurrentLevelClamp0_And_bNextUpgradePipShow_ForRacer(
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
        // The text may sit on an inactive object, so inactive ones are searched too. It is written
        // even for 0, and a pip without a text is only shown or hidden.
        pip.FindBelow<UiText>(includeInactive: true)?.Text = $"{count}";
    }
}
