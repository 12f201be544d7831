/*
 * Shows how a player's league tier changed and then hands over to the ordinary reveal. TierGroup
 * builds the nodes and the trophy animation while the reveal lays itself out, so it must run
 * before anything else here. OpenLeagueReward resets the reveal through Begin, fills in the
 * verdict and trophies, and starts a routine that waits for the animation before it calls Reveal.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Economy.ItemResultController;

namespace Zandorun.Game.Economy;

/// <summary>
/// A league week's end: the change of tier, trophy for trophy, comes before the chest.
/// </summary>
internal sealed class RevealLeagueTier(ItemResultController reveal) : RevealConcern(reveal)
{
    /// <summary>
    /// The tweens are over at 1.3 s, which leaves 1.5 s to read the verdict before the chest.
    /// </summary>
    private const float TierSeconds = 2.8f;
    private Animator TierAnimator = null!;
    public SceneObject ItemTierGroup = null!;
    private SceneObject TierUp = null!;
    private SceneObject TierDown = null!;
    private SceneObject TierStay = null!;
    private UiText TierUpText = null!;
    private UiText TierDownText = null!;
    private UiImage m_OldTrophy = null!;
    private UiImage m_NewTrophy = null!;

    public UiNode TierGroup()
    {
        var group = Kit.Box(
                Kit.Rays(Palette.Gold.WithAlpha(0.22f), 1100).Offset(0, 60),
                Kit.Icon(size: 400).Offset(0, 70).Ref(out m_OldTrophy),
                Kit.Icon(size: 400).Offset(0, 70).Ref(out m_NewTrophy),
                Verdict("UI_TIER_UP_HEADING", Palette.Green, Kit.Number(size: 46).Ref(out TierUpText)).Ref(out TierUp),
                Verdict("UI_TIER_DOWN_HEADING", Palette.Red, Kit.Number(size: 46).Ref(out TierDownText))
                    .Ref(out TierDown),
                Verdict("UI_TIER_STAY_HEADING", Palette.Cyan, null).Ref(out TierStay)
            )
            .Named("Tier")
            .Hidden()
            .Ref(out ItemTierGroup)
            .Add(out TierAnimator);
        // The old trophy shrinks away from 0.5 to 0.9 s, and the new one grows in the same place
        // from 0.9 to 1.3 s, with the sound at the moment of the swap.
        TierAnimator
            .State("TierChange", TierSeconds)
            .Tween(t => m_OldTrophy.Rect.Scale = 1 - t, Ease.InBack, start: 0.5f, end: 0.9f)
            .Tween(t => m_NewTrophy.Rect.Scale = t, Ease.OutBack, start: 0.9f, end: 1.3f)
            .Event(0.9f, () => Kit.Play(UIAudioID.UI_REWARD));
        return group;

        static UiNode Verdict(string key, Colour colour, UiNode? detail) =>
            Kit.Column(4, Kit.Title(key, 80).Tint(colour), detail).Offset(0, -270);
    }

    public void OpenLeagueReward(List<RewardResult> rewards, int OldTier, int NewTier)
    {
        // Begin hides the tier group, so the group can be activated only after it.
        m_Reveal.Begin(rewards, "UI_CLAIM_LEAGUE_REWARD");
        SetupTierText(OldTier, NewTier);
        ItemTierGroup.Active = true;
        StartRoutine(ShowTierThenRewards());
    }

    /// <summary>
    /// A higher number is a better tier: 3 to 4 shows TierUp, 4 to 3 shows TierDown, and equal
    /// tiers show TierStay, which has no detail line.
    /// </summary>
    private void SetupTierText(int OldTier, int NewTier)
    {
        (TierUp.Active, TierStay.Active, TierDown.Active) = (NewTier > OldTier, NewTier == OldTier, NewTier < OldTier);
        // Both texts get the same words, since at most one of their verdicts is visible.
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
        // The wait is taken from the state itself, so it follows TierSeconds. The animator must
        // already have a current state, so the group has to be active before this routine starts.
        yield return Wait.Seconds(TierAnimator.CurrentState()!.Length);
        ItemTierGroup.Active = false;
        // An empty haul shows the threshold message and passes no crate key, so Reveal goes past
        // crate and tiles straight to the continue button.
        m_Reveal.minimumPointThresholdNotReachedText.SetActive(m_Reveal.Rewards.Count == 0);
        yield return Wait.For(m_Reveal.Reveal(m_Reveal.Rewards.Count > 0 ? DEFAULT_CRATE_PREFAB_KEY : null));
    }
}
