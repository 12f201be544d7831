/*
 * Plays a particle effect on request. The overload that takes a racer first shows the image only
 * if the HUD reports that racer's icon as visible.
 */
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Presentation;

/// <summary>Plays a death effect over a rival's icon.</summary>
public sealed class NPCDeathFeedback(ParticleEmitter ps, UiRect imageRender) : Component
{
    public static NPCDeathFeedback? Instance => World.Current.Find<NPCDeathFeedback>();

    public void PlayDeathParticle(Racer racer)
    {
        // Comparing with true turns the null from an absent HUD into false, which hides the image.
        imageRender.SetActive(InGameHUD.Instance?.IsRacerIconVisible(racer) == true);
        PlayDeathParticle();
    }

    public void PlayDeathParticle() => ps.Play();

    protected override void OnWake()
    {
        if (ClaimInstance<NPCDeathFeedback>())
            imageRender.SetActive(false);
    }
}
