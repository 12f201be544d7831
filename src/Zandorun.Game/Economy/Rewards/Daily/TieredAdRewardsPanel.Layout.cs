using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Economy;

public sealed partial class TieredAdRewardsPanel
{
    private const float TierGap = 60;

    private TieredRewardAdItem[] m_TieredRewardAdItems = [];
    private UiText m_TimeTillDailyResetText = null!;
    private UiSlider m_ClaimProgressSlider = null!;

    protected override UiNode Layout()
    {
        m_TieredRewardAdItems =
        [
            .. Enumerable.Range(1, Tiers).Select(tier => new TieredRewardAdItem(tier, OnWatchAdButtonPressed)),
        ];
        return Kit.Panel(
                Kit.Row(
                    Kit.Body("UI_TIERED_AD_REWARD_DESC", 32),
                    Kit.Countdown(out m_TimeTillDailyResetText),
                    Kit.InfoButton(OnShowTieredAdsHelpRequested)
                ),
                Kit.Row(
                        TierGap,
                        Kit.ProgressBar(out m_ClaimProgressSlider, Palette.Green)
                            .Width((Tiers - 1) * (TieredRewardAdItem.Width + TierGap))
                            .Floating()
                            .At(Anchor.Bottom, 0, 24)
                    )
                    .Children(m_TieredRewardAdItems.Select((item, i) => Kit.View(item).Named($"Tier{i + 1}")))
            )
            .AsColumn(30);
    }
}
