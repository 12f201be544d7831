namespace Zandorun.Content.Racers;

/// <summary>What shows when a racer hits a wall or an obstacle.</summary>
public static class ImpactEffects
{
    private static readonly ParticleStyle Flash = new()
    {
        Shape = ParticleShape.Burst,
        Duration = 0.05f,
        Burst = 1,
        IsLocal = true,
        Life = 0.18f,
        Size = 1.4f,
        EndSize = 1.8f,
        Spin = (-90, 90),
        Colour = Gradient.FadingOut(0xFFFFFF, RacerEffects.Gold),
    };

    private static readonly ParticleStyle Sparks = Flash with
    {
        Shape = ParticleShape.Glow,
        Burst = 18,
        Direction = Vector3.UnitZ,
        Spread = (20, 85),
        Speed = (6, 14),
        Gravity = 20,
        Life = (0.2f, 0.4f),
        Size = (0.15f, 0.3f),
        EndSize = 0.4f,
        Spin = 0,
        Stretch = 0.04f,
    };

    private static readonly ParticleStyle Stars = Flash with
    {
        Shape = ParticleShape.Star,
        Burst = 6,
        Spread = (25, 70),
        Speed = (4, 7),
        Gravity = 12,
        Life = 0.55f,
        Size = (0.4f, 0.65f),
        EndSize = 0.3f,
        Spin = (-300, 300),
        Glow = 0.2f,
    };

    private static readonly ParticleStyle Dust = Flash with
    {
        Shape = ParticleShape.Puff,
        Burst = 8,
        Radius = 0.5f,
        Speed = (2, 5),
        Drag = 5,
        Life = (0.35f, 0.6f),
        Size = (0.7f, 1.2f),
        Glow = 0,
        Colour = Gradient.FadingOut(0xFFFFFF, 0xB9B4F0),
    };

    public static void Register(ParticleManager particles)
    {
        Add(ParticleID.WallCollision, Flash, Sparks);
        Add(ParticleID.ObstacleCollision, Dust, Stars);

        void Add(ParticleID id, params ParticleStyle[] styles) =>
            particles.Register(
                id,
                new Template($"{id}", root => Array.ForEach(styles, style => root.Add(new ParticleEmitter(style))))
            );
    }
}
