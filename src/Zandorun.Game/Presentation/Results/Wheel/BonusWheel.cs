/*
 * Turns the disc through one spin, from speeding up to settling on the newest claimed slice.
 * GoToWheelIfAny decides whether the wheel is shown, and EnterWheel draws it. Accelerate leads to
 * Spin, a press of the stop button to AimAtPrize, and Decelerate and Bounce then follow the angles
 * that AimAtPrize has fixed. These steps share the disc's angle and the inherited state clock, and
 * pass on by SetState. What follows the spin is forwarded to the winnings and the offer, which
 * read the spinner and its counts from here.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;
using Zandorun.Model;
using static Zandorun.Game.Presentation.RaceResultsUI.eRaceResultsState;

namespace Zandorun.Game.Presentation;

/// <summary>
/// The bonus wheel's spin. The server has chosen the prize already, and the disc only has to stop on it. It composes
/// the winnings that the prizes fly to and the offer of an ad that buys the next spin.
/// </summary>
internal sealed partial class BonusWheel : ResultsSection
{
    /// <summary>
    /// Shared by the wheel's reset states and the winnings panel's move to the centre.
    /// </summary>
    public const float WheelResetSeconds = 0.45f;
    public const float WheelOutroSeconds = 0.6f;

    /// <summary>
    /// Degrees a second, so 1.75 turns a second at full speed.
    /// </summary>
    private const float m_PostRaceBonusWheel_NORMAL_SPIN_RATE = 630;
    private const float m_PostRaceBonusWheel_ACCEL_DURATION_SECS = 1.5f;
    private const float m_PostRaceBonusWheel_DECEL_DURATION_SECS = 3;
    private const float m_PostRaceBonusWheel_SNAP_BOUNCE_DURATION_SECS_MIN = 0.5f;
    private const float m_PostRaceBonusWheel_SNAP_BOUNCE_DURATION_SECS_MAX = 0.75f;
    /// <summary>
    /// Strength of the spring in Bounce. It has to be at least 1, since Bounce takes the arcsine of
    /// its inverse.
    /// </summary>
    private const float m_SpinnerOvershoot = 2;
    private const float m_SpinnerOvershootPeriod = 0.6f;
    private const int NUM_SPINNER_CLICK_PITCH_VARIATIONS = 3;
    /// <summary>
    /// Three whole turns, so subtracting it lengthens the spin without changing the slice that it
    /// ends on.
    /// </summary>
    private const float DegreesAfterStop = 1080;

    private float m_PostRaceBonusWheel_SpinAnimStartRotZ;
    /// <summary>
    /// Where Decelerate comes to rest and Bounce begins, off the middle of the slice by the
    /// overshoot chosen in AimAtPrize.
    /// </summary>
    private float m_PostRaceBonusWheel_PreBounceSpinAnimEndRotZ;
    private float m_PostRaceBonusWheel_PostBounceSpinAnimEndRotZ;
    private float m_PostRaceBonusWheel_SnapBounceDuration;
    /// <summary>
    /// The slice that last clicked, compared in TurnTo.
    /// </summary>
    private int m_PostRaceBonusWheel_LastSliceDividendForSoundTriggering;

    internal readonly WheelWinnings m_Winnings;
    internal readonly WheelSpinOffer m_Offer;

    public BonusWheel(RaceResultsUI results)
        : base(results)
    {
        m_Winnings = new(results, this);
        m_Offer = new(results, this);
    }

    /// <summary>
    /// Null when the last race gave no wheel. GoToWheelIfAny checks for that, and the rest of the
    /// code relies on it.
    /// </summary>
    public static PostRaceSpinner Spinner => Player.MiscStats.LastRaceSpinner!;

    internal static int UnclaimedCount => Spinner.m_SlicesParsed.Count - Spinner.Claimed.Count;
    internal static bool CanSpinAgain => Spinner.SpinsRemain > 0 && UnclaimedCount > 0;

    public bool HasComeIn => m_PostRaceBonusWheel_RootAnimator.NormalisedTime() >= 1;

    public void OnPostRaceBonusWheel_StopButtonPressed()
    {
        if (m_State == SPINNER_SPINNING_WAIT_FOR_STOP_PRESS)
            SetState(SPINNER_STOP_PRESSED_DECELERATING);
    }

    /// <summary>
    /// The pattern also fails on a null spinner. No spins remaining is accepted, because the first
    /// prize is already among the claims and still has to be shown.
    /// </summary>
    public void GoToWheelIfAny() =>
        SetState(Player.MiscStats.LastRaceSpinner is { SpinsRemain: >= 0, Claimed.Count: > 0 } ? SPINNER_INTRO : OUTRO);

    /// <summary>
    /// Pass true while the newest claim has yet to be spun for, since the disc needs a slice to
    /// stop on, and false once it has been won.
    /// </summary>
    internal void PostRaceBonusWheel_RefreshSlices(bool withNewestClaim)
    {
        Disc.Show(Spinner, withNewestClaim);
        m_PostRaceBonusWheel_LastSliceDividendForSoundTriggering = 0;
    }

    public void EnterWheel()
    {
        m_Results.ShowSubHeading("UI_BONUS_WHEEL_HEADING");
        PostRaceBonusWheel_RefreshSlices(withNewestClaim: true);
        m_PostRaceBonusWheel_RootAnimator.SetActive(true);
        // Stop stays locked until EnableStop, while the wheel comes in and speeds up.
        m_StopButtonGate.SetButtonInteractable(0);
    }

    public void StartSpin()
    {
        m_PostRaceBonusWheel_RootAnimator.Play("Spinning");
        // AimAtPrize hid the label in the spin before.
        m_StopLabel.SetActive(true);
        AudioManager.Instance.PlayUIAudio(UIAudioID.UI_BONUS_WHEEL_SPIN_LOOP, loop: true);
    }

    public void Accelerate()
    {
        float progress = Scalar.Clamp01(m_StateElapsedTime / m_PostRaceBonusWheel_ACCEL_DURATION_SECS);
        // The cubic ease starts slowly: halfway through the 1.5 seconds the rate is an eighth of
        // 630, about 79 degrees a second.
        float rate = m_PostRaceBonusWheel_NORMAL_SPIN_RATE * Ease.InCubic.At(progress);
        // Lower angles turn the disc clockwise. The pitch rounds to 0 for most of the run and to 1
        // near its end, one step below that of Spin.
        TurnTo(Disc.Angle - rate * Clock.Delta, pitch: (progress - 0.49f) * 2);
        if (progress >= 1)
            SetState(SPINNER_SPINNING_WAIT_FOR_STOP_PRESS);
    }

    public void EnableStop()
    {
        m_StopButtonGate.SetButtonInteractable(1);
        m_StopButton.Select();
    }

    public void Spin() =>
        TurnTo(
            (Disc.Angle - m_PostRaceBonusWheel_NORMAL_SPIN_RATE * Clock.Delta) % 360,
            pitch: NUM_SPINNER_CLICK_PITCH_VARIATIONS - 1
        );

    public void AimAtPrize()
    {
        AudioManager.Instance.StopUIAudioIfPlaying(UIAudioID.UI_BONUS_WHEEL_SPIN_LOOP);
        Kit.Play(UIAudioID.UI_BONUS_WHEEL_STOP_PRESSED);
        // Once pressed, the button is only the wheel's hub until the next spin.
        m_StopButtonGate.SetButtonInteractable(0);
        m_StopLabel.SetActive(false);
        m_PostRaceBonusWheel_RootAnimator.Play("Press");

        // It often comes to rest a hair inside an edge of the slice, before it springs to the middle.
        float half = Disc.SliceDegrees / 2;
        // A positive value stops short of the middle and a negative one goes past it. With 8
        // slices half is 22.5, so the near-edge cases are 21.5 and -21.5, and the rest fall in
        // between, inside the prize's slice.
        float overshoot = World.VisualRandom.Range(0, 10) switch
        {
            0 or 1 => half - 1,
            2 => 1 - half,
            _ => World.VisualRandom.Range(-half, half),
        };
        m_PostRaceBonusWheel_SpinAnimStartRotZ = Disc.Angle;
        // The newest claim is the prize of this spin. With 8 slices and the prize in place 1, its
        // middle is at 67.5, so the target is -1012.5.
        m_PostRaceBonusWheel_PostBounceSpinAnimEndRotZ = Disc.AngleOf(Spinner.Claimed[^1]) - DegreesAfterStop;
        m_PostRaceBonusWheel_PreBounceSpinAnimEndRotZ = m_PostRaceBonusWheel_PostBounceSpinAnimEndRotZ + overshoot;
        // The further off the middle, the quicker the spring: 21.5 degrees gives about 0.69
        // seconds, and 90 the minimum of 0.5.
        m_PostRaceBonusWheel_SnapBounceDuration = float.Lerp(
            m_PostRaceBonusWheel_SNAP_BOUNCE_DURATION_SECS_MAX,
            m_PostRaceBonusWheel_SNAP_BOUNCE_DURATION_SECS_MIN,
            MathF.Abs(overshoot) / 90
        );
    }

    public void Decelerate()
    {
        float progress = Ease.OutSine.At(m_StateElapsedTime / m_PostRaceBonusWheel_DECEL_DURATION_SECS);
        TurnTo(
            float.Lerp(m_PostRaceBonusWheel_SpinAnimStartRotZ, m_PostRaceBonusWheel_PreBounceSpinAnimEndRotZ, progress),
            pitch: (0.9f - progress) * 2
        );
        if (m_StateElapsedTime < m_PostRaceBonusWheel_DECEL_DURATION_SECS)
            return;
        Kit.Play(UIAudioID.UI_LOUDER_WOOSH);
        SetState(SPINNER_STOP_PRESSED_SNAP_BOUNCE);
    }

    public void Bounce()
    {
        float t = m_StateElapsedTime / m_PostRaceBonusWheel_SnapBounceDuration;
        // The arcsine shifts the sine so that the factor below is exactly 0 at t = 0, and the
        // bounce starts where Decelerate ended without a jump.
        float phase = t * MathF.Tau / m_SpinnerOvershootPeriod - MathF.Asin(1 / m_SpinnerOvershoot);
        // A decaying spring, set directly on the disc so that it makes no clicks. At t = 0.15 the
        // factor is about 1.61, past the middle, and from t = 1 it is exactly 1, which lands the
        // disc on its target.
        Disc.Angle = float.Lerp(
            m_PostRaceBonusWheel_PreBounceSpinAnimEndRotZ,
            m_PostRaceBonusWheel_PostBounceSpinAnimEndRotZ,
            t >= 1 ? 1 : 1 + m_SpinnerOvershoot * MathF.Pow(2, -10 * t) * MathF.Sin(phase)
        );
        if (t >= 1)
            SetState(SPINNER_SHOWING_WON_REWARD);
    }

    /// <summary>
    /// The results screen talks to the wheel alone; these members pass its calls on to the section
    /// that does the work.
    /// </summary>
    public void OnPostRaceBonusWheel_WatchAdButtonPress() => m_Offer.OnPostRaceBonusWheel_WatchAdButtonPress();

    public void EnterWin() => m_Winnings.EnterWin();

    public void PollWin() => m_Winnings.PollWin();

    public void FlyPrize() => m_Winnings.FlyPrize();

    public void EnterWheelReset() => m_Winnings.EnterWheelReset();

    public void OfferSpin() => m_Offer.OfferSpin();

    public void PollSpinOffer() => m_Offer.PollSpinOffer();

    public void ShowSpinAd() => m_Offer.ShowSpinAd();

    public void PollSpinAd() => m_Offer.PollSpinAd();

    public void RedeemSpin() => m_Offer.RedeemSpin();

    public void PollRedeemSpin() => m_Offer.PollRedeemSpin();

    public void EnterWheelOutro() => m_Winnings.EnterWheelOutro();

    public void RevealWinnings() => m_Winnings.RevealWinnings();

    public bool LeaveWinnings() => m_Winnings.LeaveWinnings();

    /// <summary>Turns the disc, with a click whenever another slice comes under the pointer.</summary>
    private void TurnTo(float angle, float pitch)
    {
        Disc.Angle = angle;
        // Counts slices turned past, starting from 1 at angle 0. With 8 slices, -50 gives 95 / 45,
        // so 2, and -330 gives 8, which wraps to 0. For angles up to 0 the quotient is at least 1,
        // so the cast rounds down.
        int slice = (int)((Disc.SliceDegrees - angle) / Disc.SliceDegrees) % Disc.SliceCount;
        // One stored slice means at most one click a call, even if a long frame turns the disc
        // past several.
        if (slice == m_PostRaceBonusWheel_LastSliceDividendForSoundTriggering)
            return;
        m_PostRaceBonusWheel_LastSliceDividendForSoundTriggering = slice;
        int step = Math.Clamp(Scalar.RoundToInt(pitch), 0, NUM_SPINNER_CLICK_PITCH_VARIATIONS - 1);
        Kit.Play(UIAudioID.UI_BONUS_WHEEL_TICK0 + step);
    }
}
