/*
 * Moves the menu camera between fixed shots. OnAdded gives the object a camera and an animator
 * with one state for each shot; entering a state changes the goal and nothing else. OnUpdate then
 * carries the current eye and target part of the way to the goal, so a trigger that comes in
 * mid-glide bends the path without a jump.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Time;
using Zandorun.Engine.Ui;

namespace Zandorun.Content.Hangar;

/// <summary>The menus' camera. Each trigger of its animator names a shot, to which it glides.</summary>
internal sealed class HangarCamera : Component
{
    /// <summary>
    /// Holds at the reference canvas height; a canvas 1.5 times as tall gives 51.
    /// </summary>
    private const float FieldOfView = 34;
    private const float Sharpness = 7;

    private static readonly Shot[] Shots =
    [
        new("Home_Camera", new(0, 1.55f, -6.2f), new(0, 1.02f, 0)),
        new("Skins_Camera", new(0, 1.42f, -5.8f), new(0, 0.95f, 0)),
        new("Skins_Zoom_Camera", new(0, 1.35f, -4.5f), new(0, 1.1f, 0)),
        new("Gear_Camera", new(0, 2.3f, -7.2f), new(0, 0.8f, 0)),
        new("RacerUnlockPanel_Camera", new(1.5f, 1.4f, -5.8f), new(1.5f, 1.02f, 0)),
        new("Play_Camera", new(0, 1.7f, -4.6f), new(0, 1.5f, 3)),
    ];

    private Camera _camera = null!;
    private Shot _goal = Shots[0];
    private Shot _now = Shots[0];

    protected override void OnAdded()
    {
        _camera = Object.Add<Camera>();
        var animator = Object.Add<Animator>();
        // The loop variable is new for each pass, so each state keeps its own shot.
        foreach (var shot in Shots)
            animator.State(shot.Trigger).OnTrigger(shot.Trigger).Set(() => _goal = shot);
    }

    /// <summary>
    /// Places the camera on enabling, before the first regular update.
    /// </summary>
    protected override void OnEnable() => OnUpdate();

    protected override void OnUpdate()
    {
        // Real time drives the glide.
        float share = Scalar.Approach(Sharpness, Clock.RealDelta);
        _now = _goal with
        {
            Eye = Vector3.Lerp(_now.Eye, _goal.Eye, share),
            Target = Vector3.Lerp(_now.Target, _goal.Target, share),
        };
        Object.LocalPosition = _now.Eye;
        Object.LocalRotation = Quaternion.LookAlong(_now.Target - _now.Eye);

        // In a tall window the view grows with the canvas, so that the racer keeps its size between the menus.
        _camera.FieldOfView = FieldOfView * UiSystem.Current.CanvasSize.Y / UiCanvas.ReferenceSize.Y;
    }

    private readonly record struct Shot(string Trigger, Vector3 Eye, Vector3 Target);
}
