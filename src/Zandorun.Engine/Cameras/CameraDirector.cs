using System.Runtime.CompilerServices;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Engine.Cameras;

/// <summary>
/// Moves the <see cref="Camera"/> on its object to the virtual camera of the highest priority. A blend that interrupts
/// another starts from it while it goes on, so the view never jumps, even beside a moving racer.
/// </summary>
public sealed class CameraDirector : Component
{
    // Oldest first; each shot blends in over the mix of those before it.
    private readonly List<(VirtualCamera Camera, CameraBlend Blend, float Since)> _shots = [];

    /// <summary>The output camera has taken its pose and lens for this frame.</summary>
    public event Action<Camera>? Updated;

    /// <summary>Used by the next change of camera.</summary>
    public CameraBlend DefaultBlend { get; set; } = new(0.5f);

    /// <summary>Widens or narrows the view of whichever camera is shown.</summary>
    public float FieldOfViewScale { get; set; } = 1f;

    public VirtualCamera? Live => _shots.Count > 0 ? _shots[^1].Camera : null;
    public bool IsBlending => _shots.Count > 1;
    public Camera Output => field ??= Object.Require<Camera>();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Show(VirtualCamera? camera)
    {
        if (camera is null)
            return;
        // A camera that was switched off has left the stage: there is nothing to blend from.
        if (camera != Live)
            _shots.Add((camera, Live is { IsRunning: true } ? DefaultBlend : CameraBlend.Cut, Clock.Now));

        for (int i = _shots.Count - 1; i > 0; i--)
        {
            if (Clock.Now - _shots[i].Since < _shots[i].Blend.Seconds)
                continue;
            _shots.RemoveRange(0, i);
            break;
        }
        CameraPose pose = _shots[0].Camera.Pose;
        for (int i = 1; i < _shots.Count; i++)
            pose = CameraPose.Lerp(pose, _shots[i].Camera.Pose, _shots[i].Blend.WeightAt(Clock.Now - _shots[i].Since));
        Object.SetPose(pose.Position, pose.Rotation);
        Output.FieldOfView = pose.FieldOfView * FieldOfViewScale;
        Updated?.Invoke(Output);
    }

    protected override void OnEnable() => World.Get<CameraStage>().Directors.Add(this);

    protected override void OnDisable()
    {
        _shots.Clear();
        World.Get<CameraStage>().Directors.Remove(this);
    }
}
