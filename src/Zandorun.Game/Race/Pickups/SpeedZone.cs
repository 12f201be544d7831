/*
 * Raises a racer's speed and top speed on entry, and takes the top speed back later. OnTriggerExit
 * starts the usual delayed reset, while a routine begun on entry covers a racer whose exit will
 * not be reported. Both modifiers are filed under this object's name, and the resets must use the
 * same name to find theirs.
 */
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>A kick of speed, and a higher top speed until a little after leaving.</summary>
public sealed class SpeedZone : Component, ITriggerEnter, ITriggerExit
{
    public float ZoneSpeed = 50f;
    /// <summary>
    /// Counts twice: as the delay after leaving, and as how long the watch that starts on entry
    /// lasts.
    /// </summary>
    public float RevertTime = 2f;
    public StatOperation statOperation = StatOperation.INCREASE;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Find<Racer>() is not { } racer)
            return;
        racer.ApplyStatsModifier(new(PropertyStat.Speed, statOperation, ZoneSpeed), Object.Name);
        racer.ApplyStatsModifier(new(PropertyStat.Racer_MaxSpeed, statOperation, ZoneSpeed), Object.Name);
        AudioManager.Instance.PlayGameplayAudioAtLocation(AudioID.RACER_BOOST, racer.Object.Position);
        if (racer.IsPlayer())
            RaceManager.Instance?.IncrementPlayer_UseSpeedPodingCount();
        StartRoutine(ResetIfGoneUnseen(racer));
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Object.Find<Racer>() is { } racer)
            StartRoutine(ResetSpeed(racer));
    }

    public IEnumerator<Wait> ResetSpeed(Racer racer)
    {
        yield return Wait.Seconds(RevertTime);
        racer.ResetStatsModifier(PropertyStat.Racer_MaxSpeed, Object.Name);
    }

    // A racer that is killed inside, or leaps away, is never seen to leave.
    private IEnumerator<Wait> ResetIfGoneUnseen(Racer racer)
    {
        // Checks once a step; at 2 seconds and a step of 0.02 that is about 100 checks. A racer
        // that stays alive with its collider on is left to OnTriggerExit.
        for (var left = RevertTime; left > 0f; left -= Clock.Step)
        {
            if (racer.Dead || !racer.Collider.Enabled)
            {
                racer.ResetStatsModifier(PropertyStat.Racer_MaxSpeed, Object.Name);
                yield break;
            }
            yield return Wait.Step;
        }
    }
}
