/*
 * Builds the countdown's UI tree and the animations that time it, and hands both to the owning
 * CountdownStart through its fields. One clip carries the whole count: its events call back into
 * CountdownStart and mark the moments that CountdownTaps names, while its tweens move the digits,
 * rings and GO. The verdict, the flash and the speedometer have animators of their own, which run
 * apart from that clip. Layout must have run before the owner plays the clip or touches any of
 * these fields.
 */
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racing;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>The countdown's discs, rings, verdict and bolts, and the clip whose events time them.</summary>
internal sealed class CountdownLayout(CountdownStart countdown) : CountdownConcern(countdown)
{
    private const float LeadIn = 0.7f;
    private const float DigitSeconds = 1f;

    /// <summary>How far into its second a digit's closing ring meets the disc.</summary>
    private const float PerfectAt = 0.6f;
    /// <summary>
    /// 0.7 + 3 × 1 = 3.7 seconds, the moment the last digit ends; with GO's 0.9 seconds the clip
    /// lasts 4.6.
    /// </summary>
    private const float GoAt = LeadIn + CountdownStart.Digits * DigitSeconds;
    private const float GoSeconds = 0.9f;
    private const float DiscSize = 220f;
    private const float WidestRing = 2.2f;

    /// <summary>
    /// Indexed like the digits, from 3 down to 1, so it needs one colour for each of them.
    /// </summary>
    private static readonly Colour[] DigitColours = [Palette.Red, Palette.Gold, Palette.Cyan];

    public UiNode Layout()
    {
        (m_Countdown.CorrectTapColor, m_Countdown.CorrectTapSound) = (Palette.Green, UIAudioID.UI_BOOST_READY);
        (m_Countdown.MissedTapColor, m_Countdown.MissedTapSound) = (Palette.Red, UIAudioID.UI_WOOSH);
        // The animator and its clip come before the tree, because Digit and Go add their events
        // and tweens to the clip while they build their nodes. The state names come from the enum
        // that PlayCountdown and HideCountdownElements also use, so they stay in step.
        m_Countdown.countdownAnim = new Animator();
        m_Countdown.countdownAnim.State(nameof(CountdownStart.CountdownClip.UI_Counter_IdleOff));
        var clip = m_Countdown.countdownAnim.State(
            nameof(CountdownStart.CountdownClip.UI_Counter_Animation),
            GoAt + GoSeconds
        );
        var layout = UiNode
            .Box(
                TapFlash(),
                Digit(clip, 0, m_Countdown.CountDown3, nameof(m_Countdown.CountDown3)),
                Digit(clip, 1, m_Countdown.CountDown2, nameof(m_Countdown.CountDown2)),
                Digit(clip, 2, m_Countdown.CountDown1, nameof(m_Countdown.CountDown1)),
                Go(clip),
                Verdict().At(Anchor.Centre, 380, 20),
                Speedometer().At(Anchor.Centre, 0, -170)
            )
            .Size(900, 400)
            .At(Anchor.Centre, 0, 230)
            .IgnoresPointer();
        layout.Object.Add(m_Countdown.countdownAnim);
        return layout;
    }

    private UiNode Digit(AnimatorState clip, int index, Action begin, string eventName)
    {
        // Index 0 is the digit 3: the digits 3, 2 and 1 begin at 0.7, 1.7 and 2.7 seconds.
        var at = LeadIn + index * DigitSeconds;
        var digit = UiNode
            .Box(
                UiNode
                    .Image(Sprite.Icon("countdown/ring"))
                    .Tint(DigitColours[index])
                    .Ref(out m_Countdown.CountdownOutlines[index])
                    .Ref(out UiRect ring),
                UiNode.Image(Sprite.Icon("countdown/disc")),
                UiNode
                    .Label($"{CountdownStart.Digits - index}", TextStyles.Heading)
                    .FontSize(150)
                    .At(Anchor.Centre, -4, 0)
            )
            .Size(DiscSize)
            .At(Anchor.Centre)
            .Hidden();
        // Events with a null action only mark a named moment. The ring shrinks from 2.2 to 1 in
        // the first 0.6 seconds, so it meets the disc just as the perfect event fires, at 1.3
        // seconds for the digit 3; both use PerfectAt and must move together. The bounds on t are
        // strict, so a digit is off at both ends of its second and never overlaps the next.
        clip.Event(at, begin, eventName)
            .Event(at, null, CountdownTaps.CountdownEventStart)
            .Event(at + PerfectAt, null, CountdownTaps.PerfectTiming)
            .Event(at + PerfectAt, m_Countdown.m_Taps.CountdownEventPerfectStart)
            .Event(at + DigitSeconds, null, CountdownTaps.CountdownEventEnd)
            .Tween(t => digit.Object.Active = t is > 0f and < 1f, start: at, end: at + DigitSeconds)
            .Tween(t => digit.Rect.Scale = t, Ease.OutBack, at, at + 0.18f)
            .Tween(t => ring.Scale = Scalar.Lerp(WidestRing, 1f, t), start: at, end: at + PerfectAt);
        return digit;
    }

