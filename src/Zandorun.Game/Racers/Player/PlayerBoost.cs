using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racers;

/// <summary>
/// The player's boost: the meter that drifts, pickups and passing time fill, the boost that a full meter buys, the
/// bonus boosts that leave the meter alone, and the launch that a good start gives.
/// </summary>
internal sealed class PlayerBoost(PlayerController player) : PlayerConcern(player)
{
    private const string BoostSource = "Boost";
    private const float BoostEndSoundLead = 0.7f;
    private const float LaunchSeconds = 3;

    public bool _isBoosting;

    private float m_BoostPoints;
    private bool m_BoostReady;

    /// <summary>The running boost is a reward, which leaves the meter alone.</summary>
    private bool m_ForceBoost;
    private bool m_LaunchingBoost;
    private float boostLaunchPercentage;
    private float m_CurrentBoostElapsed;
    private float m_BoostPointsPasiveIncomeTimer;
    private Routine? m_BoostCoroutine;
    private Routine? m_LaunchCoroutine;

    public float BoostPoints => m_BoostPoints;

    /// <summary>Boosting, or still carried by a good start.</summary>
    public bool IsRushing => _isBoosting || m_LaunchingBoost;

    private int MeterLength => m_Player.m_RacerParameters.BoostMeterLength;

    public bool IsBoostMeterFull() => m_BoostPoints >= MeterLength;

    public void AddBoostPoints(float value, bool showFlashingAnim = false)
    {
        if (_isBoosting || !PlayerInput.MayBoost)
            return;
        var wasFull = IsBoostMeterFull();
        m_BoostPoints = Scalar.Clamp(m_BoostPoints + value, 0, MeterLength);
        if (!wasFull && IsBoostMeterFull() && !m_Player.m_JetpackAvailable)
        {
            Tell.Driver.BoostReady.Invoke();
            m_Player.m_Feedback.ShowAnimatedTextAbovePlayer(World.Strings.Get("UI_BOOST_READY"), false);
        }
        UpdateBoost();
    }

    public void ForceBoostMeterFull(bool showBoostTextAbove)
    {
        AddBoostPoints(MeterLength);
        if (showBoostTextAbove)
            m_Player.m_Feedback.ShowAnimatedTextAbovePlayer(World.Strings.Get("UI_BONUS_BOOST_EXCLAMATION"), false);
    }

    public void UpdateBoost()
    {
        if (!PlayerInput.MayBoost)
            return;
        if (!m_BoostReady && IsBoostMeterFull() && !m_Player.m_JetpackAvailable)
        {
            m_BoostReady = true;
            m_Player.boostReadyParticles.Active = true;
            m_Player.m_BoostFullGroundAnim.SetActive(true);
            m_Player.m_BoostFullGroundAnim.Play();
            AudioManager.Instance.PlayUIAudio(UIAudioID.UI_BOOST_READY);
        }
        if (!_isBoosting)
            Tell.Driver.BoostMeterChanged.Invoke(m_BoostPoints / MeterLength);
    }

    public void Boost()
    {
        if (!_isBoosting && IsBoostMeterFull())
            StartBoost(forced: false);
    }

    /// <summary>Takes the boost's speed away, and leaves its sights and sounds.</summary>
    public void StopBoost()
    {
        if (_isBoosting)
            ResetBoostModifiers();
        m_BoostCoroutine?.Stop();
        _isBoosting = m_ForceBoost = false;
    }

    /// <summary>Adds to the share of top speed with which the racer leaves the grid.</summary>
    public void BoostLaunch(float percentage) =>
        boostLaunchPercentage = MathF.Min(1, boostLaunchPercentage + percentage);

    /// <summary>Puts the boost-ready effects away at the finish.</summary>
    public void PutAway()
    {
        m_BoostReady = false;
        m_Player.boostReadyParticles.Active = false;
        m_Player.m_BoostFullGroundAnim.SetActive(false);
    }

    /// <summary>A drift master's bonus: a boost that leaves the meter alone, with the bonus's own sign.</summary>
    public void GrantDriftMasterBonus()
    {
        if (_isBoosting && !m_ForceBoost)
            Tell.Driver.BoostMeterChanged.Invoke(0);
        else if (m_BoostReady)
            Tell.Driver.BoostNotReady.Invoke();
        m_Player.m_DriftMasterBonusAnimator.Restart("Show");
        StartBoost(forced: true);
    }

    /// <summary>Lands from a jump pad with the boost's stats again, taken off first, or the boost would count twice.</summary>
    public void ReapplyModifiers()
    {
        if (!_isBoosting)
            return;
        ResetBoostModifiers();
        ApplyBoostModifiers();
    }

    /// <summary>The jetpack runs on the meter: it starts full, and the running boost ends.</summary>
    public void FillForJetpack()
    {
        m_BoostReady = m_Player.boostReadyParticles.Active = false;
        EndBoost();
        ForceBoostMeterFull(false);
    }

