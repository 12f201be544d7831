using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Events;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

// A league week's end: the change of tier comes before the chest.
public sealed partial class ItemResultController
{
    public void OpenLeagueReward(List<RewardResult> rewards, int OldTier, int NewTier)
    {
        Begin(rewards, "UI_CLAIM_LEAGUE_REWARD");
        SetupTierText(OldTier, NewTier);
        ItemTierGroup.Active = true;
        StartRoutine(ShowTierThenRewards());
    }

    private void SetupTierText(int OldTier, int NewTier)
    {
        (TierUp.Active, TierStay.Active, TierDown.Active) = (NewTier > OldTier, NewTier == OldTier, NewTier < OldTier);
        TierUpText.Text = TierDownText.Text = Localised("UI_TIER_UPDATE", NameOf(OldTier), NameOf(NewTier));
        (m_OldTrophy.Sprite, m_NewTrophy.Sprite) = (Icons.Trophy(OldTier), Icons.Trophy(NewTier));

        static string NameOf(int tier) =>
            Frontend.GameConfigSetting.LeaderboardBucketSetting.GetTierString(
                (int)eEventType.BATTLE_LEAGUE_EVENT,
                tier
            );
    }

    private IEnumerator<Wait> ShowTierThenRewards()
    {
        yield return Wait.Seconds(TierAnimator.CurrentState()!.Length);
        ItemTierGroup.Active = false;
        minimumPointThresholdNotReachedText.SetActive(Rewards.Count == 0);
        yield return Wait.For(Reveal(Rewards.Count > 0 ? DEFAULT_CRATE_PREFAB_KEY : null));
    }
}
