/*
 * Paints each particle of the emitter as one turned, tinted quad in the rect's units. Paint first
 * picks a single stamp and blend for them all, then adds the quads, which UiPainter moves to the
 * screen.
 */
using System.Numerics;
using Zandorun.Engine.Particles;

namespace Zandorun.Engine.Ui;

/// <summary>Draws the particles of its object's emitter in the UI.</summary>
public sealed class UiParticles : UiGraphic
{
    private const float StampUnits = 64;
    private const float RingThickness = 0.2f;
    private const float AdditiveFrom = 0.75f;

    private static readonly Sprite Ring = Sprite.Ring(RingThickness);
    private static readonly Sprite Sparkle = Sprite.Icon("shape/spark");

    /// <summary>Used in place of the style's shape.</summary>
    public Sprite? Sprite { get; set; }

    public ParticleEmitter Emitter => field ??= Object.Require<ParticleEmitter>();

    /// <summary>
    /// UiItem.IsVisible grows the rect by this, so particles that drift far from a small rect are
    /// not culled with it.
    /// </summary>
    protected internal override float Overhang => UiCanvas.ReferenceSize.X;

    protected internal override void Paint(UiPainter painter)
    {
        var sprite = Sprite ?? SpriteOf(Emitter.Style.Shape);
        // One stamp serves particles of every size, and the quads stretch it; a null sprite gives
        // the solid square.
        var stamp = sprite?.ToStamp(new Vector2(StampUnits * painter.Density), stretch: false) ?? Stamp.Solid;
        // Set before the loop, because each quad records the blend that is current when it is
        // added.
        if (Sprite == null && Emitter.Style.Glow >= AdditiveFrom)
            painter.Blend = UiBlend.Additive;
        foreach (ref readonly var particle in Emitter.Particles)
        {
            var (centre, colour) = (particle.Position.AsVector2(), Emitter.ColourOf(particle) * Colour);
            var (sin, cos) = float.SinCos(float.DegreesToRadians(particle.Angle));
            // Half a side along the turned x axis: size 10 at angle 0 gives right (5, 0) and up
            // (0, 5).
            var right = new Vector2(cos, sin) * Emitter.SizeOf(particle) / 2;
            var up = new Vector2(-right.Y, right.X);
            painter.Quad(
                stamp,
                new UiVertex(centre - right - up, Anchor.BottomLeft, colour),
                new UiVertex(centre + right - up, Anchor.BottomRight, colour),
                new UiVertex(centre + right + up, Anchor.TopRight, colour),
                new UiVertex(centre - right + up, Anchor.TopLeft, colour)
            );
        }
    }

    private static Sprite? SpriteOf(ParticleShape shape) =>
        shape switch
        {
            ParticleShape.Square => null,
            ParticleShape.Disc => Sprite.Disc,
            ParticleShape.Ring or ParticleShape.Bubble => Ring,
            ParticleShape.Sparkle or ParticleShape.Star or ParticleShape.Burst => Sparkle,
            _ => Sprite.Glow,
        };
}
