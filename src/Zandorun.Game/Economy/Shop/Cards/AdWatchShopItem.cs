/*
 * Shows on a shop card whether its ad can be watched, how many are left, or how long until more
 * come. A caller finds the allowance with AllowanceOf, turns it into a state with AvailabilityOf
 * and passes that to RefreshStateForAdState, which redraws the card. The card remembers the last
 * state and class, so that it can redraw itself when it is enabled again.
 */
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>Whether the ad behind a card can be watched.</summary>
public enum eAdWatchAvailabilityState
{
    /// <summary>
    /// The value before the first refresh, which OnEnable uses to tell that there is nothing to
    /// redraw yet.
    /// </summary>
    Uninitialized = -1,
    SystemUnvailable,
    OutOfAdsShowCountdown,
    Available,
}

/// <summary>The card of something that an ad pays for, a few times a day.</summary>
public sealed class AdWatchShopItem : ShopItem
{
    public eAdWatchAvailabilityState currentAdWatchAvailabilityState = eAdWatchAvailabilityState.Uninitialized;

    private Pip m_CountRemainingPip = null!;
    private ItemClass m_AllowanceClass;

    /// <summary>The energy pool that an ad of this class refills, if any.</summary>
    public static eEnergyType? PoolOf(ItemClass adClass) =>
        adClass is >= ItemClass.AdWatchEnergy_BL and <= ItemClass.AdWatchEnergy_CMP
            ? (eEnergyType)(adClass - ItemClass.AdWatchEnergy_BL)
            : null;

    /// <summary>
    /// Null for a class that has no allowance of its own, so callers must check before they pass
    /// the result to AvailabilityOf.
    /// </summary>
    public static AdWatchResettingCount? AllowanceOf(ItemClass adClass) =>
        adClass switch
        {
            ItemClass.AdWatch => Frontend.myPlayerServerData.AdWatch_Shop_Count,
            ItemClass.AdWatchEnergy_BL => Frontend.myPlayerServerData.AdWatch_Energy_BL_Count,
            ItemClass.AdWatchEnergy_LTE => Frontend.myPlayerServerData.AdWatch_Energy_LTE_Count,
            ItemClass.AdWatchEnergy_CMP => Frontend.myPlayerServerData.AdWatch_Energy_CMP_Count,
            _ => null,
        };

    /// <summary>
    /// Readiness is tested before the count. A player with no ads left sees the card as
    /// unavailable, not a countdown, for as long as no ad is ready.
    /// </summary>
    public static eAdWatchAvailabilityState AvailabilityOf(AdWatchResettingCount allowance) =>
        !AdsInitializer.Instance.bIsAdReady ? eAdWatchAvailabilityState.SystemUnvailable
        : allowance.AdsRemaining > 0 ? eAdWatchAvailabilityState.Available
        : eAdWatchAvailabilityState.OutOfAdsShowCountdown;

    public void RefreshStateForAdState(eAdWatchAvailabilityState state, ItemClass adClass)
    {
        (currentAdWatchAvailabilityState, m_AllowanceClass) = (state, adClass);
        var allowance = AllowanceOf(adClass);
        bool available = state == eAdWatchAvailabilityState.Available;
        // Requires an allowance too, which is why the countdown below can use it without another
        // check.
        bool waiting = state == eAdWatchAvailabilityState.OutOfAdsShowCountdown && allowance != null;

        button.Interactable = available;
        // The pip shows a number only while an ad can be watched; in any other state it is set to
        // 0.
        m_CountRemainingPip.SetCount(available ? allowance?.AdsRemaining ?? 0 : 0);
        CurrencyIcon?.Sprite = Sprite.Icon(waiting ? "ui/clock" : "ui/ad");
        // The countdown is worked out once per call and does not tick by itself, so the card has
        // to be refreshed for the time to move.
        CostAmount?.Text = waiting
            ? ZRUtility.GetTimeSpanString(
                allowance!.getCurrentSecondsToReset_And_FakeResetCountIfExpired(Clock.UtcNow),
                true
            )
            : Localised(available ? "UI_CLAIM" : "UI_UNAVAILABLE");
        // PoolOf counts from AdWatchEnergy_BL, which gives pool 0. A class outside the energy
        // range gives null and leaves the description as it was.
        if (PoolOf(adClass) is { } pool)
            DescriptionText?.SetKey($"UI_{pool.Currency()}");
    }

    protected override void OnEnable()
    {
        // Draws the remembered state again and does not work out a new one; only the count and the
        // countdown are read afresh.
        if (currentAdWatchAvailabilityState != eAdWatchAvailabilityState.Uninitialized)
            RefreshStateForAdState(currentAdWatchAvailabilityState, m_AllowanceClass);
    }

    protected override UiNode Layout() => TallCard(Palette.Orange).WithPip(out m_CountRemainingPip);
}
