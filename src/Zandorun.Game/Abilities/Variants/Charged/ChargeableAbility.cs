using Zandorun.Engine.Maths;
using Zandorun.Engine.Time;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Abilities;

/// <summary>The authored values of a <see cref="ChargeableAbility"/>.</summary>
public record ChargeableTuning : WeaponTuning
{
    /// <summary>Charging starts by itself once the race is on and the weapon is ready.</summary>
    public bool m_AutoCharge { get; init; }

    /// <summary>Seconds to charge one level.</summary>
    public float MaxChargeTime { get; init; }
    public int m_ChargeLevels { get; init; } = 1;
    public bool DisplayChargeEffect { get; init; }
    public AudioID m_ChargingAudio { get; init; }
    public AudioID m_ChargedAudio { get; init; }
    public AudioID m_ReleaseAudio { get; init; }
}

/// <summary>A weapon that charges up, through one or more levels.</summary>
[TunedBy(typeof(ChargeableTuning))]
public abstract class ChargeableAbility : Ability
{
    private const float ShortestCharge = 0.01f;
    private const float SoundsFull = 0.98f;

    public new ChargeableTuning Tuning => (ChargeableTuning)base.Tuning;

    /// <summary>How much of its level the last charge had filled when it stopped.</summary>
    protected float m_StoppedChargingProportionOfMaxDuration;

    private bool m_bCharging;
    private bool m_ChargedAudioPlayed;
    private float m_ChargingStartTime_SecsSinceEpoch = float.MaxValue;
    private bool m_AbilityReadyToUseForCountdownCompleted;
    private bool m_CountdownCompletedAndRaceStarted;

    public int CurrentChargeLevel { get; private set; }

    protected override Dictionary<PropertyStat, float> AdditionalStats =>
        new()
        {
            [PropertyStat.MaxChargeTime] = Tuning.MaxChargeTime,
            [PropertyStat.ChargeLevels] = Tuning.m_ChargeLevels,
        };

    private float LevelSeconds => m_Stats[PropertyStat.MaxChargeTime];

    private float SecondsIntoLevel => Clock.Now - m_ChargingStartTime_SecsSinceEpoch;

    public bool IsCharging() => m_bCharging;

    public virtual void StartChargingAbility()
    {
        m_ChargingStartTime_SecsSinceEpoch = Clock.Now;
        CurrentChargeLevel = 0;
        m_StoppedChargingProportionOfMaxDuration = 0;
        m_ChargedAudioPlayed = false;
        m_bCharging = true;
        PlayAudio(Tuning.m_ChargingAudio, true);
        ShowCharge_HUD_Effects(true);
    }

    public virtual void StopChargingAbility()
    {
        m_StoppedChargingProportionOfMaxDuration = Scalar.Clamp01(
            MathF.Max(SecondsIntoLevel, ShortestCharge) / LevelSeconds
        );
        AbandonCharge();
        PlayAudio(Tuning.m_ReleaseAudio, false);
        if (Tuning.m_AutoCharge)
            m_NumberOfShots++;
    }

    /// <summary>How full the current level is. Only asking this moves the charge on to its next level.</summary>
    public float GetCurrentProportionOfChargeToMaxCharge()
    {
        if (!m_bCharging || LevelSeconds <= 0)
            return 0;
        float filled = SecondsIntoLevel / LevelSeconds;
        if (CurrentChargeLevel < m_Stats[PropertyStat.ChargeLevels] - 1)
        {
            if (filled > 1)
                IncreaseChargeLevel();
        }
        else if (filled > SoundsFull && !m_ChargedAudioPlayed)
        {
            // It takes the place of the charging sound, which plays on the same source.
            PlayAudio(Tuning.m_ChargedAudio, false);
            m_ChargedAudioPlayed = true;
        }
        return Scalar.Clamp01(filled);
    }

    public void IncreaseChargeLevel()
    {
        CurrentChargeLevel++;
        m_ChargingStartTime_SecsSinceEpoch = Clock.Now;
    }

    public override void OnAbilityReadyToUse()
    {
        m_AbilityReadyToUseForCountdownCompleted = true;
        if (Tuning.m_AutoCharge && m_CountdownCompletedAndRaceStarted)
            StartChargingAbility();
    }

    public override void CountdownCompleteAndRaceStarts()
    {
        if (Tuning.m_AutoCharge && m_AbilityReadyToUseForCountdownCompleted)
            StartChargingAbility();
        m_CountdownCompletedAndRaceStarted = true;
    }

    public override void BreakAbility(bool endOfRace)
    {
        AbandonCharge();
        m_StoppedChargingProportionOfMaxDuration = 0;
        base.BreakAbility(endOfRace);
    }

    /// <summary>Ends the charge with nothing fired.</summary>
    protected virtual void AbandonCharge()
    {
        if (m_bCharging)
            StopAudio(Tuning.m_ChargingAudio);
        m_bCharging = false;
        ShowCharge_HUD_Effects(false);
    }

    /// <summary>The press of a weapon that fires when its charge stops. One that charges by itself counts its shot then.</summary>
    protected void CountOrHoldShot()
    {
        if (!Tuning.m_AutoCharge)
        {
            CountShot();
            return;
        }
        SetBulletState(eBulletState.BULLET_HELD);
        SetAbilityReticle();
    }

    private void ShowCharge_HUD_Effects(bool on)
    {
        Tell?.Weapons.ChargeGlowShown.Invoke(IsMainWeapon(), on && Tuning.DisplayChargeEffect);
    }
}
