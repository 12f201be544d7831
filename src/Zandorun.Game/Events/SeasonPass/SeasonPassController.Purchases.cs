/*
 * Passes the purchase buttons and a reward's claim on to m_Purchases, so that SeasonPassItem and
 * SeasonPassLevelPurchase deal only with the controller.
 */
namespace Zandorun.Game.Events;

// Claiming rewards, and buying levels and the pass.
public sealed partial class SeasonPassController
{
    public void OnLevelUPButtonPress() => m_Purchases.OnLevelUPButtonPress();

    public void OnSeasonPassPurchaseButtonPress() => m_Purchases.OnSeasonPassPurchaseButtonPress();

    public int GetMaxLevelsAvailableForPurchase() => m_Purchases.GetMaxLevelsAvailableForPurchase();

    public void ClaimReward(int rewardLevel, int rewardIndex) => m_Purchases.ClaimReward(rewardLevel, rewardIndex);
}
