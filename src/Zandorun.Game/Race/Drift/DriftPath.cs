using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>One racer's way along one drift path.</summary>
public sealed class DriftPathData(int entrySegment, int totalSegments)
{
    public const int OnThePath = -1;

    public readonly int m_EntrySegment = entrySegment;
    public readonly int m_TotalSegments = totalSegments;
    public int m_CurrentSegment = -1;
    public int m_ExitSegment = OnThePath;

    /// <summary>Those before the entry count too.</summary>
    public int m_SkippedSegments = entrySegment;
    public int m_DriftintSegments;
    public int m_RunningSegments;
    public int m_TotalOfPoints;
}

/// <summary>One trigger of a drift path. It must overlap the next, or every pass breaks off between them.</summary>
public sealed class DriftPathSegment : Component, ITriggerEnter, ITriggerExit
{
    public DriftPath? m_DriftPath;

    public int Index { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Find<Racer>() is { } racer)
            m_DriftPath?.RegisterRacerDriftPathSegment(racer, this);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Object.Find<Racer>() is { } racer)
            m_DriftPath?.RacerOnExitOfDriftPathSegment(racer, this);
    }
}

/// <summary>A strip of road that pays for each segment, more when drifting, and a bonus for the whole of it.</summary>
public sealed class DriftPath : Component
{
    /// <summary>In driving order.</summary>
    public List<DriftPathSegment> m_PathSegments = [];
    public ParticleEmitter? m_DriftIndicatorParticles;

    private readonly Dictionary<Racer, DriftPathData> m_RacersOnPath = [];

    private static GameConstants Constants => GameConstants.Instance;

    public void ResetDriftPathForRacer(Racer racer)
    {
        if (m_RacersOnPath.Remove(racer) && racer.IsPlayer())
            SetColorNeutral();
        if (racer.m_CurrentDriftPath != this)
            return;
        // A pass that is cut short earns nothing, but its counter must still be put away.
        racer.m_TemporalDriftPoints = 0;
        racer.OnDriftPathExit(bonus: false);
    }

    public void RegisterRacerDriftPathSegment(Racer racer, DriftPathSegment segment)
    {
        if (!m_RacersOnPath.TryGetValue(racer, out var pass))
        {
            if (!racer.OnDriftPathEntry(this))
                return;
            pass = m_RacersOnPath[racer] = new DriftPathData(segment.Index, m_PathSegments.Count);
        }
        if (segment.Index <= pass.m_CurrentSegment)
            return;
        if (pass.m_ExitSegment != DriftPathData.OnThePath)
        {
            pass.m_SkippedSegments += segment.Index - pass.m_ExitSegment - 1;
            pass.m_ExitSegment = DriftPathData.OnThePath;
            racer.OnDriftPathReEntered(this);
        }
        pass.m_CurrentSegment = segment.Index;
        racer.OnDriftPathSegmentEnter();
        (racer.IsDrifting ? ref pass.m_DriftintSegments : ref pass.m_RunningSegments)++;
        pass.m_TotalOfPoints += racer.IsDrifting
            ? Constants.DriftingPointsPerSegment
            : Constants.RunningPointsPerSegment;
    }

    public void RacerOnExitOfDriftPathSegment(Racer racer, DriftPathSegment segment)
    {
        if (
            m_RacersOnPath.GetValueOrDefault(racer) is not { m_ExitSegment: DriftPathData.OnThePath } pass
            || segment.Index < pass.m_CurrentSegment
        )
            return;
        pass.m_CurrentSegment = pass.m_ExitSegment = segment.Index;
        racer.OnDriftPathExit(bonus: segment.Index == pass.m_TotalSegments - 1 && pass.m_SkippedSegments == 0);
        if (racer.IsPlayer())
            SetColorNeutral();
    }

    public void SetColorNeutral() => SetLook(Constants.DriftPathInactiveMaterial, isLit: false);

    public void SetColorDrive() => SetLook(Constants.DriftPathNeutralMaterial, isLit: false);

    public void SetColorDrift() => SetLook(Constants.DriftPathActiveMaterial, isLit: true);

    public void Hide() => Object.Active = false;

    protected override void OnStart()
    {
        RaceManager.Instance?.PodiumDisplayEvent += Hide;
        if (m_PathSegments.Count == 0)
            ZRUtility.LogError($"Drift Path doesn't contain collider data, please check: {Object.Name}");
        foreach (var (index, segment) in m_PathSegments.Index())
            (segment.m_DriftPath, segment.Index) = (this, index);
        SetColorNeutral();
    }

    protected override void OnDestroy() => RaceManager.Instance?.PodiumDisplayEvent -= Hide;

    private void SetLook(Colour colour, bool isLit)
    {
        Object.Find<MeshView>()?.Tint = colour;
        Object.Find<Animator>()?.SetTrigger(isLit ? "On" : "Off");
        if (isLit)
            m_DriftIndicatorParticles?.Play();
        else
            m_DriftIndicatorParticles?.Stop();
    }
}
