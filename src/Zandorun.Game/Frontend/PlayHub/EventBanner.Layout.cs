/*
 * Builds the card's node tree and registers the three animator states that the card's logic plays
 * by name. Layout fills the fields through Ref and out, so nothing may touch them before it has
 * run. Most pieces start empty or hidden: BuildGameEventBanner supplies the art and title,
 * UpdateBannerForGameEventState the status and countdown, and SetLockNumber the lock. A press
 * anywhere on the plate is passed to the hub with the card's event type.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;
using Zandorun.Model;

namespace Zandorun.Game.Frontend;

public sealed partial class EventBanner
{
    private const float UnlockSeconds = 1.1f;
    private const float TextHeight = 136;

    private Animator m_Animator = null!;
    private UiPanel _plate = null!;
    private UiImage BannerBGImage = null!,
        BanerFrontImage = null!,
        _emblem = null!;
    private UiText EventTitleText = null!,
        EventCountDownTimerStateText = null!,
        EventCountDownTimerText = null!;
    private UiText m_TierText = null!,
        m_LockNumberText = null!;
    private SceneObject _lock = null!,
        _countdown = null!,
        _previewBadge = null!;
    private Pip NotificationPip = null!;

    protected override UiNode Layout()
    {
        // Campaign and practice get a fixed line here. Other types start with none and receive
        // theirs from UpdateBannerForGameEventState, which writes to the same text.
        var blurb = m_EventType switch
        {
            eEventType.CAMPAIGN => "UI_HUB_CAMPAIGN_BLURB",
            eEventType.Practice => "UI_HUB_PRACTICE_BLURB",
            _ => null,
        };
        var padlock = Kit.Icon("ui/lock", 130).Ref(out UiImage padlockImage);
        var card = Kit.Card(
                Palette.Blue,
                Kit.Box(
                        Kit.Picture(null).Ref(out BannerBGImage),
                        UiNode.Image(null).Margin(-30, 90, -30, 10).Ref(out BanerFrontImage),
                        Kit.Badge("UI_COMING_SOON", Palette.Orange)
                            .At(Anchor.Top, 0, -16)
                            .Hidden()
                            .Ref(out _previewBadge),
                        Kit.Icon(size: 104).At(Anchor.Bottom, 0, -40).Ref(out _emblem)
                    )
                    .Margin(0, 0, 0, 30),
                Kit.Heading(size: 36).Wrap().Height(96).Ref(out EventTitleText),
                Kit.Column(
                        4,
                        Kit.Heading(size: 28).Tint(Palette.Gold).Hidden(!IsLeague).Ref(out m_TierText),
                        // A long line shrinks to the card rather than running past its foot.
                        Kit.Paragraph(blurb, 24).MaxHeight(TextHeight).Ref(out EventCountDownTimerStateText),
                        Kit.Countdown(out EventCountDownTimerText).Hidden().Ref(out _countdown)
                    )
                    .FillWidth()
                    .Height(TextHeight)
                    .Align(Anchor.Top),
                Kit.Well(padlock, Kit.Heading(size: 30).Wrap().Ref(out m_LockNumberText))
                    .Align(Anchor.Centre)
                    .Floating()
                    .Margin(0, 0, 0, 290)
                    .Group(out var lockGroup)
                    .Ref(out _lock)
                    .Hidden(),
                Kit.View(out NotificationPip).Floating().At(Anchor.TopRight)
            )
            .Padding(12)
            .Width(284)
            .FillHeight()
            .Ref(out _plate)
            .Pressable(() => hub.OnShowLandingScreenButtonPress(m_EventType))
            .Named(IsLeague ? "FTUE_PLAY_HUB_BUTTON" : $"{m_EventType}_Card")
            .Add(out m_Animator);

        m_Animator.State(Card_Intro);
        // Puts back all that Card_Outro changes (alpha, angle, scale and sprite), so that a card
        // locked again after an unlocking does not show a faded, enlarged or open padlock. A
        // property added to the outro needs its resting value here too.
        m_Animator
            .State(Card_Locked)
            .Set(() =>
                (lockGroup.Alpha, padlock.Rect.Angle, padlock.Rect.Scale, padlockImage.Sprite) = (
                    1,
                    0,
                    1,
                    Sprite.Icon("ui/lock")
                )
            );
        m_Animator
            .State(Card_Outro, UnlockSeconds)
            .Tween(t =>
            {
                // Stays 0 until t passes 0.5, then climbs to 1. In the first half the closed
                // padlock shakes by up to 14 either way; in the second it is open and upright, and
                // it grows while the group fades. At t = 0.75 opening is 0.5, which gives a scale
                // of 1.3 and an alpha of 0.75.
                var opening = Scalar.Clamp(t * 2 - 1, 0, 1);
                padlockImage.Sprite = Sprite.Icon(opening > 0 ? "ui/unlock" : "ui/lock");
                (padlock.Rect.Angle, padlock.Rect.Scale) = (
                    opening > 0 ? 0 : 14 * MathF.Sin(t * 50),
                    1 + opening * 0.6f
                );
                // Squaring keeps the lock clearly visible at first and drops it quickly at the
                // end.
                lockGroup.Alpha = 1 - opening * opening;
            });
        return card;
    }
}
