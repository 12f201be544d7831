using System.Numerics;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;

namespace Zandorun.Game.Racers;

public enum PathwayDescription
{
    ONLY = 0,
    BEST = 10,
    REGULAR = 20,
    BAD = 30,
}

/// <summary>One of the places that a <see cref="NavPoint"/> can send a racer to.</summary>
public readonly record struct NavPathway(SceneObject point, PathwayDescription rating);

/// <summary>Leads AI racers off the spline's heading. It acts through a spline trigger that bears its object's name.</summary>
public sealed class NavPoint : Component
{
    public double m_TriggerPercent;
    public List<NavPathway> m_Pathways = [];

    /// <summary>It lies on the only way to the finish, so every racer takes it.</summary>
    public bool m_Mandatory;

    private bool isThereABest;

    /// <summary>The listener for this point's trigger: guides whichever AI racer crossed it.</summary>
    public void Guide(SplineTracer user) => user.Object.Find<AIController>()?.ManualMoveTo(this);

    public Vector3 GetPoint() => World.Random.Pick(m_Pathways).point.Position;

    /// <param name="optimalRating">The chance of getting the best pathway.</param>
    public Vector3 GetPoint(float optimalRating)
    {
        if (!isThereABest || m_Pathways.Count < 2)
            return GetPoint();
        return m_Pathways[World.Random.Chance(optimalRating) ? 0 : World.Random.Range(1, m_Pathways.Count)]
            .point
            .Position;
    }

    protected override void OnStart()
    {
        if (m_Pathways.Count == 0)
            Log.Warning($"There are no NavPoints referenced to {Object.Name}");
        isThereABest = m_Pathways.Exists(pathway => pathway.rating == PathwayDescription.BEST);
        m_Pathways = [.. m_Pathways.OrderBy(pathway => pathway.rating)];
    }
}