    /// <summary>One step of the jetpack's thrust, paid from the meter.</summary>
    public void BurnForJetpack()
    {
        m_BoostPoints = MathF.Max(0, m_BoostPoints - Clock.Delta * MeterLength / Constants.JetpackTimeAtFullBar);
        UpdateBoost();
    }

    private void StartBoost(bool forced)
    {
        if (!PlayerInput.MayBoost || m_Player.m_Dead)
            return;
        StopBoost();
        m_ForceBoost = forced;
        if (forced)
            m_Player.driftPathBoostParticles.Active = true;
        else
        {
            Tell.Driver.BoostFired.Invoke();
            m_BoostReady = false;
            m_BoostPoints = 0;
            m_Player.m_RaceManager.IncrementPlayer_BoostActiveCount();
        }
        m_BoostCoroutine = m_Player.StartRoutine(RunBoost());
    }

    private IEnumerator<Wait> RunBoost()
    {
        var duration = m_Player.m_RacerParameters.BoostDuration;
        _isBoosting = true;
        m_CurrentBoostElapsed = 0;
        AudioManager.Instance.PlayUIAudio(UIAudioID.RACE_BOOST);
        AudioManager.Instance.PlayUIAudioScheduled(UIAudioID.RACE_BOOST_END, duration - BoostEndSoundLead, false);
        m_Player.boostParticles.Active = true;
        m_Player.boostReadyParticles.Active = false;
        m_Player.m_Feedback.RefreshSmoke();
        ApplyBoostModifiers();
        yield return Wait.Seconds(duration);
        EndBoost();
    }

    private void EndBoost()
    {
        if (!_isBoosting)
            return;
        StopBoost();
        m_Player.boostParticles.Active = m_Player.driftPathBoostParticles.Active = false;
        m_Player.boostReadyParticles.Active = m_BoostReady;
        m_Player.m_Feedback.RefreshSmoke();
        AudioManager.Instance.StopUIAudioIfPlaying(UIAudioID.RACE_BOOST);
        if (m_BoostReady)
            Tell.Driver.BoostReady.Invoke();
    }

    /// <summary>A death loses the boost that is running, and with it whatever the meter held.</summary>
    public void LoseBoost()
    {
        EndLaunch();
        if (!_isBoosting)
            return;
        m_BoostPoints = 0;
        m_BoostReady = false;
        EndBoost();
        AudioManager.Instance.StopUIAudioIfPlaying(UIAudioID.RACE_BOOST_END);
        UpdateBoost();
    }

    private void ApplyBoostModifiers()
    {
        foreach (var modifier in m_Player.m_RacerParameters.BoostStatsModifier)
            m_Player.ApplyStatsModifier(modifier, BoostSource);
    }

    private void ResetBoostModifiers()
    {
        foreach (var modifier in m_Player.m_RacerParameters.BoostStatsModifier)
            m_Player.ResetStatsModifier(modifier.propertyStat, BoostSource);
    }

    public void DrainBoostBar()
    {
        if (!_isBoosting || m_ForceBoost)
            return;
        m_CurrentBoostElapsed += Clock.Delta;
        Tell.Driver.BoostMeterChanged.Invoke(
            Scalar.Clamp01(1 - m_CurrentBoostElapsed / m_Player.m_RacerParameters.BoostDuration)
        );
    }

    public void EarnPassiveBoost()
    {
        if (Constants.BoostPointsAsPasiveIncome <= 0 || !m_Player.isGrounded)
            return;
        m_BoostPointsPasiveIncomeTimer += Clock.Step;
        if (m_BoostPointsPasiveIncomeTimer <= Constants.PasiveIncomeBoostPointsInterval)
            return;
        m_BoostPointsPasiveIncomeTimer = 0;
        AddBoostPoints(Constants.BoostPointsAsPasiveIncome);
    }

    public void SpendLaunchBoost()
    {
        var launchSpeed = m_Player.GetMaxSpeed() * boostLaunchPercentage;
        boostLaunchPercentage = 0;
        if (launchSpeed <= 0 || m_Player.m_Speed >= launchSpeed)
            return;
        m_Player.RestartRoutine(ref m_LaunchCoroutine, HoldLaunchSpeed(launchSpeed));
        m_Player.BoostLaunchParticle.SetActive(true);
        m_Player.BoostLaunchParticle.Play();
    }

    private IEnumerator<Wait> HoldLaunchSpeed(float launchSpeed)
    {
        m_LaunchingBoost = true;
        m_Player.m_Feedback.RefreshSmoke();
        for (var elapsed = 0f; elapsed < LaunchSeconds; elapsed += Clock.Delta)
        {
            m_Player.m_Speed = MathF.Max(m_Player.m_Speed, launchSpeed);
            yield return Wait.Frame;
        }
        EndLaunch();
    }

    private void EndLaunch()
    {
        m_LaunchCoroutine?.Stop();
        m_LaunchingBoost = false;
        m_Player.m_Feedback.RefreshSmoke();
    }
}
