using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Splines;

/// <summary>Which way a tracer travels; the value is the sign of its change in percent.</summary>
public enum SplineDirection
{
    Forward = 1,
    Backward = -1,
}

/// <summary>A junction: points of several splines that lie at one place.</summary>
public sealed class SplineNode : Component
{
    private readonly List<SplineConnection> _connections = [];

    public ReadOnlyList<SplineConnection> Connections => new(_connections);

    /// <summary>The ways through the junction that are switched like railway points.</summary>
    public List<SplineBridge> Bridges { get; } = [];

    public SplineConnection Connect(Spline spline, int pointIndex)
    {
        var connection = new SplineConnection(this, spline, pointIndex);
        _connections.Add(connection);
        spline.Connections.Add(connection);
        return connection;
    }
}

/// <summary>One spline's point at a junction.</summary>
public sealed record SplineConnection(SplineNode Node, Spline Spline, int PointIndex)
{
    public double Percent => Spline.Path.PercentOfPoint(PointIndex);
}

/// <summary>Joins two of a node's connections, by index, each with the direction of travel that it applies to.</summary>
public sealed record SplineBridge(int A, SplineDirection DirectionOfA, int B, SplineDirection DirectionOfB)
{
    public bool IsActive { get; set; } = true;
}
