using Zandorun.Engine.Animation;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racing;

/// <summary>The player's racer alone against the post-race sky: its win or lose pose, then the finish camera.</summary>
internal sealed class FinishCelebration(RaceManager race)
{
    private const float CelebrationSeconds = 1.8f;
    private const float ZoomOutSeconds = 3f;

    /// <summary>Waits for the racer to land, or for <paramref name="timeOutSecs"/>, before it poses.</summary>
    public IEnumerator<Wait> Play(bool bWin, float timeOutSecs)
    {
        var player = race.m_PlayerController;
        var pose = bWin ? RacerAnimation.Win : RacerAnimation.Lose;
        var elapsed = 0f;
        while (!player.IsGrounded() && !player.PlayerBody.IsKinematic && elapsed < timeOutSecs)
        {
            yield return Wait.Frame;
            elapsed += race.World.Clock.Delta;
        }
        player.TriggerAnimation(pose);
        if (player.IsGrounded())
        {
            yield return Wait.RealSeconds(CelebrationSeconds);
            elapsed += CelebrationSeconds;
        }

        var camera = CutToFinishCamera(bWin ? CameraID.Finished : CameraID.DNF);
        player.TriggerAnimation(pose);
        if (elapsed < CelebrationSeconds)
            yield return Wait.RealSeconds(CelebrationSeconds - elapsed);
        camera
            ?.Object.Find<Animator>()
            ?.Restart("ZoomOut", MathF.Max(0f, elapsed - CelebrationSeconds) / ZoomOutSeconds);
    }

    private VirtualCamera? CutToFinishCamera(CameraID id)
    {
        var player = race.m_PlayerController;
        var rig = player.Object.FindBelow<PlayerCamera>();
        rig?.SwitchCameraTo(id);
        player.ShowModel();
        player.Mesh.SetLayerOfTree(Layers.Racer);
        if (race.World.Scenes.Find<CameraDirector>()?.Output is { } output)
        {
            output.Layers = Layers.RacerMask;
            output.Atmosphere = GameSession.Instance.gameConstants.m_PostRacePreResultScreenSkyBox;
        }
        foreach (var racer in race.racers)
        {
            if (!racer.IsPlayer())
                racer.SetActive(false);
        }
        return rig?.GetCamera(id);
    }
}
