/*
 * Passes ad requests and the ad service's answers on to m_Ads, which holds the ad logic, so that
 * callers and the IAdResultHandler contract need only the shop itself.
 */
using Zandorun.Model;

namespace Zandorun.Game.Economy;

// What the shop gives for a rewarded ad: its ad pack, another free pack, or energy.
public sealed partial class ShopController : IAdResultHandler
{
    public void ShowRewardedAdWhichCanLeadToRedeemingIfWatched(string itemID, string itemClass) =>
        m_Ads.ShowRewardedAdWhichCanLeadToRedeemingIfWatched(itemID, itemClass);

    public void ShowAdWhichCanLeadToFreePackIgnoringWatingTime(string itemID, string itemClass) =>
        m_Ads.ShowAdWhichCanLeadToFreePackIgnoringWatingTime(itemID, itemClass);

    /// <summary>
    /// IsPresentingPurchase reads this first, so a showing ad alone keeps IsIdling false.
    /// </summary>
    public bool IsAdShowing() => m_Ads.IsAdShowing();

    public string GetAdWatchModeName() => m_Ads.GetAdWatchModeName();

    public void OnWatchAdCancelled() => m_Ads.OnWatchAdCancelled();

    public void OnWatchAdDeservesReward() => m_Ads.OnWatchAdDeservesReward();

    public void FreePackOptionalAdWatch_Result(FunctionResponse reply) => m_Ads.FreePackOptionalAdWatch_Result(reply);
}
