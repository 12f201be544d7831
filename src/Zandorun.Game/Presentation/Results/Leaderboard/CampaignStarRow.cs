/*
 * Show sets the row up as a star already earned or still open, and Fill turns an open one into a
 * full star with a punch, a burst and a sound. Fill touches only the star, so the text colour and
 * the reward stay as Show left them.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Events;
using Zandorun.Game.Frontend;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Presentation;

/// <summary>One star of a mission on the results screen: its objective and its reward.</summary>
public sealed class CampaignStarRow : View
{
    private UiImage campaignStarDisplay = null!;
    private UiText campaignStarText = null!;
    private RewardTile m_Reward = null!;
    private Burst m_Burst = null!;

    public void Show(CampaignReward? star, bool wasEarnedBefore)
    {
        Object.Active = star != null;
        var constants = GameConstants.Instance;
        campaignStarDisplay.Sprite = wasEarnedBefore ? constants.FullStarIcon : constants.EmptyStarIcon;
        campaignStarText.Text = star?.Objective is { } feat ? FeatLookup.FetchRuleDescription(feat, true) : "";
        campaignStarText.Colour = wasEarnedBefore ? Palette.Green : Colour.White;
        // For a null star the count is null, and null > 0 is false, so the tile hides both without
        // a star and without rewards.
        m_Reward.SetActive(star?.Rewards.Count > 0);
        // The pattern fails on null and on an empty list alike. Of several rewards only the first
        // is shown.
        if (star?.Rewards is not [var reward, ..])
            return;
        m_Reward.Show(
            FrontendManager.Instance.GetSprite_ForItemTypeAndID(reward.ItemType, reward.ItemId),
            wasEarnedBefore ? 0 : reward.Quantity,
            Palette.Blue
        );
        // A star earned before has its reward greyed and marked as claimed, with a quantity of 0
        // passed above.
        m_Reward.Claimed.Active = m_Reward.Icon.Grey = wasEarnedBefore;
    }

    public void Fill()
    {
        campaignStarDisplay.Sprite = GameConstants.Instance.FullStarIcon;
        campaignStarDisplay.Punch(0.8f);
        // Layout hides the burst, so it has to be activated here.
        m_Burst.SetActive(true);
        Kit.Play(UIAudioID.UI_REWARD);
    }

    protected override UiNode Layout() =>
        Kit.Row(
                Kit.Icon(size: 80).Ref(out campaignStarDisplay).Children(Kit.Burst(out m_Burst).Hidden()),
                Kit.Paragraph(size: 26).Align(Anchor.Left).Ref(out campaignStarText),
                Kit.RewardTile(out m_Reward, 96)
            )
            .FillWidth();
}
