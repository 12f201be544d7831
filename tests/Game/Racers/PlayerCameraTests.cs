/*
 * Tests a player's camera rig: which blend a switch takes, how trigger zones take hold of the
 * view, and how the rig behaves when parts are missing. The first two tests work in a full arena
 * and read the outcome from both the rig and the scene's camera director. The last builds a bare
 * rig in a plain test world, since it needs a scene without a director.
 */
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;
using Zandorun.Harness;

namespace Zandorun.Tests.Game;

public sealed class PlayerCameraTests
{
    [Fact]
    public void Each_switch_takes_the_blend_of_the_first_rule_that_fits()
    {
        using var arena = new Arena();
        var (rig, tuning) = (arena.Player.m_playerCamera, arena.Player.m_RacerParameters);
        var director = arena.Game.World.Scenes.Find<CameraDirector>()!;
        (tuning.RearToFarBlend, tuning.FarToRearBlend) = (new(7), new(8));
        (CameraID To, CameraBlend Blend)[] switches =
        [
            (CameraID.Far, tuning.NearFarBlend),
            (CameraID.RearFire, tuning.FarToRearBlend),
            (CameraID.Far, tuning.RearToFarBlend),
            (CameraID.LeftDrift, tuning.DriftBlend),
            (CameraID.JumpAttack, tuning.ToFromJumpAttackBlend),
            (CameraID.Finished, tuning.ToFromJumpAttackBlend),
            (CameraID.DNF, CameraBlend.Cut),
        ];

        // Each row starts from the camera that the row before left live, so their order matters.
        // Leaving a drift for a jump attack could fit two rules, and the jump's must win.
        foreach (var (to, blend) in switches)
        {
            rig.SwitchCameraTo(to);
            Assert.Equal((to, blend), (rig.Live, director.DefaultBlend));
        }
    }

    [Fact]
    public void A_zone_holds_the_camera_only_while_the_player_is_inside()
    {
        using var arena = new Arena();
        var rig = arena.Player.m_playerCamera;
        var zoneCamera = arena.Game.Scene.Add(new VirtualCamera());
        AddZone(20, null);
        AddZone(60, zoneCamera);

        arena.Game.RunUntil(() => rig.m_bLockPriorityCamera);
        arena.Game.RunUntil(() => rig.m_CurrentCamera == zoneCamera);
        // The zone refuses this request and does not keep it for later: a second on, past the
        // zone's depth of 10, the live camera is the far one.
        rig.SwitchCameraTo(CameraID.Finished);
        Assert.Equal(CameraID.ZoneCamera, rig.Live);

        arena.Game.RunSeconds(1);
        Assert.Same(rig.GetCamera(CameraID.Far), arena.Game.World.Scenes.Find<CameraDirector>()!.Live);

        void AddZone(float z, VirtualCamera? camera)
        {
            var zone = arena.AddBox(Layers.Trigger, new(0, 2, z), new(20, 6, 10), isTrigger: true);
            zone.Add(new CameraSwitchZone { m_ZoneCamera = camera });
        }
    }

    [Fact]
    public void A_rig_without_its_near_camera_or_a_director_says_so_and_still_sets_up_the_far_view()
    {
        using var test = new TestWorld();
        test.ExpectError("no camera director");
        List<string> lines = [];
        test.World.Log.Written += entry => lines.Add(entry.Message);
        var racer = test.Scene.Add("Racer");
        var rig = racer.Add(new PlayerCamera { m_TrackingObject = racer, m_TrackingObjectOnFixedSpline = racer });
        var far = racer.AddChild("Far").Add(new VirtualCamera());
        rig.SetCamera(CameraID.Far, far);
        test.RunFrames(2);

        rig.ResetCameraSettings(new PlayerParameters { FOVFarCamera = 71, MaxDistanceFromPlayer = 9 });

        // The set-up must go on after each missing part is reported. The distance of 9 becomes an
        // offset of -9, behind the racer.
        Assert.Equal(["NEAR CAMERA IS NULL", "m_Brain IS NULL", "m_Brain IS NULL AGAIN"], lines[^3..]);
        Assert.Equal((71f, -9f, racer), (far.FieldOfView, far.FollowOffset.Z, far.Follow));
    }
}
