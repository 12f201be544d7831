/*
 * Builds a floating padlock under a parent object and returns the Animator that runs it. The
 * animator's states work through three local helpers, which scale the body, lift the shackle and
 * tilt the lock as a whole. Everything hangs from a root that starts inactive, so the root has to
 * be activated before any state can be seen.
 */
using System.Numerics;
using Zandorun.Engine.Animation;
using Zandorun.Engine.Maths;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Staging;
using Zandorun.Game.UiKit;

namespace Zandorun.Content.Hangar;

/// <summary>The padlock that floats in front of a racer whom the player does not own yet.</summary>
internal static class Padlock
{
    private const string Locked = "LockCharacter_GRP";
    private const float ShackleLift = 0.14f;

    public static Animator AddTo(SceneObject parent, Action onPressed)
    {
        var root = parent.AddChild("Padlock", new Vector3(0, 0.75f, -1.2f));
        var body = root.AddChild("Body");
        var shackle = body.AddChild("Shackle");
        body.Show(HangarStage.Made(HangarMeshes.Padlock), MeshView.InkOutline);
        shackle.Show(HangarStage.Made(HangarMeshes.Shackle), MeshView.InkOutline);
        UiNode
            .WorldPanel(
                "GarageLock",
                0.01f,
                Kit.Box().Size(70, 90).Offset(0, 15).Named("GarageLockButton").OnClick(onPressed)
            )
            .AddTo(body);

        var animator = root.Add<Animator>();
        animator.State("NoLockCharacter_GRP_EntryHidden").Set(() => Grow(0));
        // Open runs backwards here: the shackle starts 0.14 up and drops to 0 while the lock pops
        // in, then the looping state takes over.
        animator
            .State("LockCharacter_GRP_Intro", 0.35f)
            .Tween(Grow, Ease.OutBack)
            .Tween(t => Open(1 - t), Ease.InCubic)
            .Then(Locked);
        animator.State(Locked, 3).Loop().Set(() => Grow(1)).Tween(t => Sway(8 * float.SinPi(2 * t)));
        animator.State("NoLockCharacter_GRP_Intro", 0.2f).Tween(t => Grow(1 - t), Ease.InBack);
        // The scale curves have to meet: growth ends at 1.3, where the last shrink begins. The
        // shake ends on sin(12π) = 0, so the lock is upright when it opens.
        animator
            .State("LockCharacter_GRP_Unlocked", 1.6f)
            .Tween(t => Grow(1 + 0.3f * t), end: 0.7f)
            .Tween(t => Sway(14 * t * float.SinPi(12 * t)), end: 0.7f)
            .Tween(Open, Ease.OutBack, start: 0.7f, end: 0.9f)
            .Tween(t => Grow(1.3f * (1 - t)), Ease.InBack, start: 1.2f)
            .Event(0, () => Kit.Play(UIAudioID.UI_UNLOCK_RACER_POWER_DOWN))
            .Event(0.7f, () => Kit.Play(UIAudioID.UI_UNLOCK_RACER_LOCK))
            .Event(1.2f, () => Kit.Play(UIAudioID.UI_UNLOCK_RACER_LIGHT));
        root.Active = false;
        return animator;

        // A scale of 0 switches the body off, click panel included, while the size itself stops at
        // 0.01 and so can't reach zero or turn negative.
        void Grow(float scale) => (body.LocalScale, body.Active) = (new Vector3(MathF.Max(scale, 0.01f)), scale > 0);

        void Open(float t) => shackle.LocalPosition = Vector3.Up * ShackleLift * t;

        void Sway(float degrees) => body.LocalRotation = Quaternion.Euler(0, degrees * 1.5f, degrees);
    }
}
