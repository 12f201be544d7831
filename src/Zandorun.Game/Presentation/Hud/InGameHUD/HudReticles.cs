/*
 * Builds the aiming widgets of the HUD and holds them for other code to show, move and hide.
 * Layout creates two branches, a hidden box of locked-on reticles and a box of separately hidden
 * lock-on markers, and fills the lists and the parent field as it goes. Until it has run, the
 * lists are empty and the parent is null, while the three sprites are ready from construction.
 */
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;
using Zandorun.Game.Abilities;
using Zandorun.Game.UiKit;

namespace Zandorun.Game.Presentation;

/// <summary>The reticles that the HUD hosts for the reticle manager: the shapes, the locked one and the lock-on markers.</summary>
internal sealed class HudReticles(InGameHUD hud) : HudConcern(hud)
{
    private const int LockOnMarkers = 12;

    public readonly Sprite m_StandardReticle = ReticleShapes.SpriteOf(ReticleType.Whiskers),
        m_HomingReticle = ReticleShapes.SpriteOf(ReticleType.LockOn),
        m_ParabolicReticle = ReticleShapes.SpriteOf(ReticleType.GroundForward);
    public readonly List<Reticle> m_ScreenSpace_TargetingLocked_Reticles = [];
    public readonly List<LockOnReticle> m_MultiTargetLockOnTransforms = [];
    public UiRect m_ScreenSpaceTargetingLocked_ReticlesParent = null!;

    public void DeactivateAllMultiTargetLockOnReticles() =>
        ControlPanel.SetActiveListOfComponentObjects(m_MultiTargetLockOnTransforms, false);

    /// <summary>
    /// The markers are created as children of one box, so the first one's parent serves for the
    /// whole list. Throws if Layout has not yet filled the list.
    /// </summary>
    public SceneObject GetMultiTargetLockOnReticlesParent() => m_MultiTargetLockOnTransforms[0].Object.Parent!;

    /// <summary>
    /// The search for locked reticles must include inactive objects, since their box has just been
    /// hidden.
    /// </summary>
    public UiNode Layout() =>
        Kit.Box(
            Kit.Box()
                .Size(0)
                .Children(ReticleShapes.Locked())
                .Hidden()
                .Ref(out m_ScreenSpaceTargetingLocked_ReticlesParent)
                .Do(node => node.Object.FindAllBelow(includeInactive: true, m_ScreenSpace_TargetingLocked_Reticles)),
            Kit.Box()
                .Children(
                    Enumerable
                        .Range(0, LockOnMarkers)
                        .Select(_ => Kit.View<LockOnReticle>().Hidden().Into(m_MultiTargetLockOnTransforms))
                )
        );
}
