namespace Zandorun.Engine.Meshes;

/// <summary>The layers of a sky, from the back.</summary>
[Flags]
public enum SkyLayers
{
    /// <summary>The colours from the ground to the zenith.</summary>
    Gradient = 1,

    /// <summary>Stars, the sun, planets and clouds.</summary>
    Features = 2,
}
