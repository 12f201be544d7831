using Zandorun.Engine.Diagnostics;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;

namespace Zandorun.Game.Racing;

/// <summary>A numbered place on a track: it tells the tutorial that the player got there, or lets AI racers start shooting.</summary>
public sealed class CollisionTriggerAreaScript : Component, ITriggerEnter
{
    public const string EndOfSafeZone = "EndOfAISafeZoneShooting";

    public int triggerIndex;

    private Scene? home;

    public event Action? CollisionTriggeredEvent;

    public static Dictionary<int, CollisionTriggerAreaScript> Instances => World.Current.Get<Registry>().Areas;

    public static int LastTriggeredIndex
    {
        get => World.Current.Get<Registry>().LastTriggeredIndex;
        set => World.Current.Get<Registry>().LastTriggeredIndex = value;
    }

    /// <summary>The scene that an object was placed in. An area outlives its scene, so its present one does not say.</summary>
    public static Scene? HomeOf(SceneObject placed) => placed.Find<CollisionTriggerAreaScript>()?.home ?? placed.Scene;

    /// <summary>Whether this very race opens with a stretch on which AI racers hold their fire.</summary>
    public static bool IsSafeZoneInScene() =>
        World
            .Current.Scenes.Objects()
            .Any(found => found.Name == EndOfSafeZone && HomeOf(found) == World.Current.Scenes.Current);

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == Tags.Player && IRaceLessons.Instance?.isFirstRaceFTUE() == true)
            CollisionTriggeredEvent?.Invoke();
        else if (Object.Name == EndOfSafeZone && other.Object.Find<AIController>() is { } ai)
            ai.m_SafeZone = false;
    }

    protected override void OnWake()
    {
        home = Object.Scene;
        Object.KeepAcrossScenes();
        // A track that is loaded again brings its areas again, and they take over from those of its last visit.
        if (Instances.TryGetValue(triggerIndex, out var earlier) && earlier.home != home)
            earlier.Object.Destroy();
        if (!Instances.TryAdd(triggerIndex, this))
            Log.Warning($"Trigger index {triggerIndex} is already assigned to another object.");
    }

    protected override void OnDestroy()
    {
        if (Instances.GetValueOrDefault(triggerIndex) == this)
            Instances.Remove(triggerIndex);
    }

    private sealed class Registry
    {
        public Dictionary<int, CollisionTriggerAreaScript> Areas { get; } = [];
        public int LastTriggeredIndex { get; set; } = -1;
    }
}
