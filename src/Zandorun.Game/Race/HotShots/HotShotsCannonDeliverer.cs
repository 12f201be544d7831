/*
 * Runs a delivery as one routine, Deliver, which OnTriggerEnter starts when the player drives
 * through. The pod is launched beside the camera, flown to the start of the path, moved along it
 * and held at its end until its payload drops or the player has passed. The cannon is then mounted
 * on the player if it was picked up, or returned to the pool, and the pod follows. m_DeliveryState
 * records the step and blocks a second delivery meanwhile, while m_Pod and m_WorkerPodSplineSample
 * are shared by the steps. Both flights stop early once the payload has dropped.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Engine.Time;
using Zandorun.Game.Abilities;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>Once a lap, sends a pod with the cannon along its own path just ahead of the player.</summary>
public sealed class HotShotsCannonDeliverer : Component, ITriggerEnter
{
    private const float WORKER_POD_PASSED_DESPAWN_DISTANCE = 20f;
    private const float WORKER_POD_ACCELERATION = 100f;
    private const double EaseOutFrom = 0.95;
    private const float ArrivalSpeed = 2f;

    private static readonly Vector3 MountOffset = new(0f, -0.56f, 0f);

    [Wired]
    public Template m_HotShotsCannonWorkerPodPrefab = null!,
        m_HotShotsCannonItemPrefab = null!;

    [Wired]
    public Spline m_SplineComputer = null!;

    public float m_WorkerPodPreSplinePathSpeed = 30f;
    public float m_WorkerPodMinSpeed = 10f;
    public float m_WorkerPodMinDistanceAheadOfPlayer = 5f;
    public float m_WorkerPodSpawnHeightAboveCamera = 5f;
    public float m_WorkerPodSpawnLeftOrRightOffsetFromCamera = 6f;

    /// <summary>These stay down until the cannon is earned.</summary>
    public List<Spawner> m_HogansAlleyTargetsToPopupWhenCannonEarned = [];

    /// <summary>
    /// A lap is entered as its delivery starts, so a pod that the player ignores still uses it up.
    /// </summary>
    private readonly List<int> m_LapsTriggered = [];
    private WorkerPod m_Pod = null!;
    /// <summary>
    /// The path's start at launch, then the last point that the pod reached on the path. It stays
    /// put after the drop, so passing is measured from there.
    /// </summary>
    private SplineSample m_WorkerPodSplineSample;

    public enum eDeliveryState
    {
        AwaitingTriggerOrRetrigger,
        FlyingToSplinePathStart,
        OnSplinePath,
        HoveringAtSplineEnd,
        WorkerPodDestroyedWaitingForPayloadResolution,
        PayloadResolvedWaitingForWorkerPodExplosionEnd,
    }

    public eDeliveryState m_DeliveryState { get; private set; }

    private static PlayerController Player => RaceManager.Instance!.m_PlayerController;

    public bool ContainsHogansAlleyTargetSpawnerToBePoppedUpWhenCannonEarned(Spawner spawner) =>
        m_HogansAlleyTargetsToPopupWhenCannonEarned.Contains(spawner);

    /// <summary>
    /// Measures along the path's direction, so distance to the side doesn't count: a player 25
    /// units beyond and 10 to the side has passed, and one level with the pod has not.
    /// </summary>
    public bool HasPlayerPassedByCurrentWorkerPodPosition() =>
        Vector3.Dot(Player.Object.Position - m_WorkerPodSplineSample.Position, m_WorkerPodSplineSample.Forward)
        > WORKER_POD_PASSED_DESPAWN_DISTANCE;

    /// <summary>
    /// The state is tested first because m_Pod isn't set before the first launch.
    /// </summary>
    public bool IsWorkerPodLeftOfPlayer() =>
        m_DeliveryState != eDeliveryState.AwaitingTriggerOrRetrigger
        && Player.Object.ToLocalPoint(m_Pod.Object.Position).X < 0f;

    public void OnTriggerEnter(Collider other)
    {
        if (
            m_DeliveryState != eDeliveryState.AwaitingTriggerOrRetrigger
            || other.Object.Find<PlayerController>() is not { } player
            || m_LapsTriggered.Contains(player.lap)
        )
            return;
        m_LapsTriggered.Add(player.lap);
        StartRoutine(Deliver());
    }

    /// <summary>
    /// The pattern also fails when there is no race, so the object is switched off then too.
    /// </summary>
    protected override void OnUpdate()
    {
        // At the finish the pool takes the pod back, wherever it is.
        if (
            RaceManager.Instance
            is not { m_RaceMode: eRaceMode.HotShots, raceStages: <= RaceManager.RaceStages.RaceInProgress }
        )
            Object.Active = false;
    }

    private IEnumerator<Wait> Deliver()
    {
        var payload = Launch();
        yield return Wait.For(FlyToPath());
        yield return Wait.For(FollowPath());
        m_DeliveryState = eDeliveryState.HoveringAtSplineEnd;
        yield return Wait.Until(() => m_Pod.HasDroppedPayload() || HasPlayerPassedByCurrentWorkerPodPosition());

        var weapons = Player.GetAbilityController();
        if (m_Pod.HasDroppedPayload())
        {
            m_DeliveryState = eDeliveryState.WorkerPodDestroyedWaitingForPayloadResolution;
            yield return Wait.Until(() =>
                weapons.IsHotShotCannonActive() || HasPlayerPassedByCurrentWorkerPodPosition()
            );
        }
        // A cannon already active isn't enough: this pod must have let go of its payload as well.
        if (m_Pod.HasDroppedPayload() && weapons.IsHotShotCannonActive())
            Mount(payload, weapons);
        else
            World.Pool.Despawn(payload);

        m_DeliveryState = eDeliveryState.PayloadResolvedWaitingForWorkerPodExplosionEnd;
        yield return Wait.Until(() => !m_Pod.HasDroppedPayload() || m_Pod.HasWorkerPodExplosionAnimationFinished());
        World.Pool.Despawn(m_Pod.Object);
        m_DeliveryState = eDeliveryState.AwaitingTriggerOrRetrigger;
    }

    /// <summary>
    /// Whether the pod comes in on the camera's left: it comes from the side away from where its path starts, so that
    /// it crosses the view. A path that starts straight above the road, or on it, leaves no side: above, the pod comes
    /// from the right, and on it, from the left.
    /// </summary>
    public static bool UsesLeftOfCameraSpawnPoint(Vector3 trackForward, Vector3 toPathStart)
    {
        // Anything shorter gives no usable direction; zero makes the cross product zero, which
        // picks the left.
        const float shortest = 0.00001f;
        var across = Vector3.Cross(
            trackForward,
            toPathStart.Length() < shortest ? Vector3.Zero : Vector3.Normalize(toPathStart)
        );
        // With the track along (0, 0, 1), a start at (1, 0, 0) to the right gives Y = 1, so left;
        // (-1, 0, 0) gives Y = -1, so right; and (0, 1, 0) above gives (-1, 0, 0), whose Y is 0,
        // so right.
        return across == Vector3.Zero || across.Y > 0f;
    }

    /// <summary>The pod comes in from beside the camera. Returns its payload.</summary>
    private SceneObject Launch()
    {
        m_WorkerPodSplineSample = m_SplineComputer.Evaluate(0);
        // The side is judged against the track beside the path's start and not where the player is
        // now.
        var onTrack = Player.SplineProjector.Spline!.Project(m_WorkerPodSplineSample.Position);
        var side = UsesLeftOfCameraSpawnPoint(onTrack.Forward, m_WorkerPodSplineSample.Position - onTrack.Position)
            ? -1f
            : 1f;
        var start =
            (Camera.Main?.Object ?? Player.Object).Position
            + new Vector3(side * m_WorkerPodSpawnLeftOrRightOffsetFromCamera, m_WorkerPodSpawnHeightAboveCamera, 0f);
        m_Pod = World.Pool.Spawn(m_HotShotsCannonWorkerPodPrefab, start, Player.Object.Rotation).Require<WorkerPod>();
        var payload = World.Pool.Spawn(m_HotShotsCannonItemPrefab, m_Pod.GetPowerupAttachTransform());
        payload.Require<Animator>().Play("Anim_HotShotsBoxWorkerPodPayload");
        // This comes after the payload is attached, because it switches off the collider of the
        // payload it finds there.
        m_Pod.PostSpawnInit();
        return payload;
    }

    private IEnumerator<Wait> FlyToPath()
    {
        m_DeliveryState = eDeliveryState.FlyingToSplinePathStart;
        var (from, facing, to) = (m_Pod.Object.Position, m_Pod.Object.Rotation, m_WorkerPodSplineSample);
        // At a speed of 30, a start 60 units away takes 2 seconds. If the pod is already there,
        // this is 0 and the loop is skipped, so nothing divides by it.
        var seconds = Vector3.Distance(from, to.Position) / m_WorkerPodPreSplinePathSpeed;
        for (var elapsed = 0f; elapsed < seconds && !m_Pod.HasDroppedPayload(); elapsed += Clock.Delta)
        {
            m_Pod.Object.SetPose(
                Vector3.Lerp(from, to.Position, elapsed / seconds),
                Quaternion.SlerpClamped(facing, to.Rotation, elapsed / seconds)
            );
            yield return Wait.Frame;
        }
    }

    private IEnumerator<Wait> FollowPath()
    {
        m_DeliveryState = eDeliveryState.OnSplinePath;
        var (percent, speed) = (0.0, m_WorkerPodMinSpeed);
        while (percent < 1 && !m_Pod.HasDroppedPayload())
        {
            // From 0.95 the speed eases towards ArrivalSpeed: at 0.975 the input is 0.5 and the
            // sine about 0.71, so a speed of 10 becomes about 4.3.
            var easing = Ease.OutSine.At((float)((percent - EaseOutFrom) / (1 - EaseOutFrom)));
            percent = m_SplineComputer.Travel(percent, Scalar.Lerp(speed, ArrivalSpeed, easing) * Clock.Delta);
            m_WorkerPodSplineSample = m_SplineComputer.Evaluate(percent);
            m_Pod.Object.SetPose(m_WorkerPodSplineSample.Position, m_WorkerPodSplineSample.Rotation);
            // The base speed is held during the easing. Before that, a frame of 0.02 seconds adds
            // 2 when the pod is too close to the player or behind, and otherwise takes 2 off, down
            // to the minimum.
            if (percent < EaseOutFrom)
                speed = MathF.Max(
                    speed + (IsFarEnoughAhead() ? -1f : 1f) * WORKER_POD_ACCELERATION * Clock.Delta,
                    m_WorkerPodMinSpeed
                );
            yield return Wait.Frame;
        }
    }

    private bool IsFarEnoughAhead() =>
        Vector3.Dot(m_Pod.Object.Position - Player.Object.Position, Player.SplineProjector.Sample.Forward)
        >= m_WorkerPodMinDistanceAheadOfPlayer;

    private void Mount(SceneObject cannon, AbilityController weapons)
    {
        // Otherwise the mounted cannon could trigger its own pickup again.
        cannon.Require<Collider>().Enabled = false;
        cannon.SetParent(weapons.m_BulletSpawnPoint);
        (cannon.LocalPosition, cannon.LocalRotation) = (MountOffset, Quaternion.Euler(0f, 90f, 0f));
        cannon.LocalScale = new Vector3(Player.m_RacerDef.hotShotsCannonScale);
        cannon.Require<Animator>().Play("Anim_HotShotsBoxShoot");
        foreach (var spawner in m_HogansAlleyTargetsToPopupWhenCannonEarned)
            (spawner.spawnedObject as HogansAlleyTarget)?.PlayShowAnim();
    }
}
