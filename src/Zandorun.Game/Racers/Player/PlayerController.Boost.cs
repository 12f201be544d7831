using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Presentation;

namespace Zandorun.Game.Racers;

public sealed partial class PlayerController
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

    private int MeterLength => m_RacerParameters.BoostMeterLength;

    public bool IsBoostMeterFull() => m_BoostPoints >= MeterLength;

    public void AddBoostPoints(float value, bool showFlashingAnim = false)
    {
        if (_isBoosting || !MayBoost)
            return;
        var wasFull = IsBoostMeterFull();
        m_BoostPoints = Scalar.Clamp(m_BoostPoints + value, 0, MeterLength);
        if (!wasFull && IsBoostMeterFull() && !m_JetpackAvailable)
        {
            Hud?.Boost_PlayReadyAnim();
            ShowAnimatedTextAbovePlayer(World.Strings.Get("UI_BOOST_READY"), false);
        }
        UpdateBoost();
    }

    public void ForceBoostMeterFull(bool showBoostTextAbove)
    {
        AddBoostPoints(MeterLength);
        if (showBoostTextAbove)
            ShowAnimatedTextAbovePlayer(World.Strings.Get("UI_BONUS_BOOST_EXCLAMATION"), false);
    }

    public void UpdateBoost()
    {
        if (!MayBoost)
            return;
        if (!m_BoostReady && IsBoostMeterFull() && !m_JetpackAvailable)
        {
            m_BoostReady = true;
            boostReadyParticles.Active = true;
            m_BoostFullGroundAnim.SetActive(true);
            m_BoostFullGroundAnim.Play();
            AudioManager.Instance.PlayUIAudio(UIAudioID.UI_BOOST_READY);
        }
        if (!_isBoosting)
            Hud?.UpdateBoostFillBar(m_BoostPoints / MeterLength);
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

    private void StartBoost(bool forced)
    {
        if (!MayBoost || m_Dead)
            return;
        StopBoost();
        m_ForceBoost = forced;
        if (forced)
            driftPathBoostParticles.Active = true;
        else
        {
            Hud?.Boost_PlayFiredAnim();
            m_BoostReady = false;
            m_BoostPoints = 0;
            m_RaceManager.IncrementPlayer_BoostActiveCount();
        }
        m_BoostCoroutine = StartRoutine(RunBoost());
    }

    private IEnumerator<Wait> RunBoost()
    {
        var duration = m_RacerParameters.BoostDuration;
        _isBoosting = true;
        m_CurrentBoostElapsed = 0;
        AudioManager.Instance.PlayUIAudio(UIAudioID.RACE_BOOST);
        AudioManager.Instance.PlayUIAudioScheduled(UIAudioID.RACE_BOOST_END, duration - BoostEndSoundLead, false);
        boostParticles.Active = true;
        boostReadyParticles.Active = false;
        RefreshSmoke();
        ApplyBoostModifiers();
        yield return Wait.Seconds(duration);
        EndBoost();
    }

    private void EndBoost()
    {
        if (!_isBoosting)
            return;
        StopBoost();
        boostParticles.Active = driftPathBoostParticles.Active = false;
        boostReadyParticles.Active = m_BoostReady;
        RefreshSmoke();
        AudioManager.Instance.StopUIAudioIfPlaying(UIAudioID.RACE_BOOST);
        if (m_BoostReady)
            Hud?.Boost_PlayReadyAnim();
    }

    /// <summary>A death loses the boost that is running, and with it whatever the meter held.</summary>
    private void LoseBoost()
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
        foreach (var modifier in m_RacerParameters.BoostStatsModifier)
            ApplyStatsModifier(modifier, BoostSource);
    }

    private void ResetBoostModifiers()
    {
        foreach (var modifier in m_RacerParameters.BoostStatsModifier)
            ResetStatsModifier(modifier.propertyStat, BoostSource);
    }

    private void DrainBoostBar()
    {
        if (!_isBoosting || m_ForceBoost)
            return;
        m_CurrentBoostElapsed += Clock.Delta;
        Hud?.UpdateBoostFillBar(Scalar.Clamp01(1 - m_CurrentBoostElapsed / m_RacerParameters.BoostDuration));
    }

    private void EarnPassiveBoost()
    {
        if (Constants.BoostPointsAsPasiveIncome <= 0 || !isGrounded)
            return;
        m_BoostPointsPasiveIncomeTimer += Clock.Step;
        if (m_BoostPointsPasiveIncomeTimer <= Constants.PasiveIncomeBoostPointsInterval)
            return;
        m_BoostPointsPasiveIncomeTimer = 0;
        AddBoostPoints(Constants.BoostPointsAsPasiveIncome);
    }

    private void SpendLaunchBoost()
    {
        var launchSpeed = GetMaxSpeed() * boostLaunchPercentage;
        boostLaunchPercentage = 0;
        if (launchSpeed <= 0 || m_Speed >= launchSpeed)
            return;
        RestartRoutine(ref m_LaunchCoroutine, HoldLaunchSpeed(launchSpeed));
        BoostLaunchParticle.SetActive(true);
        BoostLaunchParticle.Play();
    }

    private IEnumerator<Wait> HoldLaunchSpeed(float launchSpeed)
    {
        m_LaunchingBoost = true;
        RefreshSmoke();
        for (var elapsed = 0f; elapsed < LaunchSeconds; elapsed += Clock.Delta)
        {
            m_Speed = MathF.Max(m_Speed, launchSpeed);
            yield return Wait.Frame;
        }
        EndLaunch();
    }

    private void EndLaunch()
    {
        m_LaunchCoroutine?.Stop();
        m_LaunchingBoost = false;
        RefreshSmoke();
    }
}
