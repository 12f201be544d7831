/*
 * Subscribes to the triggers of one spline group at start, provided that the group, the descriptor
 * object and its navigation point all exist; otherwise nothing is hooked up.
 */
using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;

namespace Zandorun.Game.Racers;

/// <summary>Sends a scene's first AI racer to "NavPoint1" from the spline's race-descriptor triggers.</summary>
public sealed class AIManager : Component
{
    public const string RaceDescriptorsGroup = "RACE_DESCRIPTORS";

    public List<AIController> m_AIControllers = [];

    [Wired]
    public Spline m_SplineComputer = null!;

    /// <summary>Holds the navigation points as its children.</summary>
    public SceneObject? m_RaceDescriptor;

    protected override void OnStart()
    {
        if (m_SplineComputer.TriggerGroups.Find(group => group.Name == RaceDescriptorsGroup) is not { } descriptors)
        {
            Log.Info("There was no RACE DESCRIPTORS found in the Spline Trigger group. Please check.");
            return;
        }
        if (m_RaceDescriptor is null)
        {
            Log.Info("There is no RACE DESCRIPTOR object referenced, please check.");
            return;
        }
        if (m_RaceDescriptor.FindChild("NavPoint1")?.Find<NavPoint>() is not { } first)
            return;
        // The handler ignores what crossed. It looks up the first controller at the moment of
        // crossing, so the list may be filled after start, and an empty list does nothing.
        foreach (var trigger in descriptors.Triggers)
            trigger.Crossed += _ => m_AIControllers.FirstOrDefault()?.ManualMoveTo(first);
    }
}
