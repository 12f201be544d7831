namespace Zandorun.Engine.Meshes;

/// <summary>How a mesh meets what is behind it.</summary>
public enum Blend
{
    /// <summary>Solid, unless the tint is see-through.</summary>
    Opaque,

    /// <summary>See-through by the alpha of the vertices and the tint.</summary>
    Alpha,

    /// <summary>Adds its light: flames, beams, holograms.</summary>
    Additive,
}
