/*
 * Builds ParticleStyle values from a few numbers, so that a weapon template can mix its effects in
 * single expressions. Halo, Ring, GroundRing and Puffs start from a simpler style and change only
 * what differs, so an edit to Flash or Bits reaches them too. Looping and Shed take a finished
 * style and swap its burst for a steady flow, by time or by distance. Effect wraps a set of styles
 * in a template that does nothing but emit them.
 */
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;

namespace Zandorun.Content.Weapons;

/// <summary>The particle styles that weapon effects are mixed from. One-off ones move with their effect.</summary>
internal static class Fx
{
    /// <summary>
    /// EndSize is a factor on Size, so a flash grows from 0.55 to 0.55 × 1.8 = 0.99 of the size
    /// asked for.
    /// </summary>
    public static ParticleStyle Flash(uint colour, float size, float life = 0.18f) =>
        new()
        {
            Shape = ParticleShape.Burst,
            Burst = 1,
            IsLocal = true,
            Life = life,
            Size = size * 0.55f,
            EndSize = 1.8f,
            Glow = 0.45f,
            Spin = (-60, 60),
            Colour = Gradient.FadingOut(Hue.White, colour, colour),
        };

    public static ParticleStyle Halo(uint colour, float size, float life = 0.25f) =>
        Flash(colour, size, life) with
        {
            Shape = ParticleShape.Glow,
            Glow = 0.85f,
        };

    /// <summary>
    /// Starts at a fifth of the diameter and grows five times, so a 2.6 ring goes from 0.52 to 2.6.
    /// Change the divisor and EndSize together, or the ring no longer ends at its stated diameter.
    /// </summary>
    public static ParticleStyle Ring(uint colour, float diameter, float life = 0.35f) =>
        Flash(colour, diameter, life) with
        {
            Shape = ParticleShape.Ring,
            Size = diameter / 5,
            EndSize = 5,
        };

    public static ParticleStyle GroundRing(uint colour, float diameter, float life = 0.45f) =>
        Ring(colour, diameter, life) with
        {
            LiesFlat = true,
        };

    /// <summary>
    /// The count may be 0 when Looping or Shed follows, since both clear the burst anyway.
    /// </summary>
    public static ParticleStyle Sparks(uint colour, int count, float speed) =>
        new()
        {
            Burst = count,
            IsLocal = true,
            Speed = (speed / 2, speed),
            Life = (0.2f, 0.4f),
            Size = (0.16f, 0.3f),
            Stretch = 0.04f,
            Drag = 3,
            Glow = 0.5f,
            Colour = Gradient.FadingOut(Hue.White, colour, colour),
        };

    /// <summary>Solid shapes that tumble outwards: stars, feathers, crumbs.</summary>
    public static ParticleStyle Bits(ParticleShape shape, int count, float speed, float size, params uint[] colours) =>
        new()
        {
            Shape = shape,
            Burst = count,
            IsLocal = true,
            Speed = (speed / 2, speed),
            Life = (0.4f, 0.7f),
            Size = (size * 0.6f, size),
            EndSize = 0,
            Spin = (-300, 300),
            Drag = 3,
            Gravity = 3,
            Glow = 0.1f,
            Colour = Colour.White,
            Palette = Hue.Palette(colours),
        };

    /// <summary>
    /// Passes no colours to Bits, which leaves the palette empty; the colours form a gradient
    /// instead, in the order given, from birth to death.
    /// </summary>
    public static ParticleStyle Puffs(int count, float speed, float size, params uint[] coloursOverLife) =>
        Bits(ParticleShape.Puff, count, speed, size) with
        {
            Spin = (-50, 50),
            Drag = 5,
            Gravity = -4,
            Colour = new Gradient([.. Hue.Palette(coloursOverLife)]),
        };

    /// <summary>Makes a style go on for as long as its object is shown.</summary>
    public static ParticleStyle Looping(this ParticleStyle style, float perSecond) =>
        style with
        {
            Burst = 0,
            Loops = true,
            PerSecond = perSecond,
        };

    /// <summary>Makes a style hang in the air behind its moving object.</summary>
    public static ParticleStyle Shed(this ParticleStyle style, float perUnit) =>
        style with
        {
            Burst = 0,
            Loops = true,
            IsLocal = false,
            PerUnit = perUnit,
        };

    /// <summary>
    /// Speed grows with size, so large and small flames keep the same proportions. It sets no
    /// burst: callers add Looping or Shed to choose the flow.
    /// </summary>
    public static ParticleStyle Flames(float size, uint core, uint edge) =>
        new()
        {
            Shape = ParticleShape.Flame,
            IsLocal = true,
            Spread = (0, 20),
            Speed = (size, size * 2),
            Life = (0.3f, 0.5f),
            Size = (size * 0.7f, size),
            EndSize = 0.3f,
            Glow = 0.35f,
            Colour = Gradient.FadingOut(core, edge, edge),
        };

    /// <summary>
    /// Needs at least one style, because Emit returns the first emitter of its list and throws on
    /// an empty one.
    /// </summary>
    public static Template Effect(string name, params ParticleStyle[] styles) => new(name, root => root.Emit(styles));
}
