using Zandorun.Engine.Cameras;
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Staging;

/// <summary>A short burst of noise on whichever camera is live.</summary>
public sealed class CameraShake : Component
{
    public float shakeDuration = 0.5f;
    public float shakeAmount = 0.5f;
    public float shakeFrequency = 2;

    private CameraDirector? cameraBrain;

    public bool isShaking { get; private set; }

    /// <summary>Rattles the camera that is live at that moment, which changes with every switch of the rig.</summary>
    public void Shake()
    {
        if (!isShaking && cameraBrain?.Live is { } camera)
            StartRoutine(Rattle(camera.Noise));
    }

    protected override void OnStart()
    {
        cameraBrain = Camera.Main?.Object.Find<CameraDirector>();
        if (cameraBrain is null)
            Log.Error("The main camera has no director.");
    }

    private IEnumerator<Wait> Rattle(CameraNoise perlin)
    {
        // A drift camera has a rumble of its own, which must outlast the burst.
        var resting = (perlin.Amplitude, perlin.Frequency);
        isShaking = true;
        (perlin.Amplitude, perlin.Frequency) = (shakeAmount, shakeFrequency);
        yield return Wait.Seconds(shakeDuration);
        (perlin.Amplitude, perlin.Frequency) = resting;
        isShaking = false;
    }
}