    private UiNode Go(AnimatorState clip)
    {
        var go = UiNode
            .Localised("UI_COUNTDOWN_GO", TextStyles.Heading)
            .FontSize(230)
            .Tint(Palette.Green)
            .At(Anchor.Centre)
            .Group(out var fade)
            .Hidden();
        // GO comes at 3.7 seconds and releases the racers; the closing event at 4.6 deactivates
        // the whole countdown. Nothing in these tweens hides GO itself: it starts to fade at 4.15,
        // halfway through its time.
        clip.Event(GoAt, m_Countdown.CountDownGO)
            .Event(GoAt + GoSeconds, m_Countdown.CoundDownAnimComplete)
            .Tween(t => go.Object.Active = t > 0f, start: GoAt)
            .Tween(t => go.Rect.Scale = t, Ease.OutBack, GoAt, GoAt + 0.2f)
            .Tween(t => fade.Alpha = 1f - t, start: GoAt + GoSeconds / 2f);
        return go;
    }

    private UiNode Verdict()
    {
        var verdict = UiNode
            .Label("", TextStyles.Heading)
            .FontSize(64)
            .Ref(out m_Countdown.TapTimingText)
            .Group(out var fade)
            .Add(out m_Countdown.TapTimingAnimation);
        m_Countdown.TapTimingAnimation.State("Idle");
        foreach (
            var (clip, colour) in new[]
            {
                (CountdownTaps.TapTextClip.UI_Counter_CorrectTap, Palette.Gold),
                (CountdownTaps.TapTextClip.UI_Counter_MissedTap, Palette.Red),
            }
        )
        {
            // The state takes the enum member's name, so renaming a member renames the state to be
            // played. The text pops in for 0.15 seconds, holds, and fades from 0.5 on.
            m_Countdown
                .TapTimingAnimation.State(clip.ToString(), 0.7f)
                .Set(() => m_Countdown.TapTimingText.Colour = colour)
                .Tween(t => verdict.Rect.Scale = t, Ease.OutBack, end: 0.15f)
                .Tween(t => fade.Alpha = 1f - t, start: 0.5f);
        }
        return verdict;
    }

    private UiNode TapFlash()
    {
        var flash = UiNode
            .Icon("shape/rays", 520)
            .Tint(Palette.Gold)
            .At(Anchor.Centre)
            .Group(out var fade)
            .Add(out m_Countdown.m_EffectAnimator);
        // Keeps the rays invisible until the "Perfect" trigger. The flash then grows from 0.6 to
        // 1.6 while its alpha falls from 1 to 0, so it ends as unseen as it began.
        m_Countdown.m_EffectAnimator.State("Idle").Set(() => fade.Alpha = 0f);
        m_Countdown
            .m_EffectAnimator.State("Flash", 0.4f)
            .OnTrigger("Perfect")
            .Tween(t => (flash.Rect.Scale, fade.Alpha) = (0.6f + t, 1f - t), Ease.OutQuad);
        return flash;
    }

    /// <summary>A bolt lights up for each perfect tap. The triggers count down: "3" is the first.</summary>
    private UiNode Speedometer()
    {
        // Filled while the row takes its children from the lazy Select, so the states that use the
        // bolts have to be made after the row.
        var bolts = new UiImage[CountdownStart.Digits];
        var meter = UiNode
            .Row(6)
            .Children(
                Enumerable.Range(0, CountdownStart.Digits).Select(i => UiNode.Icon("ui/bolt", 72).Ref(out bolts[i]))
            )
            .Add(out m_Countdown.SpeedometerAnimator)
            .Hidden();
        m_Countdown.SpeedometerAnimator.State("Empty").Set(() => Array.ForEach(bolts, bolt => bolt.Grey = true));
        foreach (var (i, bolt) in bolts.Index())
        {
            // Each state changes its own bolt only, so those lit before stay lit. The unclamped
            // lerp lets the overshoot of OutBack through: at t = 1.1 the scale is 1.8 − 0.8 × 1.1
            // = 0.92, a slight dip before it settles at 1.
            m_Countdown
                .SpeedometerAnimator.State($"Lit{i}", 0.25f)
                .OnTrigger($"{CountdownStart.Digits - i}")
                .Set(() => bolt.Grey = false)
                .Tween(t => bolt.Rect.Scale = Scalar.LerpUnclamped(1.8f, 1f, t), Ease.OutBack);
        }
        return meter;
    }
}
