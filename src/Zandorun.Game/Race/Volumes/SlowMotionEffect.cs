using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Game.Core;
using Zandorun.Game.Staging;

namespace Zandorun.Game.Racing;

/// <summary>Slows the whole game and narrows the view while the player is inside.</summary>
public sealed class SlowMotionEffect : Component, ITriggerEnter, ITriggerExit
{
    private const float TransitionSeconds = 1f;

    public float targetFOV = 70f;
    public float normalFOV = 92f;
    public float targetTimeScale = 0.5f;
    public float normalTimeScale = 1f;

    private Routine? m_Transition;
    private bool isInSlowMotion;

    public void OnTriggerEnter(Collider other) => Switch(other, slow: true);

    public void OnTriggerExit(Collider other) => Switch(other, slow: false);

    // A zone that is cleared away with the player in it must not leave the game slowed.
    protected override void OnDisable()
    {
        if (isInSlowMotion || m_Transition is { IsRunning: true })
            Apply(normalTimeScale, 1f);
    }

    private void Switch(Collider other, bool slow)
    {
        if (other.Object.Tag != Tags.Player || isInSlowMotion == slow)
            return;
        isInSlowMotion = slow;
        AudioManager.Instance.PlayUIAudio(slow ? UIAudioID.CHASE_SLOWMO_ENTER : UIAudioID.CHASE_SLOWMO_EXIT);
        RestartRoutine(
            ref m_Transition,
            Transition(slow ? targetTimeScale : normalTimeScale, slow ? targetFOV / normalFOV : 1f)
        );
    }

    private IEnumerator<Wait> Transition(float timeScale, float zoom)
    {
        var (fromScale, fromZoom) = (Clock.Scale, Camera.Main?.Object.Find<CameraDirector>()?.FieldOfViewScale ?? 1f);
        for (var t = 0f; t < 1f; t += Clock.RealDelta / TransitionSeconds)
        {
            Apply(Scalar.Lerp(fromScale, timeScale, t), Scalar.Lerp(fromZoom, zoom, t));
            yield return Wait.Frame;
            yield return Wait.While(() => Clock.Scale == 0f);
        }
        Apply(timeScale, zoom);
    }

    /// <summary>The rig sets the lens every frame, so the two fields of view act as a ratio on it.</summary>
    private void Apply(float timeScale, float zoom)
    {
        Clock.Scale = timeScale;
        Camera.Main?.Object.Find<CameraDirector>()?.FieldOfViewScale = zoom;
    }
}
