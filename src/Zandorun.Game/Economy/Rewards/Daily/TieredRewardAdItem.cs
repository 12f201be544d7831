using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Economy;

/// <summary>One rung of the ad ladder: its prize, its button, and its stop on the progress bar.</summary>
public sealed class TieredRewardAdItem(int tier, Action onWatch) : View
{
    public const float Width = 440;
    private const string NewClaim = "NewClaim";
    private static readonly Colour[] Colours = [Palette.Blue, Palette.Purple, Palette.Orange];

    private Animator m_RootAnimator = null!;
    private UiText m_RewardNameText = null!;
    private UiImage m_RewardImage = null!;
    private UiText m_RewardAmountText = null!;
    private UiButton m_AdWatchButton = null!;
    private UiText m_AdWatchButtonText = null!;

    public bool IsPlayingClaim => m_RootAnimator.IsPlaying(NewClaim);

    /// <param name="stepsAhead">0 for the next rung to be claimed, and less for those that are.</param>
    public void Show(CurrAmt prize, int stepsAhead)
    {
        m_RewardNameText.SetKey($"UI_{prize.curr}");
        (m_RewardImage.Sprite, m_RewardAmountText.Text) = (Icons.Of(prize.curr), $"x{prize.amt}");
        m_RootAnimator.Play(
            stepsAhead switch
            {
                0 => "Idle",
                > 0 => "Locked",
                _ => "Claimed",
            }
        );
    }

    public void SetAvailable(bool isAvailable)
    {
        m_AdWatchButton.Interactable = isAvailable;
        m_AdWatchButtonText.SetKey(isAvailable ? "UI_CLAIM" : "UI_UNAVAILABLE");
    }

    public void PlayClaim() => m_RootAnimator.Restart(NewClaim);

    protected override UiNode Layout()
    {
        var rays = Kit.Rays(Colour.White.WithAlpha(0.4f), 380);
        var padlock = Kit.Icon("ui/lock", 84).At(Anchor.TopRight);
        var tick = Kit.Icon("ui/check", 170);
        var card = Kit.Card(
                Colours[tier - 1],
                Kit.Heading(size: 36).FillWidth().Ref(out m_RewardNameText),
                Kit.Box(rays, Kit.Icon(size: 210).Ref(out m_RewardImage), padlock, tick).Height(250),
                Kit.Number(size: 68).Ref(out m_RewardAmountText),
                Kit.Button(null, onWatch, Palette.Green, "ui/ad", textSize: 32)
                    .Named("WatchAdButton")
                    .Ref(out m_AdWatchButton)
                    .Ref(out m_AdWatchButtonText)
            )
            .Width(Width)
            .Padding(24);
        var stop = UiNode.Panel(Plates.Disc(Palette.Raised), Kit.Number($"{tier}", 44)).Size(84);
        var node = Kit.Column(24, card, stop).Add(out m_RootAnimator);

        m_RootAnimator.State("Idle").Set(() => Pose(isNext: true, isClaimed: false));
        m_RootAnimator.State("Locked").Set(() => Pose(isNext: false, isClaimed: false));
        m_RootAnimator.State("Claimed").Set(() => Pose(isNext: false, isClaimed: true));
        m_RootAnimator
            .State(NewClaim, 0.6f)
            .Set(() => Pose(isNext: true, isClaimed: true))
            .Tween(t => card.Scaled(1 + 0.1f * float.SinPi(t)));
        return node;

        void Pose(bool isNext, bool isClaimed)
        {
            rays.Hidden(!isNext);
            padlock.Hidden(isNext || isClaimed);
            tick.Hidden(!isClaimed);
            card.Coloured(isClaimed && !isNext ? Palette.Raised : Colours[tier - 1]);
            stop.Coloured(isClaimed ? Palette.Green : Palette.Raised);
        }
    }
}
