using Zandorun.Engine.Animation;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Splines;
using Zandorun.Engine.Ui;

namespace Zandorun.Game.Core;

/// <summary>Raises an event whenever its object's animator leaves a state.</summary>
public sealed class InvokeByAnimation(string state) : Component
{
    public readonly ActionEvent StateFinished = new();

    private Animator _animator = null!;
    private bool _wasInState;

    protected override void OnWake() => _animator = Object.Require<Animator>();

    protected override void OnLateUpdate()
    {
        bool hasLeft = _wasInState && !_animator.IsIn(state);
        _wasInState = _animator.IsIn(state);
        if (hasLeft)
            StateFinished.Invoke();
    }
}

/// <summary>Keeps its object parallel to the screen.</summary>
public sealed class LookAtCameraUI : Component
{
    protected override void OnLateUpdate()
    {
        if (Camera.Main is { } camera)
            Object.Rotation = camera.Object.Rotation;
    }
}

/// <summary>Points its object's forward axis at the player.</summary>
public sealed class LookAtPlayerOnZAxis : Component
{
    private SceneObject? player;

    protected override void OnStart() => player = World.Scenes.FindTagged(Tags.Player).FirstOrDefault();

    protected override void OnUpdate()
    {
        if (player.Exists())
            Object.LookAt(player.Position);
    }
}

/// <summary>Lets a control or an animation move something along a spline.</summary>
public sealed class NextStep(SplineTracer sP) : Component
{
    [ReferencedByAsset]
    public void Next(float position) => sP.SetPercent(position);
}

/// <summary>Draws graphics over everything else.</summary>
public sealed class OnTopUI : Component
{
    private const int TOPMOST_ORDER = short.MaxValue;

    /// <summary>When empty, every active graphic on and below this object.</summary>
    public UiGraphic[] uiElementsToApplyTo = [];

    // The UI has neither materials nor a depth test: what lies on top is decided by the sorting order alone.
    protected override void OnStart()
    {
        if (uiElementsToApplyTo.Length == 0)
            uiElementsToApplyTo = [.. Object.FindAllBelow<UiGraphic>()];
        foreach (var graphic in uiElementsToApplyTo)
            (graphic.Object.Find<UiCanvas>() ?? graphic.Object.Add<UiCanvas>()).SortingOrder = TOPMOST_ORDER;
    }
}

/// <summary>Lets a control or an animation empty the scene that holds it.</summary>
public sealed class UnloadCurrentScene : Component
{
    [ReferencedByAsset]
    public void UnloadCurrentSceneAsync()
    {
        if (Object.Scene is { } scene)
            World.Post(() => scene.Roots.ToList().ForEach(root => root.Destroy()));
    }
}

/// <summary>Marks an object that is meant to outlive its scene.</summary>
public sealed class PersistAcrossScenes : Component;
