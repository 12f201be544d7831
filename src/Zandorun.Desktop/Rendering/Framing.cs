using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;

namespace Zandorun.Desktop.Rendering;

/// <summary>How one picture is framed and lit.</summary>
/// <param name="Background">Absent for the atmosphere's sky.</param>
internal readonly record struct Framing(Viewpoint View, int PixelHeight, Atmosphere Atmosphere, Colour? Background)
{
    public float SkyExposure { get; init; } = 1f;
    public float SkyRotation { get; init; }

    /// <summary>The scenery's cast shadows, if it is to show any.</summary>
    public ShadowMap? Shadows { get; init; }

    /// <summary>Keeps the picture that is already there.</summary>
    public bool IsOverlay { get; init; }

    /// <summary>What the picture is cleared to, premultiplied and packed: its background, or the sky's horizon.</summary>
    public uint ClearColour
    {
        get
        {
            var colour = Background ?? Atmosphere.Horizon;
            return new Colour(colour.R * colour.A, colour.G * colour.A, colour.B * colour.A, colour.A).Pack();
        }
    }
}
