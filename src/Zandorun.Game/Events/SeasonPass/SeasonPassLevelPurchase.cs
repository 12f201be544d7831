/*
 * Lets the player pick a number of levels and records the answer, but buys nothing itself.
 * SeasonPassController opens it through EnablePopup, and after a confirmed choice reads
 * GetNumLevelsForPurchase to send the request. Changes to the count go through Choose, which keeps
 * it in range and updates the price. The answer is the pair of m_bWasPurchaseSelected and the
 * popup's visibility: hidden with the flag set means buy, hidden without it means cancelled.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Economy;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Events;

/// <summary>The popup in which the player chooses how many season levels to buy.</summary>
public sealed class SeasonPassLevelPurchase : LiveView
{
    private const eCurrency Gems = eCurrency.PremiumCurrency_Gems;

    private SceneObject m_Popup = null!;
    private UiText m_Level = null!;
    private PriceTag m_Cost = null!;
    private int level;
    private int m_MaxNumberOfLevelsAllowed;
    private bool m_bWasPurchaseSelected;

    /// <summary>
    /// Worked out afresh on each read from the level already reached and the chosen count, so it
    /// follows changes in either. Without season data it is 0.
    /// </summary>
    private int Cost =>
        Config.SeasonPassData is { } season
            ? season.GetGemCostToUpgradeLevels(
                season.GetRewardLevelI_AchievedForEXP(Stats.SeasonPassProgress?.XPEarned ?? 0),
                level
            )
            : 0;

    private bool IsAffordable => Player.GetCurrencyAmount(Gems) >= Cost;

    public bool IsOnScreen() => m_Popup.IsActiveInHierarchy;

    public bool GetWasPurchaseSelected() => m_bWasPurchaseSelected;

    public int GetNumLevelsForPurchase() => level;

    public void EnablePopup(bool enable)
    {
        m_Popup.Active = enable;
        if (!enable)
            return;
        m_bWasPurchaseSelected = false;
        // Read before Choose, which limits the count by it.
        m_MaxNumberOfLevelsAllowed = SeasonPassController.Instance.GetMaxLevelsAvailableForPurchase();
        Choose(1);
    }

    public void IncreaseLevel() => Choose(level + 1);

    public void DecreaseLevel() => Choose(level - 1);

    public void OnLevelPurchasePressed()
    {
        // When gems are short, the popup stays open behind the offer to buy more, and the flag
        // stays false.
        if (IsAffordable)
            (m_bWasPurchaseSelected, m_Popup.Active) = (true, false);
        else
            Frontend.RequestShowGemsPurchasePopup();
    }

    public void OnCloseButtonPressed() => m_bWasPurchaseSelected = m_Popup.Active = false;

    protected override void OnUpdate()
    {
        // Checked on each update because the balance can change while the popup is open.
        if (IsOnScreen())
            m_Cost.Amount.Colour = PriceColours.For(IsAffordable);
    }

    protected override UiNode Layout() =>
        Kit.Popup(
                "UI_SEASON_BUY_LEVELS",
                OnCloseButtonPressed,
                860,
                Kit.Paragraph("UI_SEASON_BUY_LEVELS_BODY"),
                Kit.Row(
                    56,
                    Kit.IconButton("ui/minus", DecreaseLevel, Palette.Blue, 96).Named("MinusButton"),
                    Kit.Box(
                            Kit.Rays(Palette.Gold.WithAlpha(0.4f), 320),
                            Kit.Icon("ui/star", 240),
                            Kit.Number(size: 76).Offset(0, -8).Ref(out m_Level)
                        )
                        .Size(260),
                    Kit.IconButton("ui/plus", IncreaseLevel, Palette.Blue, 96).Named("PlusButton")
                ),
                Kit.PriceButton(null, OnLevelPurchasePressed, out m_Cost).MinWidth(320)
            )
            .Ref(out m_Popup)
            .Hidden();

    private void Choose(int count)
    {
        // The floor is applied last, so the count is at least 1. With a maximum of 5, asking for 6
        // gives 5 and asking for 0 gives 1. The field must be set before Cost is read below, since
        // Cost uses it.
        level = Math.Max(1, Math.Min(count, m_MaxNumberOfLevelsAllowed));
        m_Level.Text = $"{level}";
        m_Cost.Show(Gems, Cost, IsAffordable);
    }
}
