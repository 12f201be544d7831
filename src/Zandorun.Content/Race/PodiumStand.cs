using System.Numerics;
using Zandorun.Content.Racers;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Presentation;

namespace Zandorun.Content.Racing;

/// <summary>Three pedestals high above the track, too far apart for one's camera to see the next.</summary>
internal static class PodiumStand
{
    private const float Spacing = 30;
    private static readonly Vector3 Position = new(0, 900, 0);

    public static Podium AddTo(Scene scene)
    {
        var root = scene.Add("Podium");
        root.Position = Position;
        return root.Add(
            new Podium
            {
                FirstPlaceLocation = Pedestal(root, 0, 0xFFD23F),
                SecondPlaceLocation = Pedestal(root, -Spacing, 0xDDE6FF),
                ThirdPlaceLocation = Pedestal(root, Spacing, 0xE08A4B),
            }
        );
    }

    // The racers face the sun, and share their layer with the pedestal so that the podium's cameras see both.
    private static SceneObject Pedestal(SceneObject root, float x, uint metal)
    {
        var pedestal = root.AddChild("Pedestal", Vector3.Right * x);
        (pedestal.Layer, pedestal.LocalRotation) = (Layers.Racer, Quaternion.Euler(0, 180, 0));
        var view = pedestal.Show(
            b =>
                b.Cylinder(new(0, -0.1f, 0), Vector3.Zero, 1.15f, metal, 32)
                    .Cylinder(new(0, -1f, 0), new(0, -0.1f, 0), 1.05f, Colour.Hex(metal).Darker(0.25f), 32),
            MeshView.InkOutline
        );
        view.MaxDistance = Spacing / 2;
        return pedestal.AddChild("Spot", Vector3.Up * RacerBody.RideHeight);
    }
}
