/*
 * Builds an AI racer on the same RacerBody as the player's, but with an NPCAbilityController, five
 * vision points, a bounce puff and the rival's HUD. Assemble must run first, since it puts the
 * controller on the root and creates the parts that later steps rely on. The root is posed and
 * added to the scene last, when the tree is complete.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racers;

namespace Zandorun.Content.Racers;

/// <summary>An AI racer. Who it is and what it carries is decided as the race starts.</summary>
public static class RivalTemplate
{
    /// <summary>
    /// Degrees to either side. With the one straight ahead, the five rays point at -38, -14, 0, 14
    /// and 38.
    /// </summary>
    private const float NearVision = 14f;
    private const float DeepVision = 38f;

    /// <summary>Adds the racer to a scene that is being built, standing on the given point of the road.</summary>
    public static AIController Create(Scene scene, Spline track, Vector3 onRoad, Quaternion facing)
    {
        var root = new SceneObject("Rival");
        var rival = new AIController { m_AbilityController = new NPCAbilityController() };
        rival.m_BoostParticles = RacerBody.Assemble(root, rival, rival.m_AbilityController, track);
        rival.m_ForwardVision = RacerBody.Vision(root, "ForwardVision", 0f, Vector3.Forward * 0.5f);
        rival.m_ForwardLeftVision = RacerBody.Vision(root, "ForwardLeftVision", -NearVision, Vector3.Left * 0.5f);
        rival.m_ForwardRightVision = RacerBody.Vision(root, "ForwardRightVision", NearVision, Vector3.Right * 0.5f);
        rival.m_LeftVision = RacerBody.Vision(root, "LeftVision", -DeepVision);
        rival.m_RightVision = RacerBody.Vision(root, "RightVision", DeepVision);
        // Sits in front of the racer and does not play on enable, so the puff waits until it is
        // told to play.
        rival.m_BouncePoof = root.AddChild("BouncePoof", Vector3.Forward)
            .Add(new ParticleEmitter(Poof) { PlaysOnEnable = false });

        RacerHud.AddToRival(rival);

        // Lifts the root from the road point to its ride height.
        root.SetPose(onRoad + Vector3.Up * RacerBody.RideHeight, facing);
        scene.Add(root);
        return rival;
    }

    /// <summary>
    /// Makes a new style at each read; Create reads it once per rival.
    /// </summary>
    private static ParticleStyle Poof =>
        new()
        {
            Burst = 10,
            Life = (0.3f, 0.5f),
            Size = (0.8f, 1.4f),
            Speed = (3f, 6f),
            Colour = Colour.White,
        };
}
