using System.Numerics;
using Zandorun.Content.Weapons;
using Zandorun.Engine.Audio;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Abilities;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

namespace Zandorun.Content.Racers;

/// <summary>What the player's racer and the AI racers are both made of. The skin's model is added as the race starts.</summary>
public static class RacerBody
{
    /// <summary>How far above the road a racer's root is.</summary>
    public const float RideHeight = 1;

    /// <summary>
    /// Above the fastest that a racer drives, even boosted, amped, at full level and catching up. Only a hop, such as
    /// a rival's bounce back off what pins it, is faster, and a bump hands on none of that.
    /// </summary>
    public const float MaxContactSpeed = 100;

    private const float Radius = 0.7f;

    /// <summary>
    /// Puts the racer and its weapons on the root, with body, collider, sounds, shadow and boost exhaust, and wires
    /// them up. Returns the exhaust, whose rush of air an AI racer switches off as it starts.
    /// </summary>
    public static SceneObject Assemble(SceneObject root, Racer racer, AbilityController weapons, Spline track)
    {
        root.Layer = Layers.Racer;
        root.Tag = racer.IsPlayer() ? Tags.Player : Tags.Opponent;
        racer._playerBody = root.Add(new Body { MaxContactSpeed = MaxContactSpeed });
        racer._collider = root.Add(new CapsuleCollider { Radius = Radius, Height = 2 * RideHeight });

        // The lap line is in both trigger groups, so listening to more than one would count each lap twice.
        racer._splineProjector = root.Add(
            new SplineProjector
            {
                Spline = track,
                TriggerGroup = racer.IsPlayer() ? 1 : 0,
                AppliesYaw = !racer.IsPlayer(),
            }
        );
        racer._groundLayer = Layers.GroundMask;
        racer._layerObstacleInFront = racer.IsPlayer() ? Layers.ObstacleMask : Layers.ObstacleMask | Layers.WallMask;

        racer._mesh = root.AddChild("Mesh", Vector3.Down * RideHeight);
        racer._mesh.AddChild("Shadow", Vector3.Up * RideHeight).Add(new BlobShadow { Ground = Layers.GroundMask });
        racer.m_RacerAudioSource = root.AddChild("RacerAudio").Add<AudioSource>();
        racer.m_AbilityAudioSource = root.AddChild("AbilityAudio").Add<AudioSource>();
        racer.m_RacerAttachables = root.Add(
            new RacerAttachables { m_RacerAttachablesDB = RacerAttachablesDB.Instance }
        );

        weapons.m_BulletSpawnPoint = root.AddChild("BulletSpawnPoint", new Vector3(0, 0.2f, 1.2f));
        weapons.m_BulletDropablePoint = root.AddChild("BulletDropPoint", new Vector3(0, -0.3f, -1.6f));
        RacerWeaponKit.Fit(root, racer, weapons);
        root.Add(racer);
        root.Add(weapons);

        var boost = RacerEffects.Boost(root);
        root.Add(
            new DisableComponentsIfAI
            {
                DisableGO = [boost.Children.First(child => child.Name == RacerEffects.StreaksName)],
                aiController = racer as AIController,
            }
        );
        return boost;
    }

    /// <summary>A point from which a ray looks out, turned so many degrees to the right.</summary>
    public static SceneObject Vision(SceneObject root, string name, float yaw, Vector3 offset = default)
    {
        var vision = root.AddChild(name, offset);
        vision.LocalRotation = Quaternion.Euler(0, yaw, 0);
        return vision;
    }
}
