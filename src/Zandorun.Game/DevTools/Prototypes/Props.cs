/*
 * Small scene components that work independently of one another: a clickable kernel, a trigger
 * volume that moves the player, a score label and a developer's collider box. Each acts on its own
 * object or on the one that touches it, and they share no state.
 */
using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Input;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Physics;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Core;
using Zandorun.Game.Racers;
using Zandorun.Game.Staging;

namespace Zandorun.Game.DevTools;

/// <summary>A kernel that pops once when it is clicked.</summary>
public sealed class Popcorn : Component
{
    private const float Reach = 1000f;

    [Wired]
    public SceneObject Visual = null!,
        Particle = null!;

    public SFXCaller? Audio;
    public bool unpopped = true;

    /// <summary>
    /// Does not test the flag itself; it is the check in OnUpdate that limits clicks to a single
    /// pop.
    /// </summary>
    public void Pop()
    {
        (unpopped, Visual.Active, Particle.Active) = (false, false, true);
        Audio?.PlaySound();
    }

    protected override void OnUpdate()
    {
        var mouse = World.Input.Mouse;
        // The cheap tests come first, so a ray is cast only in the frame of a click and only while
        // the kernel is unpopped. The collider hit must sit on this very object, so one on a child
        // object does not count.
        if (
            unpopped
            && mouse.WasPressed(MouseButton.Left)
            && Camera.Main is { } camera
            && World.Physics.CastRay(
                camera.Object.Position,
                camera.DirectionThrough(mouse.Position),
                out var hit,
                Reach,
                LayerMask.All,
                hitTriggers: true
            )
            && hit.Collider.Object == Object
        )
            Pop();
    }
}

/// <summary>A volume that sends the player's racer back to a fixed point.</summary>
public sealed class RestartRace : Component, ITriggerEnter
{
    private static readonly Vector3 Start = new(-5f, -7f, -6f);

    /// <summary>
    /// Objects without a PlayerController pass through unaffected. Only the position is set here,
    /// not the speed.
    /// </summary>
    public void OnTriggerEnter(Collider other) => other.Object.Find<PlayerController>()?.Object.Position = Start;
}

/// <summary>A label that shows a score.</summary>
public sealed class ScoreManager : Component
{
    [Wired]
    public UiText textMesh = null!;

    public static ScoreManager? Instance => World.Current.Find<ScoreManager>();

    /// <summary>
    /// Also switches the label on, which undoes an earlier DisableScore.
    /// </summary>
    public void SetScore(int score) => (textMesh.Object.Active, textMesh.Text) = (true, $"{score}");

    /// <summary>
    /// The cast cuts off the fraction: 12.9 shows as 12.
    /// </summary>
    public void SetScore(float score) => SetScore((int)score);

    public void DisableScore() => textMesh.SetActive(false);

    protected override void OnWake() => World.Provide(this);
}

/// <summary>Draws a box over its object's collider, for developers.</summary>
public sealed class ColliderBoundsGizmo : Component
{
    public Colour gizmoColor = new(1f, 0.95f, 0.01f, 0.8f);

    protected override void OnStart()
    {
        // Outside developer mode, or without a collider, no box is made.
        if (!DeveloperMode.IsOn || Object.Find<Collider>() is not { Bounds: var bounds })
            return;
        var box = World.Scenes.Current.Add("Gizmo");
        // Built once from the bounds at the start, so a later change in the collider's size is not
        // drawn.
        box.Show(mesh => mesh.Box(bounds.Centre, bounds.Size, gizmoColor), blend: Blend.Alpha);
        box.SetParent(Object);
    }
}
