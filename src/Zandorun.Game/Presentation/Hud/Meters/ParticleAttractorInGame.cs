using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Ui;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>A knot of sparks that flies from a takedown to the player, and reports when it arrives.</summary>
public sealed class ParticleAttractorInGame(Action m_OnAttracted) : View
{
    private const float Seconds = 0.55f;

    private static readonly ParticleStyle Sparks = new()
    {
        Shape = ParticleShape.Sparkle,
        Duration = Seconds,
        Burst = 8,
        PerSecond = 50,
        Speed = (80, 240),
        Life = (0.2f, 0.4f),
        Size = (30, 60),
        EndSize = 0.2f,
        Spin = (-200, 200),
        Palette = [Palette.Gold, Palette.Pink, Colour.White],
    };

    /// <summary>Where the sparks go, in canvas units from the middle of the screen.</summary>
    public Vector2 m_Attractor;

    private UiImage m_Core = null!;
    private bool m_Attracting;

    public bool InUse { get; private set; }

    /// <returns>The seconds that the flight takes.</returns>
    public float PlayAttractedParticleFrom(Vector2 start)
    {
        InUse = m_Attracting = Object.Active = m_Core.Enabled = true;
        this.Tween(
            Seconds,
            t => Rect.AnchoredPosition = Vector2.Lerp(start, m_Attractor, t),
            Ease.InCubic,
            then: OnAttracted
        );
        return Seconds;
    }

    public void DisableParticles() => InUse = Object.Active = false;

    public void OnAttracted()
    {
        if (!m_Attracting)
            return;
        m_Attracting = m_Core.Enabled = false;
        m_OnAttracted();
    }

    protected override UiNode Layout() =>
        Kit.Box(Kit.Glow(Palette.Gold, 130).Ref(out m_Core), UiNode.Particles(Sparks)).Size(0);
}
