namespace Zandorun.Engine.Particles;

/// <summary>The white shapes that billboards and ribbons are cut from.</summary>
public enum ParticleShape
{
    /// <summary>A soft ball of light.</summary>
    Glow,
    Disc,
    Ring,

    /// <summary>A four-pointed glint.</summary>
    Sparkle,
    Star,

    /// <summary>A shaded cartoon cloud.</summary>
    Puff,
    Square,
    Flame,

    /// <summary>A spiky impact flash.</summary>
    Burst,
    Heart,
    Bolt,
    Plus,
    Bubble,

    /// <summary>Also a feather or a petal.</summary>
    Leaf,
    Snowflake,

    /// <summary>A disc with a blurred edge.</summary>
    Shadow,
}
