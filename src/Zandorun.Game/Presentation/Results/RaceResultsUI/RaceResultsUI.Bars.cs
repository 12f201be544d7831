using Zandorun.Game.Economy;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

// The victory chest that may follow the bars, the pieces of the reward page that its sections share, and the ways in to
// the bars' offers that their buttons and the shop use.
public sealed partial class RaceResultsUI
{
    public void OnPurchaseDailyCoinsResetButtonPressed() => m_Earnings.OnPurchaseDailyCoinsResetButtonPressed();

    public void OnPurchaseVictoryPointsResetButtonPressed() => m_Earnings.OnPurchaseVictoryPointsResetButtonPressed();

    public void OnRewardedVideoPressed() => m_Earnings.OnRewardedVideoPressed();

    public void SetResetButtonInteractabilityAndPriceColorBasedOnCurrencyAvailability(bool isVictoryPoints) =>
        m_Earnings.SetResetButtonInteractabilityAndPriceColorBasedOnCurrencyAvailability(isVictoryPoints);

    internal void DescribeNextButton(string text) => NextButtonDescriptionText.Text = text;

    internal void BringInButtons() => PurpleScreenButtonsAnimator.Play(ButtonsIn);

    private void OpenVictoryChest()
    {
        PurpleScreenButtonsAnimator.Play(ButtonsHidden);
        m_ItemResultController.OpenRewards(
            m_Report.m_DailyVictoryRewardLootResult,
            EarningsSection.ChestHeadingKey,
            "VictoryChest"
        );
        Frontend.UpdateCompleteRule(1, m_Report.m_DailyVictoryRewardLootResult, 0, 0, false);
    }

    internal void HideRewards()
    {
        PurpleScreenButtonsAnimator.Play(ButtonsOut);
        m_ItemResultController.PurpleScreenHeadingAnimator.Play(ItemResultController.HeadingFadeOut);
        m_ItemResultController.HideCrateAndRewardElements();
    }

    private void PollChestOutro()
    {
        if (PurpleScreenButtonsAnimator.NormalisedTime() < 1)
            return;
        m_ItemResultController.DeactivateRewardsGroup();
        m_Wheel.GoToWheelIfAny();
    }

    internal void ShowButtons()
    {
        PurpleScreenButtonsAnimator.Play(ButtonsIn);
        m_RewardNextButton.Select();
    }

    internal void ShowSubHeading(string? key)
    {
        if (key != null)
            m_SubHeadingText.SetKey(key);
        PurpleScreenSubHeadingTextAndAnimator.Play(key == null ? SubHeadingHidden : SubHeadingShown);
    }

    internal static void SelectWallet(bool withCoins)
    {
        Frontend.currencyTopBar.RefreshCurrencyValuesFromPlayerServerData();
        Frontend.currencyTopBar.SetWhichCurrenciesToShow(withCoins, true, false, false);
    }
}
