/*
 * Decides when the main menu interrupts the player with a special offer or a request for a rating.
 * CheckForModalPopups picks one unseen offer, shows it and marks it as seen. TryShowRateThisApp
 * only answers whether a request is due, from stored counters and dates, and ShowRateThisAppPrompt
 * does the showing. An unlocked racer leaves a flag that a later idle menu takes, as a separate
 * way to the first request.
 */
using System.Globalization;
using Zandorun.Engine.Time;
using Zandorun.Game.Economy;
using Zandorun.Game.Progression;
using Zandorun.Model;
using static Zandorun.Game.Core.PlayerPrefsKeys;
using static Zandorun.Game.Frontend.eFrontendState;

namespace Zandorun.Game.Frontend;

/// <summary>What the main menu puts to the player unasked: special offers, and the requests for a rating.</summary>
public sealed class MenuOffers(FrontendManager frontend) : FlowConcern(frontend)
{
    public const int SHOW_NOTIFICATIONS_PROMPT_RETURNING_FROM_SHOP_WITH_THIS_MANY_RACES_COMPLETED = 3;
    public const int SHOW_RATETHISAPP_PROMPT_RETURNING_FROM_THIS_MANY_TOP_THREE_FINISHES = 5;
    public const int SHOW_RATETHISAPP_PROMPT_RETURNING_FROM_THIS_MANY_RACES_ON_D0 = 8;
    /// <summary>
    /// Compared with the total of top-three finishes, not with those since the first request.
    /// </summary>
    public const int SHOW_RATETHISAPP_FOR_SECOND_TIME_AFTER_THIS_MANY_TOP_THREE_FINISHES = 20;
    /// <summary>
    /// Added to the number of races at the second request to give the total at which the third is
    /// due.
    /// </summary>
    public const int SHOW_RATETHISAPP_FOR_THIRD_TIME_AFTER_THIS_MANY_RACES_FROM_SECOND_ATTEMPT = 30;

    private bool m_bUnlockedCharacterTryPromptRateThisApp;

    internal bool IsModalOfferShowing =>
        Popups.m_SeasonPassAndMarketingPopup.IsOnScreen()
        || ShopController.Instance?.ConfirmationPopup.IsShowing() == true;

    internal bool HasRacedEnoughForPrompts =>
        Stats.NumRacesCompleted >= SHOW_NOTIFICATIONS_PROMPT_RETURNING_FROM_SHOP_WITH_THIS_MANY_RACES_COMPLETED;

    /// <summary>
    /// Refused on the way into a race and during it, while a skin is examined up close in the
    /// garage, and in the shop while an ad seems to be playing. With no frontend present the state
    /// is null, which falls to the last arm and is allowed.
    /// </summary>
    public static bool IsShowingGemsOREnergyPurchasePopupAllowed() =>
        FrontendManager.IfPresent?.m_FrontendState switch
        {
            MAIN_MENU_OUTRO_TO_PLAY or RACE_IN_PROGRESS or PLAYHUBMENU_OR_EVENTLANDING_TO_PLAY_TRANSITION => false,
            GARAGE_MENU_SHOWING => FrontendManager.Instance.garageMenuUI.m_State
                != GarageMenuUI.eGarageMenuState.SKIN_SELECTION_ZOOM_IN_EXAMINE,
            SHOP_SCREEN_SHOWING => !AdsInitializer.Instance.IsAdHandlerNonNullSuggestingAdIsCurrentlyPlaying(),
            _ => true,
        };

    /// <summary>
    /// Shows one special offer that the player has not seen. True for the marketing popup; an offer without art opens
    /// the purchase confirmation over the idle menu instead.
    /// </summary>
    public bool CheckForModalPopups()
    {
        // An item without custom data or without a special offer setup does not match the pattern
        // and is left out.
        var unseen = m_Frontend
            .GetServerCatalogDataItems()
            .FindAll(item => item.customData is { Hide: false, SpecialOfferSetup.ModalPopupSeen: false });
        // Without a shop nothing is shown or marked, so the offer stays unseen for a later call.
        if (unseen.Count == 0 || ShopController.Instance is not { } shop)
            return false;

        // An offer with art goes first wherever it stands in the catalog; otherwise the first
        // unseen one is taken.
        var withArt = unseen.Find(item => !string.IsNullOrEmpty(item.customData.SalePopupArtId));
        var offer = withArt ?? unseen[0];
        if (withArt != null)
        {
            Popups.m_SeasonPassAndMarketingPopup.CustomizeForCatalogItem(offer, null, true);
            Popups.m_SeasonPassAndMarketingPopup.EnablePopup(true);
        }
        else if (offer.customData.Recipe is [{ ItemId: nameof(eCurrency.PremiumCurrency_Gems) }, ..])
            shop.ConfirmBuyProductWithGems(offer, shop.BuyProductWithVirtualCurrency);
        else
            shop.ConfirmBuyProductWithGrind(offer, shop.BuyProductWithVirtualCurrency);
        // Marked on both paths, so that the next call moves on: three unseen offers take three
        // calls.
        shop.ModalPopupSeen(offer.ItemID);
        return withArt != null;
    }

