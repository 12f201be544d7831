/*
 * Builds the player's racer as one object tree and adds it to the scene once it is complete.
 * RacerBody.Assemble comes first, because it attaches the controller to the root and creates the
 * mesh object that later steps read. Vision points, cameras, effects, callouts and HUD follow,
 * each stored in the controller field that uses it. Only then is the root posed and added.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Abilities;
using Zandorun.Game.Presentation;
using Zandorun.Game.Racers;

namespace Zandorun.Content.Racers;

/// <summary>The player's racer, with its cameras, effects and the texts that float above it.</summary>
public static class PlayerTemplate
{
    private const float DiagonalVision = 35;

    /// <summary>Adds the racer to a scene that is being built, standing on the given point of the road.</summary>
    public static PlayerController Create(Scene scene, Spline track, Vector3 onRoad, Quaternion facing)
    {
        var root = new SceneObject("Player");
        var player = new PlayerController { m_AbilityController = new AbilityController() };
        player.boostParticles = RacerBody.Assemble(root, player, player.m_AbilityController, track);
        // Assemble has just set _mesh; before that call there is nothing to copy.
        player.m_CharacterMesh = player._mesh;
        player.m_ForwardVision = RacerBody.Vision(root, "ForwardVision", 0, Vector3.Forward * 0.5f);
        // Yaw counts to the right, so the left ray takes the negative angle.
        player.m_ForwardLeftVision = RacerBody.Vision(root, "ForwardLeftVision", -DiagonalVision);
        player.m_ForwardRightVision = RacerBody.Vision(root, "ForwardRightVision", DiagonalVision);
        player.m_playerCamera = CameraRig.Build(root, player._mesh);
        AddEffects(player);
        PlayerCallouts.Build(player);
        RacerHud.AddToPlayer(player);

        // The given point lies on the road, while the root rides 1 unit above it.
        root.SetPose(onRoad + Vector3.Up * RacerBody.RideHeight, facing);
        scene.Add(root);
        return player;
    }

    /// <summary>
    /// Reads player.Object, so the controller must already be on its root.
    /// </summary>
    private static void AddEffects(PlayerController player)
    {
        var root = player.Object;
        // The root is 1 above the road, so 0.9 down leaves these effects 0.1 above the surface,
        // clear of it.
        var feet = Vector3.Down * (RacerBody.RideHeight - 0.1f);
        player.driftPathBoostParticles = RacerEffects.RewardBoost(root);
        player.boostReadyParticles = RacerEffects.BoostReady(root);
        player.m_BoostFullGroundAnim = RacerEffects.GroundPulse(root.AddChild("BoostFull", feet), RacerEffects.Energy);
        player.BoostLaunchParticle = RacerEffects.GroundPulse(root.AddChild("Launch", feet), RacerEffects.Gold);
        player.m_TrailContentTransform = root.AddChild("Trail", feet);
        player.UIKillingFeedback = root.AddChild("KillFeedback", new Vector3(1.8f, 1.4f, 1));
        root.AddChild("DriftMarks", feet).Add(new DriftMarks(player));
        root.AddChild("JetHum").Add(new Sounds.JetHum(player));
    }
}
