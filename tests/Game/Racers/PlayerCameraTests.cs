using Zandorun.Engine.Cameras;
using Zandorun.Game.Core;
using Zandorun.Game.Presentation;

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
}