    /// <summary>Whether this is a moment to ask for a rating: three times at most, and not within a year of a yes.</summary>
    public bool TryShowRateThisApp()
    {
        // After a yes older than a year, both the date and the count of requests are reset, so the
        // player starts again at case 0 below.
        if (Settings.Has(RateThisAppPromptYesDate))
        {
            if (RatedWithinAYear())
                return false;
            Settings.Remove(RateThisAppPromptYesDate);
            m_Frontend.StoredSettings.StoreAndSave(RateThisAppNumberOfPrompts, 0);
        }

        const int thirdTimeGap = SHOW_RATETHISAPP_FOR_THIRD_TIME_AFTER_THIS_MANY_RACES_FROM_SECOND_ATTEMPT;
        int topThree = Settings.GetInt(NumberOfTopThreeFinishes);
        int races = Stats.NumRacesCompleted;
        switch (Settings.GetInt(RateThisAppNumberOfPrompts))
        {
            case 0:
                // Measured as 24 hours from the account's creation, not as a calendar day. Within
                // it, 8 races are enough even without 5 top-three finishes.
                bool isFirstDay = Clock.UtcNow - m_Frontend.m_DateWhenAccountWasCreated < TimeSpan.FromDays(1);
                return topThree >= SHOW_RATETHISAPP_PROMPT_RETURNING_FROM_THIS_MANY_TOP_THREE_FINISHES
                    || (isFirstDay && races >= SHOW_RATETHISAPP_PROMPT_RETURNING_FROM_THIS_MANY_RACES_ON_D0);
            case 1 when topThree >= SHOW_RATETHISAPP_FOR_SECOND_TIME_AFTER_THIS_MANY_TOP_THREE_FINISHES:
                // Fixes the third request when the second is granted: at 40 races, it falls due at
                // 70.
                m_Frontend.StoredSettings.StoreAndSave(RateThisAppPromptTiming3NumOfRaces, races + thirdTimeGap);
                return true;
            case 2:
                // Without a stored threshold, 30 races in all are enough.
                return races >= Settings.GetInt(RateThisAppPromptTiming3NumOfRaces, thirdTimeGap);
            default:
                // Reached after one request with fewer than 20 top-three finishes, and after three
                // or more requests.
                return false;
        }
    }

    /// <summary>
    /// Raised only while no request has been counted, and kept by later unlocks until
    /// TakeRatingPromptAfterUnlock takes it.
    /// </summary>
    public void TryPromptRateThisAppAfterCharacterUnlock() =>
        m_bUnlockedCharacterTryPromptRateThisApp |= Settings.GetInt(RateThisAppNumberOfPrompts) == 0;

    /// <summary>Whether a racer was unlocked since the last idle menu, for a first request for a rating.</summary>
    internal bool TakeRatingPromptAfterUnlock() => FrontendManager.Take(ref m_bUnlockedCharacterTryPromptRateThisApp);

    /// <summary>
    /// A date that cannot be parsed counts as older than a year, so the caller clears it and starts
    /// the requests over.
    /// </summary>
    private bool RatedWithinAYear() =>
        DateTime.TryParse(
            Settings.GetString(RateThisAppPromptYesDate),
            null,
            DateTimeStyles.RoundtripKind,
            out var date
        )
        && date.ToUniversalTime() > Clock.UtcNow.AddYears(-1);

    internal void ShowRateThisAppPrompt()
    {
        ScreenFlow.Notifications.ShowRateThisAppPopup();
        SetState(SHOWING_RATE_THIS_APP_PROMPT);
    }
}
