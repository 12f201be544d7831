using System.Numerics;
using Zandorun.Engine.Cameras;

namespace Zandorun.Engine.Ui;

/// <summary>Something that an image can show. Sprites that name the same thing are equal.</summary>
public abstract record Sprite
{
    public static readonly Sprite Disc = new RingSprite(0);

    /// <summary>A soft round light.</summary>
    public static readonly Sprite Glow = new GlowSprite();

    /// <summary>Width over height, where it is not simply that of the rect that shows it.</summary>
    internal virtual float? Aspect => null;

    /// <summary>The drawing data/icons/&lt;name&gt;.svg.</summary>
    public static Sprite Icon(string name) => new IconSprite(name);

    /// <summary>An icon made only of gradients. It is rasterised small and stretched, however large it is shown.</summary>
    public static Sprite Wash(string name) => new IconSprite(name) { IsWash = true };

    /// <summary>What a camera films, or a still picture.</summary>
    public static Sprite Picture(RenderTarget target) => new PictureSprite(target);

    /// <summary>A white ring, as thick as a fraction of its radius.</summary>
    public static Sprite Ring(float thickness) => new RingSprite(thickness);

    internal abstract Stamp ToStamp(Vector2 pixels, bool stretch);

    // Rounded up a little, so that an image whose size is animated does not need a new stamp for every pixel.
    private protected static int Whole(float pixels)
    {
        var step = pixels < 128 ? 2 : 16;
        return Math.Max(1, (int)MathF.Ceiling(pixels / step)) * step;
    }
}

public sealed record IconSprite(string Name) : Sprite
{
    private const int WashPixels = 192;

    public bool IsWash { get; init; }

    internal override Stamp ToStamp(Vector2 pixels, bool stretch) =>
        IsWash
            ? new(StampKind.Icon, WashPixels, WashPixels) { Source = Name, Stretched = true }
            : new(StampKind.Icon, Whole(pixels.X), Whole(pixels.Y)) { Source = Name, Stretched = stretch };
}

public sealed record PictureSprite(RenderTarget Target) : Sprite
{
    internal override float? Aspect => (float)Target.Width / Target.Height;

    internal override Stamp ToStamp(Vector2 pixels, bool stretch) =>
        new(StampKind.Picture, Target.Width, Target.Height) { Source = Target };
}

internal sealed record RingSprite(float Thickness) : Sprite
{
    internal override Stamp ToStamp(Vector2 pixels, bool stretch)
    {
        var side = Whole(MathF.Max(pixels.X, pixels.Y));
        return new Stamp(StampKind.Shape, side, side) { Size = side / 2f, Stroke = Thickness * side / 2 };
    }
}

internal sealed record GlowSprite : Sprite
{
    internal override Stamp ToStamp(Vector2 pixels, bool stretch) => new(StampKind.Glow, 128, 128);
}
