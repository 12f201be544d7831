using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racing;

/// <summary>A place to come back at. One that is not fixed is shifted along the world's X by up to <c>maxOffset</c>.</summary>
public sealed record RespawnPoint(SceneObject transform, bool fixedPoint = true, float maxOffset = 0f);

/// <summary>Where racers come back who fell strictly between two spline percents.</summary>
public sealed record RespawnCluster(
    List<RespawnPoint> respawnPoints,
    double minSplinePercent = 0,
    double maxSplinePercent = 1
);

/// <summary>Kills a racer that has left the track, and chooses where it comes back.</summary>
public sealed class StageOutVolume : Component, ITriggerEnter
{
    public bool m_KillVolume = true;
    public AudioID m_StageOutAudio;
    public List<RespawnCluster> m_RespawnCluster = [];

    public (Vector3 Position, Quaternion Rotation) GetRespawnData(List<RespawnPoint> points)
    {
        RespawnPoint point = World.Random.Pick(points);
        float shift = point.fixedPoint ? 0f : World.Random.Range(-point.maxOffset, point.maxOffset);
        return (point.transform.Position + Vector3.Right * shift, point.transform.Rotation);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!m_KillVolume || other.Object.Find<Racer>() is not { } racer)
            return;
        if (ClusterAt(racer.SplineProjector.Percent) is { } cluster)
        {
            var (position, rotation) = GetRespawnData(cluster.respawnPoints);
            racer.InstantKill(position, rotation, m_StageOutAudio, Object.Name);
            racer.SetSavedPosition(position);
            return;
        }
        SplineSample saved = racer.GetSavedPosition();
        racer.InstantKill(saved.Position, saved.Rotation, m_StageOutAudio, Object.Name);
    }

    private RespawnCluster? ClusterAt(double percent)
    {
        foreach (RespawnCluster cluster in m_RespawnCluster)
        {
            if (percent <= cluster.minSplinePercent || percent >= cluster.maxSplinePercent)
                continue;
            if (cluster.respawnPoints.Count > 0)
                return cluster;
            Log.Error(
                $"StageOut Volume has defined a Respawn Cluster, but no Respawn points, please check: {Object.Name}"
            );
        }
        return null;
    }
}
