using System.Numerics;
using System.Runtime.CompilerServices;
using Zandorun.Engine.Scenes;

namespace Zandorun.Engine.Physics;

/// <summary>
/// Between steps, puts a body's object part of the way from its last simulated pose to its newest, so that cameras,
/// effects and drawing all see one smooth motion. A pose that the game writes meanwhile is kept as it is.
/// </summary>
internal sealed class PoseSmoother(SceneObject target)
{
    /// <summary>A step that goes this much farther than its speed explains was a teleport.</summary>
    private const float TeleportMargin = 3f;

    private Pose _previous,
        _stepped,
        _simulated,
        _shown;

    private Pose Current => new(target.LocalPosition, target.LocalRotation);

    public void Reset() => _previous = _stepped = _simulated = _shown = Current;

    public void EndStep() => (_previous, _stepped) = (_stepped, Current);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Show(float fraction, float expectedTravel)
    {
        _simulated = Current;
        if (Vector3.Distance(_previous.Position, _simulated.Position) > expectedTravel + TeleportMargin)
            _previous = _simulated;
        _shown =
            _previous == _simulated
                ? _simulated
                : new Pose(
                    Vector3.Lerp(_previous.Position, _simulated.Position, fraction),
                    Quaternion.Slerp(_previous.Rotation, _simulated.Rotation, fraction)
                );
        Put(_shown);
    }

    public void Restore()
    {
        if (target.LocalPosition != _shown.Position)
            _previous.Position = _stepped.Position = _simulated.Position = target.LocalPosition;
        if (target.LocalRotation != _shown.Rotation)
            _previous.Rotation = _stepped.Rotation = _simulated.Rotation = target.LocalRotation;
        Put(_simulated);
    }

    private void Put(Pose pose)
    {
        if (pose != Current)
            (target.LocalPosition, target.LocalRotation) = pose;
    }

    private record struct Pose(Vector3 Position, Quaternion Rotation);
}
