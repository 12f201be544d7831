/*
 * Each step puts the object at its starting place plus the water's displacement there, and can
 * tilt it to the surface. Both are worked out from the stored start and not from the current pose,
 * so movement never adds up from step to step. The displacement comes from a one-entry cache held
 * by the world.
 */
using System.Numerics;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;

namespace Zandorun.Game.Racers;

/// <summary>Floats its object on the waves, about the place where it started.</summary>
public sealed class RideTheWave : Component
{
    [Wired]
    public WaterMaterial WaterMaterial = null!;
    public bool RotateToNormal = true;
    public bool OnlyHeight;
    public Vector3 InitialPosition;
    public Quaternion InitialRotation = Quaternion.Identity;

    /// <summary>The latest displacement.</summary>
    public Vector3 TempPosition;

    protected override void OnStart() => (InitialPosition, InitialRotation) = (Object.Position, Object.Rotation);

    protected override void OnStep()
    {
        TempPosition =
            World.Get<Swells>().At(WaterMaterial.Waves, Clock.Now).Offset(InitialPosition)
            * (OnlyHeight ? Vector3.Up : Vector3.One);
        Object.Position = InitialPosition + TempPosition;
        if (RotateToNormal)
            Object.Rotation = WaterMaterial.Waves.TiltAt(InitialPosition, Clock.Now) * InitialRotation;
    }

    /// <summary>The waves of the last step, which every buoy on the same water shares.</summary>
    private sealed class Swells
    {
        private GerstnerWaves? _waves;
        /// <summary>
        /// NaN equals nothing, itself included, so the first call always computes.
        /// </summary>
        private float _time = float.NaN;
        private GerstnerWaves.Swell _swell;

        public GerstnerWaves.Swell At(GerstnerWaves waves, float time)
        {
            // Waves are compared by reference, which spares comparing the record's fields; another
            // instance or time replaces the single entry.
            if (!ReferenceEquals(waves, _waves) || time != _time)
                (_waves, _time, _swell) = (waves, time, waves.At(time));
            return _swell;
        }
    }
}
