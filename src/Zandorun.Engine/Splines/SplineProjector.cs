using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Splines;

/// <summary>
/// Keeps the place on a spline that is nearest to its object, at the start of every step. It searches near its last
/// result, so that another stretch passing close by cannot steal it, unless the object has been teleported.
/// </summary>
[RunOrder(-500)]
public sealed class SplineProjector : SplineTracer
{
    private const float Reach = 24f;
    private const float TeleportDistance = 12f;

    private Vector3 _lastPosition;
    private bool _hasPlace;

    public override void Rebuild()
    {
        if (Spline?.Object is null || Object is null)
            return;
        _lastPosition = Object.Position;
        _hasPlace = true;
        Hold(Spline.Project(_lastPosition).Percent);
    }

    protected override void OnSplineChanged()
    {
        _hasPlace = false;
        if (IsRunning)
            Rebuild();
    }

    protected override void OnEnable()
    {
        if (!_hasPlace)
            Rebuild();
    }

    // Whoever placed the object between waking and starting did not drive it there.
    protected override void OnStart() => Rebuild();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void OnStep()
    {
        if (Spline is null)
            return;
        Vector3 position = Object.Position;
        bool isTeleport = Vector3.Distance(position, _lastPosition) > TeleportDistance;
        _lastPosition = position;
        MoveTo((isTeleport ? Spline.Project(position) : Spline.ProjectNear(position, HeldPercent, Reach)).Percent);
    }
}
