using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;

namespace Zandorun.Game.Presentation;

/// <summary>One shape of aiming mark.</summary>
public class Reticle(ReticleType shape) : Component
{
    public readonly ReticleType reticle = shape;
    public readonly List<UiImage> m_Images = [];

    /// <summary>The one in the world that was shown last.</summary>
    public static Reticle? Instance => World.Current.Find<Reticle>();

    public void SetImagesColor(Colour colour)
    {
        foreach (var image in m_Images)
            image.Colour = colour;
    }
}
