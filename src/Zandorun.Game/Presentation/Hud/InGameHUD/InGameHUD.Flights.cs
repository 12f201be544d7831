using System.Numerics;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;

namespace Zandorun.Game.Presentation;

// The meters and what flies to them are a concern of their own; these are the ways in that the racers and the track call.
public sealed partial class InGameHUD
{
    internal static readonly float[][] BOLT_X_OFFSETS =
    [
        [0],
        [65, -65],
        [130, 0, -130],
    ];

    public void PlayComboCounterIconAndMeterAnimations(eComboItemType type, Vector3 worldPosition = default) =>
        m_Meters.PlayComboCounterIconAndMeterAnimations(type);

    public void OnKillParticleAttraced() => m_Meters.OnKillParticleAttraced();

    public void RefreshCoinMeter() => m_Meters.RefreshCoinMeter();

    /// <param name="start">In canvas units from the middle of the screen.</param>
    public void PlayKillParticleBeingAttractedByPlayer(Vector2 start) =>
        m_Meters.PlayKillParticleBeingAttractedByPlayer(start);

    public void PlayFuelRushIconAndMeterAnimations(PodSize size, Vector3 worldPosition, bool isTakedown) =>
        m_Meters.PlayFuelRushIconAndMeterAnimations(size, worldPosition, isTakedown);

    public void RefreshLiveMeter() => m_Meters.RefreshLiveMeter();

    public void TriggerFeedbackNPC(string trigger) => m_Meters.TriggerFeedbackNPC(trigger);
}
