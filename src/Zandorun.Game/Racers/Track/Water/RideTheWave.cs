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
            WaterMaterial.Waves.GetCummulitaveWavePosition(InitialPosition, Clock.Now)
            * (OnlyHeight ? Vector3.Up : Vector3.One);
        Object.Position = InitialPosition + TempPosition;
        if (RotateToNormal)
            Object.Rotation = WaterMaterial.Waves.TiltAt(InitialPosition, Clock.Now) * InitialRotation;
    }
}
