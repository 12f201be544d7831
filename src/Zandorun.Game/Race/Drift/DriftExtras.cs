using System.Numerics;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;
using Zandorun.Game.Racers;
using Zandorun.Model;

namespace Zandorun.Game.Racing;

/// <summary>An area in which the player's drifts are filmed more dramatically.</summary>
public sealed class DriftTriggerAreaScript : Component, ITriggerEnter, ITriggerExit
{
    public void OnTriggerEnter(Collider other) =>
        other.Object.Find<PlayerController>()?.b_InsideExtremeDriftArea = true;

    public void OnTriggerExit(Collider other) =>
        other.Object.Find<PlayerController>()?.b_InsideExtremeDriftArea = false;
}

/// <summary>Rates for scoring by distance. Nothing scores by them.</summary>
public sealed class DriftZone : Component
{
    public float PointsPerUnitDrift = 1f;
    public float PointsPerUnitDrive = 1f;
    public List<MeshView> Renderers = [];

    protected override void OnStart() => Renderers = Object.FindAllBelow<MeshView>(includeInactive: true);
}

/// <summary>Shows how long the current and the longest drift have lasted. The developers' race menu carries one.</summary>
public sealed class DriftCounter : Component
{
    [Wired]
    public UiText bestDriftCounter = null!,
        currentDrift = null!;

    /// <summary>The racer timed; the race's player when none is given.</summary>
    public PlayerController? playerController;

    private float timer;
    private float bestDrift;

    protected override void OnUpdate()
    {
        if ((playerController ??= RaceManager.Instance?.m_PlayerController) is not { } player)
            return;
        timer = player.IsDrifting ? timer + Clock.Delta : 0f;
        if (player.IsDrifting)
            currentDrift.Write($"Current Drift: {timer:#.00}");
        if (timer <= bestDrift)
            return;
        bestDrift = timer;
        bestDriftCounter.Write($"Best Drift: {bestDrift:#.00}");
    }
}

/// <summary>Fits a drift effect to a racer's build.</summary>
public sealed class DriftParticleOffset : Component
{
    public CustomPosition[] CustomPositions = [];

    public void SetDriftParticlePosition(eRacer character)
    {
        if (Array.FindLast(CustomPositions, entry => entry.character == character) is { } fit)
            (Object.LocalPosition, Object.LocalScale) = (fit.Offset, fit.Scale);
    }

    public sealed record CustomPosition(eRacer character, Vector3 Offset, Vector3 Scale);
}
