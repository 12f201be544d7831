/*
 * Plays one looping hum for a racer: the source is created silent in OnAdded, started in OnStart,
 * then eased towards the racer's speed on each update.
 */
using Zandorun.Engine.Audio;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Racers;
using Zandorun.Game.Racing;

namespace Zandorun.Content.Sounds;

/// <summary>The sound of the player's jet pack, which climbs with the racer's speed.</summary>
internal sealed class JetHum(Racer racer) : Component
{
    private const float FastestSpeed = 65f;
    private const float Sharpness = 6f;

    private AudioSource _source = null!;

    protected override void OnAdded() =>
        _source = Object.Add(
            new AudioSource
            {
                Clip = SoundBank.JetHum,
                Loops = true,
                Volume = 0f,
            }
        );

    protected override void OnStart() => _source.Play();

    protected override void OnUpdate()
    {
        var effort = Scalar.Clamp01(racer.GetSpeed() / FastestSpeed);
        var isRunning = !racer.Dead && Clock.Scale > 0f && RaceManager.Instance?.IsRaceInProgress() == true;
        // Taken from real time, so that the hum still fades out while the clock's scale is zero.
        var share = Scalar.Approach(Sharpness, Clock.RealDelta);
        _source.Volume = Scalar.Lerp(_source.Volume, isRunning ? Scalar.Lerp(0.08f, 0.22f, effort) : 0f, share);
        // Pitch follows speed even while the hum is muted. At 32.5, effort is 0.5 and the target
        // pitch 1.3.
        _source.Pitch = Scalar.Lerp(_source.Pitch, Scalar.Lerp(0.7f, 1.9f, effort), share);
    }
}
